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
            float remaining = Vec3.Distance(_grid.NodePosition(node), goalPosition);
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
            var position = _grid.NodePosition(node);
            for (int d = 0; d < NavigationGrid.Directions; d++)
            {
                int next = _grid.Link(node, d);
                if (next < 0 || (_seen[next] == _search && _closed[next])) continue;
                float cost = _cost[node] + Vec3.Distance(position, _grid.NodePosition(next));
                if (_seen[next] == _search && cost >= _cost[next]) continue;
                Open(next, cost, node, goalPosition);
            }
        }
        _nodes.Clear();
        for (int n = reached ? goal : best; n >= 0; n = _parent[n]) _nodes.Add(n);
        _nodes.Reverse();
        return reached;
    }

    void Open(int node, float cost, int parent, Vec3 goalPosition)
    {
        bool known = _seen[node] == _search;
        _seen[node] = _search;
        _closed[node] = false;
        _cost[node] = cost;
        _parent[node] = parent;
        _estimate[node] = cost + Vec3.Distance(_grid.NodePosition(node), goalPosition);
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

    /// <summary>Keeps only the points where the path must turn: from each corner, the farthest node still in a clear line.</summary>
    void Smooth(Vec3 from, Vec3 end, List<Vec3> corners)
    {
        corners.Add(from);
        var anchor = from;
        int i = 0;
        int last = _nodes.Count - 1;
        while (i < last)
        {
            if (_grid.IsClearLine(anchor, end)) break;
            int next = i + 1;
            while (next < last && _grid.IsClearLine(anchor, _grid.NodePosition(_nodes[next + 1]))) next++;
            anchor = _grid.NodePosition(_nodes[next]);
            corners.Add(anchor);
            i = next;
        }
        corners.Add(end);
    }
}
