namespace Quillbay.Platform;

/// <summary>
/// A ticket for a routine started on a reused handle (<see cref="Component.RunSteps{TState}"/>): it
/// stops that routine only, never the one the handle runs in a later life.
/// </summary>
public readonly struct PooledRoutine
{
    private readonly RoutineHandle? _handle;
    private readonly int _generation;

    internal PooledRoutine(RoutineHandle handle, int generation)
    {
        _handle = handle;
        _generation = generation;
    }

    /// <summary>True while the routine this ticket was given for runs.</summary>
    public bool IsRunning => Live != null;

    internal RoutineHandle? Live => _handle is { IsRunning: true } h && h.Generation == _generation ? h : null;
}
