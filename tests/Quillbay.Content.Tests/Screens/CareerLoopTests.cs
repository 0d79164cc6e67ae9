using Quillbay.Content.Race;
using Quillbay.Content.Session;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Tests.Screens;

public class CareerLoopTests
{
    /// <summary>Taps the on-screen button wired to <paramref name="handler"/>, as a player would; false when none is on screen.</summary>
    private static bool Tap(Engine engine, string handler)
    {
        var buttons = ScreenButtons.WiredTo(engine, handler);
        if (buttons.Count == 0) return false;
        var b = buttons[0].Button;
        b.OnPointerDown.Invoke(engine.Log);
        b.OnPointerUp.Invoke(engine.Log);
        b.OnClick.Invoke(engine.Log);
        return true;
    }

    private static void RunUntil(HeadlessDriver driver, Func<bool> done, float maxSeconds, string what, Action? beforeFrame = null)
    {
        for (float t = 0f; t < maxSeconds; t += driver.FrameSeconds)
        {
            if (done()) return;
            beforeFrame?.Invoke();
            driver.RunFrame();
        }
        Assert.Fail($"{what} did not happen within {maxSeconds} s");
    }

    [Fact]
    public void From_a_fresh_store_the_game_boots_races_level_one_pays_and_the_menu_then_holds_level_two()
    {
        ChallengeLevelController.enableChallenge = false;
        GameManager.isRestart = false;
        var engine = new Engine(seed: 5);
        AnalyticsManager.Init();
        BuildList.RegisterAll(engine);
        engine.Scenes.LoadNow(BuildList.StartSceneName);
        var driver = new HeadlessDriver(engine, 1f / 30f);
        string[] Loaded() => engine.Scenes.Loaded.Select(s => s.Name).ToArray();

        RunUntil(driver, () => Loaded().SequenceEqual([SceneNames.MainMenu, "Level_01"]) && MainMenu.Instance != null, 8f, "the menu with level 1 behind it");
        Assert.Equal(1000, engine.Store.GetInt("TotalCash"));
        int coinsBefore = engine.Store.GetInt("TotalCoins");
        RunUntil(driver, () => !MainMenu.Instance!.LoadingPanel!.ActiveSelf, 1f, "the loading cover going");
        // A fresh store has the first day's reward waiting: the panel stands over the menu until it is claimed.
        Assert.False(Tap(engine, "PlayBtn"));
        Assert.True(Tap(engine, "ClaimReward"));
        int daily = Quillbay.Content.Screens.DailyRewardPanel.Amounts[0];
        Assert.Equal(1000 + daily, engine.Store.GetInt("TotalCash"));
        RunUntil(driver, () => ScreenButtons.WiredTo(engine, "PlayBtn").Count > 0, 2f, "the menu back after the claim");
        Assert.True(Tap(engine, "PlayBtn"));
        Assert.False(MainMenu.Instance!.MenuCanvas!.ActiveSelf);

        // The pause panel covers the race: nothing of the HUD under it takes a tap.
        RunUntil(driver, () => ScreenButtons.WiredTo(engine, "GamePause").Count > 0, 2f, "the race HUD's pause button");
        Assert.True(Hud(engine).All(e => e.Shown));
        Assert.True(Tap(engine, "GamePause"));
        Assert.Equal(["GameResume", "Restart", "Home"], Pressable(engine));
        Assert.True(Tap(engine, "GameResume"));

        var autoplay = new AutoplayDriver(engine, 5);
        var panel = GameOverPanelControl.Instance!;
        // From the outcome on there is nothing to pause; once the panel shows, the race HUD is gone whole.
        void NoPauseAfterTheEnd()
        {
            autoplay.BeforeFrame();
            if (GameCanvasControl.Instance!.gameState == GameState.LevelCompleted) Assert.Empty(ScreenButtons.WiredTo(engine, "GamePause"));
        }
        RunUntil(driver, () => ScreenButtons.WiredTo(engine, "OnNextButtonPressed").Count > 0, 240f, "the end-of-race panel's way on", NoPauseAfterTheEnd);
        Assert.Equal(GameState.LevelCompleted, GameCanvasControl.Instance!.gameState);
        Assert.All(Hud(engine), e => Assert.False(e.Shown, $"{e.Name} shows under the end-of-race panel"));
        Assert.DoesNotContain("GamePause", Pressable(engine));
        Assert.DoesNotContain("OnTouched", Pressable(engine));
        // The first day's reward, the win's 500 and ten for each coin picked up on the way.
        int coins = engine.Store.GetInt("TotalCoins") - coinsBefore;
        Assert.True(coins > 0);
        int cash = 1500 + daily + 10 * coins;
        Assert.Equal(cash, engine.Store.GetInt("TotalCash"));
        Assert.Equal(1, engine.Store.GetInt("Career_CurrentLevel"));
        Assert.NotEqual(string.Empty, panel.PlaceText!.Text);

        Assert.True(Tap(engine, "OnNextButtonPressed"));
        RunUntil(driver, () => Loaded().SequenceEqual([SceneNames.MainMenu, "Level_02"]), 5f, "the menu with level 2 behind it");
        Assert.Equal(1, engine.Store.GetInt("Career_CurrentLevel"));
        Assert.Equal(cash, engine.Store.GetInt("TotalCash"));
        Assert.Equal(1f, engine.Clock.TimeScale);
        Assert.Equal(0, engine.Log.ErrorCount);

        // The next race has its HUD back.
        RunUntil(driver, () => Tap(engine, "PlayBtn"), 5f, "Play on the menu of level 2");
        RunUntil(driver, () => ScreenButtons.WiredTo(engine, "GamePause").Count > 0, 2f, "the pause button in the next race");
        Assert.All(Hud(engine), e => Assert.True(e.Shown, $"{e.Name} missing in the next race"));
    }

    /// <summary>The race HUD's pause button, hits and speed read-outs, and whether each is drawn.</summary>
    private static (string Name, bool Shown)[] Hud(Engine engine)
    {
        var drawn = engine.Ui.LayOut().Select(e => e.Object).ToHashSet();
        return
        [
            ("pause button", GameplayPanelControl.Instance?.PauseButton?.Owner is { } p && drawn.Contains(p)),
            ("hits", GameplayManager.Instance?.hitsText?.Owner is { } h && drawn.Contains(h)),
            ("speed", GameCanvasControl.Instance?.speedUnit?.Owner is { } s && drawn.Contains(s)),
        ];
    }

    /// <summary>The handlers of every button a tap at its centre would reach, in on-screen order.</summary>
    private static List<string> Pressable(Engine engine)
    {
        var found = new List<(UiButton Button, System.Numerics.Vector2 Centre)>();
        foreach (var e in engine.Ui.LayOut().ToArray())
        {
            if (e.Object.GetComponent<UiButton>() is not { IsActiveAndEnabled: true, Interactable: true } b) continue;
            var c = e.ScreenRect.Center;
            if (engine.Ui.HitTest(c)?.Owner.GetComponentInParent<UiButton>() == b && !found.Exists(f => f.Button == b)) found.Add((b, c));
        }
        return [.. found.OrderBy(f => MathF.Round(f.Centre.Y / 8f)).ThenBy(f => f.Centre.X)
            .SelectMany(f => f.Button.OnClick.HandlerNames.Concat(f.Button.OnPointerDown.HandlerNames)).Distinct()];
    }
}
