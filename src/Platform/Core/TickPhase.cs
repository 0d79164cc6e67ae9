namespace Quillbay.Platform;

/// <summary>The parts of a tick, in the order they run.</summary>
public enum TickPhase
{
    Idle,
    Input,
    Physics,
    FirstFrame,
    Frame,
    Routines,
    Tweens,
    AfterFrame,
    EndOfFrame,
}
