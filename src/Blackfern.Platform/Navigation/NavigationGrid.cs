namespace Blackfern.Platform.Navigation;

/// <summary>
/// The walkable surface of a scene as a grid of columns seen from above; a column holds one node for each walkable
/// floor in it (so stacked floors are kept apart). A node is the centre of its cell at its floor's height, with room
/// for an agent's radius and height around it. Nodes link to the eight neighbouring columns when the floors there
/// are within a step of each other; diagonal links need both straight links, so paths never cut corners.
/// </summary>
public sealed class NavigationGrid
{
    internal const int Directions = 8;
    static readonly int[] DirectionX = [1, -1, 0, 0, 1, 1, -1, -1];
    static readonly int[] DirectionZ = [0, 0, 1, -1, 1, -1, 1, -1];

    readonly int[] _columnStart;
    readonly float[] _heights;
    readonly int[] _nodeColumn;
    readonly int[] _links;
    readonly Vec3[] _positions;
    readonly int[] _blockers;

    internal NavigationGrid(Vec2 origin, float cellSize, int width, int depth, float stepHeight, int[] columnStart, float[] heights)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        StepHeight = stepHeight;
        _columnStart = columnStart;
        _heights = heights;
        _nodeColumn = new int[heights.Length];
        _positions = new Vec3[heights.Length];
        for (int column = 0; column < width * depth; column++)
            for (int n = columnStart[column]; n < columnStart[column + 1]; n++)
            {
                _nodeColumn[n] = column;
                _positions[n] = new Vec3(origin.X + (column % width + 0.5f) * cellSize, heights[n], origin.Y + (column / width + 0.5f) * cellSize);
            }
        _blockers = new int[heights.Length];
        _links = new int[heights.Length * Directions];
        Link();
    }

    /// <summary>The corner of the grid with the smallest X and Z.</summary>
    public Vec2 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public float StepHeight { get; }
    public int NodeCount => _heights.Length;

    /// <summary>The world position of a node: the centre of its cell on its floor.</summary>
    public Vec3 NodePosition(int node) => _positions[node];

    /// <summary>The node linked in direction 0..7 (−1 for none): +X, −X, +Z, −Z, then the four diagonals.</summary>
    public int Link(int node, int direction) => _links[node * Directions + direction];

    /// <summary>Whether a run-time obstacle (<see cref="NavigationObstacle"/>) stands on the node.</summary>
    public bool IsBlocked(int node) => _blockers[node] > 0;

    /// <summary>Adds or takes away one obstacle standing on the node.</summary>
    internal void AddBlocker(int node, int count) => _blockers[node] += count;

    internal int ColumnAt(float x, float z)
    {
        int cx = (int)MathF.Floor((x - Origin.X) / CellSize);
        int cz = (int)MathF.Floor((z - Origin.Y) / CellSize);
        return cx < 0 || cz < 0 || cx >= Width || cz >= Depth ? -1 : cz * Width + cx;
    }

    internal int ColumnOf(int node) => _nodeColumn[node];

    /// <summary>
    /// The node of a column whose floor is nearest <paramref name="y"/> within <paramref name="tolerance"/>, or −1;
    /// with <paramref name="walkableOnly"/>, nodes under an obstacle do not count.
    /// </summary>
    internal int NodeInColumn(int column, float y, float tolerance, bool walkableOnly = false)
    {
        if (column < 0) return -1;
        int best = -1;
        float bestGap = tolerance;
        for (int n = _columnStart[column]; n < _columnStart[column + 1]; n++)
        {
            if (walkableOnly && _blockers[n] > 0) continue;
            float gap = MathF.Abs(_heights[n] - y);
            if (gap <= bestGap)
            {
                best = n;
                bestGap = gap;
            }
        }
        return best;
    }

    internal float Height(int node) => _heights[node];

    internal int ColumnStart(int column) => _columnStart[column];
    internal int ColumnEnd(int column) => _columnStart[column + 1];

    /// <summary>The walkable node nearest <paramref name="point"/> no farther than <paramref name="radius"/>, or −1.</summary>
    public int NearestNode(Vec3 point, float radius) => NearestNode(point, radius, null);

    /// <summary>As <see cref="NearestNode(Vec3, float)"/>, among the nodes <paramref name="accept"/> takes.</summary>
    internal int NearestNode(Vec3 point, float radius, Func<int, bool>? accept)
    {
        if (!(radius >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Z)) return -1;
        int reach = (int)MathF.Ceiling(radius / CellSize) + 1;
        int cx = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        int cz = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        int best = -1;
        float bestDistance = radius * radius;
        // Rings of columns outwards from the point's own, until no farther ring can hold a nearer node.
        for (int ring = 0; ring <= reach; ring++)
        {
            float ringGap = (ring - 1) * CellSize;
            if (ring > 1 && ringGap * ringGap > bestDistance) break;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= Depth) continue;
                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = cx - ring; x <= cx + ring; x += edgeRow || ring == 0 ? 1 : 2 * ring)
                {
                    if (x < 0 || x >= Width) continue;
                    int column = z * Width + x;
                    for (int n = _columnStart[column]; n < _columnStart[column + 1]; n++)
                    {
                        if (_blockers[n] > 0) continue;
                        float d = Vec3.DistanceSquared(_positions[n], point);
                        // On a tie the first found, nearest the point's own column, stays.
                        if ((d < bestDistance || (best < 0 && d <= bestDistance)) && (accept is null || accept(n)))
                        {
                            best = n;
                            bestDistance = d;
                        }
                    }
                }
            }
        }
        return best;
    }

    void Link()
    {
        Array.Fill(_links, -1);
        for (int n = 0; n < _heights.Length; n++)
        {
            int column = _nodeColumn[n];
            int cx = column % Width, cz = column / Width;
            for (int d = 0; d < 4; d++) _links[n * Directions + d] = Neighbour(cx + DirectionX[d], cz + DirectionZ[d], _heights[n]);
        }
        for (int n = 0; n < _heights.Length; n++)
        {
            int column = _nodeColumn[n];
            int cx = column % Width, cz = column / Width;
            for (int d = 4; d < Directions; d++)
            {
                int alongX = _links[n * Directions + (DirectionX[d] > 0 ? 0 : 1)];
                int alongZ = _links[n * Directions + (DirectionZ[d] > 0 ? 2 : 3)];
                if (alongX < 0 || alongZ < 0) continue;
                _links[n * Directions + d] = Neighbour(cx + DirectionX[d], cz + DirectionZ[d], _heights[n]);
            }
        }
    }

    int Neighbour(int cx, int cz, float y) =>
        cx < 0 || cz < 0 || cx >= Width || cz >= Depth ? -1 : NodeInColumn(cz * Width + cx, y, StepHeight);
}
