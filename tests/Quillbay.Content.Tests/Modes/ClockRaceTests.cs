/*
 * Plays the race against the clock headless, from the menu through Play to its end.
 * ClockLevelBehindTheMenu builds the engine and leaves level 10 waiting behind the menu; Tap then
 * presses buttons by handler name, and RunUntil steps frames until a condition holds. One test
 * lets the time run out twice with a continue between, the other ends the race as won before the
 * time is up. Game state is reached through static instances, so the setup has to come first in
 * each test.
 */
using Quillbay.Content.Levels;
using Quillbay.Content.Session;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Modes;

public class ClockRaceTests
{
    /// <summary>
    /// Looks at the condition before each frame, so one that already holds costs no frame. The
    /// limit is simulated time: at 1/30 s a frame, 10 seconds is about 300 frames. On failure the
    /// message lists the loaded scenes and the last five log entries.
    /// </summary>
    private static void RunUntil(HeadlessDriver driver, Func<bool> done, float maxSeconds, string what)
    {
        for (float t = 0f; t < maxSeconds; t += driver.FrameSeconds)
        {
            if (done()) return;
            driver.RunFrame();
        }
        Assert.Fail($"{what} did not happen within {maxSeconds} s; loaded: {string.Join(", ", driver.Engine.Scenes.Loaded.Select(s => s.Name))}; {string.Join(" / ", driver.Engine.Log.Entries.TakeLast(5).Select(e => e.Message))}");
    }

    /// <summary>
    /// Invokes the click event of the first button wired to the handler, and returns false when
    /// there is none, so callers assert the result.
    /// </summary>
    private static bool Tap(Engine engine, string handler)
    {
        var buttons = ScreenButtons.WiredTo(engine, handler);
        if (buttons.Count == 0) return false;
        buttons[0].Button.OnClick.Invoke(engine.Log);
        return true;
    }

    /// <summary>A fresh game on its menu, switched to race the clock by its button: level 10 stands behind it.</summary>
    private static (Engine, HeadlessDriver) ClockLevelBehindTheMenu()
    {
        // These flags are static and outlive a test, so they are set before the engine starts;
        // otherwise a value left by an earlier test would carry over.
        ChallengeLevelController.enableChallenge = false;
        GameManager.isRestart = false;
        var engine = new Engine(seed: 3);
        AnalyticsManager.Init();
        BuildList.RegisterAll(engine);
        engine.Scenes.LoadNow(BuildList.StartSceneName);
        var driver = new HeadlessDriver(engine, 1f / 30f);
        // Waits for the loading panel to go as well as for the level, because the taps follow at
        // once.
        RunUntil(driver, () => MainMenu.Instance != null && engine.Scenes.GetLoaded("Level_01") != null && !MainMenu.Instance.LoadingPanel!.ActiveSelf, 10f, "the menu with level 1 behind it");
        // A fresh store's first daily reward stands over the menu: closed unclaimed.
        Assert.True(Tap(engine, "Back"));
        Assert.True(Tap(engine, "TimeModeBtn"));
        RunUntil(driver, () => engine.Scenes.GetLoaded("Level_10") != null && TimeMode.Instance.LiveIn(engine) != null && !MainMenu.Instance!.LoadingPanel!.ActiveSelf, 10f, "the menu with level 10 behind it");
        return (engine, driver);
    }

