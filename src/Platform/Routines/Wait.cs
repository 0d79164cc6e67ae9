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
    // immutable once handed out, so each length is made once per thread and shared rather than made at
    // every yield.
    private const int CachedLengths = 256;
    [ThreadStatic] private static Dictionary<(float, bool), SecondsWait>? t_timed;
    // The waits the table's lengths will take, made with it: a length first met mid-race (the first
    // shield's, the first take-off's) then takes one of them, not a new object.
    [ThreadStatic] private static Stack<SecondsWait>? t_blank;

    private static SecondsWait Timed(float seconds, bool real)
    {
        var cache = t_timed ?? MakeTable();
        if (cache.TryGetValue((seconds, real), out var wait)) return wait;
        if (float.IsNaN(seconds) || !t_blank!.TryPop(out var blank)) return new SecondsWait(seconds, real);
        blank.Set(seconds, real);
        cache[(seconds, real)] = blank;
        return blank;
    }

    /// <summary>Makes this thread's table of timed waits, full size, with a wait for every length it will keep.</summary>
    internal static void Prepare()
    {
        if (t_timed == null) MakeTable();
    }

    private static Dictionary<(float, bool), SecondsWait> MakeTable()
    {
        var blank = new Stack<SecondsWait>(CachedLengths);
        for (int i = 0; i < CachedLengths; i++) blank.Push(new SecondsWait(0f, false));
        t_blank = blank;
        return t_timed = new Dictionary<(float, bool), SecondsWait>(CachedLengths);
    }

    /// <summary>Resume on the first frame the condition holds (checked once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition ?? throw new ArgumentNullException(nameof(condition)));

    internal sealed class NextFrameWait : Wait;

    internal sealed class PhysicsStepWait : Wait;

    internal sealed class SecondsWait : Wait
    {
        public SecondsWait(float seconds, bool real) => Set(seconds, real);

        public float Duration { get; private set; }
        public bool Real { get; private set; }

        /// <summary>Gives a blank wait of the table its length, once, before anyone is handed it.</summary>
        internal void Set(float seconds, bool real)
        {
            Duration = float.IsFinite(seconds) ? seconds : 0f;
            Real = real;
        }
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
