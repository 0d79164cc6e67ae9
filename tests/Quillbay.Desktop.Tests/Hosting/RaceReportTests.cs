using System.Text.Json;

namespace Quillbay.Desktop.Tests.Hosting;

/// <summary>The run report of a whole autoplayed race, read as a bug report's reader would.</summary>
public sealed class RaceReportTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillbay-race-report-" + Guid.NewGuid().ToString("N"));

    public RaceReportTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_report_gives_the_place_the_arrival_order_every_opponent_and_the_race_time()
    {
        string report = Path.Combine(_dir, "race.json");
        int code = Program.Main(["--level", "1", "--headless", "--autoplay", "--seed", "4", "--frames", "20000",
            "--store", Path.Combine(_dir, "r.store"), "--report", report]);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal("completed", r.GetProperty("result").GetString());
        var order = r.GetProperty("finishOrder").EnumerateArray().Select(e => e.GetString()!).ToList();
        Assert.Equal(order.Count, order.Distinct().Count());
        int rank = r.GetProperty("rank").GetInt32();
        Assert.Equal(order.IndexOf("PlayerCar") + 1, rank);

        var opponents = r.GetProperty("opponents").EnumerateArray()
            .Select(o => (Name: o.GetProperty("name").GetString()!, Finished: o.GetProperty("finished").GetBoolean(), Rank: o.GetProperty("rank").GetInt32()))
            .ToList();
        Assert.Equal(5, opponents.Select(o => o.Name).Distinct().Count());
        Assert.Equal([1, 2, 3, 4, 5, 6], opponents.Select(o => o.Rank).Append(rank).Order());
        foreach (var o in opponents)
        {
            // Whoever is listed as finished crossed the line, and nobody else did.
            Assert.Equal(o.Finished, order.Contains(o.Name));
            int arrival = order.IndexOf(o.Name) + 1;
            // Ahead of the player, the place is the arrival; the places freeze when the player arrives.
            if (o.Finished && arrival < rank) Assert.Equal(arrival, o.Rank);
            else Assert.True(o.Rank > rank, $"{o.Name} arrived after the player but holds place {o.Rank}");
        }

        double raceSeconds = r.GetProperty("player").GetProperty("raceSeconds").GetDouble();
        Assert.InRange(raceSeconds, 10, 120);
        // The run goes on five seconds after the player's arrival; "GO !!" came about three seconds in,
        // after the autoplay claimed the first day's reward (about two seconds more).
        double gameSeconds = r.GetProperty("gameSeconds").GetDouble();
        Assert.InRange(gameSeconds - raceSeconds, 5 + 2.5, 5 + 6.5);
        var race = Assert.Single(r.GetProperty("races").EnumerateArray());
        Assert.Equal(raceSeconds, race.GetProperty("raceSeconds").GetDouble());
        Assert.Equal(rank, race.GetProperty("rank").GetInt32());
    }
}
