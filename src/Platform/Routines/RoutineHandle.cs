using System.Collections;

namespace Quillbay.Platform;

/// <summary>A running timed routine; stop it through its component or test whether it has ended.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    internal Stack<IEnumerator> Stack { get; } = new(2);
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
