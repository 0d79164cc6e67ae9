namespace Quillbay.Content.Session;

/// <summary>The player's car in the race on screen at the end of a session.</summary>
public sealed record PlayerSummary(float Distance, float MaxSpeed, int Flights, int Landings, int NitroBoosts, float? RaceSeconds);

/// <summary>One opponent car in the race on screen at the end of a session.</summary>
public sealed record OpponentSummary(string Name, float Distance, bool Finished, int Rank);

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
}
