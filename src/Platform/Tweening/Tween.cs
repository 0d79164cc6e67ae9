namespace Quillbay.Platform.Tweening;

/// <summary>
/// A running animation over time: a single tween or a <see cref="Sequence"/>. Settings chain and return the
/// tween; starting values are read when it starts, after its delay. Tweens are made by <see cref="TweenEngine"/>.
/// </summary>
public abstract partial class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private long _loopIndex = -1;
    private bool _begun;
    private bool _completeSent;
    private bool _killed;
    private bool _completed;

    /// <summary>Times this close to an end or a loop edge count as on it, so frames of 0.02 s finish a 0.2 s tween in ten.</summary>
    internal const double Epsilon = 1e-6;

    private protected Tween(TweenEngine engine, object? target, Ease ease)
    {
        Engine = engine;
        Target = target;
        Ease = ease;
    }

    internal TweenEngine Engine { get; }

    /// <summary>What <see cref="TweenEngine.Kill"/> matches besides the id: the object or interface the tween was made on.</summary>
    internal object? Target { get; private protected set; }

    /// <summary>Made by a pooled maker: goes back to its engine's pool once it has ended.</summary>
    internal bool Pooled { get; set; }

    /// <summary>Counts the lives of a pooled tween; a handle from an earlier life no longer reaches it.</summary>
    internal int Generation { get; private set; }

    internal Sequence? Parent { get; set; }

    /// <summary>Seconds played since the tween was handed to the engine, delay included (top-level tweens only).</summary>
    internal double Elapsed { get; set; }

    internal int BornFrame { get; set; }

    /// <summary>True once the engine has brought it to a time at least once; a sequence no longer takes it then.</summary>
    internal bool HasPlayed { get; set; }

    internal bool AtStart { get; private set; } = true;
    internal bool AtEnd { get; private set; }

    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public object? Id { get; private set; }
    public bool IsRealTime { get; private set; }

    /// <summary>Seconds one loop lasts, the delay not included.</summary>
    public abstract float Duration { get; }

    /// <summary>True until the tween completes or is killed (for a tween inside a sequence: while its sequence lives).</summary>
    public bool IsActive
    {
        get
        {
            var root = Root;
            return !root._killed && !root._completed;
        }
    }

    internal Tween Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    internal bool IsEndless => Loops < 0 && Duration > 0f;

    /// <summary>Seconds from the start to the end of the last loop, delay included; infinite when endless.</summary>
    internal double Span => Delay + (IsEndless ? double.PositiveInfinity : (double)Duration * Math.Max(1, Loops));

    /// <summary>Waits this many seconds (of the tween's clock) before it starts and reads its starting values.</summary>
    public Tween SetDelay(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween delay must be a finite number of seconds, 0 or more");
        CheckNotPlaced();
        Delay = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (!EnumValues<Ease>.Holds(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing curve");
        Ease = ease;
        return this;
    }

    /// <summary>Runs once, when the last loop ends (or when killed with completion); not when killed without it.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Runs after every step in which the tween wrote its values.</summary>
    public Tween OnUpdate(Action callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (0 and 1 both mean once; −1 forever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (endless) or a count of 0 or more");
        if (!EnumValues<LoopType>.Holds(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type");
        CheckNotPlaced();
        Loops = loops;
        LoopType = type;
        return this;
    }

    /// <summary>An identifier that <see cref="TweenEngine.Kill"/> and <see cref="TweenEngine.IsTweening"/> find the tween by.</summary>
    public Tween SetId(object id)
    {
        Id = id;
        return this;
    }

    /// <summary>Runs on real frame time, untouched by the time scale (a pause or slow motion). Ignored inside a sequence.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>Stops the tween (its whole sequence, for a tween inside one); with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        var root = Root;
        if (!root.IsActive) return;
        if (complete) root.CompleteNow();
        else root._killed = true;
    }

    /// <summary>A sequence lays its tweens out by their length when they are added, so that length is fixed from then on.</summary>
    private void CheckNotPlaced()
    {
        if (Parent != null) throw new InvalidOperationException("Set a tween's delay and loops before putting it in a sequence");
    }

    /// <summary>Whether every object the tween writes to still exists.</summary>
    internal abstract bool TargetsAlive();

    /// <summary>Reads the starting values; runs once, when the delay is over.</summary>
    private protected abstract void Begin();

    /// <summary>Shows loop <paramref name="loop"/> at <paramref name="local"/> seconds into it; callbacks inside only when <paramref name="fire"/>.</summary>
    private protected abstract void RenderLoop(long loop, double local, bool fire);

    /// <summary>Called when a new loop is entered, before it is first shown.</summary>
    private protected virtual void EnterLoop(long loop)
    {
    }

    internal virtual bool Matches(object key) =>
        ReferenceEquals(Target, key) || (Id != null && Id.Equals(key));

    internal void MarkKilled() => _killed = true;

    /// <summary>Back to the state of a tween just made, for its next life out of the pool; old handles stop reaching it.</summary>
    private protected void ResetLife(object? target, Ease ease)
    {
        Generation++;
        _onComplete = null;
        _onUpdate = null;
        _loopIndex = -1;
        _begun = false;
        _completeSent = false;
        _killed = false;
        _completed = false;
        Target = target;
        Parent = null;
        Elapsed = 0;
        BornFrame = 0;
        HasPlayed = false;
        AtStart = true;
        AtEnd = false;
        Delay = 0f;
        Ease = ease;
        Loops = 1;
        LoopType = LoopType.Restart;
        Id = null;
        IsRealTime = false;
    }

    /// <summary>Lets go of what the ended tween points at, so the pool keeps nothing alive.</summary>
    internal virtual void Release() => ResetLife(null, Ease);
}
