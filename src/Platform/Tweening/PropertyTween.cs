namespace Quillbay.Platform.Tweening;

/// <summary>A tween of one value from its starting value to a target, shaped by its easing curve.</summary>
internal abstract class PropertyTween : Tween
{
    private float _duration;

    protected PropertyTween(TweenEngine engine, object? target, SceneObject? owner, float duration, Ease ease = Easing.Default)
        : base(engine, target, ease)
    {
        TweenEngine.CheckDuration(duration);
        _duration = duration;
        Owner = owner;
    }

    /// <summary>The scene object whose destruction stops the tween; null for free values.</summary>
    protected SceneObject? Owner { get; private set; }

    /// <summary>The object itself, for tweens made on one.</summary>
    protected SceneObject Subject => Owner!;

    public override float Duration => _duration;

    /// <summary>Starts a new life from the pool with a new length and owner.</summary>
    private protected void Renew(object? target, SceneObject? owner, float duration)
    {
        TweenEngine.CheckDuration(duration);
        ResetLife(target, Easing.Default);
        _duration = duration;
        Owner = owner;
    }

    internal override void Release()
    {
        base.Release();
        Owner = null;
    }

    internal override bool TargetsAlive() => Owner is not { IsDestroyed: true };

    private protected sealed override void RenderLoop(long loop, double local, bool fire)
    {
        if (!TargetsAlive()) return;
        float p = _duration > 0f ? (float)(local / _duration) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        Write(Easing.Evaluate(Ease, p), p);
    }

    /// <summary>Writes the value at eased progress <paramref name="k"/> (may overshoot 0…1); <paramref name="p"/> is the plain progress.</summary>
    protected abstract void Write(float k, float p);
}
