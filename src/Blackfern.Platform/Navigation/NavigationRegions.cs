namespace Blackfern.Platform.Navigation;

/// <summary>
/// The walkable grid's open areas: in each tile of <see cref="TileCells"/> × <see cref="TileCells"/> columns, the
/// walkable cells are covered greedily by rectangles of linked cells (<see cref="NavigationRegion"/>), and portals
/// join rectangles that share an edge. Paths are searched over these rather than over cells. An obstacle that comes
/// or goes redoes only the tiles it covers and the portals of the tiles around them.
/// </summary>
public sealed class NavigationRegions
{
    internal const int TileCells = 48;
    const int PlusX = 0, MinusX = 1, PlusZ = 2, MinusZ = 3;

    readonly NavigationGrid _grid;
    readonly int[] _nodeRegion;
    readonly List<NavigationRegion> _regions = new();
    readonly Stack<int> _free = new();
    readonly List<int>[] _tileRegions;
    readonly int[] _row = new int[TileCells];
    readonly int[] _nextRow = new int[TileCells];
    readonly List<int> _edge = new(TileCells);

    internal NavigationRegions(NavigationGrid grid)
    {
        _grid = grid;
        _nodeRegion = new int[grid.NodeCount];
        Array.Fill(_nodeRegion, -1);
        TilesX = (grid.Width + TileCells - 1) / TileCells;
        TilesZ = (grid.Depth + TileCells - 1) / TileCells;
        _tileRegions = new List<int>[TilesX * TilesZ];
        for (int t = 0; t < _tileRegions.Length; t++) _tileRegions[t] = new List<int>();
        for (int t = 0; t < _tileRegions.Length; t++) BuildTile(t);
        foreach (var region in _regions) FindPortals(region);
    }

    internal int TilesX { get; }
    internal int TilesZ { get; }

    /// <summary>Every region id handed out so far; ids of regions taken away by a rebuild read as not alive.</summary>
    public int Capacity => _regions.Count;

    /// <summary>Grows each time a rebuild changes the regions, so paths found before can tell they are stale.</summary>
    public int Version { get; private set; }

    /// <summary>The region with this id, or null when it has been taken away.</summary>
    public NavigationRegion? Region(int id) => (uint)id < (uint)_regions.Count && _regions[id].Alive ? _regions[id] : null;

    /// <summary>The region a node belongs to, or −1 for a node under an obstacle.</summary>
    public int RegionOf(int node) => node < 0 ? -1 : _nodeRegion[node];

    internal NavigationRegion this[int id] => _regions[id];

    /// <summary>Redoes the regions of the tiles touching columns <paramref name="x0"/>..<paramref name="x1"/>, <paramref name="z0"/>..<paramref name="z1"/>.</summary>
    internal void Rebuild(int x0, int z0, int x1, int z1)
    {
        int tx0 = Math.Clamp(x0 / TileCells, 0, TilesX - 1), tx1 = Math.Clamp(x1 / TileCells, 0, TilesX - 1);
        int tz0 = Math.Clamp(z0 / TileCells, 0, TilesZ - 1), tz1 = Math.Clamp(z1 / TileCells, 0, TilesZ - 1);
        for (int tz = tz0; tz <= tz1; tz++)
            for (int tx = tx0; tx <= tx1; tx++) BuildTile(tz * TilesX + tx);
        // Portals of the rebuilt tiles and of their neighbours, which pointed at regions that are gone.
        for (int tz = Math.Max(0, tz0 - 1); tz <= Math.Min(TilesZ - 1, tz1 + 1); tz++)
            for (int tx = Math.Max(0, tx0 - 1); tx <= Math.Min(TilesX - 1, tx1 + 1); tx++)
                foreach (int id in _tileRegions[tz * TilesX + tx]) FindPortals(_regions[id]);
        Version++;
    }

    void BuildTile(int tile)
    {
        var regions = _tileRegions[tile];
        foreach (int id in regions)
        {
            _regions[id].Alive = false;
            _regions[id].PortalList.Clear();
            _free.Push(id);
        }
        regions.Clear();
        int xStart = tile % TilesX * TileCells, zStart = tile / TilesX * TileCells;
        int xEnd = Math.Min(_grid.Width, xStart + TileCells), zEnd = Math.Min(_grid.Depth, zStart + TileCells);
        for (int cz = zStart; cz < zEnd; cz++)
            for (int cx = xStart; cx < xEnd; cx++)
            {
                int column = cz * _grid.Width + cx;
                for (int n = _grid.ColumnStart(column); n < _grid.ColumnEnd(column); n++) _nodeRegion[n] = -1;
            }
        for (int cz = zStart; cz < zEnd; cz++)
            for (int cx = xStart; cx < xEnd; cx++)
            {
                int column = cz * _grid.Width + cx;
                for (int n = _grid.ColumnStart(column); n < _grid.ColumnEnd(column); n++)
                    if (Free(n, tile)) regions.Add(Grow(n, cx, cz, xEnd, zEnd, tile));
            }
    }

