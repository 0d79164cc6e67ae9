namespace Quillbay.Content.Levels;

/// <summary>
/// One level as its file describes it: the track pieces in driving order, the finish, the props
/// beside the road, the look of the place and the opponents' start places. Read-only; the scene's components hold the live state.
/// </summary>
public sealed record LevelData(
    int BuildIndex,
    string Name,
    LevelTheme Theme,
    float TrackWidth,
    float PlayerStartDistance,
    IReadOnlyList<TrackPieceData> Pieces,
    FinishData Finish,
    IReadOnlyList<PropData> Props,
    IReadOnlyList<GridPlace> OpponentGrid)
{
    /// <summary>What the level is for (career, clock, challenge, endless); the scene builder adds what the kind needs.</summary>
    public LevelKind Kind { get; init; } = LevelKind.Career;

    /// <summary>An endless track's patch length along X (its five pieces are the patches, in patch-local points); 0 otherwise.</summary>
    public float PatchLength { get; init; }

    /// <summary>A race-the-clock level's time from the race start, in seconds, the countdown included; 0 leaves the clock's own.</summary>
    public float TimeLimit { get; init; }

    /// <summary>The level's own sun, sky and lens flare, or null for its theme's.</summary>
    public LevelLighting? Lighting { get; init; }

    /// <summary>The moving scenery beside the road (balloons, helicopters, windmills), in the file's order.</summary>
    public IReadOnlyList<MoverData> Movers { get; init; } = [];

    /// <summary>The gameplay items on the track (hazards, pickups, crash surfaces), in the file's order.</summary>
    public IReadOnlyList<GameplayItem> Items { get; init; } = [];

    /// <summary>What was wrong with items the reader left out, each naming the file and the item.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];

    /// <summary>The file the level was read from (empty for a level made in code).</summary>
    public string File { get; init; } = "";

    /// <summary>The version of the file layout this build reads and writes.</summary>
    public const int FormatVersion = 1;

    /// <summary>A race has six cars, so the finish needs six stop places.</summary>
    public const int StopPlaceCount = 6;

    /// <summary>Five opponents line up with the player.</summary>
    public const int OpponentCount = 5;

    /// <summary>
    /// Where the opponents start when a file lists none: in pairs ahead of the player, the middle
    /// one straight in front, so the rearmost pops up first and the leader last.
    /// </summary>
    public static IReadOnlyList<GridPlace> DefaultGrid(float playerStart) =>
    [
        new(playerStart + 8f, -0.45f),
        new(playerStart + 8f, 0.45f),
        new(playerStart + 16f, 0f),
        new(playerStart + 24f, -0.45f),
        new(playerStart + 24f, 0.45f),
    ];
}
