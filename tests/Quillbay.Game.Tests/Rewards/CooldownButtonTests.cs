/*
 * Tests a button that can be pressed once every 24 hours, with the last press kept in the store as
 * a date. PressedHoursAgo prepares such a store, and Button builds the timer on it with a wall
 * clock that starts at Now and moves with the engine's run time, then runs one frame so the saved
 * press is read. The store has to be filled before Button is called. Tests then read the label,
 * the button's state and the saved date.
 */
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Game.Tests.Rewards;

public class CooldownButtonTests
{
    private static readonly DateTime Now = new(2026, 12, 24, 8, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The wall clock is replaced before the timer exists, so its first reading of the saved press
    /// is already measured against Now.
    /// </summary>
    private static (RealTimeButtonTimer Timer, Engine Engine, HeadlessDriver Driver) Button(KeyValueStore store)
    {
        var engine = new Engine(store, seed: 1);
        AnalyticsManager.Init();
        var clock = Now;
        // The wall clock ticks on in whole seconds of the run, so the first frame still reads the start.
        engine.Clock.SetWallClock(() => clock.AddSeconds(Math.Floor(engine.Clock.RealTime)));
        var o = new SceneObject(engine, "Challenge");
        var timer = new RealTimeButtonTimer { timerButton = o.AddComponent<UiButton>(), timerText = new SceneObject(engine, "Timer").AddComponent<UiText>() };
        o.AddComponent(timer);
        var driver = new HeadlessDriver(engine, 1f / 50f);
        driver.RunFrame();
        return (timer, engine, driver);
    }

    /// <summary>
    /// Negative hours place the press in the future, which is how the clock-set-back case is made.
    /// </summary>
    private static KeyValueStore PressedHoursAgo(double hours)
    {
        var store = KeyValueStore.InMemory();
        store.WriteDate(SaveKeys.LastButtonClickTime, Now.AddHours(-hours));
        return store;
    }

    /// <summary>
    /// Hours are counted in total, not within a day: 24 hours must show as 24:00:00, although
    /// TimeSpan.Hours would be 0 there.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "00:00")]
    [InlineData(0, 59, 59, "59:59")]
    [InlineData(1, 5, 9, "01:05:09")]
    [InlineData(24, 0, 0, "24:00:00")]
    [InlineData(30, 0, 0, "30:00:00")]
    public void The_time_left_shows_hours_only_from_an_hour_up(int h, int m, int s, string shown) =>
        Assert.Equal(shown, RealTimeButtonTimer.FormatTime(new TimeSpan(h, m, s)));

    /// <summary>
    /// With a 24-hour cooldown, a press 25 hours ago has run out and one 23.5 hours ago leaves half
    /// an hour, shown as 30:00.
    /// </summary>
    [Theory]
    // Saved press (hours ago; NaN: none), then ready, the text shown.
    [InlineData(double.NaN, true, "00:00")]
    [InlineData(25.0, true, "00:00")]
    [InlineData(23.5, false, "30:00")]
    public void At_start_the_button_is_ready_or_counts_down_what_is_left(double hoursAgo, bool ready, string shown)
    {
        var (timer, _, _) = Button(double.IsNaN(hoursAgo) ? KeyValueStore.InMemory() : PressedHoursAgo(hoursAgo));
        Assert.Equal((ready, !ready, shown), (timer.timerButton!.Interactable, timer.isOnCooldown, timer.timerText!.Text));
    }

    [Fact]
    public void The_countdown_reads_the_wall_clock_each_second_and_frees_the_button_at_zero()
    {
        // Leaves 2.5 s to wait, shown as 00:02 because fractions are cut off. One clock second
        // later 1.5 s remain, hence 00:01, and after three the time is up.
        var (timer, _, driver) = Button(PressedHoursAgo(24 - 2.5 / 3600));
        Assert.Equal("00:02", timer.timerText!.Text);
        driver.RunSeconds(1.05f);
        Assert.Equal("00:01", timer.timerText.Text);
        driver.RunSeconds(2f);
        Assert.Equal("00:00", timer.timerText.Text);
        Assert.True(timer.timerButton!.Interactable);
    }

    [Fact]
    public void A_press_during_the_cooldown_does_nothing()
    {
        var store = PressedHoursAgo(1);
        var (timer, engine, _) = Button(store);
        string saved = store.GetText(SaveKeys.LastButtonClickTime);
        // The flag is static, so it is cleared first; otherwise a true left by an earlier test
        // would look like this press taking effect.
        ChallengeLevelController.enableChallenge = false;
        timer.OnButtonClick();
        Assert.False(ChallengeLevelController.enableChallenge);
        Assert.Equal(saved, store.GetText(SaveKeys.LastButtonClickTime));
        Assert.False(engine.Log.Contains("Button clicked!"));
    }

    [Fact]
    public void A_press_saved_in_the_future_waits_one_cooldown_from_now_and_is_saved_so()
    {
        // A year ahead. Taken literally it would lock the button for a year and a day, so the
        // timer logs one warning and waits from the present time.
        var (timer, engine, _) = Button(PressedHoursAgo(-24 * 365));
        Assert.Equal("24:00:00", timer.timerText!.Text);
        Assert.True(timer.lastClickTime <= engine.Clock.Now);
        Assert.Equal(1, engine.Log.WarningCount);
    }

    [Fact]
    public void A_saved_press_that_is_no_date_counts_as_never_pressed()
    {
        var store = KeyValueStore.InMemory();
        store.SetText(SaveKeys.LastButtonClickTime, "yesterday-ish");
        var (timer, _, _) = Button(store);
        Assert.True(timer.timerButton!.Interactable);
        Assert.Equal(DateTime.MinValue, timer.lastClickTime);
    }

    [Fact]
    public void The_testers_reset_and_time_passage_free_or_move_the_cooldown()
    {
        var store = PressedHoursAgo(1);
        var (timer, engine, _) = Button(store);
        timer.ResetTimer();
        Assert.Equal((true, false), (timer.timerButton!.Interactable, store.Has(SaveKeys.LastButtonClickTime)));
        // With no press saved after the reset, the simulation places one 20 hours before now,
        // leaving 24 - 20 = 4 hours. Passing 25 exceeds the cooldown and frees the button.
        timer.SimulateTimePassage(20);
        Assert.Equal("04:00:00", timer.timerText!.Text);
        Assert.True(engine.Log.Contains("Simulated 20 hours passed!"));
        timer.SimulateTimePassage(25);
        Assert.True(timer.timerButton.Interactable);
    }
}
