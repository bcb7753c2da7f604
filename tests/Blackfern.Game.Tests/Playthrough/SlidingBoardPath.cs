namespace Blackfern.Game.Tests.Playthrough;

/// <summary>The shortest series of slides that orders a sliding-block board (a breadth-first search over its layouts).</summary>
static class SlidingBoardPath
{
    /// <summary>
    /// <paramref name="layout"/>[slot] is the piece in that slot (the largest number is the gap); the goal puts piece i
    /// in slot i. Returns the slots whose piece slides into the gap, in order.
    /// </summary>
    public static List<int> Solve(int[] layout, Vec3[] slots)
    {
        int gapPiece = layout.Length - 1;
        var neighbours = new List<int>[slots.Length];
        for (int a = 0; a < slots.Length; a++)
        {
            neighbours[a] = [];
            for (int b = 0; b < slots.Length; b++)
                if (a != b && Vec3.DistanceSquared(slots[a], slots[b]) < 0.1f) neighbours[a].Add(b);
        }
        string Key(int[] l) => string.Join(',', l);
        var goal = Key(Enumerable.Range(0, layout.Length).ToArray());
        var cameFrom = new Dictionary<string, (string From, int Slot)> { [Key(layout)] = ("", -1) };
        var queue = new Queue<int[]>([layout]);
        while (queue.Count > 0)
        {
            var current = queue.Dequeue();
            var key = Key(current);
            if (key == goal)
            {
                var slides = new List<int>();
                for (var at = key; cameFrom[at].Slot >= 0; at = cameFrom[at].From) slides.Add(cameFrom[at].Slot);
                slides.Reverse();
                return slides;
            }
            int gap = Array.IndexOf(current, gapPiece);
            foreach (int slot in neighbours[gap])
            {
                var next = (int[])current.Clone();
                (next[gap], next[slot]) = (next[slot], next[gap]);
                var nextKey = Key(next);
                if (cameFrom.ContainsKey(nextKey)) continue;
                cameFrom[nextKey] = (key, slot);
                queue.Enqueue(next);
            }
        }
        throw new Xunit.Sdk.XunitException("The board cannot be ordered.");
    }
}
