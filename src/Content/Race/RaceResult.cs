using Quillbay.Platform;

namespace Quillbay.Content.Race;

/// <summary>How a race stands, in the words of the run report.</summary>
public static class RaceResult
{
    public const string Completed = "completed";
    public const string Failed = "failed";
    public const string Unfinished = "unfinished";

    /// <summary>Completed once the player has crossed the line, failed once the race canvas says so, otherwise unfinished.</summary>
    public static string Of(Platform.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (GameCanvasControl.Instance.LiveIn(engine) is { } canvas)
        {
            if (canvas.gameState == GameState.LevelFailed) return Failed;
            if (canvas.gameState == GameState.LevelCompleted) return Completed;
        }
        return PathFollower.Instance.LiveIn(engine) is { isfinish: true } ? Completed : Unfinished;
    }
}
