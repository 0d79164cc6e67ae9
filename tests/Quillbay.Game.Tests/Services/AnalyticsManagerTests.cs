/*
 * Checks the static AnalyticsManager: the guard that drops tracking before Init, and the timer
 * that measures a level. As its state is static, each test first makes a new Engine, which puts it
 * back to uninitialised. Results are read from the engine's event counts and from warnings in its
 * log.
 */
using Quillbay.Platform;

namespace Quillbay.Game.Tests.Services;

public class AnalyticsManagerTests
{
    private const string BeforeInit = "[AnalyticsManager] Track called before Init()";
    private const string NoStart = "[AnalyticsManager] StopLevelTimer called without StartLevelTimer";

    /// <summary>
    /// Matches level and whole text, so other warnings do not disturb the counts.
    /// </summary>
    private static int WarningsLike(Engine engine, string text) => engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == text);

    [Fact]
    public void Tracking_before_Init_warns_at_every_call_and_counts_nothing_after_Init_it_is_quiet_and_counted()
    {
        var engine = new Engine(seed: 1);
        AnalyticsManager.TrackSceneMenu();
        AnalyticsManager.TrackCash(1000, "first_play");
        Assert.Equal(2, WarningsLike(engine, BeforeInit));
        Assert.Empty(engine.Analytics.Counts);

        AnalyticsManager.Init();
        AnalyticsManager.TrackCash(1000, "first_play");
        AnalyticsManager.TrackCash(500, "won");
        AnalyticsManager.UpdateUserCoins(3);
        Assert.Equal(2, WarningsLike(engine, BeforeInit));
        // Two and not three: the call made before Init was dropped, not queued for later.
        Assert.Equal(2, engine.Analytics.CountOf("cash"));
        Assert.Equal(1, engine.Analytics.CountOf("user_coins"));

        _ = new Engine(seed: 2); // a new run of the app starts uninitialised
        Assert.False(AnalyticsManager.CanTrack());
    }

    [Fact]
    public void The_level_timer_counts_real_milliseconds_whatever_the_time_scale_and_stops_once()
    {
        var engine = new Engine(seed: 1);
        // Stopping a timer that was never started gives 0 and a warning, with no exception.
        Assert.Equal(0, AnalyticsManager.StopLevelTimer());
        Assert.Equal(1, WarningsLike(engine, NoStart));

        AnalyticsManager.StartLevelTimer();
        engine.Clock.TimeScale = 0f; // the game paused
        for (int i = 0; i < 3; i++) engine.Tick(0.5f);
        // Three ticks of 0.5 s make 1500 ms although the time scale is 0; stopping also clears the
        // timer, so the next stop counts as unstarted.
        Assert.Equal(1500, AnalyticsManager.StopLevelTimer());
        Assert.Equal(0, AnalyticsManager.StopLevelTimer());
        Assert.Equal(2, WarningsLike(engine, NoStart));
    }

    [Theory]
    [InlineData(0.0025f, 2)]
    [InlineData(0.0035f, 4)]
    [InlineData(0.0026f, 3)]
    public void Elapsed_milliseconds_round_halves_to_the_even_neighbour(float seconds, int expected)
    {
        var engine = new Engine(seed: 1);
        AnalyticsManager.StartLevelTimer();
        engine.Tick(seconds);
        Assert.Equal(expected, AnalyticsManager.StopLevelTimer());
    }
}
