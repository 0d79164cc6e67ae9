/*
 * Keeps the boxes a nearest-point search has still to open, nearest first. Push and Pop move a
 * hole through an array heap, which starts in the caller's span and moves to pooled arrays when
 * full. Dispose comes last, to hand back the rented array.
 */
using System.Buffers;

namespace Quillbay.Platform.Paths;

/// <summary>A min-heap of tree nodes by box distance, on the stack while it is small.</summary>
internal ref struct NodeQueue(Span<NodeQueue.Entry> initial)
{
    public const int StackSize = 128;

    public readonly record struct Entry(float DistanceSquared, int Level, int Index);

    private Span<Entry> _items = initial;
    private Entry[]? _rented;

    public int Count { get; private set; }

    public void Push(Entry entry)
    {
        if (Count == _items.Length) Grow();
        int i = Count++;
        while (i > 0)
        {
            // Entry 5 has parent 2, whose children are 5 and 6.
            int parent = (i - 1) >> 1;
            if (_items[parent].DistanceSquared <= entry.DistanceSquared) break;
            _items[i] = _items[parent];
            i = parent;
        }
        _items[i] = entry;
    }

    public Entry Pop()
    {
        // The caller checks Count first; an empty queue has no top to give.
        Entry top = _items[0];
        Entry last = _items[--Count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && _items[child + 1].DistanceSquared < _items[child].DistanceSquared) child++;
            if (last.DistanceSquared <= _items[child].DistanceSquared) break;
            _items[i] = _items[child];
            i = child;
        }
        // When the top was the only entry, nothing is left to put back.
        if (Count > 0) _items[i] = last;
        return top;
    }

    public void Dispose()
    {
        if (_rented != null) ArrayPool<Entry>.Shared.Return(_rented);
        _rented = null;
    }

    private void Grow()
    {
        var bigger = ArrayPool<Entry>.Shared.Rent(_items.Length * 2);
        _items.CopyTo(bigger);
        // Returned only after the copy, since _items may still point into it.
        if (_rented != null) ArrayPool<Entry>.Shared.Return(_rented);
        _rented = bigger;
        _items = bigger;
    }
}
