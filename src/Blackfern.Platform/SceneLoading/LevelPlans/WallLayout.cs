namespace Blackfern.Platform.SceneLoading.LevelPlans;

/// <summary>
/// Works out the walls of a plan: every metre of a space's outline is a wall edge, built once even where two
/// spaces meet; edges in a row with the same heights and material merge into one run, so a long wall is one box;
/// doorways are then cut out of the runs (leaving a lintel above each opening).
/// </summary>
internal static class WallLayout
{
    /// <summary>Spaces stacked closer than this leave no gap in a shared wall.</summary>
    const float StackGap = 1.5f;

    readonly record struct EdgeKey(bool AlongZ, int Line, int Index);

    public static List<WallPiece> Build(LevelPlan plan)
    {
        var edges = CollectEdges(plan.Spaces);
        var pieces = new List<WallPiece>();
        float half = plan.WallThickness / 2;
        foreach (var line in edges.GroupBy(e => (e.Key.AlongZ, e.Key.Line)).OrderBy(g => g.Key.AlongZ).ThenBy(g => g.Key.Line))
        {
            var ordered = line.OrderBy(e => e.Key.Index).ToList();
            int start = 0;
            for (int i = 1; i <= ordered.Count; i++)
            {
                bool continues = i < ordered.Count && ordered[i].Key.Index == ordered[i - 1].Key.Index + 1 && SameWall(ordered[i].Value, ordered[start].Value);
                if (continues) continue;
                var wall = ordered[start].Value;
                float from = ordered[start].Key.Index - half, to = ordered[i - 1].Key.Index + 1 + half;
                foreach (var (bottom, top) in Heights(wall))
                    pieces.Add(new WallPiece(line.Key.AlongZ, line.Key.Line, from, to, bottom, top, wall[0]));
                start = i;
            }
        }
        foreach (var doorway in plan.Doorways) Cut(pieces, doorway);
        return pieces;
    }

    /// <summary>Each metre of outline, with the spaces that touch it from either side (in plan order).</summary>
    static Dictionary<EdgeKey, List<PlanSpace>> CollectEdges(List<PlanSpace> spaces)
    {
        var edges = new Dictionary<EdgeKey, List<PlanSpace>>();
        void Touch(EdgeKey key, PlanSpace space)
        {
            if (!edges.TryGetValue(key, out var list)) edges[key] = list = new List<PlanSpace>(2);
            list.Add(space);
        }
        foreach (var s in spaces)
        {
            for (int z = s.Z0; z < s.Z1; z++)
            {
                Touch(new EdgeKey(true, s.X0, z), s);
                Touch(new EdgeKey(true, s.X1, z), s);
            }
            for (int x = s.X0; x < s.X1; x++)
            {
                Touch(new EdgeKey(false, s.Z0, x), s);
                Touch(new EdgeKey(false, s.Z1, x), s);
            }
        }
        return edges;
    }

    static bool SameWall(List<PlanSpace> a, List<PlanSpace> b)
    {
        if (a[0].Materials.Wall != b[0].Materials.Wall) return false;
        var ha = Heights(a);
        var hb = Heights(b);
        return ha.SequenceEqual(hb);
    }

    /// <summary>The height bands an edge's wall covers: the spaces' own heights joined where they overlap or nearly touch.</summary>
    static List<(float Bottom, float Top)> Heights(List<PlanSpace> touching)
    {
        var bands = new List<(float Bottom, float Top)>();
        foreach (var s in touching.OrderBy(s => s.Floor))
        {
            if (bands.Count > 0 && s.Floor <= bands[^1].Top + StackGap) bands[^1] = (bands[^1].Bottom, Math.Max(bands[^1].Top, s.Top));
            else bands.Add((s.Floor, s.Top));
        }
        return bands;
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
