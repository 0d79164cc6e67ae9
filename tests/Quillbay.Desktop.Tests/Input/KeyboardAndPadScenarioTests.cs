/*
 * Plays whole stretches of the game with one input device at a time, keyboard in one test and pad
 * in the other, by feeding raw key, button and axis states to the engine. MenuUp brings a headless
 * session past the splash to the menu, and the tests then alternate between feeding input and
 * ticking game time. A fed state holds until another is fed, which is how a key stays down across
 * a Run. Outcomes are read from the car, the panels, the clock and the store file, which is
 * deleted after each test.
 */
using System.Numerics;
using Quillbay.Content.Session;
using Quillbay.Desktop.CommandLine;
using Quillbay.Desktop.Hosting;
using Quillbay.Platform;

namespace Quillbay.Desktop.Tests.Input;

public sealed class KeyboardAndPadScenarioTests : IDisposable
{
    private readonly string _store = Path.Combine(Path.GetTempPath(), "quillbay-kbd-" + Guid.NewGuid().ToString("N") + ".store");

    public void Dispose()
    {
        foreach (var f in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(_store) + "*")) File.Delete(f);
    }

    private static void Run(GameSession session, float seconds)
    {
        // Counts game time in ticks of 1/60 second: Run(session, 1.5f) makes 90 of them, however
        // long they take in real time.
        for (int i = 0; i < seconds * 60; i++) session.Tick(1f / 60f);
    }

    /// <summary>
    /// Press and release each get a tick of their own; fed within one tick, the press could be over
    /// before the game looked at it.
    /// </summary>
    private static void Tap(GameSession session, Key key)
    {
        session.Engine.Input.FeedKey(key, true);
        session.Tick(1f / 60f);
        session.Engine.Input.FeedKey(key, false);
        session.Tick(1f / 60f);
    }

    private static bool Shown(Engine engine, string handler) => ScreenButtons.WiredTo(engine, handler).Count > 0;

    /// <summary>Past the splash; a fresh store shows the day's reward first, which the OK key claims.</summary>
    private GameSession MenuUp(Action<GameSession> ok)
    {
        var session = GameSession.Create(new LaunchOptions { Headless = true, Frames = 1_000_000, Store = _store });
        session.LoadFirstScene();
        Run(session, 6.5f);
        // The caller supplies the confirming press, so the keyboard and the pad each claim the
        // reward by their own button.
        ok(session);
        Run(session, 1.5f);
        Assert.True(Shown(session.Engine, "PlayBtn"));
        return session;
    }

    [Fact]
    public void Keyboard_only_from_the_menu_through_a_race_to_next_and_the_menu_of_level_two()
    {
        // Level 1 (build index 1) has a best from before: the HUD's level card shows it until the start.
        const int level1 = 1;
        // The block closes the seeded store before MenuUp opens the same path; still held, it
        // would be in use when the session came to it.
        using (var seeded = KeyValueStore.Open(_store))
        {
            // The value is milliseconds, then place: 999999 ms is 16 minutes 39.999 seconds, which
            // the card below cuts to 16:39.99, and 6 becomes 6th.
            seeded.SetText("Best_1", "999999,6");
            seeded.Save();
        }
        var session = MenuUp(s => Tap(s, Key.Enter));
        var engine = session.Engine;
        // Level_01 is already loaded behind the menu, and its build index is the number in the
        // Best_1 key.
        Assert.Equal(level1, engine.Scenes.GetLoaded("Level_01")!.BuildIndex);
        Tap(session, Key.Enter);
        Assert.True(GameplayManager.Instance!.isGameStarted);
        var hud = GameplayPanelControl.Instance!;
        Assert.Equal(("BEST 16:39.99 6th", true), (hud.bestText!.Text, hud.bestText.Owner.IsActive));

        // Up held through the countdown drives once it is over; the arrows steer and never focus the race's buttons.
        engine.Input.FeedKey(Key.Up, true);
        Run(session, 5f);
        var car = Player.instance!._movements!;
        Assert.True(Player.instance.IsTouching);
        Assert.False(hud.bestText.Owner.IsActive);
        Assert.True(car.speed > 5f, $"speed {car.speed}");
        engine.Input.FeedKey(Key.Right, true);
        Run(session, 0.4f);
        // Deviation grows to the right and falls to the left, with the road's middle around zero.
        Assert.True(car.deviation > 0.3f, $"deviation {car.deviation}");
        Assert.Null(engine.Ui.Focus.Focused);
        // Held on, the key throws the car off the side; let go, it comes back inside the road.
        Run(session, 1.5f);
        engine.Input.FeedKey(Key.Right, false);
        Run(session, 3f);
        // Three seconds without steering must bring the car back within 0.65 of the middle on
        // either side.
        Assert.InRange(car.deviation, -0.65f, 0.65f);
        engine.Input.FeedKey(Key.Left, true);
        Run(session, 0.6f);
        engine.Input.FeedKey(Key.Left, false);
        Assert.True(car.deviation < 0.3f, $"deviation {car.deviation}");

        // Ends as soon as the next button shows, and after 14,400 ticks (four game minutes) at the
        // latest, so a car that never finishes fails the checks below instead of hanging the test.
        for (int i = 0; i < 240 * 60 && !Shown(engine, "OnNextButtonPressed"); i++) session.Tick(1f / 60f);
        engine.Input.FeedKey(Key.Up, false);
        Assert.True(car.isfinish, $"state {GameCanvasControl.Instance?.gameState} at {car.distanceTravelled}");
        Assert.True(Shown(engine, "OnNextButtonPressed"));
        // The run beat the old best: saved, and the panel says so.
        var best = BestTimes.Read(engine.Store, level1);
        // The upper bound excludes the seeded 999999, so passing proves that the record was
        // replaced; the lower one rules out a race of ten seconds or less.
        Assert.True(best is { Milliseconds: > 10_000 and < 999_999, Place: >= 1 and <= 6 }, $"best {best}");
        Assert.EndsWith("new best", GameOverPanelControl.Instance!.BestText!.Text);

        // The arrows bring a visible focus to "next"; Enter presses it.
        for (int i = 0; i < 12 && !FocusedOn(engine, "OnNextButtonPressed"); i++) Tap(session, i % 4 < 2 ? Key.Down : Key.Right);
        Assert.True(FocusedOn(engine, "OnNextButtonPressed"));
        Tap(session, Key.Enter);
        // The way on may show an ad card: Esc closes it once its cross takes a tap.
        Run(session, 3f);
        Tap(session, Key.Escape);
        Run(session, 1.5f);
        Assert.Contains(engine.Scenes.Loaded, s => s.Name == "Level_02");
        Assert.True(Shown(engine, "PlayBtn"));
        Assert.Equal(0, engine.Log.ErrorCount);
        session.Finish();
    }

    /// <summary>
    /// The handler may be wired to the click or to the pointer going down, so both lists are
    /// searched; with nothing focused the answer is false.
    /// </summary>
    private static bool FocusedOn(Engine engine, string handler) =>
        engine.Ui.Focus.Focused is { } b && (b.OnClick.HandlerNames.Contains(handler) || b.OnPointerDown.HandlerNames.Contains(handler));

    [Fact]
    public void The_pad_starts_drives_steers_with_the_stick_fires_nitro_and_pauses_with_Start()
    {
        // The pad's counterpart of Tap, with one tick down and one tick up.
        static void TapPad(GameSession session, PadButton b)
        {
            session.Engine.Input.FeedPadButton(b, true);
            session.Tick(1f / 60f);
            session.Engine.Input.FeedPadButton(b, false);
            session.Tick(1f / 60f);
        }
        var session = MenuUp(s => TapPad(s, PadButton.South));
        var engine = session.Engine;
        var input = engine.Input;
        TapPad(session, PadButton.South);
        Assert.True(GameplayManager.Instance!.isGameStarted);

        // The trigger is held fully in for the rest of the test, as Up is in the keyboard run.
        input.FeedPadAxis(PadAxis.RightTrigger, 1f);
        Run(session, 5f);
        var car = Player.instance!._movements!;
        Assert.True(car.speed > 5f, $"speed {car.speed}");
        input.FeedPadAxis(PadAxis.LeftX, -1f);
        Run(session, 0.4f);
        Assert.True(car.deviation < -0.3f, $"deviation {car.deviation}");
        input.FeedPadAxis(PadAxis.LeftX, 0.1f); // inside the dead zone: no steering
        Run(session, 0.5f);
        // Half a second lets the earlier steering die away before this sample; over the next half
        // second the car may drift by no more than 0.05.
        float held = car.deviation;
        Run(session, 0.5f);
        Assert.InRange(car.deviation, held - 0.05f, held + 0.05f);

        var nos = Player.instance.Owner.GetComponent<NOSSystem>()!;
        // Filled by hand, so the boost does not depend on what the car has picked up by now.
        nos.currentNOSAmount = 1f;
        input.FeedPadButton(PadButton.West, true);
        Run(session, 0.2f);
        Assert.True(nos.isNOSActive);
        // The button has been down for 12 ticks, so a count of one shows that the sound starts
        // once per boost and not once per tick.
        Assert.Equal(1, nos.boostSound!.PlayCount); // the boost's whoosh
        input.FeedPadButton(PadButton.West, false);
        Run(session, 0.1f);
        Assert.False(nos.isNOSActive);

        TapPad(session, PadButton.Start);
        // Start both pauses and resumes: the first tap stops the clock, the second sets it running
        // at full speed again.
        Assert.Equal(0f, engine.Clock.TimeScale);
        TapPad(session, PadButton.Start);
        Assert.Equal(1f, engine.Clock.TimeScale);
        session.Finish();
    }
}
