using System.Numerics;
using Blackfern.Platform.Scene;
using RlColor = Raylib_cs.Color;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// The one place where the world's left-handed convention (X right, Y up, Z forward) meets Raylib's right-handed
/// space: points and directions are mirrored across the XY plane (Z negated). Because a mirror flips handedness,
/// meshes are uploaded with their triangle winding reversed (<see cref="GpuMesh"/>).
/// </summary>
internal static class RenderSpace
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>The object's local-to-render matrix in the row-vector form of System.Numerics: local mesh space to world, then the mirror.</summary>
    public static Matrix4x4 Model(Transform transform) =>
        Matrix4x4.CreateScale(transform.LossyScale) * Matrix4x4.CreateFromQuaternion(transform.Rotation)
        * Matrix4x4.CreateTranslation(transform.Position) * Mirror;

    /// <summary>Raylib's matrices are column-major: System.Numerics matrices go to it transposed.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static RlColor Colour(Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);
}
