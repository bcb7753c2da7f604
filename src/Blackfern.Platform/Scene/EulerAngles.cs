namespace Blackfern.Platform.Scene;

/// <summary>
/// Euler angles in degrees (x pitch, y yaw, z roll) composed as yaw, then pitch, then roll
/// (rotation = Ry · Rx · Rz). A positive yaw turns +Z towards +X (right); a negative pitch looks up.
/// </summary>
public static class EulerAngles
{
    const float DegToRad = MathF.PI / 180f;
    const float RadToDeg = 180f / MathF.PI;

    public static Quat ToRotation(Vec3 degrees)
    {
        var yaw = Quat.CreateFromAxisAngle(Vec3.UnitY, degrees.Y * DegToRad);
        var pitch = Quat.CreateFromAxisAngle(Vec3.UnitX, degrees.X * DegToRad);
        var roll = Quat.CreateFromAxisAngle(Vec3.UnitZ, degrees.Z * DegToRad);
        return Quat.Normalize(yaw * pitch * roll);
    }

    public static Quat ToRotation(float x, float y, float z) => ToRotation(new Vec3(x, y, z));

    /// <summary>Angles in [0, 360) that rebuild <paramref name="rotation"/>.</summary>
    public static Vec3 FromRotation(Quat rotation)
    {
        var forward = Vec3.Transform(Vec3.UnitZ, rotation);
        var right = Vec3.Transform(Vec3.UnitX, rotation);
        var up = Vec3.Transform(Vec3.UnitY, rotation);
        float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        float yaw, roll;
        if (MathF.Abs(forward.Y) < 0.9999f)
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            roll = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Looking straight up or down: yaw and roll share one axis, so put it all in yaw.
            yaw = MathF.Atan2(-right.Z, right.X);
            roll = 0f;
        }
        return new Vec3(Wrap(pitch * RadToDeg), Wrap(yaw * RadToDeg), Wrap(roll * RadToDeg));
    }

    /// <summary>An angle brought into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0f) wrapped += 360f;
        return wrapped >= 359.9999f ? 0f : wrapped;
    }
}
