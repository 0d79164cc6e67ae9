namespace Quillbay.Platform.Tweening;

/// <summary>
/// A handle on a pooled tween. It reaches the tween only in the life it was made for: once the tween
/// has ended and been reused, the handle reads it as ended, a kill does nothing and a setting throws.
/// </summary>
public readonly struct PooledTween
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal PooledTween(Tween tween, int generation)
    {
        _tween = tween;
        _generation = generation;
    }

    /// <summary>True while the tween this handle was made for plays or waits to.</summary>
    public bool IsActive => Current is { IsActive: true };

    public PooledTween SetEase(Ease ease) { Live.SetEase(ease); return this; }
    public PooledTween SetDelay(float seconds) { Live.SetDelay(seconds); return this; }
    public PooledTween SetId(object id) { Live.SetId(id); return this; }
    public PooledTween SetRealTime(bool realTime = true) { Live.SetRealTime(realTime); return this; }
    public PooledTween OnComplete(Action callback) { Live.OnComplete(callback); return this; }

    /// <summary>Stops the tween if this handle's life of it still plays; otherwise nothing.</summary>
    public void Kill(bool complete = false) => Current?.Kill(complete);

    internal Tween? Current => _tween != null && _tween.Generation == _generation ? _tween : null;

    internal Tween Live => Current ?? throw new InvalidOperationException("This tween has ended and its pooled object now plays another; keep no handle past a tween's end");
}

/// <summary>A handle on a pooled sequence of pooled tweens; like <see cref="PooledTween"/>, it reaches only its own life of the sequence.</summary>
public readonly struct PooledSequence
{
    private readonly Sequence? _sequence;
    private readonly int _generation;

    internal PooledSequence(Sequence sequence, int generation)
    {
        _sequence = sequence;
        _generation = generation;
    }

    public bool IsActive => Current is { IsActive: true };

    /// <summary>Places the tween at the end of everything so far.</summary>
    public PooledSequence Append(PooledTween tween) { Live.Append(tween.Live); return this; }

    /// <summary>Places the tween to start with the one added last.</summary>
    public PooledSequence Join(PooledTween tween) { Live.Join(tween.Live); return this; }

    public PooledSequence OnComplete(Action callback) { Live.OnComplete(callback); return this; }
    public PooledSequence SetId(object id) { Live.SetId(id); return this; }
    public PooledSequence SetRealTime(bool realTime = true) { Live.SetRealTime(realTime); return this; }

    public void Kill(bool complete = false) => Current?.Kill(complete);

    private Sequence? Current => _sequence != null && _sequence.Generation == _generation ? _sequence : null;

    private Sequence Live => Current ?? throw new InvalidOperationException("This sequence has ended and its pooled object now plays another; keep no handle past a sequence's end");
}
