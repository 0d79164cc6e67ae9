using System.Collections;

namespace Quillbay.Platform;

/// <summary>A routine object the scheduler hands back once the routine has ended and nothing holds it.</summary>
internal interface IReusableRoutine
{
    void Recycle();
}

/// <summary>
/// A timed routine written as numbered steps over a small state of the caller's, taken from a pool and
/// put back once it has ended: for the routines a race starts again and again (a bump's push, a burst
/// of speed), which as iterators would each be a new object. Start one with
/// <see cref="Component.RunSteps{TState}"/>; it behaves as the iterator with the same steps would.
/// </summary>
public sealed class StepRoutine<TState> : IEnumerator, IReusableRoutine where TState : struct
{
    /// <summary>
    /// Runs step <paramref name="step"/> (0 first) up to its wait: returns the step to run when the wait
    /// is over, with <paramref name="wait"/> set as an iterator's yield would be, or -1 once the routine is done.
    /// Pass a static lambda or method, so no delegate is made per start.
    /// </summary>
    public delegate int Steps(ref TState state, int step, out object? wait);

    // Routines run on their engine's thread; tests run engines on several at once.
    [ThreadStatic] private static Stack<StepRoutine<TState>>? t_free;

    private TState _state;
    private Steps? _steps;
    private int _next;
    private object? _current;

    private StepRoutine() { }

    /// <summary>
    /// Makes this kind's pool now (on this thread), as a component that runs such routines in a race is
    /// created, rather than at the first one, mid-race.
    /// </summary>
    public static void Prepare() => t_free ??= NewPool();

    internal static StepRoutine<TState> Rent(in TState state, Steps steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var free = t_free ??= NewPool();
        var r = free.TryPop(out var old) ? old : new StepRoutine<TState>();
        r._state = state;
        r._steps = steps;
        r._next = 0;
        r._current = null;
        return r;
    }

    public object? Current => _current;

    public bool MoveNext()
    {
        if (_next < 0 || _steps == null) return false;
        _current = null;
        _next = _steps(ref _state, _next, out var wait);
        if (_next < 0) return false;
        _current = wait;
        return true;
    }

    public void Reset() => throw new NotSupportedException();

    void IReusableRoutine.Recycle()
    {
        if (_steps == null) return; // already back in the pool
        _state = default;
        _steps = null;
        _current = null;
        _next = -1;
        (t_free ??= NewPool()).Push(this);
    }

    // A race runs several of a kind at once (six cars' pushes, two bounces on one car): the pool starts
    // with that many, made with the first, so a race with more at once than any before it makes none.
    private const int Prepared = 8;

    private static Stack<StepRoutine<TState>> NewPool()
    {
        var pool = new Stack<StepRoutine<TState>>(2 * Prepared);
        for (int i = 0; i < Prepared; i++) pool.Push(new StepRoutine<TState> { _next = -1 });
        return pool;
    }
}
