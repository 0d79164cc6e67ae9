using Quillbay.Content.Session;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Session;

public class LeftRaceTests
{
    // An endless run has no line: Home is how a player ends it. A career race restarted is left too.
    // The save of a fresh game is in the career's mode; the endless road asked for by its index is
    // still a Free Spirit run, as it is from the menu.
    [Theory]
    [InlineData(47, "Home", "home", GameModes.Endless)]
    [InlineData(5, "Restart", "restart", GameModes.Career)]
    public void A_race_left_from_the_pause_panel_is_listed_with_how_it_was_left(int level, string button, string how, int mode)
    {
        var script = UiScript.Parse($"wait 9\nclick GamePause\nwait 0.5\nclick {button}\nwait 4", out var error);
        Assert.Null(error);
        var session = RaceSession.Create(new SessionPlan { Level = level, Script = script, Seed = 3, Seconds = 14 }, KeyValueStore.InMemory());
        session.Start();
        session.RunHeadless();
        Assert.Null(session.Failure);

        var entry = Assert.Single(session.Summary().Races);
        Assert.Equal((level, mode, "unfinished", how), (entry.BuildIndex, entry.Mode, entry.Result, entry.EndedBy));
        // The run had been going some seconds past "GO !!" (the pause stops the clock), with its place and car.
        Assert.InRange(entry.RaceSeconds ?? -1f, 3f, 9f);
        Assert.InRange(entry.Rank, 1, 6);
        Assert.Equal(0, entry.Vehicle);
        // It is listed, not counted as a race played to its end.
        Assert.Equal(0, session.Races.Ended);
    }
}
