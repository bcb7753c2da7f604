namespace Blackfern.Platform.Navigation;

/// <summary>
/// The walkable data for one agent size: the grid built for its radius and height, the open areas over it, and the
/// path search. Run-time obstacles block the nodes they cover (grown by this size's radius) until they go away.
/// </summary>
public sealed class NavigationLayer
{
    /// <summary>How far from a requested goal the nearest walkable node is looked for before the path aims at the nearest reachable one.</summary>
    const float GoalSearchRadius = 3f;
    const float StartSearchRadius = 2f;

    readonly PathFinder _paths;
    // The agents' searches have their own working memory, so a query between steps never drops one they carry on.
    readonly PathFinder _agentPaths;
    readonly Dictionary<NavigationObstacle, List<int>> _blocked = new();

    readonly Func<int, bool> _onWantedGround;
    int _wantedGround;
    // Whether the agents' kept search heads for ground near its target rather than the target's own.
    bool _agentElsewhere;

    internal NavigationLayer(NavigationBuildSettings settings, NavigationGrid grid)
    {
        Settings = settings;
        Grid = grid;
        Regions = new NavigationRegions(grid);
        _onWantedGround = node => Regions.ComponentOfNode(node) == _wantedGround;
        _paths = new PathFinder(grid, Regions);
        _agentPaths = new PathFinder(grid, Regions);
    }

    public NavigationBuildSettings Settings { get; }
    public float AgentRadius => Settings.AgentRadius;
    public float AgentHeight => Settings.AgentHeight;
    public NavigationGrid Grid { get; }
    public NavigationRegions Regions { get; }

    internal bool Fits(float radius, float height) =>
        MathF.Abs(radius - Settings.AgentRadius) < 0.01f && MathF.Abs(height - Settings.AgentHeight) < 0.01f;

    /// <summary>
    /// The walkable point nearest <paramref name="point"/> no farther than <paramref name="radius"/>: directly
    /// below or above the point when its own cell is walkable, else the centre of the nearest walkable cell.
    /// </summary>
    public bool SamplePosition(Vec3 point, float radius, out Vec3 nearest)
    {
        nearest = point;
        int node = Grid.NearestNode(point, radius);
        if (node < 0) return false;
        nearest = Grid.ColumnAt(point.X, point.Z) == Grid.ColumnOf(node) ? new Vec3(point.X, Grid.Height(node), point.Z) : Grid.NodePosition(node);
        return true;
    }

    /// <summary>
    /// The path from <paramref name="from"/> to <paramref name="to"/> as its corner points (both ends included).
    /// True when it reaches the goal; false when it ends at the reachable point nearest the goal, or is empty
    /// because <paramref name="from"/> is not near walkable ground.
    /// </summary>
    public bool FindPath(Vec3 from, Vec3 to, List<Vec3> corners) =>
        Search(_paths, from, to, corners, out _, null, int.MaxValue, out _, null, out _);

    /// <summary>
    /// An agent's search for a path: as the public overload, but one that would close more than
    /// <paramref name="workLimit"/> regions stops there, leaving <paramref name="finished"/> false and the lists as they
    /// were, and the same agent carries it on at its next call (toward the target it was started for, which
    /// <paramref name="target"/> gives) unless the regions changed, it moved far or another agent searched meanwhile.
    /// </summary>
    internal bool FindPath(NavigationAgent agent, Vec3 from, Vec3 to, List<Vec3> corners, out int endRegion, List<Vec3> lastLeg,
        int workLimit, out bool finished, out Vec3 target)
    {
        bool reaches;
        if (_agentPaths.CanResume(agent, from))
        {
            int fromRegion = Regions.RegionOf(Grid.NearestNode(from, StartSearchRadius));
            reaches = _agentPaths.Resume(from, fromRegion, corners, out endRegion, lastLeg, workLimit, out finished) && !_agentElsewhere;
        }
        else reaches = Search(_agentPaths, from, to, corners, out endRegion, lastLeg, workLimit, out finished, agent, out _agentElsewhere);
        target = _agentPaths.Target;
        return reaches;
    }

