using Quillbay.Platform.Tweening;

namespace Quillbay;

/// <summary>The suspension: a dip, a rebound and a settle of the body when the car speeds up, brakes, switches lanes or lands.</summary>
public sealed partial class PathFollower
{
    public bool isSuspensionActive;
    public float suspensionCooldown = 0.3f;
    public float suspensionCooldownTimer;
    public float lastSpeed;
    public float accelerationSuspensionIntensity = 0.5f;
    public float accelerationSuspensionDuration = 0.4f;
    public float decelerationSuspensionIntensity = 0.6f;
    public float decelerationSuspensionDuration = 0.5f;
    public float laneSwitchSuspensionIntensity = 0.25f;
    public float laneSwitchSuspensionDuration = 0.3f;
    public float landingSuspensionIntensity = 1f;
    public float landingSuspensionDuration = 0.6f;
    public float collisionSuspensionIntensity = 0.2f;
    public float collisionSuspensionDuration = 0.3f;

    // How far the body sits along its own up from where the frame step puts it on the road.
    private float _suspensionLift;

    /// <summary>
    /// Dips the body by <paramref name="intensity"/> over a quarter of the duration, rebounds 30 % above
    /// its rest over 35 % and settles over the last 40 %; ignored while a bounce runs.
    /// </summary>
    public void ApplySuspensionBounce(float intensity, float duration)
    {
        if (Car == null || isSuspensionActive) return;
        isSuspensionActive = true;
        // The frame step places the body every frame, so the bounce is an offset that placement adds
        // rather than a move of the body that the next placement would undo.
        _suspensionLift = 0f;
        var tweens = Engine.Tweens;
        _getLift ??= () => _suspensionLift;
        _setLift ??= SetSuspensionLift;
        _bounceDone ??= EndSuspensionBounce;
        tweens.PooledSequence()
            .Append(tweens.PooledTo(_getLift, _setLift, -intensity, 0.25f * duration).SetEase(Ease.OutQuad))
            .Append(tweens.PooledTo(_getLift, _setLift, intensity * 0.3f, 0.35f * duration).SetEase(Ease.OutQuad))
            .Append(tweens.PooledTo(_getLift, _setLift, 0f, 0.4f * duration).SetEase(Ease.InOutQuad))
            .OnComplete(_bounceDone);
    }

    // Made once per car: a bounce comes with every landing, lane change and bump.
    private Func<float>? _getLift;
    private Action<float>? _setLift;
    private Action? _bounceDone;

    // The bounce's, the landing's and the slow motion's delegates are made with the car, not at their
    // first use in the middle of a race.
    public PathFollower()
    {
        _getLift = () => _suspensionLift;
        _setLift = SetSuspensionLift;
        _bounceDone = EndSuspensionBounce;
        _endLandBoost = EndLandBoost;
        _detachSkidMarks = DetachSkidMarks;
        _timeScale = () => Clock.TimeScale;
        _setTimeScale = SetSlowMotionScale;
        _stopSlowMotion = StopSlowMotion;
        _slowMotionOver = () => isSlowMoActive = false;
    }

    private void EndSuspensionBounce()
    {
        _suspensionLift = 0f;
        isSuspensionActive = false;
    }

    private void SetSuspensionLift(float lift) => _suspensionLift = lift;

    public void ApplyLandingSuspension() => ApplySuspensionBounce(landingSuspensionIntensity, landingSuspensionDuration);
    public void ApplyAccelerationSuspension() => ApplySuspensionBounce(accelerationSuspensionIntensity, accelerationSuspensionDuration);
    public void ApplyDecelerationSuspension() => ApplySuspensionBounce(decelerationSuspensionIntensity, decelerationSuspensionDuration);
    public void ApplyLaneSwitchSuspension() => ApplySuspensionBounce(laneSwitchSuspensionIntensity, laneSwitchSuspensionDuration);
    public void ApplyCollisionSuspension() => ApplySuspensionBounce(collisionSuspensionIntensity, collisionSuspensionDuration);
}
