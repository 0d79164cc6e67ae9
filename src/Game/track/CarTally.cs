using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// What the track and the other cars did to one car in this race, counted where it happens (the
/// pickups, the hazards and the bumpers) for the run report.
/// </summary>
public sealed class CarTally : Component
{
    public int coins;
    public int shields;
    public int obstacleHits;
    public int hurdleCrashes;
    public int respawns;
    public int ramps;
    public int slowZones;
    /// <summary>Side pushes this car gave (it was the striker) and took (it was pushed).</summary>
    public int sideBumpsGiven;
    public int sideBumpsTaken;
    /// <summary>Rear contacts this car made into a car ahead, and contacts it took from behind.</summary>
    public int rearBumpsGiven;
    public int rearBumpsTaken;

    /// <summary>The tally of the car a collider belongs to, if that car keeps one.</summary>
    public static CarTally? Of(SceneObject? carPart) => carPart?.GetComponentInParent<CarTally>();
}
