using Blackfern.Platform.Physics;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Navigation;

/// <summary>
/// Navigation for a runtime: the walkable data of the scene, one <see cref="NavigationLayer"/> for each agent size,
/// built from its static solid colliders when the scene has loaded (colliders marked with
/// <see cref="NavigationIgnore"/>, those of agents, movers and rigid bodies, and triggers are not obstacles); the
/// run-time obstacles; path queries; and the agents, which it moves once per fixed step before the physics step,
/// keeping them out of each other's way.
/// </summary>
public sealed class NavigationWorld : IRuntimeSystem
{
    readonly SceneRuntime _runtime;
    readonly List<NavigationAgent> _agents = new();
    readonly List<NavigationLayer> _layers = new();
    readonly List<NavigationObstacle> _obstacles = new();
    readonly HashSet<Collider> _geometry = new();
    /// <summary>
    /// How many regions the path searches of one step may close between them: a search that would pass the budget
    /// stops there and its agent carries it on at the next step (following the path it has meanwhile), planning first.
    /// So no step costs much more than another, however many agents need long paths at once.
    /// </summary>
    internal const int SearchWorkPerStep = 128;

    int _stepSearchWork;
    int _firstPlanner;
    AgentAvoidance.Mover[] _movers = new AgentAvoidance.Mover[16];
    AgentLanes _lanes;

    public NavigationWorld(SceneRuntime runtime) => _runtime = runtime;

    /// <summary>The cell size, step, slope and default agent size the walkable data is built for.</summary>
    public NavigationBuildSettings Settings { get; set; } = new();

    /// <summary>The walkable data for the default agent size (null before a build, or when the scene has no static geometry).</summary>
    public NavigationLayer? DefaultLayer => _layers.Count > 0 ? _layers[0] : null;

    /// <summary>The walkable grid for the default agent size.</summary>
    public NavigationGrid? Grid => DefaultLayer?.Grid;

    /// <summary>The walkable data built so far, the default size's first.</summary>
    public IReadOnlyList<NavigationLayer> Layers => _layers;

    /// <summary>The enabled agents on active objects.</summary>
    public IReadOnlyList<NavigationAgent> Agents => _agents;

    /// <summary>How many regions the path searches of this step may still close.</summary>
    internal int SearchWorkLeft => Math.Max(0, SearchWorkPerStep - _stepSearchWork);

    internal void Searched(int work) => _stepSearchWork += work;

    /// <summary>Counts the builds, so agents notice that their walkable data was made anew.</summary>
    internal int BuildCount { get; private set; }

    /// <summary>
    /// Builds the walkable data from the colliders now in the physics world, for the default size and the size of
    /// every agent. Runs by itself when a scene has loaded.
    /// </summary>
    public void Build()
    {
        _layers.Clear();
        BuildCount++;
        if (_runtime.GetSystem<PhysicsWorld>() is not { } physics) return;
        physics.SyncTransforms();
        if (BuildLayer(physics, Settings) is null) return;
        foreach (var agent in _agents) LayerFor(agent.Radius, agent.Height);
    }

    NavigationLayer? BuildLayer(PhysicsWorld physics, NavigationBuildSettings settings)
    {
        _geometry.Clear();
        foreach (var collider in physics.Colliders)
            if (IsObstacle(collider)) _geometry.Add(collider);
        var grid = NavigationGridBuilder.Build(physics, _geometry, settings);
        _geometry.Clear();
        if (grid is null) return null;
        var layer = new NavigationLayer(settings, grid);
        _layers.Add(layer);
        foreach (var obstacle in _obstacles)
        {
            var (min, max) = obstacle.WorldBox();
            layer.Block(obstacle, min, max);
        }
        return layer;
    }

    /// <summary>
    /// The walkable data for agents of that radius and height, built now if no agent of that size has needed it
    /// yet; null when the scene has no walkable ground.
    /// </summary>
    public NavigationLayer? LayerFor(float radius, float height)
    {
        if (_layers.Count == 0) return null;
        foreach (var layer in _layers)
            if (layer.Fits(radius, height)) return layer;
        if (!(radius > 0f) || !(height > 0f) || !float.IsFinite(radius) || !float.IsFinite(height)) return _layers[0];
        if (_runtime.GetSystem<PhysicsWorld>() is not { } physics) return _layers[0];
        return BuildLayer(physics, Settings with { AgentRadius = radius, AgentHeight = height }) ?? _layers[0];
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

    /// <summary>As <see cref="NavigationLayer.SamplePosition"/> on the default size's data; false before a build.</summary>
    public bool SamplePosition(Vec3 point, float radius, out Vec3 nearest)
    {
        nearest = point;
        return DefaultLayer is { } layer && layer.SamplePosition(point, radius, out nearest);
    }

    /// <summary>As <see cref="NavigationLayer.FindPath"/> on the default size's data; false and no corners before a build.</summary>
    public bool FindPath(Vec3 from, Vec3 to, List<Vec3> corners)
    {
        corners.Clear();
        return DefaultLayer is { } layer && layer.FindPath(from, to, corners);
    }

    internal void Add(NavigationAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Remove(NavigationAgent agent) => _agents.Remove(agent);

    internal void AddObstacle(NavigationObstacle obstacle)
    {
        if (_obstacles.Contains(obstacle)) return;
        _obstacles.Add(obstacle);
        Place(obstacle);
    }

    internal void RemoveObstacle(NavigationObstacle obstacle)
    {
        if (!_obstacles.Remove(obstacle)) return;
        foreach (var layer in _layers) layer.Unblock(obstacle);
        PathsChanged();
    }

    void Place(NavigationObstacle obstacle)
    {
        obstacle.PlacedVersion = WorldPoseVersion.Of(obstacle.Transform);
        if (_layers.Count == 0) return;
        var (min, max) = obstacle.WorldBox();
        foreach (var layer in _layers) layer.Block(obstacle, min, max);
        PathsChanged();
    }

    void PathsChanged()
    {
        foreach (var agent in _agents) agent.PathsChanged();
    }

    void IRuntimeSystem.FixedStep(float step)
    {
        for (int i = 0; i < _obstacles.Count; i++)
            if (WorldPoseVersion.Of(_obstacles[i].Transform) != _obstacles[i].PlacedVersion) Place(_obstacles[i]);
        // The first agent left waiting for its path plans first at the next step (else the turn moves on by one), so
        // none waits step after step while others use the budget.
        _stepSearchWork = 0;
        int count = _agents.Count;
        if (_firstPlanner >= count) _firstPlanner = 0;
        int waiting = -1;
        for (int k = 0; k < count; k++)
        {
            int i = (_firstPlanner + k) % count;
            _agents[i].Plan(this, step);
            if (waiting < 0 && _agents[i].WaitsForPath) waiting = i;
        }
        if (count > 0) _firstPlanner = waiting >= 0 ? waiting : (_firstPlanner + 1) % count;
        AgentAvoidance.Adjust(_agents, step, ref _movers, ref _lanes);
        for (int i = 0; i < _agents.Count; i++) _agents[i].Move(step);
    }

    void IRuntimeSystem.SceneLoaded() => Build();

    void IRuntimeSystem.SceneUnloading()
    {
        _layers.Clear();
    }
}
