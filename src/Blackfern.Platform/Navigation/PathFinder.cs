namespace Blackfern.Platform.Navigation;

/// <summary>
/// A* over a <see cref="NavigationGrid"/>, then string pulling into straight legs. All working memory is made once
/// per grid, so a query allocates nothing. When the goal cannot be reached the path leads to the reachable node
/// nearest to it.
/// </summary>
internal sealed class PathFinder
{
    readonly NavigationGrid _grid;
    readonly float[] _cost;
    readonly float[] _estimate;
    readonly int[] _parent;
    readonly int[] _seen;
    readonly bool[] _closed;
    readonly int[] _heap;
    readonly int[] _heapIndex;
    readonly List<int> _nodes = new(256);
    readonly float _straight;
    readonly float _diagonal;
    int _heapCount;
    int _search;

    public PathFinder(NavigationGrid grid)
    {
        _grid = grid;
        int n = grid.NodeCount;
        _cost = new float[n];
        _estimate = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new bool[n];
        _heap = new int[n];
        _heapIndex = new int[n];
        _straight = grid.CellSize;
        _diagonal = grid.CellSize * MathF.Sqrt(2f);
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with the smoothed path from <paramref name="from"/> to <paramref name="to"/>
    /// (both ends included); true when it reaches the goal node, false when it stops short (a goal of −1 is never
    /// reached: the path leads to the reachable node nearest <paramref name="to"/>) or there is no start node.
    /// </summary>
    public bool FindPath(Vec3 from, Vec3 to, int start, int goal, List<Vec3> corners)
    {
        corners.Clear();
        if (start < 0) return false;
        var goalPosition = goal >= 0 ? _grid.NodePosition(goal) : to;
        bool reached = Search(start, goal, goalPosition);
        Vec3 end;
        if (!reached) end = _grid.NodePosition(_nodes[^1]);
        else if (_grid.ColumnAt(to.X, to.Z) == _grid.ColumnOf(goal)) end = new Vec3(to.X, _grid.Height(goal), to.Z);
        else end = goalPosition;
        Smooth(from, end, corners);
        return reached;
    }

    bool Search(int start, int goal, Vec3 goalPosition)
    {
        _search++;
        if (_search == int.MaxValue)
        {
            Array.Clear(_seen);
            _search = 1;
        }
        _heapCount = 0;
        Open(start, 0f, -1, goalPosition);
        int best = start;
        float bestEstimate = float.MaxValue;
        bool reached = false;
        while (_heapCount > 0)
        {
            int node = Pop();
            _closed[node] = true;
            float remaining = _estimate[node] - _cost[node];
            if (remaining < bestEstimate)
            {
                best = node;
                bestEstimate = remaining;
            }
            if (node == goal)
            {
                reached = true;
                break;
            }
            float height = _grid.Height(node);
            for (int d = 0; d < NavigationGrid.Directions; d++)
            {
                int next = _grid.Link(node, d);
                if (next < 0 || (_seen[next] == _search && _closed[next])) continue;
                float cost = _cost[node] + (d < 4 ? _straight : _diagonal) + MathF.Abs(_grid.Height(next) - height);
                if (_seen[next] == _search && cost >= _cost[next]) continue;
                Open(next, cost, node, goalPosition);
            }
        }
        _nodes.Clear();
        for (int n = reached ? goal : best; n >= 0; n = _parent[n]) _nodes.Add(n);
        _nodes.Reverse();
        return reached;
    }

    /// <summary>The shortest eight-way distance over the grid, never more than the true path length.</summary>
    float Octile(Vec3 a, Vec3 b)
    {
        float dx = MathF.Abs(a.X - b.X), dz = MathF.Abs(a.Z - b.Z);
        return (_diagonal / _straight - 1f) * MathF.Min(dx, dz) + MathF.Max(dx, dz) + MathF.Abs(a.Y - b.Y);
    }

    void Open(int node, float cost, int parent, Vec3 goalPosition)
    {
        bool known = _seen[node] == _search;
        _seen[node] = _search;
        _closed[node] = false;
        _cost[node] = cost;
        _parent[node] = parent;
        _estimate[node] = cost + Octile(_grid.NodePosition(node), goalPosition);
        if (!known)
        {
            _heap[_heapCount] = node;
            _heapIndex[node] = _heapCount;
            _heapCount++;
        }
        Up(_heapIndex[node]);
    }

    int Pop()
    {
        int top = _heap[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapIndex[_heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    void Up(int i)
    {
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (_estimate[_heap[parent]] <= _estimate[_heap[i]]) break;
            Swap(i, parent);
            i = parent;
        }
    }

    void Down(int i)
    {
        while (true)
        {
            int left = 2 * i + 1, right = left + 1, smallest = i;
            if (left < _heapCount && _estimate[_heap[left]] < _estimate[_heap[smallest]]) smallest = left;
            if (right < _heapCount && _estimate[_heap[right]] < _estimate[_heap[smallest]]) smallest = right;
            if (smallest == i) return;
            Swap(i, smallest);
            i = smallest;
        }
    }

    void Swap(int a, int b)
    {
        (_heap[a], _heap[b]) = (_heap[b], _heap[a]);
        _heapIndex[_heap[a]] = a;
        _heapIndex[_heap[b]] = b;
    }

    /// <summary>
    /// Keeps only the points where the path must turn: from each corner, the farthest node still in a clear line
    /// (found by doubling the look-ahead, then halving back).
    /// </summary>
    void Smooth(Vec3 from, Vec3 end, List<Vec3> corners)
    {
        corners.Add(from);
        var anchor = from;
        int i = 0;
        int last = _nodes.Count - 1;
        while (i < last && !_grid.IsClearLine(anchor, end))
        {
            int seen = i + 1;
            int step = 1;
            while (seen + step < last && _grid.IsClearLine(anchor, _grid.NodePosition(_nodes[seen + step])))
            {
                seen += step;
                step *= 2;
            }
            for (step /= 2; step >= 1; step /= 2)
                if (seen + step < last && _grid.IsClearLine(anchor, _grid.NodePosition(_nodes[seen + step]))) seen += step;
            anchor = _grid.NodePosition(_nodes[seen]);
            corners.Add(anchor);
            i = seen;
        }
        corners.Add(end);
    }
}
