using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>
/// What the ground and the buildings do to the player's car that hits them: the car is wrecked where it
/// is and the race is lost. The shield does not help. A car that has already finished is not wrecked,
/// and a race that has already ended is not ended again.
/// </summary>
internal static class CrashSurface
{
    /// <summary>Returns whether the car was wrecked.</summary>
    public static bool Crash(Collider otherCollider, bool showSmokeObject)
    {
        ArgumentNullException.ThrowIfNull(otherCollider);
        var other = otherCollider.Owner;
        if (!other.CompareTag(Tags.Player)) return false;
        var car = other.GetComponentInParent<PathFollower>();
        if (car == null || !car.Enabled || car.isfinish || RaceEnd.IsOver(car.Engine)) return false;
        otherCollider.Enabled = false;
        CarWreck.Wreck(car, showSmokeObject);
        RaceEnd.End(car.Engine, GameState.LevelFailed, 1.5f);
        return true;
    }
}
