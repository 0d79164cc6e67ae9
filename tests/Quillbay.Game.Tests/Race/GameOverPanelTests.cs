/*
 * Ends races on a real panel and canvas, with a scripted ad network, and checks what is paid,
 * saved, shown and advertised. Build makes a fresh engine and panel, runs one frame and completes
 * the network's start-up. A test then calls EnablePanel with an outcome and a delay, runs time
 * forward, and reads the store, the texts, the active flags or the network's call log. A race ends
 * only once per panel, so each test builds its own rig.
 */
using Quillbay.Game.Tests.Services;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Game.Tests.Race;

public class GameOverPanelTests
{
    private sealed class Rig
    {
        public required Engine Engine;
        public required HeadlessDriver Driver;
        public required ScriptedAdNetwork Ads;
        public required GameCanvasControl Canvas;
        public required GameOverPanelControl Panel;
        public required SceneObject Trophy;
    }

    /// <summary>
    /// The store callback fills in saved values before any object exists, so components find them
    /// from their first frame. The two flags become the panel's text and fail-banner switches.
    /// </summary>
    private static Rig Build(Action<KeyValueStore>? store = null, bool textUi = false, bool failBanner = false)
    {
        // A static flag, reset so that a value left by another test cannot change the outcome
        // here.
        ChallengeLevelController.enableChallenge = false;
        var engine = new Engine(seed: 1);
        AnalyticsManager.Init();
        var network = new ScriptedAdNetwork();
        engine.AdNetwork = network;
        store?.Invoke(engine.Store);
        // The Init scene has an empty body: the way on only needs something to load, and the load
        // then shows in Scenes.Loaded.
        engine.Scenes.Register(new SceneDefinition(SceneNames.InitIndex, SceneNames.Init, _ => { }));
        GameCanvasControl canvas;
        GameOverPanelControl panel;
        SceneObject trophy;
        using (engine.Batch())
        {
            // The value is discarded; reading Instance makes sure the manager exists before the
            // first frame.
            _ = AdsManager.Instance;
            panel = new GameOverPanelControl { useBGColor = true, useBanner = true, useTextUI = textUi, useFailBanner = failBanner };
            panel.FailPanel = new SceneObject(engine, "Fail Panel");
            var root = new SceneObject(engine, "Game Over Panel");
            panel.BGImage = root.AddComponent<UiImage>();
            panel.tapToNextText = Text(engine, "Tap");
            panel.NextButtonText = Text(engine, "Next Caption");
            panel.LevelStateText = Text(engine, "Level State");
            panel.TotalCash = Text(engine, "Total Cash");
            panel.LevelReward = Text(engine, "Prize");
            var next = new SceneObject(engine, "Next");
            next.AddComponent<UiImage>();
            panel.NextButton = next.AddComponent<UiButton>();
            panel.HiddenNextButton = new SceneObject(engine, "Hidden Next");
            panel.LevelStatePanel = new SceneObject(engine, "Banner").AddComponent<UiImage>();
            // Starts at zero size, so a later scale of 1 proves that the panel made it grow.
            trophy = new SceneObject(engine, "Trophy") { LocalScale = System.Numerics.Vector3.Zero };
            panel.trophies.Add(trophy);
            // The panel is attached only after its fields are filled, so it never runs with half
            // its references.
            root.AddComponent(panel);
            canvas = new SceneObject(engine, "Race Canvas").AddComponent<GameCanvasControl>();
        }
        // Steps of 0.05 s, 20 frames to the second, so the delays below can be counted in whole
        // frames.
        var driver = new HeadlessDriver(engine, 0.05f);
        driver.RunFrame();
        // The network reports success only after the first frame; until then its start-up is still
        // pending.
        network.FinishInit(true);
        return new Rig { Engine = engine, Driver = driver, Ads = network, Canvas = canvas, Panel = panel, Trophy = trophy };
    }

    /// <summary>
    /// Reads each key both as a number and as text, so a change in either form makes two snapshots
    /// differ.
    /// </summary>
    private static Dictionary<string, string> Snapshot(KeyValueStore store) =>
        store.Keys.ToDictionary(k => k, k => $"{store.GetInt(k)}|{store.GetText(k)}");

    private static UiText Text(Engine engine, string name) => new SceneObject(engine, name).AddComponent<UiText>();

    [Fact]
    public void The_race_canvas_coming_on_leaves_the_panel_hidden_and_empty()
    {
        var rig = Build();
        // The test does nothing itself: the single frame run by Build is what must have hidden
        // everything.
        Assert.False(rig.Panel.Owner.ActiveSelf);
        Assert.False(rig.Panel.NextButton!.Owner.ActiveSelf);
        Assert.False(rig.Panel.HiddenNextButton!.ActiveSelf);
        Assert.False(rig.Panel.BGImage!.Enabled);
        Assert.Equal(0f, rig.Panel.tapToNextText!.Alpha);
    }

