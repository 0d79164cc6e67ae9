namespace Quillbay.Content.Session;

/// <summary>The player's car in the race on screen at the end of a session.</summary>
public sealed record PlayerSummary(float Distance, float MaxSpeed, int Flights, int Landings, int NitroBoosts, float? RaceSeconds)
{
    /// <summary>What the track's hazards, the pickups and the other cars did to the car.</summary>
    public CarTallySummary Tally { get; init; } = new();

    /// <summary>The vehicle, paint and wheel set the car wears (indices of the garage's catalogue).</summary>
    public WornLooks Looks { get; init; } = new(-1, -1, -1);
}

/// <summary>The player's car's pickups, hits, crashes and bumps in the race.</summary>
public sealed record CarTallySummary(
    int Coins = 0, int Shields = 0, int ObstacleHits = 0, int HurdleCrashes = 0, int Respawns = 0,
    int SideBumpsGiven = 0, int SideBumpsTaken = 0, int RearBumpsGiven = 0, int RearBumpsTaken = 0, int Ramps = 0, int SlowZones = 0)
{
    public static CarTallySummary Of(CarTally? t) => t == null ? new() : new(
        t.coins, t.shields, t.obstacleHits, t.hurdleCrashes, t.respawns,
        t.sideBumpsGiven, t.sideBumpsTaken, t.rearBumpsGiven, t.rearBumpsTaken, t.ramps, t.slowZones);
}

/// <summary>One opponent car in the race on screen at the end of a session.</summary>
public sealed record OpponentSummary(string Name, float Distance, bool Finished, int Rank)
{
    /// <summary>Times the car was thrown off the track.</summary>
    public int Ejections { get; init; }
}

/// <summary>
/// What a session did, as the run report writes it: where it ended, how the race on screen stands,
/// every race that ended on the way, and the log's counts. Clocks of the host (wall time, time per
/// frame) are the host's to add.
/// </summary>
public sealed record SessionSummary(
    int? Level,
    string Scene,
    string Result,
    int Frames,
    float GameSeconds,
    PlayerSummary? Player,
    int? Rank,
    IReadOnlyList<string> FinishOrder,
    IReadOnlyList<OpponentSummary> Opponents,
    IReadOnlyList<RaceEntry> Races,
    string? ScriptFailure,
    int Warnings,
    int Errors)
{
    /// <summary>Frames drawn from a camera below the surface under it.</summary>
    public int CameraBelowSurfaceFrames { get; init; }

    /// <summary>The clock of the race on screen when it is raced against the clock (mode 2).</summary>
    public ClockEntry? Clock { get; init; }

    /// <summary>The endless track on screen: patches moved so far and the path's length.</summary>
    public EndlessSummary? Endless { get; init; }
}

/// <summary>How far an endless track has grown: the patches that jumped ahead and the spline's length.</summary>
public sealed record EndlessSummary(int PatchesMoved, float PathLength);
