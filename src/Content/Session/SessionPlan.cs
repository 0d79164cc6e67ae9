namespace Quillbay.Content.Session;

/// <summary>
/// What one run of the game is asked to do: where it starts, who plays, and when it stops. The command
/// line fills one in; tests and benchmarks build their own.
/// </summary>
public sealed record SessionPlan
{
    /// <summary>Start on this level's race, with Play pressed.</summary>
    public int? Level { get; init; }

    /// <summary>Open this scene of the build list (by name) and nothing else.</summary>
    public string? Scene { get; init; }

    /// <summary>The built-in driver plays.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With the autoplay: the run ends once this many races have ended.</summary>
    public int Races { get; init; } = 1;

    /// <summary>UI steps played first, through the input, before the autoplay takes over.</summary>
    public UiScript? Script { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many seconds of unscaled time.</summary>
    public double? Seconds { get; init; }

    /// <summary>The autoplay's own random choices start from this seed.</summary>
    public int Seed { get; init; }

    /// <summary>The wall clock the game sees starts at this time and runs on with the session's real time; null: the machine's clock.</summary>
    public DateTime? Clock { get; init; }

    /// <summary>After the last race's end the run goes on this long (unscaled), so the panel can be seen.</summary>
    public float SecondsAfterLastRace { get; init; } = 5f;
}
