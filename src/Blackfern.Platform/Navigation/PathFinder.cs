namespace Blackfern.Platform.Navigation;

/// <summary>
/// A* over the regions of a grid (each region entered at the point of its portal that lies on the shortest way on
/// to the goal), then the funnel pulls the path tight through the portals. Working memory is kept between queries,
/// so a query allocates nothing once the regions have been made. When the goal cannot be reached the path leads to
/// the reachable point nearest to it. A search cut short by its work limit can be carried on by the one who started
/// it, at a later call, as long as the regions stay as they were and no other search runs meanwhile.
/// </summary>
internal sealed class PathFinder
{
    /// <summary>How much the estimate to the goal outweighs the way already walked.</summary>
    const float Weight = 1.2f;

    /// <summary>How far the one who asked may have moved from where a cut search began and still carry it on.</summary>
    const float ResumeShift = 2f;

    /// <summary>What <see cref="Chain"/> gives when its owner's region does not join the way found.</summary>
    const int NoBridge = -2;

    readonly NavigationGrid _grid;
    readonly NavigationRegions _regions;
    SearchNode[] _nodes = [];
    HeapEntry[] _heap = [];
    int _heapCount;
    int _search;
    readonly List<int> _chain = new(64);
    readonly List<int> _reached = new(256);
    readonly List<Vec3> _lefts = new(64);
    readonly List<Vec3> _rights = new(64);

    // The running search's own ends: where it began, the target asked for, the point it heads for and its region.
    Vec3 _from;
    Vec3 _to;
    Vec3 _end;
    int _goalRegion;
    // Who may carry on the search the work limit cut, and the regions' version it was made on (no owner: none kept).
    object? _owner;
    int _ownerVersion;

    /// <summary>How many regions the last call closed, whether or not its search finished: the measure of its work.</summary>
    public int Work { get; private set; }

    /// <summary>The target of the search the last call ran (the one it was started for, when it was carried on).</summary>
    public Vec3 Target => _to;

