using System.Numerics;
using Blackfern.Platform.Scene;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// An object's world position, rotation and lossy scale, worked out in one walk up its parent chain. The
/// transform's own properties each walk the whole chain again (and a position walks it once per ancestor), which
/// for a jointed body drawn every frame is most of the cost of placing it; the values here are the same, bit for bit.
/// </summary>
internal readonly struct WorldPose
{
    public readonly Vector3 Position;
    public readonly Quaternion Rotation;
    public readonly Vector3 Scale;

    WorldPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public static WorldPose Of(Transform transform)
    {
        if (transform.Parent is not { } parent) return new WorldPose(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);
        var above = Of(parent);
        return new WorldPose(above.TransformPoint(transform.LocalPosition), above.Rotation * transform.LocalRotation, above.Scale * transform.LocalScale);
    }

    /// <summary>A point of the object's local space in the world, as <see cref="Transform.TransformPoint"/> gives it.</summary>
    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);
}
