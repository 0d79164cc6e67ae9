using System.Diagnostics;
using Quillbay.Content.Race;

namespace Quillbay.Bench;

/// <summary>Ten autoplayed races of level 1, one per seed: the player's places and the simulation's speed.</summary>
internal static class RaceBench
{
    public static int Run()
    {
        _ = new AutoplayRace(1, 0).Run(); // warm up the JIT and the content caches
        var ranks = new List<int>();
        var frameMs = new List<double>();
        double game = 0, wall = 0;
        for (int seed = 1; seed <= 10; seed++)
        {
            var sw = Stopwatch.StartNew();
            var race = new AutoplayRace(1, seed);
            double build = sw.Elapsed.TotalMilliseconds;
            var times = new List<double>();
            long last = Stopwatch.GetTimestamp();
            race.AfterFrame = () =>
            {
                long now = Stopwatch.GetTimestamp();
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                last = now;
            };
            bool done = race.Run();
            sw.Stop();
            times.Sort();
            double median = times[times.Count / 2];
            frameMs.Add(median);
            game += race.Engine.Clock.GameTime;
            wall += sw.Elapsed.TotalSeconds;
            ranks.Add(race.PlayerRank);
            Console.WriteLine($"seed {seed,2}: {(done ? race.Result : "budget ran out")}, place {race.PlayerRank}, order {string.Join(" ", race.Recorder.FinishOrder)}, "
                + $"build {build:F0} ms, median frame {median:F3} ms, {race.Engine.Clock.GameTime:F1} s of game in {sw.Elapsed.TotalSeconds:F2} s");
        }
        frameMs.Sort();
        Console.WriteLine($"race: places over 10 seeds [{string.Join(", ", ranks)}], median frame {frameMs[frameMs.Count / 2]:F3} ms, {game / wall:F0}x real time");
        return 0;
    }
}