    [Fact]
    public void A_win_pays_500_records_the_level_and_shows_the_won_row_after_its_delay_then_the_video_triples_the_cash()
    {
        var rig = Build(s => s.SetInt("TotalCash", 0));
        rig.Panel.EnablePanel(GameState.LevelCompleted, 3f);
        Assert.Equal(GameState.LevelCompleted, rig.Canvas.gameState);
        // No frame has run since EnablePanel, so the prize and the level are saved within the call
        // and do not wait for the row's delay.
        Assert.Equal(500, rig.Engine.Store.GetInt("TotalCash"));
        Assert.Equal(1, rig.Engine.Store.GetInt("Career_CurrentLevel"));
        Assert.Equal("next", rig.Panel.NextButtonText!.Text);
        Assert.Equal("level \n completed!", rig.Panel.LevelStateText!.Text);
        Assert.Equal("tap to continue", rig.Panel.tapToNextText!.Text);
        Assert.True(rig.Panel.Owner.ActiveSelf);

        // The trophy grows without waiting for the 3 s that hold back the row.
        rig.Driver.RunSeconds(0.5f);
        Assert.Equal(1f, rig.Trophy.LocalScale.X, 3);
        Assert.False(rig.Panel.NextButton!.Owner.ActiveSelf); // still waiting for its delay
        Assert.Equal(1f, rig.Engine.Audio.GlobalVolume);
        // 1.1 s in all, just past the mute at one second.
        rig.Driver.RunSeconds(0.6f);
        Assert.Equal(0f, rig.Engine.Audio.GlobalVolume); // one second after the end the game is silent
        // 3.1 s in all, just past the delay given to EnablePanel.
        rig.Driver.RunSeconds(2f);
        Assert.True(rig.Panel.NextButton.Owner.ActiveSelf);
        Assert.True(rig.Panel.LevelStatePanel!.Owner.ActiveSelf);
        Assert.True(rig.Panel.BGImage!.Enabled);
        Assert.False(rig.Panel.HiddenNextButton!.ActiveSelf);
        Assert.Equal("500", rig.Panel.TotalCash!.Text);
        Assert.Equal("500", rig.Panel.LevelReward!.Text);

        var unit = AdsManager.Instance.rewardedAdUnitId;
        // The unit has to be ready before WatchAd500Cash can show it. The script then reports the
        // reward first and the closing second, and a frame runs before the cash is read.
        rig.Ads.Ready.Add(unit);
        rig.Panel.WatchAd500Cash();
        rig.Ads.RaiseRewardEarned(unit);
        rig.Ads.RaiseRewardedClosed(unit);
        rig.Driver.RunFrame();
        // The 500 already paid grows by another 1000, three times the prize in all.
        Assert.Equal(1500, rig.Engine.Store.GetInt("TotalCash"));
        Assert.True(rig.Engine.Log.Contains("Video Ad Completed – Reward Player - 3x"));

        // A second video on the same panel pays nothing more: one tripling per race.
        rig.Ads.Ready.Add(unit);
        rig.Panel.WatchAd500Cash();
        rig.Ads.RaiseRewardEarned(unit);
        rig.Ads.RaiseRewardedClosed(unit);
        rig.Driver.RunFrame();
        Assert.Equal(1500, rig.Engine.Store.GetInt("TotalCash"));
    }

    [Fact]
    public void A_wallet_tripled_to_the_top_keeps_it_through_the_next_prize()
    {
        // Adding 500 would pass the largest int by 400 and wrap to a negative sum; the wallet has
        // to stop at the top instead.
        var rig = Build(s => s.SetInt("TotalCash", int.MaxValue - 100));
        rig.Panel.EnablePanel(GameState.LevelCompleted, 3f);
        Assert.Equal(int.MaxValue, rig.Engine.Store.GetInt("TotalCash"));
    }

    [Fact]
    public void The_panel_shows_the_place_the_player_crossed_the_line_in_not_the_huds_copy_of_a_frame_before()
    {
        var rig = Build();
        rig.Panel.PlaceText = Text(rig.Engine, "Place");
        var standings = new SceneObject(rig.Engine, "Standings").AddComponent<UiManager>();
        // Passed on the line: the finish wrote "2nd" over the car; the HUD still mirrors last frame's "3rd".
        standings.playerText = new SceneObject(rig.Engine, "Player Label").AddComponent<Quillbay.Platform.Rendering.WorldLabel>();
        standings.playerText.Text = "2nd";
        standings.playerPos = Text(rig.Engine, "HUD Place");
        standings.playerPos.Text = "3rd";
        // No frame runs between setting the two texts and this call, so the HUD cannot catch up
        // and the panel has to choose the label over the car.
        rig.Panel.EnablePanel(GameState.LevelCompleted, 3f);
        Assert.Equal("2nd", rig.Panel.PlaceText.Text);
    }

