using Quillbay.Platform;

namespace Quillbay;

/// <summary>The clock as a race leaves it: every way out of a pause, a flight or a race puts both back together.</summary>
public static class NormalTime
{
    /// <summary>The physics step at full speed; slow motion shortens it in step with the time scale.</summary>
    public const float PhysicsStep = 0.02f;

    public static void Restore(Clock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        clock.TimeScale = 1f;
        clock.PhysicsStep = PhysicsStep;
    }
}
