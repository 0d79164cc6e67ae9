using System.Numerics;

namespace Quillbay.Platform.Tweening;

/// <summary>
/// Tweens for the moments of a race (a bounce, a flash of sparks): made out of a pool and put back
/// when they end, so a race frame allocates nothing. They are reached only through handles, and a
/// handle from an earlier life of the tween finds it gone rather than driving its new life.
/// </summary>
public sealed partial class TweenEngine
{
    // The spares each pool is topped up to as scenes load: what the busiest tracks have playing at once
    // (36 delayed calls in a crowd of bumps and flights, 17 turns, 16 moves, 14 float tweens, 6
    // sequences), with room over.
    private const int SpareFloats = 32, SpareCalls = 64, SpareSequences = 16, SpareMoves = 32, SpareTurns = 32;

    private readonly Stack<FloatTween> _freeFloats = new(2 * SpareFloats);
    private readonly Stack<DelayedCallTween> _freeCalls = new(2 * SpareCalls);
    private readonly Stack<Sequence> _freeSequences = new(2 * SpareSequences);
    private readonly Stack<MoveTween> _freeMoves = new(2 * SpareMoves);
    private readonly Stack<RotateTween> _freeTurns = new(2 * SpareTurns);
    // Pooled tweens made of each kind (floats, calls, sequences, moves, turns): a pool can take them all back.
    private readonly int[] _made = new int[5];

    /// <summary>Pooled <see cref="Move"/>: the object's world position.</summary>
    public PooledTween PooledMove(SceneObject target, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = _freeMoves.TryPop(out var free) ? free.Renew(target, to, duration, world: true) : Made(_freeMoves, 3, new MoveTween(this, target, to, duration, world: true));
        return Handle(t);
    }

    /// <summary>Pooled <see cref="RotateLocal"/>: the local rotation to Euler degrees.</summary>
    public PooledTween PooledRotateLocal(SceneObject target, Vector3 toEuler, float duration, RotateMode mode = RotateMode.Shortest)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!EnumValues<RotateMode>.Holds(mode)) throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown rotate mode");
        var t = _freeTurns.TryPop(out var free) ? free.Renew(target, toEuler, duration, mode) : Made(_freeTurns, 4, new RotateTween(this, target, toEuler, duration, mode));
        return Handle(t);
    }

    /// <summary>Pooled <see cref="To"/>: pass delegates kept in fields, not made afresh for each call.</summary>
    public PooledTween PooledTo(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = _freeFloats.TryPop(out var free) ? free.Renew(getter, setter, to, duration) : Made(_freeFloats, 0, new FloatTween(this, getter, setter, to, duration));
        return Handle(t);
    }

    /// <summary>Pooled <see cref="DelayedCall"/>: runs <paramref name="callback"/> after <paramref name="seconds"/>, of real time unless told otherwise.</summary>
    public PooledTween PooledDelayedCall(float seconds, Action callback, bool realTime = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = _freeCalls.TryPop(out var free) ? free.Renew(seconds, callback) : Made(_freeCalls, 1, new DelayedCallTween(this, seconds, callback));
        return Handle(t).SetRealTime(realTime);
    }

    /// <summary>Pooled <see cref="Sequence()"/>: an empty sequence of pooled tweens, to fill in the frame it is made.</summary>
    public PooledSequence PooledSequence()
    {
        var s = _freeSequences.TryPop(out var free) ? free.Renew() : Made(_freeSequences, 2, new Sequence(this));
        s.Pooled = true;
        Add(s);
        return new PooledSequence(s, s.Generation);
    }

    /// <summary>
    /// New scenes stand (and the engine starts): each pool is topped up to its spares, as many of each
    /// kind as a crowded race has playing at once, so the bumps and flights of the race make none.
    /// </summary>
    internal void ScenesLoaded()
    {
        while (_freeFloats.Count < SpareFloats) _freeFloats.Push(Made(_freeFloats, 0, Blank(new FloatTween(this, NoValue, NoWrite, 0f, 0f))));
        while (_freeCalls.Count < SpareCalls) _freeCalls.Push(Made(_freeCalls, 1, Blank(new DelayedCallTween(this, 0f, NoCall))));
        while (_freeSequences.Count < SpareSequences) _freeSequences.Push(Made(_freeSequences, 2, Blank(new Sequence(this))));
        while (_freeMoves.Count < SpareMoves) _freeMoves.Push(Made(_freeMoves, 3, Blank(new MoveTween(this, null!, Vector3.Zero, 0f, world: true))));
        while (_freeTurns.Count < SpareTurns) _freeTurns.Push(Made(_freeTurns, 4, Blank(new RotateTween(this, null!, Vector3.Zero, 0f, RotateMode.Shortest))));
    }

    /// <summary>A pooled tween just made: its pool gets room to take it back when it ends.</summary>
    private T Made<T>(Stack<T> pool, int kind, T tween)
    {
        pool.EnsureCapacity(++_made[kind]);
        return tween;
    }

    private static T Blank<T>(T t) where T : Tween
    {
        t.Pooled = true;
        t.Release();
        return t;
    }

    private static readonly Func<float> NoValue = static () => 0f;
    private static readonly Action<float> NoWrite = static _ => { };
    private static readonly Action NoCall = static () => { };

    /// <summary>Ended pooled tweens waiting for their next life.</summary>
    internal int PooledFree => _freeFloats.Count + _freeCalls.Count + _freeSequences.Count + _freeMoves.Count + _freeTurns.Count;

    private PooledTween Handle(Tween t)
    {
        t.Pooled = true;
        Add(t);
        return new PooledTween(t, t.Generation);
    }

    /// <summary>Puts an ended pooled tween (a sequence with everything in it) back for reuse.</summary>
    internal void Recycle(Tween t)
    {
        if (t is Sequence s) s.ReleaseItems(this);
        t.Release();
        switch (t)
        {
            case FloatTween f: _freeFloats.Push(f); break;
            case DelayedCallTween c: _freeCalls.Push(c); break;
            case Sequence q: _freeSequences.Push(q); break;
            case MoveTween m: _freeMoves.Push(m); break;
            case RotateTween r: _freeTurns.Push(r); break;
        }
    }
}