    [Fact]
    public void A_loss_leaves_every_saved_key_as_it_was_and_a_second_end_in_the_same_race_changes_nothing()
    {
        var rig = Build(s =>
        {
            s.SetInt("TotalCash", 700);
            s.SetInt("Career_CurrentLevel", 3);
            s.SetInt("mode", 1);
        });
        // Taken after Build, so keys written at start-up are on both sides and only the loss can
        // make a difference.
        var before = Snapshot(rig.Engine.Store);
        rig.Panel.EnablePanel(GameState.LevelFailed, 1.5f);
        Assert.Equal(GameState.LevelFailed, rig.Canvas.gameState);
        Assert.Equal("retry", rig.Panel.NextButtonText!.Text);
        Assert.Equal("level \n failed!", rig.Panel.LevelStateText!.Text);

        // A crash after the end, or the win it could never be: the race has ended once.
        rig.Panel.EnablePanel(GameState.LevelCompleted, 3f);
        Assert.Equal(GameState.LevelFailed, rig.Canvas.gameState);
        Assert.Equal("retry", rig.Panel.NextButtonText.Text);
        Assert.True(rig.Engine.Log.Contains("already shown", LogLevel.Info));
        // Outlasts both the 1.5 s and the 3 s delay, so a save made late by either call would show
        // in the second snapshot.
        rig.Driver.RunSeconds(4f);
        var after = Snapshot(rig.Engine.Store);
        Assert.Equal(before, after);
        // A lost race pays no prize, and its card says so.
        Assert.Equal("0", rig.Panel.LevelReward!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_text_switch_shows_the_tap_anywhere_button_in_place_of_the_next_button(bool textUi)
    {
        var rig = Build(textUi: textUi);
        rig.Panel.EnablePanel(GameState.LevelCompleted, 0.5f);
        // Well past the 0.5 s delay, so a button still hidden is hidden by the switch and not by
        // waiting.
        rig.Driver.RunSeconds(1f);
        Assert.Equal(!textUi, rig.Panel.NextButton!.Owner.ActiveSelf);
        Assert.Equal(textUi, rig.Panel.HiddenNextButton!.ActiveSelf);
        Assert.Equal(textUi ? 1f : 0f, rig.Panel.tapToNextText!.Alpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loss_shows_the_fail_panel_and_its_advert_only_with_the_fail_banner_switch(bool failBanner)
    {
        var rig = Build(failBanner: failBanner);
        // An advert is ready in both cases, so when none is shown the switch is the reason and not
        // an empty network.
        rig.Ads.Ready.Add(AdsManager.Instance.interstitialAdUnitId);
        // Drops the calls made during start-up, leaving only those caused by the loss.
        rig.Ads.Calls.Clear();
        rig.Panel.EnablePanel(GameState.LevelFailed, 1.5f);
        rig.Driver.RunSeconds(2f);
        Assert.Equal(failBanner, rig.Panel.FailPanel!.ActiveSelf);
        Assert.Equal(!failBanner, rig.Panel.LevelStatePanel!.Owner.ActiveSelf);
        // 3.5 s in all, which gives the advert time to follow the fail panel that came up after
        // 1.5 s.
        rig.Driver.RunSeconds(1.5f);
        Assert.Equal(failBanner ? 1 : 0, rig.Ads.Calls.Count(c => c.StartsWith("show interstitial", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_way_on_pressed_twice_shows_one_advert_and_loads_init_once()
    {
        var rig = Build();
        rig.Ads.Ready.Add(AdsManager.Instance.interstitialAdUnitId);
        // A zero delay brings the panel up at once; the short run below lets it settle before the
        // first press.
        rig.Panel.EnablePanel(GameState.LevelCompleted, 0f);
        rig.Driver.RunSeconds(0.2f);
        rig.Ads.Calls.Clear();
        rig.Panel.OnNextButtonPressed();
        rig.Driver.RunSeconds(0.1f);
        // The second press comes two frames after the first, before Init has been loaded.
        rig.Panel.OnNextButtonPressed();
        rig.Driver.RunSeconds(0.5f);
        Assert.Single(rig.Ads.Calls, c => c.StartsWith("show interstitial", StringComparison.Ordinal));
        // Counts the log line as well as the network call, so a second run that showed no advert
        // would still be caught.
        Assert.Equal(1, rig.Engine.Log.Entries.Count(e => e.Message == "Inter called in function"));
        rig.Driver.RunSeconds(0.6f);
        // The whole list is compared, so a second load of Init would fail as surely as none.
        Assert.Equal([SceneNames.Init], rig.Engine.Scenes.Loaded.Select(s => s.Name));
    }
}
