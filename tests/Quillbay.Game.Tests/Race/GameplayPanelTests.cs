/*
 * Builds a race screen in a headless engine and checks the panel laid over it: its texts, tap hint
 * and hand tutorial, pause and resume, and the way home, along with a bar that fills when shown.
 * Build wires canvas and panel together inside one batch and returns them with a driver that
 * advances time in frames of 0.05 s. A test puts saved values in the store first, runs a frame,
 * acts on the canvas or panel, then reads texts, clock, audio and store. Some state is static
 * (LevelLoader, the challenge flag, the garage index), so it outlives a single engine and has to
 * be set or put back by hand.
 */
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Game.Tests.Race;

public class GameplayPanelTests
{
    private sealed class Hud
    {
        public required Engine Engine;
        public required HeadlessDriver Driver;
        public required GameCanvasControl Canvas;
        public required GameplayPanelControl Panel;
    }

    /// <summary>
    /// The callback runs on the new engine before any scene object exists, so saved values it
    /// writes are in place when the components start and read them.
    /// </summary>
    private static Hud Build(Action<Engine>? before = null, bool tapHint = true)
    {
        var engine = new Engine(seed: 1);
        before?.Invoke(engine);
        GameCanvasControl canvas;
        GameplayPanelControl panel;
        // The hub's router has already written the level shown (a level played straight would write its own).
        LevelLoader.Instance.isInitScene = true;
        // References are filled in after components are added, the canvas's link to the panel last
        // of all. The batch keeps the objects from starting until the block ends, when the wiring
        // is complete.
        using (engine.Batch())
        {
            canvas = new SceneObject(engine, "Race Canvas").AddComponent<GameCanvasControl>();
            var root = new SceneObject(engine, "Gameplay Panel");
            panel = new GameplayPanelControl { useTapControlTutorial = tapHint, useHandSliderTutorial = true };
            panel.levelNumberText = new SceneObject(engine, "Level Number").AddComponent<UiText>();
            panel.tapToPlayText = new SceneObject(engine, "Tap To Play").AddComponent<UiText>();
            panel.PausePanel = new SceneObject(engine, "Pause Panel");
            // Starts hidden, so finding it active later shows that GamePause opened it.
            panel.PausePanel.SetActive(false);
            var tutorial = new SceneObject(engine, "Hand Tutorial");
            panel.handTutorialControl = tutorial.AddComponent<HandTutorialControl>();
            panel.handTutorialControl.Hand = new SceneObject(engine, "Hand").AddComponent<UiImage>();
            panel.handTutorialControl.HandSlider = new SceneObject(engine, "Slider").AddComponent<UiImage>();
            // Hidden here for the same reason: a test that finds it active knows the panel
            // switched it on.
            tutorial.SetActive(false);
            panel.cashCounter = new SceneObject(engine, "Cash").AddComponent<UiText>();
            root.AddComponent(panel);
            canvas.gameplayPanelControl = panel;
        }
        return new Hud { Engine = engine, Driver = new HeadlessDriver(engine, 0.05f), Canvas = canvas, Panel = panel };
    }

