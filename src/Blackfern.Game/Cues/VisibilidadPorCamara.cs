using Blackfern.Platform.Physics;
using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Cues;

/// <summary>
/// Casts a ray along its object's forward direction every frame and shows or hides the mesh of what it meets
/// first, when that carries one of the two tags. <see cref="CamaraHacer"/> shows, <see cref="CamaraRomper"/> hides;
/// they share an object, and the one that starts switches the other off, so at most one works at a time.
/// </summary>
public abstract class VisibilidadPorCamara : Component
{
    public float rayDistance;
    public LayerMask interactLayers;
    public string interactTag = "";
    public string interactTag1 = "";

    readonly bool _shows;
    PhysicsWorld? _physics;

    private protected VisibilidadPorCamara(bool shows) => _shows = shows;

    protected override void OnStart()
    {
        _physics = Runtime.GetSystem<PhysicsWorld>();
        var components = Owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] != this && components[i] is VisibilidadPorCamara other) other.Enabled = false;
    }

    protected override void OnUpdate()
    {
        var renderer = RayCastCheck()?.GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Enabled = _shows;
    }

    /// <summary>The first object the ray meets within <see cref="rayDistance"/> on <see cref="interactLayers"/>, if it has one of the two tags.</summary>
    public SceneObject? RayCastCheck()
    {
        var physics = _physics ?? Runtime.GetSystem<PhysicsWorld>();
        if (physics is null || !physics.Raycast(Transform.Position, Transform.Forward, out var hit, rayDistance, interactLayers)) return null;
        var obj = hit.Object;
        return obj.CompareTag(interactTag) || obj.CompareTag(interactTag1) ? obj : null;
    }
}
