/*
 * Eases the clock down to slowMoTimeScale and later back to 1; both eases write through SetScale
 * and share one tween id, so each replaces the other.
 */
using Quillbay.Platform.Tweening;

namespace Quillbay;

/// <summary>The panel's own slow motion, on unscaled time; the physics step follows the time scale.</summary>
public sealed partial class GameOverPanelControl
{
    private const string SlowMotionId = "GameOverPanelControl.SlowMotion";

    public void StartSlowMotion()
    {
        if (isSlowMoActive) return;
        isSlowMoActive = true;
        Engine.Tweens.Kill(SlowMotionId);
        Engine.Tweens.To(() => Clock.TimeScale, SetScale, slowMoTimeScale, 0.2f).SetRealTime().SetId(SlowMotionId);
        Engine.Tweens.DelayedCall(slowMoDuration, StopSlowMotion).SetId(SlowMotionId + ".Timer");
    }

    public void StopSlowMotion()
    {
        Engine.Tweens.Kill(SlowMotionId);
        // The flag clears only when this ease completes, so a start requested meanwhile is
        // ignored.
        Engine.Tweens.To(() => Clock.TimeScale, SetScale, 1f, 0.5f).SetRealTime().SetId(SlowMotionId)
            .OnComplete(() => isSlowMoActive = false);
    }

    private void SetScale(float scale)
    {
        Clock.TimeScale = scale;
        // At scale 0.4 each step covers 0.4 of its normal time, keeping steps per real second
        // unchanged.
        Clock.PhysicsStep = NormalTime.PhysicsStep * scale;
    }
}