    [Fact]
    public void Against_the_clock_a_car_left_standing_fails_at_zero_and_a_continue_brings_it_back_whole_with_fifteen_seconds()
    {
        var (engine, driver) = ClockLevelBehindTheMenu();
        var clock = TimeMode.Instance!;
        Assert.True(clock.isGameOver);
        Assert.False(clock.TimerBar!.ActiveSelf);

        Assert.True(Tap(engine, "PlayBtn"));
        driver.RunFrame();
        Assert.False(clock.isGameOver);
        Assert.True(clock.TimerBar.ActiveSelf);
        // The clock starts at the level file's time, and the countdown is paid from it.
        float limit = LevelFiles.Load(10, new Log())!.TimeLimit;
        Assert.InRange(limit, 30f, 90f);
        // One frame has run since Play, so the text must stand for the limit less 1/30 s.
        Assert.Equal(TimeMode.Display(limit - driver.FrameSeconds), clock.timerText!.Text);
        RunUntil(driver, () => Timer.IsCountdownFinished, 5f, "the countdown");
        // About three seconds of countdown come off the race time: a limit of 60 would leave
        // between 56.5 and 57.5.
        Assert.InRange(clock.timeRemaining, limit - 3.5f, limit - 2.5f);

        RunUntil(driver, () => clock.timeRemaining <= 4.5f, limit, "the last five seconds");
        Assert.True(clock.lowTimeText!.Owner.ActiveSelf);
        // The wait ends at 4.5 s or a frame below it, so reading 5 shows the number is rounded up.
        Assert.Equal("5", clock.lowTimeText.Text);
        RunUntil(driver, () => clock.isGameOver, 6f, "the time-out");
        // Exactly zero: the last frame may not carry the time below it.
        Assert.Equal(0f, clock.timeRemaining);
        Assert.True(engine.Log.Contains("Game Over! Time Finished."));
        var car = PathFollower.Instance!;
        Assert.False(car.Enabled);
        // The index pairs a broken model with the solid one of the same car. FindIndex gives -1
        // when no broken model is showing, so it is checked before it is used, and the continue
        // below must swap the same pair back.
        int v = Array.FindIndex(car.brokencar, o => o is { ActiveSelf: true });
        Assert.True(v >= 0, "the broken model shows");
        Assert.False(car.solidcar[v]!.ActiveSelf);

        RunUntil(driver, () => ScreenButtons.WiredTo(engine, "WatchAdForExtraTime").Count > 0, 3f, "the extra time offer");
        Assert.Equal(GameState.LevelFailed, GameCanvasControl.Instance!.gameState);
        Assert.Equal("retry", GameOverPanelControl.Instance!.NextButtonText!.Text);
        Assert.Empty(ScreenButtons.WiredTo(engine, "WatchAd500Cash"));
        Assert.Empty(ScreenButtons.WiredTo(engine, "GamePause"));
        // Without a video ready the offer plays nothing and gives nothing.
        Assert.True(Tap(engine, "WatchAdForExtraTime"));
        Assert.True(clock.isGameOver);

        // The panel's content up, the race HUD has gone from under it.
        RunUntil(driver, () => ScreenButtons.WiredTo(engine, "OnNextButtonPressed").Count > 0, 3f, "the panel's retry");
        Assert.DoesNotContain(GameCanvasControl.Instance.speedUnit!.Owner, engine.Ui.LayOut().Select(e => e.Object));

        // The video watched to the end calls the continue.
        clock.AddExtraTime();
        driver.RunFrame();
        // A frame has passed since the continue, so the time may already be a little under 15,
        // such as 14.97, and must still read 00:15.
        Assert.Equal("00:15", clock.timerText.Text);
        Assert.Equal(1, clock.Continues);
        Assert.True(car.Enabled);
        Assert.True(car.solidcar[v]!.ActiveSelf);
        Assert.False(car.brokencar[v]!.ActiveSelf);
        Assert.Equal(GameState.LevelStarted, GameCanvasControl.Instance.gameState);
        Assert.False(GameOverPanelControl.Instance.Owner.ActiveSelf);
        Assert.Empty(ScreenButtons.WiredTo(engine, "WatchAdForExtraTime"));
        // The race HUD the panel took away is back: the pause button, the speed and the hits.
        Assert.Single(ScreenButtons.WiredTo(engine, "GamePause"));
        var drawn = engine.Ui.LayOut().Select(e => e.Object).ToHashSet();
        Assert.Contains(GameCanvasControl.Instance.speedUnit!.Owner, drawn);
        Assert.Contains(GameplayManager.Instance!.hitsText!.Owner, drawn);

        // Left standing again, the clock fails the race a second time.
        RunUntil(driver, () => clock.isGameOver, 17f, "the second time-out");
        RunUntil(driver, () => ScreenButtons.WiredTo(engine, "WatchAdForExtraTime").Count > 0, 3f, "the offer again");
        // Checked last so that it covers both time-outs and the continue.
        Assert.Equal(0, engine.Log.ErrorCount);
        // The continued race was timed anew, so its end stops a running level timer.
        Assert.False(engine.Log.Contains("StopLevelTimer called without StartLevelTimer"));
    }

    [Fact]
    public void The_clock_stops_when_the_player_is_home_so_a_won_race_stays_won()
    {
        var (engine, driver) = ClockLevelBehindTheMenu();
        Assert.True(Tap(engine, "PlayBtn"));
        RunUntil(driver, () => Timer.IsCountdownFinished, 5f, "the countdown");
        var clock = TimeMode.Instance!;
        // Leaves less time than the frames run below, so a clock still counting would reach zero
        // within the test.
        clock.timeRemaining = 2f;
        RaceEnd.End(engine, GameState.LevelCompleted, 3f);
        // 150 frames at 1/30 s are 5 seconds, well past the 2 left on the clock.
        for (int i = 0; i < 150; i++) driver.RunFrame();
        Assert.True(clock.isGameOver);
        // isGameOver is true for a stopped clock as well as an expired one; TimedOut tells the two
        // apart.
        Assert.False(clock.TimedOut);
        Assert.Equal(GameState.LevelCompleted, GameCanvasControl.Instance!.gameState);
        Assert.False(engine.Log.Contains("Game Over! Time Finished."));
    }
}