    [Fact]
    public void The_panel_shows_the_next_level_number_and_its_wallet_and_the_first_touch_starts_the_race_once()
    {
        var hud = Build(e =>
        {
            // The store holds 4 and the panel shows 5: the number displayed is the saved one plus
            // one.
            e.Store.SetInt(Constants.CurrentLevel, 4);
            e.Store.SetInt("TotalCash", 1500);
        });
        hud.Driver.RunFrame();
        Assert.Equal("5", hud.Panel.levelNumberText!.Text);
        Assert.Equal("1500", hud.Panel.cashCounter!.Text);
        var hint = hud.Panel.tapToPlayText!;
        Assert.True(hud.Engine.Tweens.IsTweening("Tap To Play"));
        // The hint swings between full and half alpha, 0.35 s each way, again and again.
        var alphas = new List<float>();
        // 40 frames of 0.05 s make 2 s, room for five full swings of 0.35 s (seven frames each),
        // so asking for four turns leaves some slack.
        for (int i = 0; i < 40; i++)
        {
            hud.Driver.RunFrame();
            alphas.Add(hint.Alpha);
        }
        int turns = 0;
        // A turn is a place where two neighbouring steps have opposite signs. For 0.6, 0.5, 0.6
        // the signs are -1 and +1, their product is -1 and it counts; a flat step gives 0 and does
        // not. Three samples are needed, hence the start at 2.
        for (int i = 2; i < alphas.Count; i++)
            if (MathF.Sign(alphas[i] - alphas[i - 1]) * MathF.Sign(alphas[i - 1] - alphas[i - 2]) < 0) turns++;
        Assert.True(turns >= 4, $"{turns} turns");
        Assert.Equal(0.5, alphas.Min(), 0.02);
        Assert.Equal(1.0, alphas.Max(), 0.02);

        hud.Canvas.OnTouched();
        Assert.Equal(GameState.LevelStarted, hud.Canvas.gameState);
        // Eight frames are enough for the hint to fade out and for its object to be switched off.
        hud.Driver.RunSeconds(0.4f);
        Assert.False(hint.Owner.ActiveSelf);
        Assert.Equal(0f, hint.Alpha, 3);

        // Touches after the start change nothing: no new fade, no state change.
        hud.Canvas.gameState = GameState.LevelCompleted;
        // LevelCompleted serves as a marker: a touch that started the race again would overwrite
        // it with LevelStarted.
        hud.Canvas.OnTouched();
        Assert.Equal(GameState.LevelCompleted, hud.Canvas.gameState);
        Assert.False(hud.Engine.Tweens.IsTweening(hint));
    }

