/*
 * Compares the top speeds of the opponents' cars across levels with the player's. FieldTopSpeeds
 * builds a level and fills it with cars without running a frame, and the tests check that fields
 * get quicker yet stay catchable.
 */
using Quillbay.Content.Levels;
using Quillbay.Content.Scenes;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Race;

public class OpponentPaceTests
{
    private static List<float> FieldTopSpeeds(int level)
    {
        var engine = new Engine(seed: 1);
        // The batch closes before the cars are looked up below.
        using (engine.Batch())
        {
            var race = LevelScene.Build(engine, LevelFiles.Load(level, engine.Log)!);
            RaceCars.Populate(engine, race);
        }
        return [.. engine.FindAll<AIPathFollower>().Select(f => f.MaxSpeed)];
    }

    [Fact]
    public void The_field_starts_below_the_player_closes_in_level_by_level_and_stays_catchable()
    {
        var first = FieldTopSpeeds(1);
        var last = FieldTopSpeeds(28);
        Assert.Equal(5, first.Count);
        // A driver varies its car's top speed by one either way.
        Assert.True(first.Max() + 1f < RaceCars.PlayerTopSpeed, $"level 1's quickest car runs {first.Max()}");
        Assert.True(last.Average() > first.Average() + 5f);
        // The nitro lifts the player's cap by 15 and a landing by 10: every car can be caught.
        Assert.True(last.Max() + 1f < RaceCars.PlayerTopSpeed + 10f, $"level 28's quickest car runs {last.Max()}");

        float previous = 0f;
        for (int level = 1; level <= OpponentPace.LastCareerLevel; level++)
        {
            float pace = OpponentPace.BaseTopSpeed(level);
            // Equal paces pass, so neighbouring levels may share one, but none may drop.
            Assert.True(pace >= previous);
            previous = pace;
        }
    }

    [Fact]
    public void A_daily_challenge_field_runs_quicker_than_the_last_career_level_and_stays_catchable()
    {
        var last = FieldTopSpeeds(28);
        var challenge = FieldTopSpeeds(36);
        Assert.True(challenge.Average() > last.Average(), $"challenge {challenge.Average()} against level 28's {last.Average()}");
        Assert.True(challenge.Max() + 1f < RaceCars.PlayerTopSpeed + 10f, $"the challenge's quickest car runs {challenge.Max()}");
    }
}
