using Blackfern.Platform.Physics;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Navigation;

/// <summary>
/// Navigation for a runtime: the walkable grid of the scene, built from its static solid colliders when the scene
/// has loaded (colliders marked with <see cref="NavigationIgnore"/>, those of agents, movers and rigid bodies, and
/// triggers are not obstacles), path queries, and the agents, which it moves once per fixed step before the
/// physics step.
/// </summary>
public sealed class NavigationWorld : IRuntimeSystem
{
    /// <summary>How far from a requested goal the nearest walkable node is looked for before the path aims at the nearest reachable one.</summary>
    const float GoalSearchRadius = 3f;
    const float StartSearchRadius = 2f;

    readonly SceneRuntime _runtime;
    readonly List<NavigationAgent> _agents = new();
    readonly HashSet<Collider> _obstacles = new();
    PathFinder? _paths;

    public NavigationWorld(SceneRuntime runtime) => _runtime = runtime;

    public NavigationBuildSettings Settings { get; set; } = new();

    /// <summary>The walkable grid of the current scene (null before a build, or when the scene has no static geometry).</summary>
    public NavigationGrid? Grid { get; private set; }

    /// <summary>The enabled agents on active objects.</summary>
    public IReadOnlyList<NavigationAgent> Agents => _agents;

    /// <summary>Builds the walkable grid from the colliders now in the physics world. Runs by itself when a scene has loaded.</summary>
    public void Build()
    {
        Grid = null;
        _paths = null;
        if (_runtime.GetSystem<PhysicsWorld>() is not { } physics) return;
        physics.SyncTransforms();
        _obstacles.Clear();
        foreach (var collider in physics.Colliders)
            if (IsObstacle(collider)) _obstacles.Add(collider);
        Grid = NavigationGridBuilder.Build(physics, _obstacles, Settings);
        _obstacles.Clear();
        if (Grid is not null) _paths = new PathFinder(Grid);
        foreach (var agent in _agents) agent.GridChanged();
    }

    static bool IsObstacle(Collider collider)
    {
        if (!collider.IsSolid || collider is CharacterMover || collider.AttachedRigidbody is not null) return false;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var o = t.Owner;
            if (o.GetComponent<NavigationIgnore>() is not null || o.GetComponent<NavigationAgent>() is not null
                || o.GetComponent<CharacterMover>() is not null) return false;
        }
        return true;
    }

    /// <summary>
    /// The walkable point nearest <paramref name="point"/> no farther than <paramref name="radius"/>: directly
    /// below or above the point when its own cell is walkable, else the centre of the nearest walkable cell.
    /// False when there is none within the radius.
    /// </summary>
    public bool SamplePosition(Vec3 point, float radius, out Vec3 nearest)
    {
        nearest = point;
        if (Grid is not { } grid) return false;
        int node = grid.NearestNode(point, radius);
        if (node < 0) return false;
        nearest = grid.ColumnAt(point.X, point.Z) == grid.ColumnOf(node) ? new Vec3(point.X, grid.Height(node), point.Z) : grid.NodePosition(node);
        return true;
    }

    /// <summary>
    /// The smoothed path from <paramref name="from"/> to <paramref name="to"/> as its corner points (both ends
    /// included). True when it reaches the goal; false when it ends at the reachable point nearest the goal, or is
    /// empty because <paramref name="from"/> is not near the walkable grid.
    /// </summary>
    public bool FindPath(Vec3 from, Vec3 to, List<Vec3> corners)
    {
        corners.Clear();
        if (Grid is not { } grid || _paths is null) return false;
        int start = grid.NearestNode(from, StartSearchRadius);
        int goal = grid.NearestNode(to, GoalSearchRadius);
        return _paths.FindPath(from, to, start, goal, corners);
    }

    internal void Add(NavigationAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Remove(NavigationAgent agent) => _agents.Remove(agent);

    void IRuntimeSystem.FixedStep(float step)
    {
        for (int i = 0; i < _agents.Count; i++) _agents[i].Step(this, step);
    }

    void IRuntimeSystem.SceneLoaded() => Build();

    void IRuntimeSystem.SceneUnloading()
    {
        Grid = null;
        _paths = null;
    }
}
