using Blackfern.Platform.Physics;
using Blackfern.Platform.Scene;

namespace Blackfern.Benchmarks;

/// <summary>Walks a capsule mover round a circle, as the player's controller moves it every physics step.</summary>
internal sealed class Walker : Component
{
    CharacterMover? _mover;
    float _angle;

    protected override void OnCreate() => _mover = GetComponent<CharacterMover>();

    protected override void OnFixedUpdate()
    {
        _angle += 0.01f;
        _mover?.Move(new Vec3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * 3f);
    }
}
