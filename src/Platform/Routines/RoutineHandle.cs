using System.Collections;

namespace Quillbay.Platform;

/// <summary>A running timed routine; stop it through its component or test whether it has ended.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner, IEnumerator body)
    {
        Owner = owner;
        Top = body;
        Body = body;
    }

    /// <summary>A spare handle for the scheduler's pool, ended until its first routine.</summary>
    internal RoutineHandle()
    {
        Owner = null!;
        IsRunning = false;
    }

    /// <summary>The routine as started (<see cref="Top"/> may be one it nested).</summary>
    private IEnumerator? Body { get; set; }

    // The running routines of one component, linked through their handles: a car's first bump of a
    // race then makes no list to hold them.
    internal RoutineHandle? PrevOfOwner;
    internal RoutineHandle? NextOfOwner;
    internal bool Linked;

    public Component Owner { get; private set; }
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Started by <see cref="Component.RunRoutine"/>: no caller holds it, so it is reused once it has ended.</summary>
    internal bool Pooled { get; set; }

    /// <summary>Counts the handle's lives, so a <see cref="PooledRoutine"/> reaches only its own.</summary>
    internal int Generation { get; private set; }

    /// <summary>A new life for a pooled handle that has ended.</summary>
    internal void Reuse(Component owner, IEnumerator body)
    {
        Generation++;
        Owner = owner;
        Top = body;
        Body = body;
        _callers?.Clear();
        IsRunning = true;
        Kind = WaitKind.NextFrame;
        ResumeAt = 0f;
        WaitFrame = 0;
        Condition = null;
        Awaited = null;
    }

    /// <summary>Lets go of the ended routine's iterators and waits while the handle waits in the pool.</summary>
    internal void Release()
    {
        if (Body is IReusableRoutine reusable) reusable.Recycle();
        Body = null;
        Top = null;
        _callers?.Clear();
        Condition = null;
        Awaited = null;
    }

    /// <summary>The iterator running now: the routine itself, or the one it yielded and waits inside.</summary>
    internal IEnumerator? Top { get; private set; }

    // The callers of a nested iterator, made only when a routine nests one (most never do).
    private Stack<IEnumerator>? _callers;

    /// <summary>Runs <paramref name="nested"/> inside the current iterator until it ends.</summary>
    internal void PushNested(IEnumerator nested)
    {
        if (Top != null) (_callers ??= new Stack<IEnumerator>(2)).Push(Top);
        Top = nested;
    }

    /// <summary>The current iterator has ended: back to its caller; false when it was the routine itself.</summary>
    internal bool PopEnded()
    {
        Top = _callers is { Count: > 0 } ? _callers.Pop() : null;
        return Top != null;
    }
    internal WaitKind Kind { get; set; }
    internal float ResumeAt { get; set; }
    /// <summary>The frame the wait began in; frame waits end no earlier than the next frame.</summary>
    internal int WaitFrame { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal RoutineHandle? Awaited { get; set; }
}

internal enum WaitKind
{
    NextFrame,
    PhysicsStep,
    ScaledTime,
    RealTime,
    Until,
    Routine,
}
