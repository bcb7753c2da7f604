using Jitter2.LinearMath;

namespace Blackfern.Platform.Physics;

/// <summary>
/// The colliders that can take part in trigger contacts (triggers, and solids that can move), filed by the 2-unit
/// squares of the floor plan their boxes cover, so the contact search looks only among them and never wades through
/// level geometry. A collider is filed when it enters the world or moves, and taken out when it leaves. Squares share
/// a fixed set of lists by hash, made up front, so filing never allocates once the lists have grown to their use.
/// </summary>
internal sealed class ContactGrid
{
    const float CellSize = 2f;
    const int Buckets = 4096;

    readonly List<Collider>[] _buckets = new List<Collider>[Buckets];
    /// <summary>Colliders too big to file square by square (a huge volume): every search looks at them.</summary>
    readonly List<Collider> _wide = new();
    int _stamp;

    public ContactGrid()
    {
        for (int i = 0; i < Buckets; i++) _buckets[i] = new List<Collider>(4);
    }

    /// <summary>Files the collider under the squares its box now covers (nothing to do when they are the same).</summary>
    public void Place(Collider collider, in JBoundingBox box)
    {
        var range = Range(box);
        if (collider.GridCells is { } filed && filed == range) return;
        Remove(collider);
        collider.GridCells = range;
        if (IsWide(range))
        {
            _wide.Add(collider);
            return;
        }
        for (int z = range.Z0; z <= range.Z1; z++)
            for (int x = range.X0; x <= range.X1; x++)
                Bucket(x, z).Add(collider);
    }

    public void Remove(Collider collider)
    {
        if (collider.GridCells is not { } range) return;
        collider.GridCells = null;
        if (IsWide(range))
        {
            _wide.Remove(collider);
            return;
        }
        for (int z = range.Z0; z <= range.Z1; z++)
            for (int x = range.X0; x <= range.X1; x++)
                Bucket(x, z).Remove(collider);
    }

    /// <summary>Adds to <paramref name="found"/> every filed collider in the squares the box covers, each once.</summary>
    public void Near(in JBoundingBox box, List<Collider> found)
    {
        _stamp++;
        foreach (var c in _wide)
        {
            c.GridStamp = _stamp;
            found.Add(c);
        }
        var range = Range(box);
        if (IsWide(range))
        {
            // A huge search box: every filed collider may be near it.
            foreach (var bucket in _buckets)
                foreach (var c in bucket)
                    if (c.GridStamp != _stamp)
                    {
                        c.GridStamp = _stamp;
                        found.Add(c);
                    }
            return;
        }
        for (int z = range.Z0; z <= range.Z1; z++)
            for (int x = range.X0; x <= range.X1; x++)
            {
                // A bucket also holds other squares' colliders; the caller's box test sorts them out.
                var list = Bucket(x, z);
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.GridStamp == _stamp) continue;
                    c.GridStamp = _stamp;
                    found.Add(c);
                }
            }
    }

    static bool IsWide((int X0, int Z0, int X1, int Z1) range) => (long)(range.X1 - range.X0 + 1) * (range.Z1 - range.Z0 + 1) > 256;

    static (int X0, int Z0, int X1, int Z1) Range(in JBoundingBox box) =>
        (Cell(box.Min.X), Cell(box.Min.Z), Cell(box.Max.X), Cell(box.Max.Z));

    static int Cell(float v) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Floor(v / CellSize), -1_000_000f, 1_000_000f) : 0;

    List<Collider> Bucket(int x, int z) => _buckets[(int)((uint)(x * 73856093 ^ z * 19349663) % Buckets)];
}
