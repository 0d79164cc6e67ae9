namespace Quillbay.Platform.Tweening;

/// <summary>
/// Tweens and calls laid out on one timeline: appended one after another, joined to the one before, or
/// inserted at a time. Loops as a whole; a restart loop puts every tween back to its starting values.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new(4); // a bounce's two halves, a flight's few moves
    private double _duration;
    private double _lastStart;
    private double _position = -1;

    internal Sequence(TweenEngine engine)
        : base(engine, null, Ease.Linear)
    {
    }

    public override float Duration => (float)_duration;

    /// <summary>The next life of a pooled sequence: empty again.</summary>
    internal Sequence Renew()
    {
        ResetLife(null, Ease.Linear);
        return this;
    }

    /// <summary>Empties the ended sequence, handing each pooled tween in it back to the pool.</summary>
    internal void ReleaseItems(TweenEngine pool)
    {
        foreach (var item in _items)
            if (item.Tween is { Pooled: true } t) pool.Recycle(t);
        _items.Clear();
        _duration = 0;
        _lastStart = 0;
        _position = -1;
    }

    /// <summary>Places the tween at the end of everything so far.</summary>
    public Sequence Append(Tween tween) => Place(_duration, tween);

    /// <summary>Places the tween to start with the one added last.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Places the tween to start <paramref name="atSeconds"/> into the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(CheckTime(atSeconds, nameof(atSeconds)), tween);

    /// <summary>Adds an empty stretch at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        _duration += CheckTime(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Runs the call when the timeline reaches the end of everything so far.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCall(_duration, callback);

    /// <summary>Runs the call when the timeline reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback) => PlaceCall(CheckTime(atSeconds, nameof(atSeconds)), callback);

    public new Sequence SetDelay(float seconds) => (Sequence)base.SetDelay(seconds);
    public new Sequence SetEase(Ease ease) => (Sequence)base.SetEase(ease);
    public new Sequence OnComplete(Action callback) => (Sequence)base.OnComplete(callback);
    public new Sequence OnUpdate(Action callback) => (Sequence)base.OnUpdate(callback);
    public new Sequence SetLoops(int loops, LoopType type = LoopType.Restart) => (Sequence)base.SetLoops(loops, type);
    public new Sequence SetId(object id) => (Sequence)base.SetId(id);
    public new Sequence SetRealTime(bool realTime = true) => (Sequence)base.SetRealTime(realTime);

    internal int ItemCount => _items.Count;

    internal override bool TargetsAlive()
    {
        foreach (var item in _items)
        {
            if (item.Tween != null && !item.Tween.TargetsAlive()) return false;
        }
        return true;
    }

    internal override bool Matches(object key)
    {
        if (base.Matches(key)) return true;
        foreach (var item in _items)
        {
            if (item.Tween != null && item.Tween.Matches(key)) return true;
        }
        return false;
    }

    private protected override void Begin()
    {
    }

    private protected override void EnterLoop(long loop)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            _position = double.MaxValue; // played from its end back to its start
            return;
        }
        if (loop > 0 && LoopType == LoopType.Restart) RewindItems();
        _position = -1;
    }

    private protected override void RenderLoop(long loop, double local, bool fire)
    {
        double pos = local;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) pos = _duration - local;
        if (Ease != Ease.Linear && _duration > 0)
        {
            pos = Math.Clamp(_duration * Easing.Evaluate(Ease, (float)(pos / _duration)), 0, _duration);
        }
        if (pos >= _position) Forward(pos, fire);
        else Backward(pos);
        _position = pos;
    }

    internal override void Rewind()
    {
        RewindItems();
        _position = -1;
        base.Rewind();
    }

    private void Forward(double pos, bool fire)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Tween == null)
            {
                if (fire && _position + Epsilon < item.At && item.At <= pos + Epsilon)
                {
                    Invoke(item.Callback);
                    if (!IsActive) return; // the call stopped or completed this sequence
                }
                continue;
            }
            var t = item.Tween;
            if (pos + Epsilon < item.At || t.AtEnd) continue;
            t.GoTo(Math.Clamp(pos - item.At, 0, t.Span), fire);
            if (!IsActive) return;
        }
    }

    private void Backward(double pos)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var t = _items[i].Tween;
            if (t == null || t.AtStart) continue;
            double local = pos - _items[i].At;
            if (t.AtEnd && local >= t.Span) continue; // not reached yet on the way back
            t.GoTo(Math.Max(local, 0), false);
        }
    }

    /// <summary>Latest first, so where two tweens wrote one value the earliest start wins.</summary>
    private void RewindItems()
    {
        for (int i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.Rewind();
    }

    private Sequence Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween.Engine != Engine) throw new ArgumentException("The tween belongs to another engine", nameof(tween));
        for (Tween? p = this; p != null; p = p.Parent)
        {
            if (ReferenceEquals(p, tween)) throw new ArgumentException("A sequence cannot hold itself", nameof(tween));
        }
        if (tween.Parent != null) throw new ArgumentException("The tween is already in a sequence", nameof(tween));
        if (!tween.IsActive) throw new ArgumentException("The tween was killed or has completed", nameof(tween));
        if (tween.HasPlayed) throw new ArgumentException("The tween has started playing on its own; add tweens to a sequence in the frame they are made", nameof(tween));
        if (tween.IsEndless) throw new ArgumentException("A tween that loops forever cannot go in a sequence; loop the sequence instead", nameof(tween));
        tween.Parent = this;
        _items.Add(new Item(at, tween, null));
        _lastStart = at;
        _duration = Math.Max(_duration, at + tween.Span);
        return this;
    }

    private Sequence PlaceCall(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        _items.Add(new Item(at, null, callback));
        _duration = Math.Max(_duration, at);
        return this;
    }

    private void CheckOpen()
    {
        if (Root.HasPlayed) throw new InvalidOperationException("A sequence cannot change once it has started playing");
        if (Parent != null) throw new InvalidOperationException("Fill a sequence before putting it in another one");
        if (!IsActive) throw new InvalidOperationException("The sequence was killed or has completed");
    }

    private static double CheckTime(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(name, seconds, "A time in a sequence must be a finite number of seconds, 0 or more");
        return seconds;
    }

    private readonly record struct Item(double At, Tween? Tween, Action? Callback);
}
