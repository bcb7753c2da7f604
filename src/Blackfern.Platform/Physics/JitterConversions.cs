using Jitter2.LinearMath;

namespace Blackfern.Platform.Physics;

/// <summary>Conversions between the scene's vector types and the physics engine's.</summary>
internal static class JitterConversions
{
    public static JVector ToJitter(this Vec3 v) => new(v.X, v.Y, v.Z);
    public static Vec3 ToVec3(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJitter(this Quat q) => new(q.X, q.Y, q.Z, q.W);
    public static Quat ToQuat(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
