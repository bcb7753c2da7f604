using Blackfern.Platform.Content;
using Blackfern.Platform.Scene;
using Jitter2.Collision;

namespace Blackfern.Platform.Physics;

/// <summary>
/// Which colliders one query may hit. The engine's tree asks through cached delegates, so a query allocates
/// nothing: the world sets the filter's fields, runs the query, and the delegates read them.
/// </summary>
internal sealed class QueryFilter
{
    int _mask;
    bool _hitTriggers;
    bool _casting;
    Transform? _excluded;
    MoverContacts _contacts;
    int _step;
    HashSet<Collider>? _among;

    public QueryFilter()
    {
        RayPre = Accepts;
        SweepPre = Accepts;
        // A cast that starts inside a collider reports that collider at distance 0; it is not a hit.
        RayPost = static result => result.Lambda > 0f;
        SweepPost = static result => result.Lambda > 0f;
        // A mover already inside something moving (a door's leaf swinging onto it against a wall) walks out of it.
        MoverSweepPost = static result => result.Lambda > 0f || result.Entity is not ColliderShape { Collider.IsMobile: true };
    }

    public DynamicTree.RayCastFilterPre RayPre { get; }
    public DynamicTree.RayCastFilterPost RayPost { get; }
    public DynamicTree.SweepCastFilterPre SweepPre { get; }
    public DynamicTree.SweepCastFilterPost SweepPost { get; }
    public DynamicTree.SweepCastFilterPost MoverSweepPost { get; }

    /// <summary>A ray or sphere cast: the mask's layers but never the ignore-raycast layer; triggers as asked.</summary>
    public void ForCast(LayerMask mask, bool hitTriggers)
    {
        Reset();
        _casting = true;
        _mask = mask.Value;
        _hitTriggers = hitTriggers;
    }

    /// <summary>
    /// A capsule mover's query: the solid colliders <paramref name="contacts"/> names except those of the mover's own
    /// object and its children; <paramref name="step"/> is the latest physics step, for the moving ones.
    /// </summary>
    public void ForMover(Transform mover, MoverContacts contacts = MoverContacts.All, int step = 0)
    {
        Reset();
        _excluded = mover;
        _contacts = contacts;
        _step = step;
    }

    /// <summary>Only the given colliders (navigation building).</summary>
    public void ForColliders(HashSet<Collider> among)
    {
        Reset();
        _among = among;
    }

    public bool Accepts(Collider collider)
    {
        if (_among is not null) return _among.Contains(collider);
        if (_casting)
        {
            int layer = collider.Owner.Layer;
            if ((uint)layer >= ProjectSettings.LayerCount || layer == ProjectSettings.IgnoreRaycastLayer) return false;
            if ((_mask & (1 << layer)) == 0) return false;
            return _hitTriggers || collider.IsSolid;
        }
        if (!collider.IsSolid) return false;
        if (_contacts == MoverContacts.Fixed && collider.IsMobile) return false;
        // A move brought in between steps counts for the coming one.
        if (_contacts == MoverContacts.Moving && collider.MovedStep - _step is not (0 or 1)) return false;
        return _excluded is null || !collider.Owner.Transform.IsChildOf(_excluded);
    }

    bool Accepts(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accepts(shape.Collider);

    void Reset()
    {
        _casting = false;
        _mask = 0;
        _hitTriggers = false;
        _excluded = null;
        _contacts = MoverContacts.All;
        _among = null;
    }
}
