namespace Quillbay.Platform;

/// <summary>The moments of a tick whose allocations an <see cref="AllocationProbe"/> tells apart.</summary>
public enum ProbeSite
{
    FirstFrame,
    Frame,
    AfterFrame,
    PhysicsStep,
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    /// <summary>A component's creation, enabling, disabling or destruction call.</summary>
    Lifecycle,
    /// <summary>One step of a timed routine (its iterator's type is the one named).</summary>
    Routine,
    /// <summary>One advance of a tween, its callbacks included.</summary>
    Tween,
    /// <summary>The solver's step, contact detection and the glue around them (handlers are counted apart).</summary>
    Physics,
    /// <summary>Input sampling and the UI's hit testing, button handlers included.</summary>
    Input,
    /// <summary>Handlers of the engine's after-frame event.</summary>
    AfterFrameEvent,
    /// <summary>End-of-frame destroys and scene loads.</summary>
    EndOfFrame,
    Store,
}

/// <summary>
/// What each call of the tick allocates, by the moment of the tick and the type that made the call:
/// a tool hunting a frame's allocations switches it on (<see cref="Engine.Probe"/>); the game leaves it
/// off. Each call is charged its own bytes only: what a call it makes allocates goes to that call (a
/// contact handler inside the physics step, a routine a per-frame call starts).
/// </summary>
public sealed class AllocationProbe
{
    private const int MaxDepth = 64;
    private readonly long[] _start = new long[MaxDepth];
    private readonly long[] _nested = new long[MaxDepth];
    private int _depth;
    // Sized up front: a new entry must not itself allocate inside a counted call.
    // With a comparer of its own: the runtime's default one for these keys is made at the first lookup
    // in the process (88 bytes), which would count in the race's frames outside any call.
    private readonly Dictionary<(ProbeSite, Type), (long Bytes, long Calls)> _sites = new(4096, SiteComparer.Instance);

    private sealed class SiteComparer : IEqualityComparer<(ProbeSite, Type)>
    {
        public static readonly SiteComparer Instance = new();
        public bool Equals((ProbeSite, Type) a, (ProbeSite, Type) b) => a.Item1 == b.Item1 && ReferenceEquals(a.Item2, b.Item2);
        public int GetHashCode((ProbeSite, Type) k) => ((int)k.Item1 * 397) ^ System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Item2);
    }

    /// <summary>Every site that allocated, largest first: the moment, the type, its bytes and the calls that allocated.</summary>
    public IReadOnlyList<(ProbeSite Site, Type Who, long Bytes, long Calls)> Sites()
    {
        var list = new List<(ProbeSite, Type, long, long)>(_sites.Count);
        foreach (var kv in _sites) list.Add((kv.Key.Item1, kv.Key.Item2, kv.Value.Bytes, kv.Value.Calls));
        list.Sort((a, b) => b.Item3.CompareTo(a.Item3));
        return list;
    }

    /// <summary>All the bytes counted so far.</summary>
    public long TotalBytes { get; private set; }

    /// <summary>Adds what this probe counted to <paramref name="into"/> (a frame's count kept only when the frame counts).</summary>
    public void AddTo(AllocationProbe into)
    {
        foreach (var kv in _sites)
        {
            var (bytes, calls) = into._sites.GetValueOrDefault(kv.Key);
            into._sites[kv.Key] = (bytes + kv.Value.Bytes, calls + kv.Value.Calls);
        }
        into.TotalBytes += TotalBytes;
    }

    /// <summary>Forgets what was counted (the first seconds of a race, say).</summary>
    public void Clear()
    {
        _sites.Clear();
        TotalBytes = 0;
    }

    internal void Enter()
    {
        if (_depth < MaxDepth)
        {
            _nested[_depth] = 0;
            _start[_depth] = GC.GetAllocatedBytesForCurrentThread();
        }
        _depth++;
    }

    internal void Exit(ProbeSite site, Type who)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        _depth--;
        if (_depth >= MaxDepth) return;
        long total = now - _start[_depth];
        if (_depth > 0 && _depth - 1 < MaxDepth) _nested[_depth - 1] += total;
        long own = total - _nested[_depth];
        if (own <= 0) return;
        TotalBytes += own;
        var key = (site, who);
        _sites.TryGetValue(key, out var entry);
        _sites[key] = (entry.Bytes + own, entry.Calls + 1);
        // The entry's own storage (should the table ever grow) is the probe's, not the caller's.
        if (_depth > 0) _nested[_depth - 1] += GC.GetAllocatedBytesForCurrentThread() - now;
    }
}
