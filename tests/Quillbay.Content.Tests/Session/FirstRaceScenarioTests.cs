using Quillbay.Content.Race;
using Quillbay.Content.Session;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Session;

/// <summary>The game as a new player meets it, played through the input by the built-in player.</summary>
public class FirstRaceScenarioTests
{
    [Fact]
    public void A_fresh_store_boots_races_level_1_and_the_menu_then_holds_level_2()
    {
        var session = RaceSession.Create(new SessionPlan { Autoplay = true, Races = 2, Seed = 3 }, KeyValueStore.InMemory());
        var engine = session.Engine;
        var store = engine.Store;
        session.Start();
        Assert.Equal(SceneNames.Splash, engine.Scenes.ActiveScene.Name);

        bool MenuHolds(int level) =>
            MainMenu.Instance is { IsDestroyed: false } menu && menu.currentLoadedLevelIndex == level
            && engine.Scenes.Loaded.Any(s => s.BuildIndex == level) && engine.Scenes.Loaded.Any(s => s.Name == SceneNames.MainMenu);

        // The splash, then the menu with level 1 standing behind it.
        Assert.True(Run(session, () => MenuHolds(1), seconds: 10), "the menu never came up with level 1 behind it");
        Assert.Equal(1000, store.GetInt(SaveKeys.TotalCash));
        Assert.False(session.Races.Racing);

        // Play, the race, the end-of-race panel, "next": back through Init to the menu, now with level 2.
        Assert.True(Run(session, () => session.Races.Ended == 1 && MenuHolds(2), seconds: 240), "the menu never came back with level 2");
        var race = Assert.Single(session.Summary().Races);
        Assert.Equal((1, 1, "completed"), (race.BuildIndex, race.Mode, race.Result));
        Assert.Equal(1, store.GetInt(SaveKeys.CareerCurrentLevel));
        // The first launch's 1000, the first day's reward the autoplay claimed, the win's 500, and ten for every coin the car picked up.
        Assert.Equal(1, store.GetInt(SaveKeys.NextReward));
        Assert.Equal(1500 + Quillbay.Content.Screens.DailyRewardPanel.Amounts[0] + 10 * store.GetInt(SaveKeys.TotalCoins), store.GetInt(SaveKeys.TotalCash));
        Assert.Equal(race.Cash, store.GetInt(SaveKeys.TotalCash));

        // The second and last race: the run stops a few seconds after it, its panel still up.
        Assert.True(session.RunHeadless(maxFrames: 240 * 60), "the second race never ended");
        var races = session.Summary().Races;
        Assert.Equal([1, 2], races.Select(r => r.BuildIndex));
        Assert.True(races[1].Cash >= races[0].Cash + 500);
        Assert.Equal("Level_02", session.Summary().Scene);
        Assert.NotEmpty(ScreenButtons.WiredTo(engine, "OnNextButtonPressed"));
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void With_the_autoplay_a_script_plays_first_and_the_player_goes_on_from_where_it_ends()
    {
        var script = UiScript.Parse("wait 6.5\nclick? ClaimReward\nwait 1.5\nclick SettingBtn\nwait 0.5\nclick HighBtn\nclick SettingBack", out var error)!;
        Assert.Null(error);
        var session = RaceSession.Create(new SessionPlan { Autoplay = true, Script = script, Seed = 4 }, KeyValueStore.InMemory());
        session.Start();
        Assert.True(session.RunHeadless(maxFrames: 240 * 60), "the race never ended");
        Assert.Null(session.Failure);
        Assert.Equal(2, session.Engine.Store.GetInt(SaveKeys.Quality));
        Assert.Equal(RaceResult.Completed, Assert.Single(session.Summary().Races).Result);
    }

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