    bool Free(int node, int tile) => node >= 0 && !_grid.IsBlocked(node) && _nodeRegion[node] == -1 && TileOf(node) == tile;

    int TileOf(int node)
    {
        int column = _grid.ColumnOf(node);
        return column / _grid.Width / TileCells * TilesX + column % _grid.Width / TileCells;
    }

    /// <summary>Grows a rectangle from a free node: along +X as far as linked free cells go, then row by row along +Z.</summary>
    int Grow(int corner, int cx, int cz, int xEnd, int zEnd, int tile)
    {
        int id = _free.Count > 0 ? _free.Pop() : NewRegion();
        int width = 1;
        _row[0] = corner;
        while (cx + width < xEnd)
        {
            int next = _grid.Link(_row[width - 1], PlusX);
            if (!Free(next, tile)) break;
            _row[width++] = next;
        }
        for (int i = 0; i < width; i++) _nodeRegion[_row[i]] = id;
        int rows = 1;
        while (cz + rows < zEnd && NextRow(width, tile))
        {
            for (int i = 0; i < width; i++)
            {
                _row[i] = _nextRow[i];
                _nodeRegion[_row[i]] = id;
            }
            rows++;
        }
        var region = _regions[id];
        region.X0 = cx;
        region.Z0 = cz;
        region.X1 = cx + width - 1;
        region.Z1 = cz + rows - 1;
        region.CornerNode = corner;
        region.Tile = tile;
        region.Alive = true;
        return id;
    }

    bool NextRow(int width, int tile)
    {
        for (int i = 0; i < width; i++)
        {
            int up = _grid.Link(_row[i], PlusZ);
            if (!Free(up, tile) || (i > 0 && _grid.Link(_nextRow[i - 1], PlusX) != up)) return false;
            _nextRow[i] = up;
        }
        return true;
    }

    int NewRegion()
    {
        _regions.Add(new NavigationRegion(_regions.Count));
        return _regions.Count - 1;
    }

    /// <summary>Walks each side of the rectangle and makes one portal for each run of cells linked into the same region.</summary>
    void FindPortals(NavigationRegion region)
    {
        region.PortalList.Clear();
        for (int side = 0; side < 4; side++)
        {
            EdgeNodes(region, side);
            int runRegion = -1, runStart = 0;
            for (int i = 0; i <= _edge.Count; i++)
            {
                int other = -1;
                if (i < _edge.Count)
                {
                    int next = _grid.Link(_edge[i], side);
                    other = next >= 0 && !_grid.IsBlocked(next) ? _nodeRegion[next] : -1;
                }
                if (other == runRegion) continue;
                if (runRegion >= 0) AddPortal(region, side, runRegion, runStart, i - 1);
                runRegion = other;
                runStart = i;
            }
        }
    }

    void AddPortal(NavigationRegion region, int side, int to, int first, int last)
    {
        var a = EdgePoint(side, _edge[first]);
        var b = EdgePoint(side, _edge[last]);
        region.PortalList.Add(new NavigationPortal(to, side, a, b));
    }

    /// <summary>The point on the cell's edge towards <paramref name="side"/>, on the line through the cell centre, at the height between the two floors.</summary>
    Vec3 EdgePoint(int side, int node)
    {
        var p = _grid.NodePosition(node);
        float y = (p.Y + _grid.Height(_grid.Link(node, side))) * 0.5f;
        float half = _grid.CellSize * 0.5f;
        return side switch
        {
            PlusX => new Vec3(p.X + half, y, p.Z),
            MinusX => new Vec3(p.X - half, y, p.Z),
            PlusZ => new Vec3(p.X, y, p.Z + half),
            _ => new Vec3(p.X, y, p.Z - half),
        };
    }

    /// <summary>The region's cells along one side, in order of rising Z (sides ±X) or X (sides ±Z).</summary>
    void EdgeNodes(NavigationRegion region, int side)
    {
        _edge.Clear();
        int node = region.CornerNode;
        int width = region.X1 - region.X0 + 1, depth = region.Z1 - region.Z0 + 1;
        if (side == PlusX) for (int i = 1; i < width; i++) node = _grid.Link(node, PlusX);
        if (side == PlusZ) for (int i = 1; i < depth; i++) node = _grid.Link(node, PlusZ);
        int along = side < 2 ? PlusZ : PlusX;
        int count = side < 2 ? depth : width;
        for (int i = 0; i < count; i++)
        {
            _edge.Add(node);
            if (i + 1 < count) node = _grid.Link(node, along);
        }
    }
}
