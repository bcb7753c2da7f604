using Jitter2.LinearMath;

namespace Blackfern.Platform.Physics;

/// <summary>
/// The colliders that can take part in trigger contacts (triggers, and solids that can move), filed by the 2-unit
/// squares of the floor plan their boxes cover, so the contact search looks only among them and never wades through
/// level geometry. A collider is filed when it enters the world or moves, and taken out when it leaves. Each filed
/// collider has an entry holding its box, serial and the step it was last placed in, so the search rules out most
/// neighbours without reading the colliders themselves. Squares share a fixed set of chains by hash; entries, links
/// and the list of found entries come from pools that grow only when more is filed than ever before.
/// </summary>
internal sealed class ContactGrid
{
    const float CellSize = 2f;
    const int Buckets = 4096;
    /// <summary>The chain of colliders too big to file square by square (a huge volume): every search looks at them.</summary>
    const int WideChain = Buckets;

    /// <summary>A filed collider as the search sees it.</summary>
    internal struct Entry
    {
        public Collider? Collider;
        public JBoundingBox Box;
        public int Serial;
        /// <summary>The last physics step whose contact search placed the collider, so it moved in that step.</summary>
        public int PlacedStep;
        public (int X0, int Z0, int X1, int Z1) Cells;
        public int Stamp;
        /// <summary>The next free entry while this one is free.</summary>
        public int NextFree;
    }

    struct ChainLink
    {
        public int Entry;
        public int Next;
    }

    Entry[] _entries = new Entry[64];
    int _entryCount;
    int _freeEntry = -1;
    ChainLink[] _links = new ChainLink[256];
    int _linkCount;
    int _freeLink = -1;
    readonly int[] _head = new int[Buckets + 1];
    readonly int[] _tail = new int[Buckets + 1];
    int[] _found = new int[64];
    int _foundCount;
    int _stamp;

    public ContactGrid()
    {
        Array.Fill(_head, -1);
        Array.Fill(_tail, -1);
    }

    public ref readonly Entry this[int entry] => ref _entries[entry];

    /// <summary>The entries the last <see cref="Near"/> found, in the order they were found.</summary>
    public ReadOnlySpan<int> Found => _found.AsSpan(0, _foundCount);

    /// <summary>
    /// Files the collider under the squares its box now covers (refiled only when they changed), noting its box and
    /// that it was placed in <paramref name="step"/>.
    /// </summary>
    public void Place(Collider collider, in JBoundingBox box, int step)
    {
        var range = Range(box);
        if (collider.GridEntry < 0) collider.GridEntry = NewEntry(collider, range);
        else if (_entries[collider.GridEntry].Cells != range)
        {
            Unlink(collider.GridEntry);
            _entries[collider.GridEntry].Cells = range;
            Link(collider.GridEntry);
        }
        ref var entry = ref _entries[collider.GridEntry];
        entry.Box = box;
        entry.Serial = collider.Serial;
        entry.PlacedStep = step;
    }

    public void Remove(Collider collider)
    {
        int id = collider.GridEntry;
        if (id < 0) return;
        collider.GridEntry = -1;
        Unlink(id);
        _entries[id] = new Entry { NextFree = _freeEntry, PlacedStep = int.MinValue };
        _freeEntry = id;
    }

    /// <summary>Finds (into <see cref="Found"/>) every filed collider in the squares the box covers, each once.</summary>
    public void Near(in JBoundingBox box)
    {
        _stamp++;
        _foundCount = 0;
        AddChain(WideChain);
        var range = Range(box);
        if (IsWide(range))
        {
            // A huge search box: every filed collider may be near it.
            for (int b = 0; b < Buckets; b++) AddChain(b);
            return;
        }
        // A chain also holds other squares' colliders; the caller's box test sorts them out.
        for (int z = range.Z0; z <= range.Z1; z++)
            for (int x = range.X0; x <= range.X1; x++)
                AddChain(Bucket(x, z));
    }

    void AddChain(int chain)
    {
        for (int l = _head[chain]; l >= 0; l = _links[l].Next)
        {
            int id = _links[l].Entry;
            ref var entry = ref _entries[id];
            if (entry.Stamp == _stamp) continue;
            entry.Stamp = _stamp;
            _found[_foundCount++] = id;
        }
    }

    int NewEntry(Collider collider, (int X0, int Z0, int X1, int Z1) range)
    {
        int id = _freeEntry;
        if (id >= 0) _freeEntry = _entries[id].NextFree;
        else
        {
            if (_entryCount == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
                _found = new int[_entries.Length];
            }
            id = _entryCount++;
        }
        _entries[id] = new Entry { Collider = collider, Cells = range, Stamp = _stamp - 1 };
        Link(id);
        return id;
    }

    void Link(int id)
    {
        var range = _entries[id].Cells;
        if (IsWide(range))
        {
            Append(WideChain, id);
            return;
        }
        for (int z = range.Z0; z <= range.Z1; z++)
            for (int x = range.X0; x <= range.X1; x++)
                Append(Bucket(x, z), id);
    }

    void Unlink(int id)
    {
        var range = _entries[id].Cells;
        if (IsWide(range))
        {
            Detach(WideChain, id);
            return;
        }
        for (int z = range.Z0; z <= range.Z1; z++)
            for (int x = range.X0; x <= range.X1; x++)
                Detach(Bucket(x, z), id);
    }

    /// <summary>Adds the entry at the end of the chain, so a chain keeps the order colliders were filed in.</summary>
    void Append(int chain, int id)
    {
        int link = _freeLink;
        if (link >= 0) _freeLink = _links[link].Next;
        else
        {
            if (_linkCount == _links.Length) Array.Resize(ref _links, _links.Length * 2);
            link = _linkCount++;
        }
        _links[link] = new ChainLink { Entry = id, Next = -1 };
        if (_tail[chain] >= 0) _links[_tail[chain]].Next = link;
        else _head[chain] = link;
        _tail[chain] = link;
    }

    /// <summary>Takes the entry's first link out of the chain.</summary>
    void Detach(int chain, int id)
    {
        int previous = -1;
        for (int l = _head[chain]; l >= 0; previous = l, l = _links[l].Next)
        {
            if (_links[l].Entry != id) continue;
            int next = _links[l].Next;
            if (previous >= 0) _links[previous].Next = next;
            else _head[chain] = next;
            if (_tail[chain] == l) _tail[chain] = previous;
            _links[l].Next = _freeLink;
            _freeLink = l;
            return;
        }
    }

    static bool IsWide((int X0, int Z0, int X1, int Z1) range) => (long)(range.X1 - range.X0 + 1) * (range.Z1 - range.Z0 + 1) > 256;

    static (int X0, int Z0, int X1, int Z1) Range(in JBoundingBox box) =>
        (Cell(box.Min.X), Cell(box.Min.Z), Cell(box.Max.X), Cell(box.Max.Z));

    static int Cell(float v) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Floor(v / CellSize), -1_000_000f, 1_000_000f) : 0;

    static int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) % Buckets);
}
