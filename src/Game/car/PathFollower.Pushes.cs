using System.Collections;
using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>What other cars and the track do to the car over time: lateral pushes, steering holds, speed factors, and the respawn after a crash.</summary>
public sealed partial class PathFollower
{
    /// <summary>Pushes the car sideways by <paramref name="modification"/> half widths spread over <paramref name="duration"/> seconds of physics steps.</summary>
    public void ApplyTempDeviation(float modification, float duration) => RunRoutine(TempDeviation(modification, duration));

    /// <summary>Blocks lateral changes by the drivers for <paramref name="duration"/> seconds of game time.</summary>
    public void ApplyDeviationStop(float duration) => RunRoutine(DeviationStop(duration));

    /// <summary>Multiplies the pace by <paramref name="multiplicator"/> for <paramref name="duration"/> seconds; overlapping calls add up.</summary>
    public void ApplyTempMultiplicator(float multiplicator, float duration) => RunRoutine(TempMultiplicator(multiplicator, duration));

    private IEnumerator TempDeviation(float modification, float duration)
    {
        deviationModifAuthorization = false;
        dropspark?.Play();
        float elapsed = 0f;
        // The slices add up in floats; a hair of drift must not buy an extra slice.
        while (elapsed < duration - 1e-5f)
        {
            float step = Clock.PhysicsStep;
            deviation += step * modification / duration;
            elapsed += step;
            yield return Wait.PhysicsStep;
        }
        deviationModifAuthorization = true;
        dropspark?.Stop();
    }

    private IEnumerator DeviationStop(float duration)
    {
        deviationModifAuthorization = false;
        yield return Wait.Seconds(duration);
        deviationModifAuthorization = true;
    }

    private IEnumerator TempMultiplicator(float multiplicator, float duration)
    {
        speedMultiplicator += multiplicator - 1f;
        nos?.Owner.SetActive(true);
        dropspark?.Play();
        ShakeCamera(0.6f, duration + 0.4f);
        yield return Wait.Seconds(duration);
        speedMultiplicator -= multiplicator - 1f;
        yield return Wait.Seconds(duration + 0.4f);
        nos?.Owner.SetActive(false);
        dropspark?.Stop();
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
