/*
 * Checks the countdown clock of TimeMode: how it writes a time, when it warns, when it ends the
 * game and that it follows the engine's time scale. The static Display is tested directly, the
 * rest on a clock from Bare that is started with StartTimer and advanced in frames of 0.1 s.
 */
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Game.Tests.Modes;

public class TimeModeTests
{
    /// <summary>
    /// Adding one second and dropping the fraction gives each row: 29.99 becomes 30.99 and reads
    /// 30, 59.5 becomes 60.5 and rolls over to 01:00, and -0.01 becomes 0.99 and reads 00:00.
    /// </summary>
    [Theory]
    [InlineData(29.99f, "00:30")]
    [InlineData(0.4f, "00:01")]
    [InlineData(-0.01f, "00:00")]
    [InlineData(59.5f, "01:00")]
    [InlineData(75f, "01:16")]
    public void The_clock_reads_minutes_and_seconds_with_a_second_added(float left, string shown) =>
        Assert.Equal(shown, TimeMode.Display(left));

    [Fact]
    public void A_clock_written_every_frame_makes_each_reading_once()
    {
        // Counted, not timed: a second pass over the same minute of frames makes no text.
        for (float t = 61f; t > 0f; t -= 1f / 60f) TimeMode.Display(t);
        long before = GC.GetAllocatedBytesForCurrentThread();
        string last = "";
        for (float t = 61f; t > 0f; t -= 1f / 60f) last = TimeMode.Display(t);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("00:01", last);
    }

    /// <summary>A clock with its texts and no player: it runs and times out, but stops no car and opens no panel.</summary>
    private static (Engine Engine, HeadlessDriver Driver, TimeMode Clock) Bare()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.1f);
        TimeMode clock;
        using (engine.Batch())
        {
            clock = new SceneObject(engine, "Clock").AddComponent<TimeMode>();
            clock.timerText = new SceneObject(engine, "Timer Text").AddComponent<UiText>();
            clock.lowTimeText = new SceneObject(engine, "Low Time").AddComponent<UiText>();
            clock.TimerBar = new SceneObject(engine, "Timer Bar");
        }
        // One frame runs before the clock is handed out; by then the timer bar is hidden, although
        // StartTimer has not been called.
        driver.RunFrame();
        return (engine, driver, clock);
    }

    [Fact]
    public void The_last_five_seconds_show_a_warning_yellow_then_red_and_the_time_out_comes_the_frame_after_zero()
    {
        var (engine, driver, clock) = Bare();
        Assert.False(clock.TimerBar!.ActiveSelf);
        // Starting at 5.05 with 0.1 s frames keeps the time midway between tenths, so rounding
        // cannot push a reading across a whole second.
        clock.timeRemaining = 5.05f;
        clock.StartTimer();
        var seen = new List<(string Number, bool Red)>();
        while (!clock.isGameOver)
        {
            driver.RunFrame();
            var low = clock.lowTimeText!;
            // Records a number only when it changes. Green below one half tells red from yellow,
            // since yellow has full green and red has none.
            if (low.Owner.ActiveSelf && (seen.Count == 0 || seen[^1].Number != low.Text)) seen.Add((low.Text, low.Color.G < 0.5f));
            // Catches the frame in which time has run out but the game is not yet over, which must
            // already show zero.
            if (clock.timeRemaining <= 0f && !clock.isGameOver) Assert.Equal("00:00", clock.timerText!.Text);
        }
        Assert.Equal([("5", false), ("4", false), ("3", true), ("2", true), ("1", true)], seen);
        Assert.False(clock.lowTimeText!.Owner.ActiveSelf);
        Assert.True(clock.TimedOut);
        Assert.True(engine.Log.Contains("Game Over! Time Finished."));

        clock.AddExtraTime();
        driver.RunFrame();
        // By the added second, 00:15 means that 14 to 15 seconds are left after one frame; the
        // clock runs again and the time-out is withdrawn.
        Assert.Equal("00:15", clock.timerText!.Text);
        Assert.False(clock.TimedOut);
    }

    [Fact]
    public void Slow_motion_slows_the_clock()
    {
        var (engine, driver, clock) = Bare();
        clock.StartTimer();
        engine.Clock.TimeScale = 0.5f;
        for (int i = 0; i < 10; i++) driver.RunFrame();
        // Ten frames of 0.1 s at half speed take 0.5 s off the starting 30. A clock that ignored
        // the time scale would read about 29.
        Assert.InRange(clock.timeRemaining, 29.45f, 29.55f);
    }
}
