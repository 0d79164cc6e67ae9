namespace Quillbay.Platform.Paths;

/// <summary>
/// Segment lists by grid cell, in one flat open-addressed table: most cells hold one to three
/// segments, kept in the slot itself, so a look-up usually touches a single cache line.
/// </summary>
internal sealed class CellTable
{
    private const int Inline = 3;

    private struct Slot
    {
        public long Key;
        public bool Used;
        public int Count;
        public int First, Second, Third;
        // 1 + index into the overflow lists for the segments past the third; 0 when there are none.
        public int Overflow;
    }

    private Slot[] _slots = new Slot[256];
    private int _used;
    private readonly List<List<int>> _overflow = [];
    // Overflow lists made ahead (see Reserve), for cells that come to hold more than three segments.
    private readonly Stack<List<int>> _spareOverflow = new();

    /// <summary>Finds a cell; <paramref name="slot"/> stays valid until the next <see cref="Add"/>.</summary>
    public bool TryFind(long key, out int slot)
    {
        int mask = _slots.Length - 1;
        for (int i = Hash(key) & mask; ; i = (i + 1) & mask)
        {
            ref Slot s = ref _slots[i];
            if (!s.Used) break;
            if (s.Key == key)
            {
                slot = i;
                return s.Count > 0;
            }
        }
        slot = -1;
        return false;
    }

    public int CountAt(int slot) => _slots[slot].Count;

    public int SegmentAt(int slot, int index)
    {
        ref Slot s = ref _slots[slot];
        return index switch
        {
            0 => s.First,
            1 => s.Second,
            2 => s.Third,
            _ => _overflow[s.Overflow - 1][index - Inline],
        };
    }

    /// <summary>Adds a segment to a cell unless it is already the cell's last one; true when it was added.</summary>
    public bool Add(long key, int segment)
    {
        if (2 * (_used + 1) > _slots.Length) Grow(_slots.Length * 2);
        int slot = FindOrClaim(key);
        ref Slot s = ref _slots[slot];
        if (s.Count > 0 && SegmentAt(slot, s.Count - 1) == segment) return false;
        switch (s.Count)
        {
            case 0: s.First = segment; break;
            case 1: s.Second = segment; break;
            case 2: s.Third = segment; break;
            default:
                if (s.Overflow == 0)
                {
                    _overflow.Add(_spareOverflow.Count > 0 ? _spareOverflow.Pop() : []);
                    s.Overflow = _overflow.Count;
                }
                _overflow[s.Overflow - 1].Add(segment);
                break;
        }
        s.Count++;
        return true;
    }

    /// <summary>Makes room for <paramref name="cells"/> more cells, a quarter of them holding more than three segments.</summary>
    public void Reserve(int cells)
    {
        long want = 2L * (_used + cells);
        if (want > _slots.Length)
        {
            int size = _slots.Length;
            while (size < want && size < (1 << 30)) size *= 2;
            Grow(size);
        }
        _overflow.EnsureCapacity(_overflow.Count + _spareOverflow.Count + cells / 4);
        while (_spareOverflow.Count < cells / 4) _spareOverflow.Push(new List<int>(8));
    }

    /// <summary>Drops a cell's last segment.</summary>
    public void RemoveLast(long key)
    {
        if (!TryFind(key, out int slot)) throw new InvalidOperationException("The cell holds no segment to take out.");
        ref Slot s = ref _slots[slot];
        if (s.Count > Inline)
        {
            var list = _overflow[s.Overflow - 1];
            list.RemoveAt(list.Count - 1);
        }
        s.Count--;
    }

    private int FindOrClaim(long key)
    {
        int mask = _slots.Length - 1;
        int i = Hash(key) & mask;
        for (; _slots[i].Used; i = (i + 1) & mask)
        {
            if (_slots[i].Key == key) return i;
        }
        _slots[i].Used = true;
        _slots[i].Key = key;
        _used++;
        return i;
    }

    private void Grow(int size)
    {
        var old = _slots;
        _slots = new Slot[size];
        int mask = _slots.Length - 1;
        foreach (var s in old)
        {
            if (!s.Used) continue;
            int i = Hash(s.Key) & mask;
            while (_slots[i].Used) i = (i + 1) & mask;
            _slots[i] = s;
        }
    }

    private static int Hash(long key)
    {
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32);
    }
}
