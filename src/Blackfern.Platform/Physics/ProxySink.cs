using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Blackfern.Platform.Physics;

/// <summary>
/// Collects the shapes of a tree query that the filter accepts into a reused list, without boxing; leaving the rest
/// out keeps the list as short as what the caller tests (a mover among a crowd of trigger volumes).
/// </summary>
internal readonly struct ProxySink(List<ColliderShape> list, QueryFilter filter) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item)
    {
        if (item is ColliderShape { RigidBody: not null } shape && filter.Accepts(shape.Collider)) list.Add(shape);
    }
}
