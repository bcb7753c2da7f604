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
    HashSet<Collider>? _among;

    public QueryFilter()
    {
        RayPre = Accepts;
        SweepPre = Accepts;
        // A cast that starts inside a collider reports that collider at distance 0; it is not a hit.
        RayPost = static result => result.Lambda > 0f;
        SweepPost = static result => result.Lambda > 0f;
    }

    public DynamicTree.RayCastFilterPre RayPre { get; }
    public DynamicTree.RayCastFilterPost RayPost { get; }
    public DynamicTree.SweepCastFilterPre SweepPre { get; }
    public DynamicTree.SweepCastFilterPost SweepPost { get; }

    /// <summary>A ray or sphere cast: the mask's layers but never the ignore-raycast layer; triggers as asked.</summary>
    public void ForCast(LayerMask mask, bool hitTriggers)
    {
        Reset();
        _casting = true;
        _mask = mask.Value;
        _hitTriggers = hitTriggers;
    }

    /// <summary>A capsule mover's sweep: every solid collider except those of the mover's own object and its children.</summary>
    public void ForMover(Transform mover)
    {
        Reset();
        _excluded = mover;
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
        return _excluded is null || !collider.Owner.Transform.IsChildOf(_excluded);
    }

    bool Accepts(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accepts(shape.Collider);

    void Reset()
    {
        _casting = false;
        _mask = 0;
        _hitTriggers = false;
        _excluded = null;
        _among = null;
    }
}
