namespace Quillbay.Content.Levels;

/// <summary>The scenery a level file can place beside the road (movers and signs); the file names them in lower case.</summary>
public enum MoverKind
{
    Balloon,
    Helicopter,
    Windmill,
    /// <summary>A roadside sign of chevrons pointing up the road, warning of a jump ramp.</summary>
    ArrowSign,
    /// <summary>A roadside warning triangle before hurdles.</summary>
    WarningSign,
}

/// <summary>
/// One piece of moving scenery beside the road: where along the track, how far to the side (in half
/// track widths, beyond ±1 is off the road) and how high above the ground it floats or stands.
/// </summary>
public sealed record MoverData(MoverKind Kind, float Distance, float Lateral, float Height);
