namespace Quillbay.Desktop.Rendering;

/// <summary>
/// Remembers the frame each uploaded object was last drawn in and, every few seconds, names the ones
/// no frame has drawn for a while. A scene that is gone draws nothing, so what it uploaded comes out
/// here and can be freed; the caches keep no object of an unloaded scene alive for good.
/// </summary>
internal sealed class UnusedSweep<T> where T : class
{
    /// <summary>About ten seconds at 60 frames a second.</summary>
    public const int DefaultUnusedFrames = 600;
    public const int SweepEvery = 120;

    private readonly Dictionary<T, int> _lastUsed = new(ReferenceEqualityComparer.Instance);
    private readonly List<T> _stale = new();
    private readonly int _unusedFrames;
    private int _frame;

    public UnusedSweep(int unusedFrames = DefaultUnusedFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(unusedFrames);
        _unusedFrames = unusedFrames;
    }

    public int Count => _lastUsed.Count;

    /// <summary>Marks the object as drawn this frame (and tracks it from now on).</summary>
    public void Touch(T item) => _lastUsed[item] = _frame;

    /// <summary>Stops tracking an object freed by its owner.</summary>
    public void Forget(T item) => _lastUsed.Remove(item);

    /// <summary>
    /// Ends a frame. On a sweep frame, the objects left undrawn for longer than the limit are
    /// dropped from tracking and returned for their owner to free; otherwise the list is empty.
    /// The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<T> EndFrame()
    {
        _stale.Clear();
        _frame++;
        if (_frame % SweepEvery != 0) return _stale;
        foreach (var (item, last) in _lastUsed)
            if (_frame - last > _unusedFrames) _stale.Add(item);
        foreach (var item in _stale) _lastUsed.Remove(item);
        return _stale;
    }

    /// <summary>
    /// Drops from tracking, and returns for their owner to free, the objects no frame has drawn in the
    /// last <paramref name="frames"/> frames, whatever the sweep's own limit: after a scene change, what
    /// the new scenes have not drawn since belongs to the scenes that went. The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<T> TakeUnusedFor(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        _stale.Clear();
        foreach (var (item, last) in _lastUsed)
            if (_frame - last > frames) _stale.Add(item);
        foreach (var item in _stale) _lastUsed.Remove(item);
        return _stale;
    }

    public void Clear() => _lastUsed.Clear();
}
