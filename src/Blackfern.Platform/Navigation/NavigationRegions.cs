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
    NavigationRegion[] _regions = new NavigationRegion[256];
    int _regionCount;
    NavigationPortal[] _portals = new NavigationPortal[1024];
    int _portalCount;
    int _unusedPortals;
    readonly List<NavigationPortal> _found = new(16);
    readonly Stack<int> _free = new();
    readonly List<int>[] _tileRegions;
    readonly int[] _row = new int[TileCells];
    readonly int[] _nextRow = new int[TileCells];
    readonly List<int> _edge = new(TileCells);
    int[] _component = [];
    readonly Stack<int> _flood = new();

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
        for (int id = 0; id < _regionCount; id++) FindPortals(id);
        LabelComponents();
    }

    internal int TilesX { get; }
    internal int TilesZ { get; }

    /// <summary>Every region id handed out so far; ids of regions taken away by a rebuild read as not alive.</summary>
    public int Capacity => _regionCount;

    /// <summary>Grows each time a rebuild changes the regions, so paths found before can tell they are stale.</summary>
    public int Version { get; private set; }

    /// <summary>The region with this id; false when there is none, or it has been taken away.</summary>
    public bool TryGetRegion(int id, out NavigationRegion region)
    {
        region = (uint)id < (uint)_regionCount ? _regions[id] : default;
        return region.Alive;
    }

    /// <summary>The portals leading out of a region.</summary>
    public ReadOnlySpan<NavigationPortal> PortalsOf(int id) => _portals.AsSpan(_regions[id].FirstPortal, _regions[id].PortalCount);

    /// <summary>The region a node belongs to, or −1 for a node under an obstacle.</summary>
    public int RegionOf(int node) => node < 0 ? -1 : _nodeRegion[node];

    /// <summary>Which connected part of the walkable ground a node is on (regions joined by portals share one), or −1.</summary>
    public int ComponentOfNode(int node) => node < 0 || _nodeRegion[node] < 0 ? -1 : _component[_nodeRegion[node]];

    /// <summary>Numbers the connected parts: a flood over the portals from each region not yet reached.</summary>
    void LabelComponents()
    {
        if (_component.Length < _regionCount) _component = new int[_regions.Length];
        Array.Fill(_component, -1, 0, _regionCount);
        int next = 0;
        for (int id = 0; id < _regionCount; id++)
        {
            if (!_regions[id].Alive || _component[id] >= 0) continue;
            _component[id] = next;
            _flood.Push(id);
            while (_flood.Count > 0)
            {
                int at = _flood.Pop();
                foreach (ref readonly var portal in PortalsOf(at))
                    if (_component[portal.To] < 0)
                    {
                        _component[portal.To] = next;
                        _flood.Push(portal.To);
                    }
            }
            next++;
        }
    }

    internal ref readonly NavigationRegion this[int id] => ref _regions[id];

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
                foreach (int id in _tileRegions[tz * TilesX + tx]) FindPortals(id);
        if (_unusedPortals > _portalCount / 2) CompactPortals();
        LabelComponents();
        Version++;
    }

    void BuildTile(int tile)
    {
        var regions = _tileRegions[tile];
        foreach (int id in regions)
        {
            _unusedPortals += _regions[id].PortalCount;
            _regions[id] = default;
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

    /// <summary>
    /// Grows a rectangle of linked free cells with a free node as its lowest corner: of all such rectangles, the one
    /// of the largest area, so round pillars and odd corners leave few, big regions.
    /// </summary>
    int Grow(int corner, int cx, int cz, int xEnd, int zEnd, int tile)
    {
        var below = _row;
        var row = _nextRow;
        int width = 0;
        for (int n = corner; ; )
        {
            below[width++] = n;
            if (cx + width >= xEnd) break;
            n = _grid.Link(n, PlusX);
            if (!Free(n, tile)) break;
        }
        int bestWidth = width, bestRows = 1;
        for (int rows = 2; cz + rows <= zEnd; rows++)
        {
            // The next row keeps the cells linked straight up from the row below and to each other.
            int fits = 0;
            for (int i = 0; i < width; i++)
            {
                int up = _grid.Link(below[i], PlusZ);
                if (!Free(up, tile) || (i > 0 && _grid.Link(row[i - 1], PlusX) != up)) break;
                row[fits++] = up;
            }
            if (fits == 0) break;
            width = fits;
            if (width * rows > bestWidth * bestRows)
            {
                bestWidth = width;
                bestRows = rows;
            }
            (below, row) = (row, below);
        }

        int id = _free.Count > 0 ? _free.Pop() : NewRegion();
        for (int r = 0, start = corner; r < bestRows; r++, start = _grid.Link(start, PlusZ))
            for (int i = 0, n = start; i < bestWidth; i++, n = _grid.Link(n, PlusX)) _nodeRegion[n] = id;
        _regions[id] = new NavigationRegion(cx, cz, cx + bestWidth - 1, cz + bestRows - 1, corner, 0, 0, true);
        return id;
    }

    int NewRegion()
    {
        if (_regionCount == _regions.Length) Array.Resize(ref _regions, _regions.Length * 2);
        return _regionCount++;
    }

    /// <summary>Walks each side of the rectangle and makes one portal for each run of cells linked into the same region.</summary>
    void FindPortals(int id)
    {
        ref var region = ref _regions[id];
        _unusedPortals += region.PortalCount;
        _found.Clear();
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
                if (runRegion >= 0) _found.Add(new NavigationPortal(runRegion, side, EdgePoint(side, _edge[runStart]), EdgePoint(side, _edge[i - 1])));
                runRegion = other;
                runStart = i;
            }
        }
        // A region's portals sit side by side at the end of the array; those it had before are left unused.
        if (_portalCount + _found.Count > _portals.Length) Array.Resize(ref _portals, Math.Max(_portals.Length * 2, _portalCount + _found.Count));
        region = region with { FirstPortal = _portalCount, PortalCount = _found.Count };
        _found.CopyTo(_portals, _portalCount);
        _portalCount += _found.Count;
    }

    void CompactPortals()
    {
        var packed = new NavigationPortal[Math.Max(1024, (_portalCount - _unusedPortals) * 2)];
        int count = 0;
        for (int id = 0; id < _regionCount; id++)
        {
            ref var region = ref _regions[id];
            if (!region.Alive) continue;
            Array.Copy(_portals, region.FirstPortal, packed, count, region.PortalCount);
            region = region with { FirstPortal = count };
            count += region.PortalCount;
        }
        _portals = packed;
        _portalCount = count;
        _unusedPortals = 0;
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
    void EdgeNodes(in NavigationRegion region, int side)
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
