using System.Collections;
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Tweening;

namespace Quillbay;

/// <summary>The timed pushes, speed changes and bounces that bumps, ramps and the countdown apply.</summary>
public sealed partial class AIPathFollower
{
    /// <summary>Blocks lateral changes for a while; overlapping calls run side by side and the first to end lifts the block.</summary>
    public void ApplyDeviationStop(float duration) => RunSteps(new Push(this, 0f, duration), _deviationStop);

    // The bumps' routines come with every touch of two cars, so they are written as steps that run
    // from a pool rather than as iterators, each of which would be a new object.
    // Their delegates are made with the car: written at the call, the compiler's cache would make each
    // at its first use in the process, in the middle of a race.
    private readonly StepRoutine<Push>.Steps _deviationStop = DeviationStop, _tempDeviation = TempDeviation, _tempMultiplicator = TempMultiplicator;

    private struct Push(AIPathFollower car, float amount, float duration)
    {
        public readonly AIPathFollower Car = car;
        public readonly float Amount = amount;
        public readonly float Duration = duration;
        public float Done;
    }

    private static int DeviationStop(ref Push p, int step, out object? wait)
    {
        wait = null;
        if (step == 0)
        {
            p.Car.deviationModifAuthorization = false;
            wait = Wait.Seconds(p.Duration);
            return 1;
        }
        p.Car.deviationModifAuthorization = true;
        return -1;
    }

    /// <summary>Pushes the car sideways by <paramref name="modification"/>, spread evenly over the physics steps of <paramref name="duration"/>.</summary>
    public void ApplyTempDeviation(float modification, float duration) => RunSteps(new Push(this, modification, duration), _tempDeviation);

    private static int TempDeviation(ref Push p, int step, out object? wait)
    {
        wait = null;
        var car = p.Car;
        if (step == 0)
        {
            // Spread over no time there are no slices: a push of no duration moves nothing, as the player's does.
            if (!(p.Duration > 0f)) return -1;
            car.dropspark?.Play();
            p.Done = 0f;
        }
        else
        {
            float slice = car.Clock.PhysicsStep;
            car.deviation += slice * p.Amount / p.Duration;
            p.Done += slice;
        }
        // Allow for float drift so the push totals its amount and never adds a slice more.
        if (p.Done < p.Duration - 1e-4f)
        {
            wait = Wait.PhysicsStep;
            return 1;
        }
        car.dropspark?.Stop();
        return -1;
    }

    /// <summary>A temporary speed factor; the change is added and later taken away, so overlapping calls stack.</summary>
    public void ApplyTempMultiplicator(float multiplicator, float duration) => RunSteps(new Push(this, multiplicator, duration), _tempMultiplicator);

    private static int TempMultiplicator(ref Push p, int step, out object? wait)
    {
        var car = p.Car;
        switch (step)
        {
            case 0:
                car.speedMultiplicator += p.Amount - 1f;
                car.nos?.SetActive(true);
                car.dropspark?.Play();
                wait = Wait.Seconds(p.Duration);
                return 1;
            case 1:
                car.speedMultiplicator -= p.Amount - 1f;
                wait = Wait.Seconds(p.Duration + 0.4f);
                return 2;
            default:
                car.nos?.SetActive(false);
                car.dropspark?.Stop();
                wait = null;
                return -1;
        }
    }

    public void ApplyLandingSuspension() => ApplySuspensionBounce(landingSuspensionIntensity, landingSuspensionDuration);

    public void ApplyCollisionSuspension() => ApplySuspensionBounce(collisionSuspensionIntensity, collisionSuspensionDuration);

    /// <summary>
    /// Presses the body down along its up axis and lets it bounce back. The frame step places the body
    /// every frame, so the press is kept as a depth that the placement adds.
    /// </summary>
    public void ApplySuspensionBounce(float intensity, float duration)
    {
        if (Car == null || isSuspensionActive) return;
        isSuspensionActive = true;
        var tweens = Engine.Tweens;
        // The delegates are made once per car: a bounce comes with every bump and landing.
        _getDepth ??= () => _suspensionDepth;
        _setDepth ??= v => _suspensionDepth = v;
        _bounceDone ??= EndSuspensionBounce;
        tweens.PooledSequence()
            .Append(tweens.PooledTo(_getDepth, _setDepth, intensity, 0.3f * duration).SetEase(Ease.OutQuad))
            .Append(tweens.PooledTo(_getDepth, _setDepth, 0f, 0.7f * duration).SetEase(Ease.OutBounce))
            .OnComplete(_bounceDone)
            .SetId(this);
    }

    private Func<float>? _getDepth;
    private Action<float>? _setDepth;
    private Action? _bounceDone;

    // The bounce's and the flight's timers are made with the car: made at its first bump or landing,
    // each of a race's six cars would make them again in the middle of every race.
    public AIPathFollower()
    {
        _getDepth = () => _suspensionDepth;
        _setDepth = v => _suspensionDepth = v;
        _bounceDone = EndSuspensionBounce;
        _putOutFire = PutOutFire;
        _endFlight = EndFlight;
        _backOnPath = BackOnPath;
        _endLandBoost = EndLandBoost;
    }

    private void EndSuspensionBounce()
    {
        _suspensionDepth = 0f;
        isSuspensionActive = false;
    }

    /// <summary>The countdown entrance: the car grows from nothing and rises into place after <paramref name="delay"/> seconds.</summary>
    public void PlayPopUpEffect(float delay)
    {
        if (Car == null) return;
        Car.LocalRotation = Quaternion.Identity;
        Owner.LocalScale = Vector3.Zero;
        Engine.Tweens.ScaleLocal(Owner, Vector3.One, 0.5f).SetDelay(delay).SetEase(Ease.OutBack);
        float height = Owner.LocalPosition.Y;
        Owner.LocalPosition -= new Vector3(0f, 2f, 0f);
        Engine.Tweens.MoveLocalY(Owner, height, 0.4f).SetDelay(delay).SetEase(Ease.OutCubic);
        var s = Car.LocalScale;
        Log.Info($"Car Scale ({s.X:F2}, {s.Y:F2}, {s.Z:F2})");
    }

    /// <summary>A car touching this one: a small bounce and a shower of sparks.</summary>
    protected override void OnTriggerEnter(Contact contact)
    {
        if (!contact.OtherObject.CompareTag(Tags.Player) && !contact.OtherObject.CompareTag(Tags.AI)) return;
        ApplySuspensionBounce(collisionSuspensionIntensity, collisionSuspensionDuration);
        if (spark == null) return;
        spark.Play();
        Engine.Tweens.PooledDelayedCall(0.3f, spark.StopIfAlive, realTime: true).SetId(this);
    }

    protected override void OnDestroyed() => Engine.Tweens.Kill(this);
}
