namespace Quillbay.Platform;

/// <summary>
/// Components that get one kind of per-frame call, in the order they went live. Removal leaves a
/// hole that is closed at the end of the frame, so calls never allocate or shift while iterating.
/// </summary>
internal sealed class ComponentList
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private readonly int _slot;

    public ComponentList(int slot) => _slot = slot;

    public int Count => _count;
    public int LiveCount => _count - _holes;
    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (c.ListSlots[_slot] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        c.ListSlots[_slot] = _count;
        _items[_count++] = c;
    }

    /// <summary>Makes room for <paramref name="count"/> components, so that many can join without the list growing.</summary>
    public void EnsureRoom(int count)
    {
        if (count > _items.Length) Array.Resize(ref _items, Math.Max(count, 2 * _items.Length));
    }

    public void Remove(Component c)
    {
        int i = c.ListSlots[_slot];
        if (i < 0) return;
        _items[i] = null;
        c.ListSlots[_slot] = -1;
        _holes++;
    }

    /// <summary>Closes the holes left by removals, keeping the order.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            c.ListSlots[_slot] = w;
            _items[w++] = c;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
