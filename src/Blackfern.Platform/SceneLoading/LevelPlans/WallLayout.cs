namespace Blackfern.Platform.SceneLoading.LevelPlans;

/// <summary>
/// Works out the walls of a plan: every metre of a space's outline is a wall edge, built once even where two
/// spaces meet; edges in a row with the same heights and material merge into one run, so a long wall is one box;
/// doorways are then cut out of the runs (leaving a lintel above each opening).
/// </summary>
/// <remarks>
/// Written with lists of classes and a sort rather than grouping and ordering queries over value types: the runtime
/// would compile those generic forms afresh in every process, which made this the slowest step of a level's first load.
/// </remarks>
internal static class WallLayout
{
    /// <summary>Spaces stacked closer than this leave no gap in a shared wall.</summary>
    const float StackGap = 1.5f;

    /// <summary>One metre of outline: on line x = Line (running along Z) when AlongZ, else on z = Line; Index is the metre along it.</summary>
    sealed class Edge(bool alongZ, int line, int index, PlanSpace space, int order)
    {
        public readonly bool AlongZ = alongZ;
        public readonly int Line = line, Index = index;
        /// <summary>Where the first space that touches it comes on the plan's outlines, to keep plan order on a tie.</summary>
        public readonly int Order = order;
        /// <summary>The spaces that touch it from either side, in plan order.</summary>
        public readonly List<PlanSpace> Spaces = [space];
        /// <summary>The height bands its wall covers, as bottom, top, bottom, top…</summary>
        public float[] Bands = [];

        public bool SameLine(Edge other) => AlongZ == other.AlongZ && Line == other.Line;

        public bool SamePlace(Edge other) => SameLine(other) && Index == other.Index;
    }

    public static List<WallPiece> Build(LevelPlan plan)
    {
        var edges = CollectEdges(plan.Spaces);
        var pieces = new List<WallPiece>();
        float half = plan.WallThickness / 2;
        int start = 0;
        for (int i = 1; i <= edges.Count; i++)
        {
            var first = edges[start];
            bool continues = i < edges.Count && edges[i].SameLine(first) && edges[i].Index == edges[i - 1].Index + 1 && SameWall(edges[i], first);
            if (continues) continue;
            float from = first.Index - half, to = edges[i - 1].Index + 1 + half;
            for (int b = 0; b < first.Bands.Length; b += 2)
                pieces.Add(new WallPiece(first.AlongZ, first.Line, from, to, first.Bands[b], first.Bands[b + 1], first.Spaces[0]));
            start = i;
        }
        foreach (var doorway in plan.Doorways) Cut(pieces, doorway);
        return pieces;
    }

    /// <summary>Each metre of outline once, ordered by direction (along X first), line and place along the line.</summary>
    static List<Edge> CollectEdges(List<PlanSpace> spaces)
    {
        var touches = new List<Edge>();
        foreach (var s in spaces)
        {
            for (int z = s.Z0; z < s.Z1; z++)
            {
                touches.Add(new Edge(true, s.X0, z, s, touches.Count));
                touches.Add(new Edge(true, s.X1, z, s, touches.Count));
            }
            for (int x = s.X0; x < s.X1; x++)
            {
                touches.Add(new Edge(false, s.Z0, x, s, touches.Count));
                touches.Add(new Edge(false, s.Z1, x, s, touches.Count));
            }
        }
        touches.Sort(static (a, b) =>
        {
            int c = a.AlongZ.CompareTo(b.AlongZ);
            if (c == 0) c = a.Line.CompareTo(b.Line);
            if (c == 0) c = a.Index.CompareTo(b.Index);
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        });
        var edges = new List<Edge>();
        foreach (var touch in touches)
        {
            if (edges.Count > 0 && edges[^1].SamePlace(touch)) edges[^1].Spaces.Add(touch.Spaces[0]);
            else edges.Add(touch);
        }
        foreach (var edge in edges) edge.Bands = Heights(edge.Spaces);
        return edges;
    }

    static bool SameWall(Edge a, Edge b)
    {
        if (a.Spaces[0].Materials.Wall != b.Spaces[0].Materials.Wall || a.Bands.Length != b.Bands.Length) return false;
        for (int i = 0; i < a.Bands.Length; i++)
            if (a.Bands[i] != b.Bands[i]) return false;
        return true;
    }

    /// <summary>The height bands an edge's wall covers: the spaces' own heights joined where they overlap or nearly touch.</summary>
    static float[] Heights(List<PlanSpace> touching)
    {
        var byFloor = touching.ToArray();
        // Few spaces meet at one metre of wall; an insertion sort keeps those on one floor in plan order.
        for (int i = 1; i < byFloor.Length; i++)
            for (int j = i; j > 0 && byFloor[j - 1].Floor > byFloor[j].Floor; j--) (byFloor[j - 1], byFloor[j]) = (byFloor[j], byFloor[j - 1]);
        var bands = new float[byFloor.Length * 2];
        int count = 0;
        foreach (var s in byFloor)
        {
            if (count > 0 && s.Floor <= bands[count - 1] + StackGap) bands[count - 1] = Math.Max(bands[count - 1], s.Top);
            else
            {
                bands[count++] = s.Floor;
                bands[count++] = s.Top;
            }
        }
        if (count == bands.Length) return bands;
        var joined = new float[count];
        Array.Copy(bands, joined, count);
        return joined;
    }

    /// <summary>Takes the doorway's opening out of every piece on its line: what is left beside, below and above it stays.</summary>
    static void Cut(List<WallPiece> pieces, PlanDoorway door)
    {
        for (int i = pieces.Count - 1; i >= 0; i--)
        {
            var p = pieces[i];
            if (p.AlongZ != door.AlongZ || p.Line != door.Line || p.To <= door.From || p.From >= door.To || p.Top <= door.Bottom || p.Bottom >= door.Top)
                continue;
            pieces.RemoveAt(i);
            if (p.From < door.From) pieces.Add(p with { To = door.From });
            if (p.To > door.To) pieces.Add(p with { From = door.To });
            float from = Math.Max(p.From, door.From), to = Math.Min(p.To, door.To);
            if (p.Bottom < door.Bottom) pieces.Add(p with { From = from, To = to, Top = door.Bottom });
            if (p.Top > door.Top) pieces.Add(p with { From = from, To = to, Bottom = door.Top });
        }
    }
}
