using Quillbay.Content.Levels;
using Quillbay.Content.Race;

namespace Quillbay.Content.Tests.Hazards;

public class HazardRaceTests
{
    [Fact]
    public void Autoplayed_races_meet_coins_ramps_obstacles_and_hurdles_and_the_wallet_grows_by_what_the_report_counts()
    {
        bool metAll = false;
        var seen = new List<string>();
        for (int seed = 1; seed <= 12 && !metAll; seed++)
        {
            var race = new AutoplayRace(level: 11, seed: seed);
            // A driver who misses every other hurdle, so some race of the few meets one head on.
            race.Session.Autoplay!.Driver.HurdleMissChance = 0.5f;
            var store = race.Engine.Store;
            int coins = store.GetInt("TotalCoins"), cash = store.GetInt("TotalCash");
            Assert.True(race.Run());
            var tally = race.Session.Summary().Player!.Tally;
            Assert.Equal(coins + tally.Coins, store.GetInt("TotalCoins"));
            // The race starts from the menu: a fresh store's first-launch 1000, the first day's reward the
            // autoplay claims there, and 500 for reaching the line.
            int granted = 1000 + Quillbay.Content.Screens.DailyRewardPanel.Amounts[0] + (race.Result == RaceResult.Completed ? 500 : 0);
            Assert.Equal(cash + granted + 10 * tally.Coins, store.GetInt("TotalCash"));
            Assert.Equal(Math.Min(tally.HurdleCrashes, 2), tally.Respawns);
            seen.Add(tally.ToString());
            metAll = tally.Coins > 0 && tally.Ramps > 0 && tally.ObstacleHits > 0 && tally.HurdleCrashes > 0;
        }
        Assert.True(metAll, "no race of twelve met a coin, a ramp, an obstacle and a hurdle: " + string.Join("; ", seen));
    }

    [Fact]
    public void A_third_hurdle_crash_ends_the_race_as_failed_and_the_run_stops()
    {
        // Level 1 with a hurdle across the whole road: the car meets it, respawns behind it, meets it again.
        string saved = LevelFiles.Folder;
        string folder = Path.Combine(Path.GetTempPath(), "quillbay-wall-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string text = File.ReadAllText(LevelFiles.PathOf(1));
            int at = text.IndexOf("\"gameplay\"", StringComparison.Ordinal);
            text = text[..at] + "\"gameplay\": { \"version\": 1, \"items\": [ { \"kind\": \"hurdle\", \"distance\": 300, \"settings\": { \"count\": 1, \"width\": 2 } } ] }\n}\n";
            File.WriteAllText(Path.Combine(folder, LevelFiles.FileName(1)), text);
            LevelFiles.Folder = folder;
            var race = new AutoplayRace(level: 1, seed: 1);
            Assert.True(race.Run());
            var tally = race.Session.Summary().Player!.Tally;
            Assert.True(RaceResult.Failed == race.Result, $"{race.Result}: {tally}");
            Assert.Equal(3, tally.HurdleCrashes);
            Assert.Equal(2, tally.Respawns);
            Assert.Equal(2, PathFollower.Instance!.hitCount);
        }
        finally
        {
            LevelFiles.Folder = saved;
            Directory.Delete(folder, recursive: true);
        }
    }
}