    public PathFinder(NavigationGrid grid, NavigationRegions regions)
    {
        _grid = grid;
        _regions = regions;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with the path from <paramref name="from"/> (on the start node's region) to
    /// <paramref name="to"/> (near the goal node; −1 for none): true when it reaches the goal node's region, false
    /// when it stops short at the reachable point nearest <paramref name="to"/>, or is empty without a start node.
    /// <paramref name="endRegion"/> is the region the path ends in, and <paramref name="lastLeg"/> (when given) gets the
    /// portals its last leg goes through, left end then right end of each, so a moved end can be checked cheaply.
    /// A search that would close more than <paramref name="workLimit"/> regions stops there, leaving
    /// <paramref name="finished"/> false and the lists as they were; with an <paramref name="owner"/> it is kept for
    /// <see cref="Resume"/>.
    /// </summary>
    public bool FindPath(Vec3 from, Vec3 to, int start, int goal, List<Vec3> corners, out int endRegion, List<Vec3>? lastLeg,
        int workLimit, out bool finished, object? owner = null)
    {
        _owner = null;
        Work = 0;
        _reached.Clear();
        _from = from;
        _to = to;
        int startRegion = _regions.RegionOf(start);
        if (startRegion < 0)
        {
            endRegion = -1;
            finished = true;
            corners.Clear();
            lastLeg?.Clear();
            return false;
        }
        _goalRegion = _regions.RegionOf(goal);
        _end = goal < 0 ? to
            : _grid.ColumnAt(to.X, to.Z) == _grid.ColumnOf(goal) ? new Vec3(to.X, _grid.Height(goal), to.Z) : _grid.NodePosition(goal);
        Prepare();
        Open(startRegion, 0f, -1, -1, from, _end);
        return Carry(from, startRegion, corners, out endRegion, lastLeg, workLimit, out finished, owner);
    }

    /// <summary>Whether <paramref name="owner"/>, now at <paramref name="from"/>, can carry on the search it left cut short.</summary>
    public bool CanResume(object owner, Vec3 from) =>
        _owner == owner && _ownerVersion == _regions.Version && Vec3.DistanceSquared(from, _from) <= ResumeShift * ResumeShift;

    /// <summary>
    /// Carries on the cut search (see <see cref="CanResume"/>) toward the target it was started for, as
    /// <see cref="FindPath"/>; the path begins at <paramref name="from"/>, in region <paramref name="fromRegion"/>.
    /// </summary>
    public bool Resume(Vec3 from, int fromRegion, List<Vec3> corners, out int endRegion, List<Vec3>? lastLeg, int workLimit, out bool finished)
    {
        var owner = _owner;
        _owner = null;
        Work = 0;
        return Carry(from, fromRegion, corners, out endRegion, lastLeg, workLimit, out finished, owner);
    }

    /// <summary>Drops the cut search <paramref name="owner"/> may have left.</summary>
    public void Forget(object owner)
    {
        if (_owner == owner) _owner = null;
    }

    bool Carry(Vec3 from, int fromRegion, List<Vec3> corners, out int endRegion, List<Vec3>? lastLeg, int workLimit, out bool finished,
        object? owner)
    {
        endRegion = -1;
        int reachedRegion = Search(_goalRegion, _end, workLimit);
        if (reachedRegion < 0)
        {
            finished = false;
            _owner = owner;
            _ownerVersion = _regions.Version;
            return false;
        }
        int bridge = Chain(reachedRegion, fromRegion);
        if (bridge == NoBridge)
        {
            // Its owner has gone where the way found does not lead on from: it searches afresh.
            finished = false;
            return false;
        }
        finished = true;
        corners.Clear();
        lastLeg?.Clear();
        bool reached = reachedRegion == _goalRegion && _goalRegion >= 0;
        var end = reached ? _end : NearestPointIn(reachedRegion, _to);
        endRegion = reachedRegion;
        Pull(from, fromRegion, bridge, end, corners, lastLeg);
        return reached;
    }

    /// <summary>
    /// Lists in <see cref="_chain"/> the regions the way to <paramref name="last"/> enters, from <paramref name="fromRegion"/>
    /// on when the way passes through it (−1), else from the region the search began in. An owner that moved off the way
    /// while its search was carried on is joined to it through a portal of <paramref name="fromRegion"/> into that region
    /// (its index), if there is one (else <see cref="NoBridge"/>).
    /// </summary>
    int Chain(int last, int fromRegion)
    {
        _chain.Clear();
        int id = last;
        for (; id != fromRegion && _nodes[id].Parent >= 0; id = _nodes[id].Parent) _chain.Add(id);
        if (id == fromRegion) return -1;
        if (fromRegion >= 0)
        {
            var portals = _regions.PortalsOf(fromRegion);
            for (int p = 0; p < portals.Length; p++)
                if (portals[p].To == id) return p;
        }
        return NoBridge;
    }

    void Prepare()
    {
        int n = _regions.Capacity;
        if (_nodes.Length < n)
        {
            int size = Math.Max(n, _nodes.Length * 2);
            _nodes = new SearchNode[size];
            _heap = new HeapEntry[size];
            _search = 0;
        }
        _search++;
        if (_search == int.MaxValue)
        {
            Array.Clear(_nodes);
            _search = 1;
        }
        _heapCount = 0;
    }

    /// <summary>
    /// Runs A* on from where it stands; gives the goal region when reached, else the closed region nearest the goal,
    /// or −1 when it would close more than <paramref name="workLimit"/> regions (the open ones stay open, to go on with).
    /// </summary>
    int Search(int goal, Vec3 goalPoint, int workLimit)
    {
        while (_heapCount > 0)
        {
            if (Work >= workLimit) return -1;
            int id = Pop();
            ref var node = ref _nodes[id];
            node.Closed = true;
            if (id == goal) return goal;
            _reached.Add(id);
            Work++;
            var at = node.Entry;
            float cost = node.Cost;
            var portals = _regions.PortalsOf(id);
            for (int p = 0; p < portals.Length; p++)
            {
                ref readonly var portal = ref portals[p];
                int next = portal.To;
                ref var other = ref _nodes[next];
                bool seen = other.Seen == _search;
                if (seen && other.Closed) continue;
                var through = Crossing(portal, at, goalPoint);
                float total = cost + Vec3.Distance(at, through);
                if (seen && total >= other.Cost) continue;
                Open(next, total, id, p, through, goalPoint);
            }
        }
        return NearestReached(goalPoint);
    }

    int NearestReached(Vec3 goalPoint)
    {
        int best = _reached[0];
        float bestDistance = float.MaxValue;
        var goal = new Vec2(goalPoint.X, goalPoint.Z);
        foreach (int id in _reached)
        {
            float distance = Vec2.DistanceSquared(FlatNearest(in _regions[id], goalPoint), goal);
            if (distance < bestDistance)
            {
                best = id;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>
    /// The point of the portal on the shortest way from <paramref name="at"/> to <paramref name="goal"/> through it
    /// (the goal reflected across the portal's line when both lie on one side).
    /// </summary>
    static Vec3 Crossing(in NavigationPortal portal, Vec3 at, Vec3 goal)
    {
        var a = portal.A;
        var b = portal.B;
        if (portal.AlongZ)
        {
            float line = a.X;
            float da = at.X - line, dg = goal.X - line;
            if (MathF.Sign(da) == MathF.Sign(dg)) dg = -dg;
            float t = MathF.Abs(da - dg) < 1e-6f ? 0.5f : da / (da - dg);
            float z = Math.Clamp(at.Z + (goal.Z - at.Z) * t, a.Z, b.Z);
            float s = b.Z > a.Z ? (z - a.Z) / (b.Z - a.Z) : 0f;
            return new Vec3(line, a.Y + (b.Y - a.Y) * s, z);
        }
        else
        {
            float line = a.Z;
            float da = at.Z - line, dg = goal.Z - line;
            if (MathF.Sign(da) == MathF.Sign(dg)) dg = -dg;
            float t = MathF.Abs(da - dg) < 1e-6f ? 0.5f : da / (da - dg);
            float x = Math.Clamp(at.X + (goal.X - at.X) * t, a.X, b.X);
            float s = b.X > a.X ? (x - a.X) / (b.X - a.X) : 0f;
            return new Vec3(x, a.Y + (b.Y - a.Y) * s, line);
        }
    }

    /// <summary>The point of the region's cell centres nearest <paramref name="point"/>, seen from above.</summary>
    Vec2 FlatNearest(in NavigationRegion region, Vec3 point)
    {
        float cell = _grid.CellSize;
        return new Vec2(Math.Clamp(point.X, _grid.Origin.X + (region.X0 + 0.5f) * cell, _grid.Origin.X + (region.X1 + 0.5f) * cell),
            Math.Clamp(point.Z, _grid.Origin.Y + (region.Z0 + 0.5f) * cell, _grid.Origin.Y + (region.Z1 + 0.5f) * cell));
    }

    /// <summary>The point of the region's cell centres nearest <paramref name="point"/>, on the region's floor there.</summary>
    Vec3 NearestPointIn(int id, Vec3 point)
    {
        ref readonly var region = ref _regions[id];
        var flat = FlatNearest(in region, point);
        int column = _grid.ColumnAt(flat.X, flat.Y);
        float y = _grid.Height(region.CornerNode);
        for (int n = _grid.ColumnStart(column); n < _grid.ColumnEnd(column); n++)
            if (_regions.RegionOf(n) == id) y = _grid.Height(n);
        return new Vec3(flat.X, y, flat.Y);
    }

    void Open(int id, float cost, int parent, int portal, Vec3 entry, Vec3 goalPoint)
    {
        ref var node = ref _nodes[id];
        bool known = node.Seen == _search;
        node.Seen = _search;
        node.Closed = false;
        node.Cost = cost;
        node.Parent = parent;
        node.ParentPortal = portal;
        node.Entry = entry;
        // A goal-leaning estimate: the search runs straight through open floors and rooms of like doorways
        // instead of fanning out over equal ways; the funnel pulls the result tight.
        float key = cost + Vec3.Distance(entry, goalPoint) * Weight;
        if (!known)
        {
            node.HeapIndex = _heapCount;
            _heapCount++;
        }
        _heap[node.HeapIndex] = new HeapEntry(key, id);
        Up(node.HeapIndex);
    }

    int Pop()
    {
        int top = _heap[0].Id;
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _nodes[_heap[0].Id].HeapIndex = 0;
            Down(0);
        }
        return top;
    }

    // The heap holds each open region's key beside its id, so sifting compares keys without visiting the regions.
    void Up(int i)
    {
        var entry = _heap[i];
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            var above = _heap[parent];
            if (above.Key <= entry.Key) break;
            _heap[i] = above;
            _nodes[above.Id].HeapIndex = i;
            i = parent;
        }
        _heap[i] = entry;
        _nodes[entry.Id].HeapIndex = i;
    }

    void Down(int i)
    {
        var entry = _heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heap[child + 1].Key < _heap[child].Key) child++;
            var below = _heap[child];
            if (below.Key >= entry.Key) break;
            _heap[i] = below;
            _nodes[below.Id].HeapIndex = i;
            i = child;
        }
        _heap[i] = entry;
        _nodes[entry.Id].HeapIndex = i;
    }

    /// <summary>
    /// The funnel over the portals of the regions <see cref="Chain"/> listed (after the portal <paramref name="bridge"/>
    /// of <paramref name="fromRegion"/>, the region <paramref name="from"/> lies in, when that is not −1): keeps only the
    /// corners where the way must turn; <paramref name="lastLeg"/> gets the portals the last leg goes through.
    /// </summary>
    void Pull(Vec3 from, int fromRegion, int bridge, Vec3 end, List<Vec3> corners, List<Vec3>? lastLeg)
    {
        _lefts.Clear();
        _rights.Clear();
        _lefts.Add(from);
        _rights.Add(from);
        if (bridge >= 0)
        {
            ref readonly var portal = ref _regions.PortalsOf(fromRegion)[bridge];
            _lefts.Add(portal.Left);
            _rights.Add(portal.Right);
        }
        for (int i = _chain.Count - 1; i >= 0; i--)
        {
            int id = _chain[i];
            ref readonly var portal = ref _regions.PortalsOf(_nodes[id].Parent)[_nodes[id].ParentPortal];
            _lefts.Add(portal.Left);
            _rights.Add(portal.Right);
        }
        _lefts.Add(end);
        _rights.Add(end);

        corners.Add(from);
        var apex = from;
        var left = from;
        var right = from;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        int count = _lefts.Count;
        for (int i = 1; i < count; i++)
        {
            var l = _lefts[i];
            var r = _rights[i];
            if (Cross(apex, right, r) >= 0f)
            {
                if (Same(apex, right) || Cross(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(corners, apex);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Cross(apex, left, l) <= 0f)
            {
                if (Same(apex, left) || Cross(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(corners, apex);
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(corners, end);
        if (corners.Count < 2) corners.Add(end);
        if (lastLeg is null) return;
        for (int i = apexIndex + 1; i < count - 1; i++)
        {
            lastLeg.Add(_lefts[i]);
            lastLeg.Add(_rights[i]);
        }
    }

    /// <summary>
    /// Whether the straight line from <paramref name="from"/> to <paramref name="to"/> still passes through each of the
    /// portals (left and right ends by turns, as <see cref="FindPath"/> gives them).
    /// </summary>
    public static bool PassesThrough(Vec3 from, Vec3 to, List<Vec3> portals)
    {
        const float Slack = 1e-4f;
        for (int i = 0; i + 1 < portals.Count; i += 2)
            if (Cross(from, to, portals[i]) < -Slack || Cross(from, to, portals[i + 1]) > Slack) return false;
        return true;
    }

    static void AddCorner(List<Vec3> corners, Vec3 point)
    {
        if (corners.Count == 0 || !Same(corners[^1], point)) corners.Add(point);
    }

    /// <summary>Twice the signed area of the triangle, seen from above: positive when <paramref name="c"/> lies left of a→b.</summary>
    static float Cross(Vec3 a, Vec3 b, Vec3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    readonly record struct HeapEntry(float Key, int Id);

    struct SearchNode
    {
        public float Cost;
        public int Parent;
        public int ParentPortal;
        public Vec3 Entry;
        public int Seen;
        public int HeapIndex;
        public bool Closed;
    }

    static bool Same(Vec3 a, Vec3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;
}
