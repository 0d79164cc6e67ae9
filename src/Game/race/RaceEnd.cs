using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// The one way a race ends: the finish line, the fatal crashes and the clock all come here, and only
/// the first of them in a race reaches the end-of-race panel. The panel itself runs every call it is
/// given (a second win would pay twice, a loss after a win would turn the texts), so the guard lives here.
/// </summary>
public static class RaceEnd
{
    /// <summary>True once the race canvas holds an outcome (won or lost).</summary>
    public static bool IsOver(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var canvas = Canvas(engine);
        return canvas != null && canvas.gameState is GameState.LevelCompleted or GameState.LevelFailed;
    }

    /// <summary>
    /// Ends the race with <paramref name="outcome"/>, the panel's content appearing after
    /// <paramref name="appearDelay"/> seconds. Returns false, doing nothing, when the race has already ended.
    /// </summary>
    public static bool End(Engine engine, GameState outcome, float appearDelay)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (IsOver(engine)) return false;
        var won = outcome == GameState.LevelCompleted;
        // The canvas holds the outcome at once (the panel writes the same value), so that a race whose
        // scene has no panel still knows it is over and a later crash cannot end it a second time.
        var canvas = Canvas(engine);
        if (canvas != null) canvas.gameState = won ? GameState.LevelCompleted : GameState.LevelFailed;
        engine.FindFirst<IEndOfRacePanel>(includeInactive: true)?.EnablePanel(outcome, appearDelay);
        return true;
    }

    private static GameCanvasControl? Canvas(Engine engine) =>
        GameCanvasControl.Instance is { IsDestroyed: false } c && c.Engine == engine ? c : null;
}
