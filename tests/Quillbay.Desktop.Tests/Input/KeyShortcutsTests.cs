/*
 * Feeds Esc and Enter to a headless GameSession and checks what they do in a race and on the menu.
 * Each test makes its own session on a fresh store file, loads the first scene and advances game
 * time by calling Tick, so waits are counted in ticks of 1/60 second and not in real time. Results
 * are read from the clock, the store, the panels and the buttons on show.
 */
using Quillbay.Desktop.CommandLine;
using Quillbay.Desktop.Hosting;
using Quillbay.Desktop.Input;
using Quillbay.Platform;

namespace Quillbay.Desktop.Tests.Input;

public sealed class KeyShortcutsTests : IDisposable
{
    private readonly string _store = Path.Combine(Path.GetTempPath(), "quillbay-keys-" + Guid.NewGuid().ToString("N") + ".store");

    public void Dispose()
    {
        // The wildcard also removes files whose names merely start with the store's, such as a
        // .bak beside it.
        foreach (var f in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(_store) + "*")) File.Delete(f);
    }

    /// <summary>
    /// Holds the key down for one tick and up for the next, so two taps of the same key in a row
    /// count as two presses.
    /// </summary>
    private static void Tap(GameSession session, Key key)
    {
        session.Engine.Input.FeedKey(key, true);
        session.Tick(1f / 60f);
        session.Engine.Input.FeedKey(key, false);
        session.Tick(1f / 60f);
    }

    [Fact]
    public void Esc_pauses_a_race_and_resumes_it_and_Enter_resumes_too()
    {
        // Past the splash to the menu, Enter claims the first day's reward, then presses Play, and the race counts down.
        var session = GameSession.Create(new LaunchOptions { Headless = true, Frames = 100_000, Store = _store });
        session.LoadFirstScene();
        for (int i = 0; i < 6 * 60; i++) session.Tick(1f / 60f);
        Tap(session, Key.Enter);
        Assert.True(session.Engine.Store.Has(SaveKeys.ClaimReward(0)));
        // 90 ticks give the menu 1.5 game seconds after the claim before Enter is tapped again.
        for (int i = 0; i < 90; i++) session.Tick(1f / 60f);
        Tap(session, Key.Enter);
        Assert.True(GameplayManager.Instance!.isGameStarted);
        // Four game seconds, so that the pause falls in the race and not at its very start.
        for (int i = 0; i < 240; i++) session.Tick(1f / 60f);
        var clock = session.Engine.Clock;
        Assert.Equal(1f, clock.TimeScale);

        Tap(session, Key.Escape);
        Assert.Equal(0f, clock.TimeScale);
        var panel = GameplayPanelControl.Instance!;
        Assert.True(panel.PausePanel!.IsActive);

        Tap(session, Key.Escape);
        // Resuming has to bring back the physics step as well as the time scale.
        Assert.Equal((1f, 0.02f), (clock.TimeScale, clock.PhysicsStep));
        Assert.False(panel.PausePanel.IsActive);

        Tap(session, Key.Escape);
        Tap(session, Key.Enter);
        Assert.Equal(1f, clock.TimeScale);
        session.Finish();
    }

    [Fact]
    public void On_the_menu_Esc_opens_the_exit_question_closes_the_ad_card_once_it_may_and_backs_out_of_panels()
    {
        var session = GameSession.Create(new LaunchOptions { Headless = true, Frames = 100_000, Store = _store });
        session.LoadFirstScene();
        var engine = session.Engine;
        void Run(float seconds)
        {
            // The bound is a float: Run(6.5f) makes 390 ticks.
            for (int i = 0; i < seconds * 60; i++) session.Tick(1f / 60f);
        }
        // A screen is recognised by whether a button wired to the given handler is available, here
        // and below.
        bool Shown(string handler) => Content.Session.ScreenButtons.WiredTo(engine, handler).Count > 0;
        Run(6.5f);
        // The first day's reward stands over the menu; Esc closes it unclaimed.
        Assert.True(Shown("ClaimReward"));
        Tap(session, Key.Escape);
        Assert.False(engine.Store.Has(SaveKeys.ClaimReward(0)));
        Assert.True(Shown("PlayBtn"));

        Tap(session, Key.Escape);
        Assert.True(Shown("ExitNo"));
        // The exit panel's interstitial covers everything; its cross takes a tap after two seconds.
        Run(2f);
        Assert.False(Shown("ExitNo"));
        // This Esc comes too early for the ad's cross, so the card stays and the exit question
        // remains hidden; the same key works after two more seconds.
        Tap(session, Key.Escape);
        Assert.False(Shown("ExitNo"));
        Run(2f);
        Tap(session, Key.Escape);
        Assert.True(Shown("ExitNo"));
        Tap(session, Key.Escape);
        Assert.True(Shown("PlayBtn"));

        // Press also accepts a list of handler names, which opens the settings without a key bound
        // to them.
        Assert.Equal("SettingBtn", KeyShortcuts.Press(engine, ["SettingBtn"]));
        session.Tick(1f / 60f);
        Assert.False(Shown("PlayBtn"));
        Tap(session, Key.Escape);
        Assert.True(Shown("PlayBtn"));
        // Esc has opened and closed the exit question, yet none of the presses may have asked the
        // app to quit.
        Assert.False(engine.App.QuitRequested);
        session.Finish();
    }
}
