using System.Collections;
using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>What other cars and the track do to the car over time: lateral pushes, steering holds, speed factors, and the respawn after a crash.</summary>
public sealed partial class PathFollower
{
    /// <summary>Pushes the car sideways by <paramref name="modification"/> half widths spread over <paramref name="duration"/> seconds of physics steps.</summary>
    public void ApplyTempDeviation(float modification, float duration) => RunSteps(new Push(this, modification, duration), _tempDeviation);

    /// <summary>Blocks lateral changes by the drivers for <paramref name="duration"/> seconds of game time.</summary>
    public void ApplyDeviationStop(float duration) => RunSteps(new Push(this, 0f, duration), _deviationStop);

    /// <summary>Multiplies the pace by <paramref name="multiplicator"/> for <paramref name="duration"/> seconds; overlapping calls add up.</summary>
    public void ApplyTempMultiplicator(float multiplicator, float duration) => RunSteps(new Push(this, multiplicator, duration), _tempMultiplicator);

    // A bump starts these every time two cars touch: steps run from a pool, not a new iterator each,
    // through delegates made with the car (written at the call, the compiler's cache would make each at
    // its first use in the process, in the middle of a race).
    private readonly StepRoutine<Push>.Steps _tempDeviation = TempDeviation, _deviationStop = DeviationStop, _tempMultiplicator = TempMultiplicator;

    private struct Push(PathFollower car, float amount, float duration)
    {
        public readonly PathFollower Car = car;
        public readonly float Amount = amount;
        public readonly float Duration = duration;
        public float Done;
    }

    private static int TempDeviation(ref Push p, int step, out object? wait)
    {
        var car = p.Car;
        if (step == 0)
        {
            car.deviationModifAuthorization = false;
            car.dropspark?.Play();
            p.Done = 0f;
        }
        // The slices add up in floats; a hair of drift must not buy an extra slice.
        if (p.Done < p.Duration - 1e-5f)
        {
            float slice = car.Clock.PhysicsStep;
            car.deviation += slice * p.Amount / p.Duration;
            p.Done += slice;
            wait = Wait.PhysicsStep;
            return 1;
        }
        car.deviationModifAuthorization = true;
        car.dropspark?.Stop();
        wait = null;
        return -1;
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

    private static int TempMultiplicator(ref Push p, int step, out object? wait)
    {
        var car = p.Car;
        switch (step)
        {
            case 0:
                car.speedMultiplicator += p.Amount - 1f;
                car.nos?.Owner.SetActive(true);
                car.dropspark?.Play();
                car.ShakeCamera(0.6f, p.Duration + 0.4f);
                wait = Wait.Seconds(p.Duration);
                return 1;
            case 1:
                car.speedMultiplicator -= p.Amount - 1f;
                wait = Wait.Seconds(p.Duration + 0.4f);
                return 2;
            default:
                car.nos?.Owner.SetActive(false);
                car.dropspark?.Stop();
                wait = null;
                return -1;
        }
    }

    /// <summary>Puts a crashed car back in the race, a little behind where it crashed, intact and started.</summary>
    public void Respawn()
    {
        speed = 0f;
        hitCount++;
        if (distanceTravelled - 5f >= 0f) distanceTravelled -= 5f;
        var collider = Car?.GetComponent<Collider>();
        if (collider != null) collider.Enabled = true;
        int v = ShownVehicle;
        At(solidcar, v)?.SetActive(true);
        At(brokencar, v)?.SetActive(false);
        dead?.Stop();
        flyingSpeed = 40f;
        isStart = true;
    }
}
