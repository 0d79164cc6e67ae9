/*
 * Uses a tween's timeline purely as a clock: when the local time of a loop reaches the set length,
 * the callback runs. With no target or owner, no object's destruction stops it.
 */
namespace Quillbay.Platform.Tweening;

/// <summary>Waits its length and then runs a call (once per loop); writes nothing.</summary>
internal sealed class DelayedCallTween : Tween
{
    private float _seconds;
    private Action _callback;

    public DelayedCallTween(TweenEngine engine, float seconds, Action callback)
        : base(engine, null, Ease.Linear)
    {
        TweenEngine.CheckDuration(seconds);
        _seconds = seconds;
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));
    }

    /// <summary>The next life of a pooled call.</summary>
    internal DelayedCallTween Renew(float seconds, Action callback)
    {
        // Both checks come before ResetLife, so a bad argument throws before any state changes.
        TweenEngine.CheckDuration(seconds);
        ArgumentNullException.ThrowIfNull(callback);
        ResetLife(null, Ease.Linear);
        _seconds = seconds;
        _callback = callback;
        return this;
    }

    internal override void Release()
    {
        base.Release();
        // A no-op replaces the caller's delegate, so the pooled object stops keeping alive
        // whatever that captured.
        _callback = Nothing;
    }

    public override float Duration => _seconds;

    internal override bool TargetsAlive() => true;

    private protected override void Begin()
    {
    }

    private protected override void RenderLoop(long loop, double local, bool fire)
    {
        if (fire && local >= _seconds) Invoke(_callback);
    }

    private static readonly Action Nothing = () => { };
}
