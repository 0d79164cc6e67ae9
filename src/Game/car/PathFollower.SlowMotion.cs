using Quillbay.Platform.Tweening;

namespace Quillbay;

/// <summary>Slow motion during a flight: the engine's time scale eases to 0.4 and back on real time.</summary>
public sealed partial class PathFollower
{
    public float slowMoTimeScale = 0.4f;
    public float slowMoDuration = 0.5f;
    public bool isSlowMoActive;

    private const string SlowMotionId = "PathFollower.SlowMotion";
    private const string SlowMotionTimerId = "PathFollower.SlowMotionTimer";

    /// <summary>Eases into slow motion and, <see cref="slowMoDuration"/> real seconds later, back out; a take-off during it changes nothing.</summary>
    public void StartSlowMotion()
    {
        if (isSlowMoActive) return;
        isSlowMoActive = true;
        Engine.Tweens.Kill(SlowMotionId, false);
        Engine.Tweens.PooledTo(_timeScale ??= () => Clock.TimeScale, _setTimeScale ??= SetSlowMotionScale, slowMoTimeScale, 0.2f)
            .SetRealTime()
            .SetId(SlowMotionId);
        // A delayed call, not a routine: a car switched off mid-flight must still give the time back.
        Engine.Tweens.PooledDelayedCall(slowMoDuration, _stopSlowMotion ??= StopSlowMotion).SetId(SlowMotionTimerId);
    }

    // Every flight slows the clock and gives it back: the tweens come from the pool and the
    // delegates are made once per car.
    private Func<float>? _timeScale;
    private Action<float>? _setTimeScale;
    private Action? _stopSlowMotion, _slowMotionOver;

    /// <summary>Eases the time scale back to 1 over half a real second; slow motion is over when it gets there.</summary>
    public void StopSlowMotion()
    {
        Engine.Tweens.Kill(SlowMotionId, false);
        Engine.Tweens.PooledTo(_timeScale ??= () => Clock.TimeScale, _setTimeScale ??= SetSlowMotionScale, 1f, 0.5f)
            .SetRealTime()
            .SetId(SlowMotionId)
            .OnComplete(_slowMotionOver ??= () => isSlowMoActive = false);
    }

    // Slow motion runs on real time, so it would otherwise undo a pause taken during a flight: while
    // the game is paused it leaves the time scale alone (and picks up again if the player resumes in
    // time), but keeps the physics step in step, so a resume after it ran out finds the full step.
    private void SetSlowMotionScale(float scale)
    {
        if (Clock.TimeScale == 0f)
        {
            Clock.PhysicsStep = NormalTime.PhysicsStep * scale;
            return;
        }
        Clock.TimeScale = scale;
        Clock.PhysicsStep = NormalTime.PhysicsStep * scale;
    }

    // A car removed mid-flight takes its slow motion with it: the clock is given back whole (time scale
    // and physics step together), unless the game is paused, which its way out restores.
    private void KillSlowMotion()
    {
        if (!isSlowMoActive) return;
        Engine.Tweens.Kill(SlowMotionTimerId, false);
        Engine.Tweens.Kill(SlowMotionId, false);
        isSlowMoActive = false;
        if (Clock.TimeScale != 0f) NormalTime.Restore(Clock);
    }
}
