using Quillbay.Content.Race;

namespace Quillbay.Content.Tests.Race;

/// <summary>Whole races of level 1, headless, driven by the autoplay driver through the input alone.</summary>
public class WholeRaceTests
{
    private sealed record Outcome(string Result, int Rank, IReadOnlyList<Quillbay.Content.Session.RaceEntry> Races, IReadOnlyList<string> FinishOrder, IReadOnlyList<ulong> Hashes, int[] Ranks, List<string> CounterTexts, float PlayerDistance, float FinishLine, string SpeedShown, bool NitroShown);

    private static Outcome Race(int seed)
    {
        var race = new AutoplayRace(level: 1, seed);
        var engine = race.Engine;
        var texts = new List<string>();
        race.AfterFrame = () =>
        {
            var counter = Timer.Instance?.counter;
            if (counter is { Owner.IsActive: true } && (texts.Count == 0 || texts[^1] != counter.Text)) texts.Add(counter.Text);
        };
        Assert.True(race.Run());
        var car = PathFollower.Instance!;
        var records = engine.FindFirst<RaceManager>()!.allDistance;
        float line = car.pathHolder!.Path!.GetClosestDistanceAlongPath(engine.FindFirst<Finish>()!.Owner.Position);
        Assert.Equal(0, engine.Log.ErrorCount);
        return new Outcome(race.Result, race.PlayerRank, race.Session.Summary().Races, race.Recorder.FinishOrder, race.Recorder.SecondHashes,
            [.. records.Select(r => r.rank)], texts, car.distanceTravelled, line,
            GameCanvasControl.Instance!.speedUnit!.Text, NOSSystem.Instance!.nosButton!.Owner.IsActive);
    }

    [Fact]
    public void A_seeded_race_counts_down_runs_to_the_line_and_replays_exactly()
    {
        var first = Race(seed: 5);
        Assert.Equal(RaceResult.Completed, first.Result);
        // The countdown showed 3, 2 and 1, then "GO !!" (a "0" may flash for one frame before it).
        var shown = first.CounterTexts.Where(t => t != "0").ToList();
        Assert.Equal(["3", "2", "1", "GO !!"], shown.SkipWhile(t => t == "4").ToList());
        Assert.True(first.PlayerDistance >= first.FinishLine, $"the car stopped at {first.PlayerDistance}, the line is at {first.FinishLine}");
        Assert.Equal([1, 2, 3, 4, 5, 6], first.Ranks.Order());
        Assert.Contains("PlayerCar", first.FinishOrder);
        Assert.InRange(first.Rank, 1, 6);
        // The session counted the one race, with its level, mode, place and time.
        var entry = Assert.Single(first.Races);
        Assert.Equal((1, 1, RaceResult.Completed, first.Rank), (entry.BuildIndex, entry.Mode, entry.Result, entry.Rank));
        Assert.InRange(entry.RaceSeconds ?? 0f, 20f, 300f);
        // Parked past the line, five seconds on: the read-out says so and the nitro button has gone.
        Assert.Equal("0", first.SpeedShown);
        Assert.False(first.NitroShown);

        var again = Race(seed: 5);
        Assert.Equal(first.FinishOrder, again.FinishOrder);
        Assert.Equal(first.Hashes, again.Hashes);
        Assert.True(first.Hashes.Count > 20);
    }
}
