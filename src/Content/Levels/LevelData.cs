namespace Quillbay.Content.Levels;

/// <summary>
/// One level as its file describes it: the track pieces in driving order, the finish, the props
/// beside the road and the look of the place. Read-only; the scene's components hold the live state.
/// </summary>
public sealed record LevelData(
    int BuildIndex,
    string Name,
    LevelTheme Theme,
    float TrackWidth,
    float PlayerStartDistance,
    IReadOnlyList<TrackPieceData> Pieces,
    FinishData Finish,
    IReadOnlyList<PropData> Props)
{
    /// <summary>The version of the file layout this build reads and writes.</summary>
    public const int FormatVersion = 1;

    /// <summary>A race has six cars, so the finish needs six stop places.</summary>
    public const int StopPlaceCount = 6;
}
