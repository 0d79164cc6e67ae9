namespace Quillbay.Platform;

/// <summary>
/// What a timed routine yields to pause. Yielding null waits one frame; yielding another routine's
/// handle, or an iterator (run as a nested routine), waits until it ends.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame { get; } = new NextFrameWait();

    /// <summary>Resume at the next physics step, inside it.</summary>
    public static Wait PhysicsStep { get; } = new PhysicsStepWait();

    /// <summary>Resume after this many scaled seconds (stretched by slow motion, frozen by a pause).</summary>
    public static Wait Seconds(float seconds) => Timed(seconds, real: false);

    /// <summary>Resume after this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => Timed(seconds, real: true);

    // A race yields the same few lengths over and over (a bump's push, a blink); the waits are
    // immutable, so each length is made once per thread and shared rather than made at every yield.
    private const int CachedLengths = 256;
    [ThreadStatic] private static Dictionary<(float, bool), SecondsWait>? t_timed;

    private static SecondsWait Timed(float seconds, bool real)
    {
        // Full size at once: a new length met mid-race then adds its wait without regrowing the table.
        var cache = t_timed ??= new Dictionary<(float, bool), SecondsWait>(CachedLengths);
        if (cache.TryGetValue((seconds, real), out var wait)) return wait;
        wait = new SecondsWait(seconds, real);
        if (cache.Count < CachedLengths && !float.IsNaN(seconds)) cache[(seconds, real)] = wait;
        return wait;
    }

    /// <summary>Resume on the first frame the condition holds (checked once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition ?? throw new ArgumentNullException(nameof(condition)));

    internal sealed class NextFrameWait : Wait;

    internal sealed class PhysicsStepWait : Wait;

    internal sealed class SecondsWait(float seconds, bool real) : Wait
    {
        public float Duration { get; } = float.IsFinite(seconds) ? seconds : 0f;
        public bool Real { get; } = real;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
