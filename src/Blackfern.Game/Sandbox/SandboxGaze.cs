using Blackfern.Game.Localisation;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Sandbox;

/// <summary>
/// A stand-in gaze for the sandbox scene: the object straight ahead of the active camera, within
/// <see cref="rayDistance"/>, writes its localised name into its name label while it is looked at; the label is
/// emptied when the gaze leaves it.
/// </summary>
public sealed class SandboxGaze : Component
{
    public float rayDistance = 4f;

    CameraRegistry? _cameras;
    PhysicsWorld? _physics;
    NombreLocalizado? _lookedAt;

    protected override void OnStart()
    {
        _cameras = Runtime.GetSystem<CameraRegistry>();
        _physics = Runtime.GetSystem<PhysicsWorld>();
    }

    protected override void OnUpdate()
    {
        if (_cameras?.Active is not { } camera || _physics is null) return;
        var eye = camera.Transform;
        NombreLocalizado? seen = null;
        if (_physics.Raycast(eye.Position, eye.Forward, out var hit, rayDistance)) seen = hit.Object.GetComponent<NombreLocalizado>();
        if (seen is not null) seen.CambiarIdioma_();
        else if (_lookedAt.Exists() && _lookedAt.nombreobjeto is not null) _lookedAt.nombreobjeto.Text = "";
        _lookedAt = seen;
    }
}