    /// <summary>
    /// Build leaves the hand slider tutorial enabled in both modes, so turning off the tap hint is
    /// what brings the hand up here.
    /// </summary>
    [Fact]
    public void Without_the_tap_hint_the_hand_tutorial_shows_and_a_touch_sends_it_away()
    {
        var hud = Build(tapHint: false);
        hud.Driver.RunFrame();
        var tutorial = hud.Panel.handTutorialControl!;
        Assert.False(hud.Panel.tapToPlayText!.Owner.ActiveSelf);
        Assert.True(tutorial.Owner.ActiveSelf);
        hud.Driver.RunSeconds(1f);
        hud.Canvas.OnTouched();
        hud.Driver.RunSeconds(0.3f);
        Assert.False(tutorial.Owner.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the saved sound and music, then the volume and saved sound expected after
    /// resuming. The music value decides what a saved sound of 0 means: with music at 1 the mute
    /// holds, with music at 0 the sound returns and 1 is written.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1f, 1)] // sound on
    [InlineData(0, 1, 0f, 0)] // muted from the menu: stays muted
    [InlineData(0, 0, 1f, 1)] // never muted from the menu: sound comes back and is saved as on
    public void Pause_freezes_and_silences_and_resume_gives_back_the_clock_and_the_saved_sound(int sound, int music, float volume, int soundAfter)
    {
        var hud = Build(e =>
        {
            e.Store.SetInt("sound", sound);
            e.Store.SetInt("music", music);
        });
        hud.Driver.RunFrame();
        // Paused in the middle of a flight's slow motion.
        hud.Engine.Clock.TimeScale = 0.4f;
        // 0.008 is the normal step of 0.02 scaled by 0.4. Both values differ from the defaults, so
        // the checks after resuming prove that full speed is set, not the slow motion from before
        // the pause.
        hud.Engine.Clock.PhysicsStep = 0.008f;
        hud.Panel.GamePause();
        Assert.True(hud.Panel.PausePanel!.ActiveSelf);
        Assert.Equal(0f, hud.Engine.Clock.TimeScale);
        Assert.Equal(0f, hud.Engine.Audio.GlobalVolume);

        hud.Panel.GameResume();
        Assert.False(hud.Panel.PausePanel.ActiveSelf);
        Assert.Equal(1f, hud.Engine.Clock.TimeScale);
        Assert.Equal(0.02f, hud.Engine.Clock.PhysicsStep, 5);
        Assert.Equal(volume, hud.Engine.Audio.GlobalVolume);
        Assert.Equal(soundAfter, hud.Engine.Store.GetInt("sound"));
    }

    /// <summary>
    /// Vehicle 2 is owned and saved while vehicle 3 is on show. Owning 3 as well makes Home save 3;
    /// otherwise the saved 2 is left alone.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    // Shown but not owned (the garage's Back leaves a previewed vehicle on show): the saved car stays.
    [InlineData(false, 2)]
    public void Home_during_a_requested_challenge_clears_it_saves_the_vehicle_and_goes_back_through_init_at_full_speed(bool ownsShown, int saved)
    {
        var hud = Build(engine =>
        {
            engine.Store.SetInt(SaveKeys.Bus(2), 1);
            if (ownsShown) engine.Store.SetInt(SaveKeys.Bus(3), 1);
            engine.Store.SetInt(SaveKeys.SelectedVehicleIndex, 2);
        });
        // The scene needs a definition before Home can load it; an empty build action is enough,
        // since just its name is checked.
        hud.Engine.Scenes.Register(new SceneDefinition(SceneNames.InitIndex, SceneNames.Init, _ => { }));
        hud.Driver.RunFrame();
        ChallengeLevelController.enableChallenge = true;
        global::Quillbay.Garage._index = 3;
        // Pausing first brings the time scale to 0, so the 1 checked at the end must come from
        // Home.
        hud.Panel.GamePause();
        hud.Panel.Home();
        // The index is static and is put back for later tests. Doing so before the next frame also
        // requires Home to have read it during the call.
        global::Quillbay.Garage._index = 0;
        hud.Driver.RunFrame();
        Assert.False(ChallengeLevelController.enableChallenge);
        // The vehicle raced with is saved as the one the menu's garage starts on.
        Assert.Equal(saved, hud.Engine.Store.GetInt(SaveKeys.SelectedVehicleIndex));
        Assert.Equal(1f, hud.Engine.Clock.TimeScale);
        Assert.Equal([SceneNames.Init], hud.Engine.Scenes.Loaded.Select(s => s.Name));
        // Home has to write the store out itself, leaving nothing pending when the scene changes.
        Assert.False(hud.Engine.Store.HasUnsavedChanges);
    }

    /// <summary>
    /// The amount found on the image when it is shown becomes the target. The fill drops to 0 and
    /// climbs evenly over half a second: after 0.25 s it is at 0.375, half of 0.75.
    /// </summary>
    [Fact]
    public void A_smooth_fill_grows_from_empty_to_its_set_amount_each_time_it_is_shown()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.05f);
        UiImage image;
        using (engine.Batch())
        {
            var o = new SceneObject(engine, "Bar");
            image = o.AddComponent<UiImage>();
            image.FillAmount = 0.75f;
            o.AddComponent<SmoothFill>();
        }
        // No frame has run yet, so the bar is emptied as it starts and is not seen full first.
        Assert.Equal(0f, image.FillAmount);
        driver.RunSeconds(0.25f);
        Assert.Equal(0.375f, image.FillAmount, 2);
        driver.RunSeconds(0.3f);
        Assert.Equal(0.75f, image.FillAmount, 5);

        image.Owner.SetActive(false);
        // Changed while hidden, this becomes the target of the next showing, replacing 0.75.
        image.FillAmount = 0.5f;
        image.Owner.SetActive(true);
        Assert.Equal(0f, image.FillAmount);
        driver.RunSeconds(0.6f);
        Assert.Equal(0.5f, image.FillAmount, 5);
    }
}
