namespace Quillbay.Platform.Tweening;

/// <summary>
/// A running animation over time: a single tween or a <see cref="Sequence"/>. Settings chain and return the
/// tween; starting values are read when it starts, after its delay. Tweens are made by <see cref="TweenEngine"/>.
/// </summary>
public abstract class Tween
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
    internal object? Target { get; }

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
        Delay = seconds;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing curve");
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
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type");
        if (loops == -1 && Parent != null) throw new InvalidOperationException("A tween inside a sequence cannot loop forever; loop the sequence instead");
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

    /// <summary>
    /// Brings the tween to <paramref name="time"/> seconds after its start (delay included). Moving
    /// forward with <paramref name="fire"/> runs callbacks; a sequence moves its children backwards without.
    /// </summary>
    internal void GoTo(double time, bool fire)
    {
        if (time < Delay - Epsilon)
        {
            if (_begun && !AtStart)
            {
                // Played backwards past its start (a yoyo sequence): back to the starting values.
                if (_loopIndex != 0)
                {
                    EnterLoop(0);
                    _loopIndex = 0;
                }
                RenderLoop(0, 0, false);
                AtStart = true;
                AtEnd = false;
                _completeSent = false;
            }
            return;
        }
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        double d = Duration;
        double t = Math.Max(0, time - Delay);
        int count = Math.Max(1, Loops);
        bool atEnd = !IsEndless && t >= d * count - Epsilon;
        long loop;
        double local;
        if (atEnd)
        {
            loop = count - 1;
            local = d;
        }
        else
        {
            loop = (long)Math.Floor((t + Epsilon) / d);
            local = Math.Clamp(t - loop * d, 0, d);
        }
        if (loop != _loopIndex)
        {
            if (fire && _loopIndex >= 0 && loop > _loopIndex)
            {
                // Finish the loop that was playing (its last callbacks and end values), and play any whole
                // loops a long frame jumped over, a few at most.
                RenderLoop(_loopIndex, d, true);
                for (long l = Math.Max(_loopIndex + 1, loop - 4); l < loop; l++)
                {
                    EnterLoop(l);
                    RenderLoop(l, d, true);
                }
            }
            EnterLoop(loop);
            _loopIndex = loop;
        }
        RenderLoop(loop, local, fire);
        AtStart = t <= 0;
        AtEnd = atEnd;
        Invoke(_onUpdate);
        if (atEnd && fire && !_completeSent)
        {
            _completeSent = true;
            if (Parent == null) _completed = true;
            Invoke(_onComplete);
        }
        if (!atEnd) _completeSent = false;
    }

    /// <summary>Jumps to the end (of the current loop, when endless) and completes; never touches a destroyed object.</summary>
    internal void CompleteNow()
    {
        if (!TargetsAlive())
        {
            _killed = true;
            return;
        }
        HasPlayed = true;
        if (!IsEndless)
        {
            GoTo(Span, true);
            _completed = true;
            return;
        }
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        long loop = Math.Max(0, _loopIndex);
        if (loop != _loopIndex)
        {
            EnterLoop(loop);
            _loopIndex = loop;
        }
        RenderLoop(loop, Duration, true);
        AtEnd = true;
        AtStart = false;
        _completed = true;
        Invoke(_onUpdate);
        Invoke(_onComplete);
    }

    /// <summary>Back to the state before it started, showing its starting values if it had begun (a restarting sequence).</summary>
    internal virtual void Rewind()
    {
        if (_begun && !AtStart)
        {
            if (_loopIndex != 0) EnterLoop(0);
            RenderLoop(0, 0, false);
        }
        _loopIndex = -1;
        _completeSent = false;
        AtStart = true;
        AtEnd = false;
    }

    private protected void Invoke(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Engine.Engine.Log.Error($"Tween callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
