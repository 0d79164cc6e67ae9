namespace Quillbay.Content.Session;

/// <summary>
/// One race of a session, once it has ended: the level's build index, the saved mode, how it ended,
/// the player's place and time, and the wallet right after it (read when the race scene goes away, so
/// the end-of-race panel's prize and video are in it).
/// </summary>
public sealed record RaceEntry(int BuildIndex, int Mode, string Result, int Rank, float? RaceSeconds, int Cash, int Coins)
{
    /// <summary>The clock of a race against it (mode 2): the seconds left and the continues bought; null otherwise.</summary>
    public ClockEntry? Clock { get; init; }

    /// <summary>The vehicle the player's car was in that race (−1 when there was no car to tell).</summary>
    public int Vehicle { get; init; } = -1;

    /// <summary>How the player left a race that had not ended ("home" or "restart" on the pause panel); null for a race that ended by itself.</summary>
    public string? EndedBy { get; init; }
}

/// <summary>How a race against the clock stood when it ended.</summary>
public sealed record ClockEntry(float TimeLeft, int Continues);
