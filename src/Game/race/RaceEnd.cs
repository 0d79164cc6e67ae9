using System.Runtime.CompilerServices;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// The one way a race ends: the finish line, the fatal crashes and the clock all come here, and only
/// the first of them in a race reaches the end-of-race panel. The panel itself runs every call it is
/// given (a second win would pay twice, a loss after a win would turn the texts), so the guard lives here.
/// </summary>
public static class RaceEnd
{
    // The outcome of each race scene, kept by the scene's manager: a race without its canvas (a level
    // loaded on its own, as tests and benchmarks do) still ends once, and a new race starts afresh.
    private static readonly ConditionalWeakTable<object, StrongBox<GameState>> Outcomes = new();

    /// <summary>True once this race has an outcome (won or lost), on the race canvas or recorded here.</summary>
    public static bool IsOver(Engine engine) => Outcome(engine) is GameState.LevelCompleted or GameState.LevelFailed;

    /// <summary>The race's outcome so far: the race canvas's state, or the one this race was ended with.</summary>
    public static GameState Outcome(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var canvas = Canvas(engine);
        if (canvas != null && canvas.gameState is GameState.LevelCompleted or GameState.LevelFailed) return canvas.gameState;
        return Outcomes.TryGetValue(Key(engine), out var box) ? box.Value : canvas?.gameState ?? GameState.None;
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
        var state = won ? GameState.LevelCompleted : GameState.LevelFailed;
        if (canvas != null) canvas.gameState = state;
        Outcomes.AddOrUpdate(Key(engine), new StrongBox<GameState>(state));
        engine.FindFirst<IEndOfRacePanel>(includeInactive: true)?.EnablePanel(outcome, appearDelay);
        return true;
    }

    /// <summary>
    /// Takes a lost race up again (the clock's continue): no outcome, the end-of-race panel hidden, the
    /// race HUD and the sound back.
    /// </summary>
    public static void Reopen(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Outcomes.Remove(Key(engine));
        var canvas = Canvas(engine);
        if (canvas != null)
        {
            canvas.gameState = GameState.LevelStarted;
            // The race HUD went when the panel showed; it comes back (which hides the panel) first.
            if (GameplayManager.Instance.LiveIn(engine) is { } gameplay) gameplay.EnableGameplayUI();
            else canvas.Show(true);
            canvas.GameOverPanel?.ResetPanel();
            canvas.gameplayPanelControl?.ShowPanel();
        }
        else
        {
            engine.FindFirst<GameOverPanelControl>(includeInactive: true)?.ResetPanel();
        }
        SoundSetting.Apply(engine);
    }

    private static object Key(Engine engine) => (object?)GameManager.Instance.LiveIn(engine) ?? engine;

    private static GameCanvasControl? Canvas(Engine engine) => GameCanvasControl.Instance.LiveIn(engine);
}
