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
    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// The object's local-to-render matrix in the row-vector form of System.Numerics: local mesh space to world
    /// (scale, rotation, translation), then the mirror; written out rather than multiplied, since all but these
    /// terms are zero.
    /// </summary>
    public static Matrix4x4 Model(in WorldPose pose)
    {
        var r = Matrix4x4.CreateFromQuaternion(pose.Rotation);
        var s = pose.Scale;
        var p = pose.Position;
        return new Matrix4x4(
            s.X * r.M11, s.X * r.M12, -(s.X * r.M13), 0f,
            s.Y * r.M21, s.Y * r.M22, -(s.Y * r.M23), 0f,
            s.Z * r.M31, s.Z * r.M32, -(s.Z * r.M33), 0f,
            p.X, p.Y, -p.Z, 1f);
    }

    /// <summary>Raylib's matrices are column-major: System.Numerics matrices go to it transposed.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static RlColor Colour(Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);
}
