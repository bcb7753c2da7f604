using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Animation;

/// <summary>
/// Turns one joint towards a point on top of the animated pose, and takes the turn back next update unless a
/// clip has posed the joint since (then the clip's pose is the new starting point).
/// </summary>
internal struct LookAtJoint
{
    Quat _before;
    Quat _after;
    bool _turned;

    public void Restore(Transform joint)
    {
        if (_turned && joint.LocalRotation == _after) joint.LocalRotation = _before;
        _turned = false;
    }

    /// <summary>Turns the joint's forward axis towards <paramref name="target"/> by <paramref name="weight"/> of the angle, at most <paramref name="limitDegrees"/>.</summary>
    public void Aim(Transform joint, Vec3 target, float weight, float limitDegrees)
    {
        if (weight <= 0f) return;
        var forward = joint.Forward;
        var toTarget = target - joint.Position;
        if (toTarget.LengthSquared() < 1e-8f) return;
        toTarget = Vec3.Normalize(toTarget);
        float angle = MathF.Acos(Math.Clamp(Vec3.Dot(forward, toTarget), -1f, 1f));
        var axis = Vec3.Cross(forward, toTarget);
        if (angle < 1e-4f || axis.LengthSquared() < 1e-12f) return;
        float turn = MathF.Min(angle, limitDegrees * MathF.PI / 180f) * Math.Min(weight, 1f);
        _before = joint.LocalRotation;
        joint.Rotation = Quat.CreateFromAxisAngle(Vec3.Normalize(axis), turn) * joint.Rotation;
        _after = joint.LocalRotation;
        _turned = true;
    }
}
