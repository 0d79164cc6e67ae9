using System.Numerics;

namespace Quillbay.Platform.Tweening;

/// <summary>
/// Tweens for the moments of a race (a bounce, a flash of sparks): made out of a pool and put back
/// when they end, so a race frame allocates nothing. They are reached only through handles, and a
/// handle from an earlier life of the tween finds it gone rather than driving its new life.
/// </summary>
public sealed partial class TweenEngine
{
    // Each pool has room for twice what it starts with: a race that once needs more of a kind than were
    // made up front makes the extra tweens, but putting them back does not grow the pool as well.
    private readonly Stack<FloatTween> _freeFloats = new(64);
    private readonly Stack<DelayedCallTween> _freeCalls = new(64);
    private readonly Stack<Sequence> _freeSequences = new(32);
    private readonly Stack<MoveTween> _freeMoves = new(32);
    private readonly Stack<RotateTween> _freeTurns = new(32);

    /// <summary>Pooled <see cref="Move"/>: the object's world position.</summary>
    public PooledTween PooledMove(SceneObject target, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = _freeMoves.TryPop(out var free) ? free.Renew(target, to, duration, world: true) : new MoveTween(this, target, to, duration, world: true);
        return Handle(t);
    }

    /// <summary>Pooled <see cref="RotateLocal"/>: the local rotation to Euler degrees.</summary>
    public PooledTween PooledRotateLocal(SceneObject target, Vector3 toEuler, float duration, RotateMode mode = RotateMode.Shortest)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!EnumValues<RotateMode>.Holds(mode)) throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown rotate mode");
        var t = _freeTurns.TryPop(out var free) ? free.Renew(target, toEuler, duration, mode) : new RotateTween(this, target, toEuler, duration, mode);
        return Handle(t);
    }

    /// <summary>Pooled <see cref="To"/>: pass delegates kept in fields, not made afresh for each call.</summary>
    public PooledTween PooledTo(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = _freeFloats.TryPop(out var free) ? free.Renew(getter, setter, to, duration) : new FloatTween(this, getter, setter, to, duration);
        return Handle(t);
    }

    /// <summary>Pooled <see cref="DelayedCall"/>: runs <paramref name="callback"/> after <paramref name="seconds"/>, of real time unless told otherwise.</summary>
    public PooledTween PooledDelayedCall(float seconds, Action callback, bool realTime = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = _freeCalls.TryPop(out var free) ? free.Renew(seconds, callback) : new DelayedCallTween(this, seconds, callback);
        return Handle(t).SetRealTime(realTime);
    }

    /// <summary>Pooled <see cref="Sequence()"/>: an empty sequence of pooled tweens, to fill in the frame it is made.</summary>
    public PooledSequence PooledSequence()
    {
        var s = _freeSequences.TryPop(out var free) ? free.Renew() : new Sequence(this);
        s.Pooled = true;
        Add(s);
        return new PooledSequence(s, s.Generation);
    }

    /// <summary>
    /// The pools start with as many of each kind as a crowded race has playing at once (six cars'
    /// bounces, sparks and flights), so the first bumps of a race make none.
    /// </summary>
    private void FillPools()
    {
        for (int i = 0; i < 32; i++)
        {
            _freeFloats.Push(Blank(new FloatTween(this, NoValue, NoWrite, 0f, 0f)));
            _freeCalls.Push(Blank(new DelayedCallTween(this, 0f, NoCall)));
        }
        for (int i = 0; i < 16; i++)
        {
            _freeSequences.Push(Blank(new Sequence(this)));
            _freeMoves.Push(Blank(new MoveTween(this, null!, Vector3.Zero, 0f, world: true)));
            _freeTurns.Push(Blank(new RotateTween(this, null!, Vector3.Zero, 0f, RotateMode.Shortest)));
        }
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
