using Blackfern.Platform.Physics;

namespace Blackfern.Game.Sandbox;

/// <summary>
/// Drops a sandbox prop again and again: every <see cref="interval"/> seconds puts its object back at the pose it
/// started from, at rest, so its <see cref="Rigidbody"/> falls and tumbles onto whatever lies below.
/// </summary>
public sealed class SandboxDropper : Component
{
    public float interval = 6f;

    Vec3 _startPosition;
    Quat _startRotation;

    protected override void OnStart()
    {
        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
        StartSequence(Drop());
    }

    IEnumerator<Wait> Drop()
    {
        var body = GetComponent<Rigidbody>();
        while (true)
        {
            yield return Wait.Seconds(interval);
            Transform.SetPositionAndRotation(_startPosition, _startRotation);
            if (body is not null) body.Velocity = Vec3.Zero;
        }
    }
}
