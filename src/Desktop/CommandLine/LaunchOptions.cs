namespace Quillbay.Desktop.CommandLine;

/// <summary>What the command line asked for; null or false where a flag was not given.</summary>
public sealed record LaunchOptions
{
    /// <summary>Start straight into the race of this build index.</summary>
    public int? Level { get; init; }

    /// <summary>Open this scene of the build list (by name) instead of the game's start.</summary>
    public string? Scene { get; init; }

    /// <summary>With the autoplay: stop once this many races have ended.</summary>
    public int? Races { get; init; }

    /// <summary>False (<c>--ads off</c>): the house ad network never has an ad ready.</summary>
    public bool Ads { get; init; } = true;

    /// <summary>A UI script to play first.</summary>
    public string? Script { get; init; }

    /// <summary>A built-in player taps through the menus and drives the races.</summary>
    public bool Autoplay { get; init; }

    /// <summary>No window: a fixed frame time, as fast as the machine runs.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Stop after this many seconds of unscaled game time.</summary>
    public double? Seconds { get; init; }

    /// <summary>Save the last drawn frame to this PNG file.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Use this store file instead of the player's own.</summary>
    public string? Store { get; init; }

    public int? Seed { get; init; }

    /// <summary>Write what happened to this JSON file at the end.</summary>
    public string? Report { get; init; }

    /// <summary>The window's size in pixels; a headless run lays its screens out for it.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>The wall clock the game sees starts here (local time) and runs on from it.</summary>
    public DateTime? Clock { get; init; }

    public bool Help { get; init; }

    /// <summary>True when the run stops by itself (frames or seconds given).</summary>
    public bool HasStopCondition => Frames.HasValue || Seconds.HasValue;
}
