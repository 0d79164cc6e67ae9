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
            // The read-out and the nitro button are the hub's: the race runs behind the menu, as the game's do.
            GameCanvasControl.Instance!.speedUnit!.Text, NOSSystem.Instance!.nosButton!.Owner.IsActive);
    }

    [Fact]
    public void A_seeded_race_counts_down_runs_to_the_line_and_replays_exactly()
    {
        var first = Race(seed: 5);
        Assert.Equal(RaceResult.Completed, first.Result);
        // The countdown showed 3, 2 and 1, then "GO !!" (a "0" may flash for one frame before it).
        var shown = first.CounterTexts.Where(t => t is not ("0" or "")).ToList();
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

    [Fact]
    public void The_summary_reports_the_whole_arrival_order_ranks_and_race_time_and_the_replay_hash_sees_every_car()
    {
        // Long enough after the player's arrival for every opponent to cross the line too.
        var race = new AutoplayRace(level: 1, seed: 9, secondsAfterFinish: 40f);
        var engine = race.Engine;
        float? go = null, arrived = null;
        race.AfterFrame = () =>
        {
            if (go == null && Timer.IsCountdownFinished) go = engine.Clock.GameTime;
            if (arrived == null && PathFollower.Instance is { isfinish: true }) arrived = engine.Clock.GameTime;
        };
        Assert.True(race.Run(60 * 240));
        var summary = race.Session.Summary();
        var arrivals = engine.FindFirst<Finish>()!.Arrivals.Select(a => a.Name).ToList();

        // Every car crossed the line, each once, and the report lists them in the order they arrived.
        Assert.Equal(6, arrivals.Distinct().Count());
        Assert.Equal(arrivals, summary.FinishOrder);
        Assert.Equal(arrivals.IndexOf("PlayerCar") + 1, summary.Rank);
        Assert.Equal(5, summary.Opponents.Count);
        Assert.All(summary.Opponents, o => Assert.True(o.Finished, $"{o.Name} did not finish"));
        // Places freeze when the player crosses the line: those who arrived before hold their arrival
        // place, those after stay behind the player, whatever order they come in.
        int player = summary.Rank!.Value;
        Assert.All(summary.Opponents, o =>
        {
            int arrival = arrivals.IndexOf(o.Name) + 1;
            if (arrival < player) Assert.Equal(arrival, o.Rank);
            else Assert.InRange(o.Rank, player + 1, 6);
        });
        Assert.Equal([1, 2, 3, 4, 5, 6], summary.Opponents.Select(o => o.Rank).Append(player).Order());
        Assert.Equal(race.PlayerRank, summary.Rank);
        // Parked in the order they came in, the first farthest on, a car length and more apart, the
        // player's car too though the finger lifted at the line.
        var parked = engine.FindFirst<Finish>()!.Arrivals.Select(a =>
            a.GetComponent<PathFollower>()?.distanceTravelled ?? a.GetComponent<AIPathFollower>()!.distanceTravelled).ToList();
        for (int i = 1; i < parked.Count; i++) Assert.True(parked[i - 1] - parked[i] > 8f, $"arrivals parked at {string.Join(", ", parked)}");
        // The race time runs from "GO !!" to the player's arrival, to the frame.
        Assert.NotNull(go);
        Assert.NotNull(arrived);
        Assert.Equal(arrived!.Value - go!.Value, summary.Player!.RaceSeconds!.Value, 3);
        Assert.Equal(summary.Player.RaceSeconds, Assert.Single(summary.Races).RaceSeconds);

        // The replay hash changes with any one car's distance or lateral place.
        var cars = engine.FindAll<PathFollower>().Select(p => (Quillbay.Platform.Component)p).Concat(engine.FindAll<AIPathFollower>()).ToList();
        Assert.Equal(6, cars.Count);
        ulong before = race.Recorder.HashCars();
        foreach (var car in cars)
        {
            void Nudge(float by)
            {
                if (car is PathFollower p) p.distanceTravelled += by;
                else ((AIPathFollower)car).distanceTravelled += by;
            }
            void Sway(float by)
            {
                if (car is PathFollower p) p.deviation += by;
                else ((AIPathFollower)car).deviation += by;
            }
            Nudge(0.25f);
            Assert.NotEqual(before, race.Recorder.HashCars());
            Nudge(-0.25f);
            Sway(0.125f);
            Assert.NotEqual(before, race.Recorder.HashCars());
            Sway(-0.125f);
            Assert.Equal(before, race.Recorder.HashCars());
        }
    }
}
