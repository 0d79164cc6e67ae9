/*
 * Plays the menu, the daily challenge button and the races in a session whose clock and save store
 * the test picks. Session turns the tap script into a plan and starts it, then Run ticks it at 60
 * frames a second until a condition holds, while Timer and Started read the button off the menu.
 * The store outlives a session, so a second one made on it with a later clock sees the first one's
 * click. The static flags outlive sessions too, which is why they are cleared before one is
 * created.
 */
using Quillbay.Content.Session;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Rewards;

/// <summary>The daily challenge over two days of a set clock, through the real menu, the script's taps and the autoplay.</summary>
public sealed class DailyChallengeScenarioTests
{
    private static readonly DateTime Morning = new(2026, 12, 24, 8, 0, 0, DateTimeKind.Local);

    // Past the splash, the day's reward closed unclaimed, then the challenge button.
    private const string Script = """
        wait 6.5
        click Back
        click OnButtonClick
        """;

    [Fact]
    public void The_button_starts_challenge_29_a_win_marks_it_the_button_waits_a_day_and_a_day_later_starts_30()
    {
        ChallengeLevelController.enableChallenge = false;
        GameManager.isRestart = false;
        LevelLoader.DirectLevel = null;
        var store = KeyValueStore.InMemory();

        // Two races planned, so the autoplay takes the way on after the first.
        var first = Session(store, Morning, races: 2);
        // Both halves are needed: the count rises when the race ends, but the button can be read
        // once the menu is back and has drawn its text. The limit of 240 simulated seconds is
        // 14,400 ticks.
        Assert.True(Run(first, () => first.Races.Ended == 1 && Started(first), 240), $"the challenge race never ended back on the menu: {first.Failure}, {first.Races.Ended} ended");
        Assert.Null(first.Failure);
        var race = Assert.Single(first.Summary().Races);
        Assert.Equal((29, "completed"), (race.BuildIndex, race.Result));
        Assert.Equal((true, 29), (first.Challenge.Requested, first.Challenge.BuildIndex));
        Assert.Equal(["ChallengeLevel_9"], first.Challenge.DoneKeys());
        // The script waits 6.5 s before its taps, and the 0.2 s of slack covers the frames those
        // taps take.
        Assert.Equal(Morning.AddSeconds(6.5), store.ReadDate(SaveKeys.LastButtonClickTime)!.Value, TimeSpan.FromSeconds(0.2));
        // Back on the menu about a minute and a half later: the button waits out the rest of the day.
        var timer = Timer(first)!;
        Assert.False(timer.timerButton!.Interactable);
        // The wait is 24 hours from the click, so some 90 s of racing leaves about 23:58:30; the
        // pattern takes 23:50:00 to 23:59:59.
        Assert.Matches("^23:5[0-9]:[0-5][0-9]$", timer.timerText!.Text);
        first.Finish();

        // A day and an hour later the button is ready again, and leads to the next challenge.
        ChallengeLevelController.enableChallenge = false;
        // The store still holds the click of 08:00:06.5, and 25 hours after Morning is 09:00 the
        // next day, past the 24 hours.
        var second = Session(store, Morning.AddHours(25), races: 1);
        Assert.True(Run(second, () => Started(second), 10), "the menu never came up");
        // Run stopped on the first frame the button showed text, which comes before the script's
        // tap at 6.5 s, so the ready state can still be read.
        Assert.Equal("00:00", Timer(second)!.timerText!.Text);
        Assert.True(Run(second, () => second.Races.Racing, 30), "the second challenge never started");
        Assert.Equal(30, second.Challenge.BuildIndex);
        Assert.NotNull(second.Engine.Scenes.GetLoaded(30));
    }

    /// <summary>
    /// Each row pairs a saved mode with the build index of the track that must stay unloaded: 10
    /// for mode 2, 47 for mode 3.
    /// </summary>
    [Theory]
    [InlineData(2, 10)]
    [InlineData(3, 47)]
    public void From_any_mode_the_button_races_the_challenge_not_the_modes_own_track(int mode, int modeTrack)
    {
        ChallengeLevelController.enableChallenge = false;
        GameManager.isRestart = false;
        LevelLoader.DirectLevel = null;
        var store = KeyValueStore.InMemory();
        store.SetInt(SaveKeys.FirstPlay, 1);
        store.SetInt(SaveKeys.Mode, mode);

        var session = Session(store, Morning, races: 1);
        Assert.True(Run(session, () => session.Failure != null || session.Races.Racing, 30), "the challenge never started");
        Assert.Null(session.Failure);
        Assert.Equal(29, session.Challenge.BuildIndex);
        Assert.NotNull(session.Engine.Scenes.GetLoaded(29));
        Assert.Null(session.Engine.Scenes.GetLoaded(modeTrack));
        Assert.Equal(mode, store.GetInt(SaveKeys.Mode)); // the player's mode is kept for after the challenge
    }

    [Fact]
    public void The_testers_strip_frees_the_menus_challenge_button_and_resets_it()
    {
        ChallengeLevelController.enableChallenge = false;
        GameManager.isRestart = false;
        LevelLoader.DirectLevel = null;
        var store = KeyValueStore.InMemory();
        store.WriteDate(SaveKeys.LastButtonClickTime, Morning.AddHours(-1));
        var session = RaceSession.Create(new SessionPlan { Scene = SceneNames.MainMenu, Clock = Morning }, store);
        session.Start();
        Assert.True(Run(session, () => Started(session), 5), "the menu never came up");
        var timer = Timer(session)!;
        Assert.True(timer.isOnCooldown);

        var strip = session.Engine.FindFirst<LevelDebugControl>(includeInactive: true)!;
        strip.SimulateTimePassage();
        Assert.Equal((false, "00:00"), (timer.isOnCooldown, timer.timerText!.Text));
        // The saved time is counted back from the current clock, not from the earlier click, which
        // would put it an hour further back.
        Assert.Equal(Morning.AddHours(-LevelDebugControl.SimulatedHours), store.ReadDate(SaveKeys.LastButtonClickTime)!.Value, TimeSpan.FromSeconds(1));
        strip.ResetTimer();
        Assert.False(store.Has(SaveKeys.LastButtonClickTime));
        Assert.True(timer.timerButton!.Interactable);
    }

    private static RaceSession Session(KeyValueStore store, DateTime clock, int races)
    {
        var plan = new SessionPlan { Script = UiScript.Parse(Script, out var error), Autoplay = true, Races = races, Seed = 4, Clock = clock };
        Assert.Null(error);
        var session = RaceSession.Create(plan, store);
        session.Start();
        return session;
    }

    private static RealTimeButtonTimer? Timer(RaceSession session) =>
        session.Engine.FindFirst<RealTimeButtonTimer>(includeInactive: true) is { IsDestroyed: false } timer ? timer : null;

    /// <summary>The menu's button has had its first frame and shows its state.</summary>
    private static bool Started(RaceSession session) => Timer(session) is { IsActiveAndEnabled: true, timerText.Text.Length: > 0 };

    /// <summary>
    /// Tests the condition after each tick, not before the first, and leaves the session on the
    /// very frame where it first held.
    /// </summary>
    private static bool Run(RaceSession session, Func<bool> until, float seconds)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            session.Tick(1f / 60f);
            if (until()) return true;
        }
        return false;
    }
}
