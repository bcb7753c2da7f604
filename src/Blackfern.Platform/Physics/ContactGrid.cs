using Jitter2.LinearMath;

namespace Blackfern.Platform.Physics;

/// <summary>
/// The colliders that can take part in trigger contacts (triggers, and solids that can move), filed by the 2-unit
/// squares of the floor plan their boxes cover, so the contact search looks only among them and never wades through
/// level geometry. A collider is filed when it enters the world or moves, and taken out when it leaves.
/// </summary>
internal sealed class ContactGrid
{
    const float CellSize = 2f;

    readonly Dictionary<long, List<Collider>> _cells = new();
    int _stamp;

    /// <summary>Files the collider under the squares its box now covers (nothing to do when they are the same).</summary>
    public void Place(Collider collider, in JBoundingBox box)
    {
        var range = Range(box);
        if (collider.GridCells is { } filed && filed == range) return;
        Remove(collider);
        for (int z = range.Z0; z <= range.Z1; z++)
            for (int x = range.X0; x <= range.X1; x++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = new List<Collider>(4);
                list.Add(collider);
            }
        collider.GridCells = range;
    }

    public void Remove(Collider collider)
    {
        if (collider.GridCells is not { } range) return;
        for (int z = range.Z0; z <= range.Z1; z++)
            for (int x = range.X0; x <= range.X1; x++)
                if (_cells.TryGetValue(Key(x, z), out var list)) list.Remove(collider);
        collider.GridCells = null;
    }

    /// <summary>Adds to <paramref name="found"/> every filed collider in the squares the box covers, each once.</summary>
    public void Near(in JBoundingBox box, List<Collider> found)
    {
        _stamp++;
        var range = Range(box);
        for (int z = range.Z0; z <= range.Z1; z++)
            for (int x = range.X0; x <= range.X1; x++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var list)) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.GridStamp == _stamp) continue;
                    c.GridStamp = _stamp;
                    found.Add(c);
                }
            }
    }

    static (int X0, int Z0, int X1, int Z1) Range(in JBoundingBox box) =>
        (Cell(box.Min.X), Cell(box.Min.Z), Cell(box.Max.X), Cell(box.Max.Z));

    static int Cell(float v) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Floor(v / CellSize), -1_000_000f, 1_000_000f) : 0;

    static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
