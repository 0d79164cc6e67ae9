using Quillbay.Platform;

namespace Quillbay.Content.Race;

/// <summary>How a race stands, in the words of the run report.</summary>
public static class RaceResult
{
    public const string Completed = "completed";
    public const string Failed = "failed";
    public const string Unfinished = "unfinished";

    /// <summary>Completed once the player has crossed the line, failed once the race canvas (or the race's end) says so, otherwise unfinished.</summary>
    public static string Of(Platform.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (GameCanvasControl.Instance.LiveIn(engine) is { } canvas)
        {
            if (canvas.gameState == GameState.LevelFailed) return Failed;
            if (canvas.gameState == GameState.LevelCompleted) return Completed;
        }
        // A race whose scene has no canvas keeps its outcome with its single end.
        if (RaceEnd.Outcome(engine) == GameState.LevelFailed) return Failed;
        return PathFollower.Instance.LiveIn(engine) is { isfinish: true } ? Completed : Unfinished;
    }
}