    bool Search(PathFinder paths, Vec3 from, Vec3 to, List<Vec3> corners, out int endRegion, List<Vec3>? lastLeg, int workLimit,
        out bool finished, object? owner, out bool elsewhere)
    {
        int start = Grid.NearestNode(from, StartSearchRadius);
        int goal = Grid.NearestNode(to, GoalSearchRadius);
        // Ground near the goal that cannot be reached from the start (a table's top beside the target) gives way to
        // the nearest ground that can, without searching all the reachable ground first; the path then does not
        // count as reaching the goal.
        _wantedGround = Regions.ComponentOfNode(start);
        elsewhere = start >= 0 && goal >= 0 && Regions.ComponentOfNode(goal) != _wantedGround;
        if (elsewhere && Grid.NearestNode(to, GoalSearchRadius, _onWantedGround) is var reachable and >= 0) goal = reachable;
        return paths.FindPath(from, to, start, goal, corners, out endRegion, lastLeg, workLimit, out finished, owner) && !elsewhere;
    }

    /// <summary>How many regions the agent's last search call closed (its work, for the navigation world's budget per step).</summary>
    internal int LastSearchWork => _agentPaths.Work;

    /// <summary>Drops the search the agent left cut short, if it is still kept.</summary>
    internal void ForgetSearch(NavigationAgent agent) => _agentPaths.Forget(agent);

    /// <summary>
    /// The region under a point: of its own column's floors, the nearest within an agent's height (a pursued
    /// player's position is the middle of its body); −1 for none.
    /// </summary>
    internal int RegionAt(Vec3 point, out float floor)
    {
        int node = Grid.NodeInColumn(Grid.ColumnAt(point.X, point.Z), point.Y, MathF.Max(Settings.AgentHeight, Grid.StepHeight + 0.1f), walkableOnly: true);
        floor = node >= 0 ? Grid.Height(node) : point.Y;
        return Regions.RegionOf(node);
    }

    /// <summary>Blocks the nodes an agent of this size could not stand on beside the obstacle's box, and redoes their tiles.</summary>
    internal void Block(NavigationObstacle obstacle, Vec3 min, Vec3 max)
    {
        if (_blocked.ContainsKey(obstacle)) Unblock(obstacle);
        var nodes = new List<int>();
        float r = Settings.AgentRadius;
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - r - Grid.Origin.X) / Grid.CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((min.Z - r - Grid.Origin.Y) / Grid.CellSize));
        int x1 = Math.Min(Grid.Width - 1, (int)MathF.Floor((max.X + r - Grid.Origin.X) / Grid.CellSize));
        int z1 = Math.Min(Grid.Depth - 1, (int)MathF.Floor((max.Z + r - Grid.Origin.Y) / Grid.CellSize));
        for (int cz = z0; cz <= z1; cz++)
            for (int cx = x0; cx <= x1; cx++)
            {
                int column = cz * Grid.Width + cx;
                for (int n = Grid.ColumnStart(column); n < Grid.ColumnEnd(column); n++)
                {
                    var p = Grid.NodePosition(n);
                    float dx = MathF.Max(0f, MathF.Max(min.X - p.X, p.X - max.X));
                    float dz = MathF.Max(0f, MathF.Max(min.Z - p.Z, p.Z - max.Z));
                    if (dx * dx + dz * dz >= r * r || p.Y + Settings.StepHeight >= max.Y || p.Y + Settings.AgentHeight <= min.Y) continue;
                    Grid.AddBlocker(n, 1);
                    nodes.Add(n);
                }
            }
        _blocked[obstacle] = nodes;
        if (x0 <= x1 && z0 <= z1) Regions.Rebuild(x0, z0, x1, z1);
    }

    internal void Unblock(NavigationObstacle obstacle)
    {
        if (!_blocked.Remove(obstacle, out var nodes) || nodes.Count == 0) return;
        int x0 = int.MaxValue, z0 = int.MaxValue, x1 = int.MinValue, z1 = int.MinValue;
        foreach (int n in nodes)
        {
            Grid.AddBlocker(n, -1);
            int column = Grid.ColumnOf(n);
            int cx = column % Grid.Width, cz = column / Grid.Width;
            x0 = Math.Min(x0, cx);
            z0 = Math.Min(z0, cz);
            x1 = Math.Max(x1, cx);
            z1 = Math.Max(z1, cz);
        }
        Regions.Rebuild(x0, z0, x1, z1);
    }
}
