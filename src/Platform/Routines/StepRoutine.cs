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
    /// Pass a delegate of a static method kept in a field made with the component: a method group written
    /// at the call makes no delegate per start either, but the compiler's cache of it is filled at its
    /// first use in the process, which may be in the middle of a race.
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
    /// Tops this kind's pool (on this thread) up to <paramref name="spare"/> routines waiting for a start,
    /// with room to take every one made back: a component that runs such routines in a race calls it as
    /// it is created, so the routines are made while the scene loads, not at the first bump mid-race.
    /// </summary>
    public static void Prepare(int spare = Prepared)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(spare);
        var free = Pool;
        int more = spare - free.Count;
        if (more <= 0) return;
        t_made += more;
        free.EnsureCapacity(t_made);
        for (int i = 0; i < more; i++) free.Push(new StepRoutine<TState> { _next = -1 });
    }

    // How many of this kind were made on this thread: the pool can always take them all back.
    [ThreadStatic] private static int t_made;

    private static Stack<StepRoutine<TState>> Pool => t_free ??= new Stack<StepRoutine<TState>>(2 * Prepared);

    internal static StepRoutine<TState> Rent(in TState state, Steps steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var free = Pool;
        if (!free.TryPop(out var r))
        {
            // More at once than the pool was given: one more, and room for it on its way back.
            r = new StepRoutine<TState>();
            free.EnsureCapacity(++t_made);
        }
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
        Pool.Push(this);
    }

    // Most kinds run a few at once (a take-off, a shield); the bumps' pushes ask for more.
    private const int Prepared = 8;
}
