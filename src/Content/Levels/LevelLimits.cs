namespace Quillbay.Content.Levels;

/// <summary>
/// How big the numbers of a level file may be. The career's tracks stay within about 3,000 units
/// of road, 2,700 units across and 100 control points; these limits leave room for hand-made
/// tracks several times that size while keeping what is built from a file (the ground is sized from
/// the track's bounds, the road from its length, every nearest-point search from its points) within
/// a few seconds and a few hundred megabytes.
/// </summary>
public static class LevelLimits
{
    /// <summary>A level file larger than this is not read at all.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    public const int MaxBuildIndex = 99;
    public const int MaxNameLength = 100;

    /// <summary>Every coordinate of every point, in world units.</summary>
    public const float MaxCoordinate = 20_000f;

    /// <summary>How far the track's points may spread on the ground, along each horizontal axis.</summary>
    public const float MaxSpread = 8_000f;

    /// <summary>The track's length through its control points, and so every distance along it.</summary>
    public const float MaxTrackLength = 20_000f;

    public const int MaxPieces = 500;
    public const int MaxControlPoints = 2_000;
    public const int MaxWaypoints = 200;
    public const int MaxProps = 5_000;

    public const float MinTrackWidth = 1f;
    public const float MaxTrackWidth = 100f;

    /// <summary>Across the road, in half track widths (±1 at the edges).</summary>
    public const float MaxLateral = 50f;

    /// <summary>An opponent starts on the road.</summary>
    public const float MaxGridDeviation = 1f;

    public const float MaxPropScale = 10f;
    public const float MaxYaw = 360f;
    public const int MaxVariant = 3;

    /// <summary>Scenery a level may carry beside the road (balloons, helicopters, windmills, signs).</summary>
    public const int MaxMovers = 64;

    /// <summary>How far to the side, in half track widths, moving scenery may stand.</summary>
    public const float MaxMoverLateral = 40f;

    /// <summary>How high above the ground moving scenery may float.</summary>
    public const float MaxMoverHeight = 200f;

    /// <summary>The sun's strength a level may ask for (1 is the plain light of its colour).</summary>
    public const float MaxSunIntensity = 3f;

    /// <summary>How bright a level's lens flare may be (1 is the flare at its full strength).</summary>
    public const float MaxLensFlare = 2f;
}
