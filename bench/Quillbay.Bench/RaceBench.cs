using System.Diagnostics;
using Quillbay.Content.Race;

namespace Quillbay.Bench;

/// <summary>
/// Ten autoplayed races of a level, one per seed, headless as the game runs them: the player's places,
/// the simulation's speed and what a race frame allocates once the race is under way.
/// </summary>
internal static class RaceBench
{
    public static int Run(string[] args)
    {
        int level = 1;
        for (int i = 1; i < args.Length - 1; i++)
            if (args[i] == "--level") level = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
        _ = new AutoplayRace(level, 0, headless: true).Run(); // warm up the JIT and the content caches
        var ranks = new List<int>();
        var frameMs = new List<double>();
        var perFrame = new List<double>();
        double game = 0, wall = 0;
        for (int seed = 1; seed <= 10; seed++)
        {
            var sw = Stopwatch.StartNew();
            var race = new AutoplayRace(level, seed, headless: true);
            double build = sw.Elapsed.TotalMilliseconds;
            var times = new List<double>(60 * 180);
            long allocStart = -1, allocEnd = 0;
            int counted = 0;
            long last = Stopwatch.GetTimestamp();
            race.AfterFrame = () =>
            {
                long now = Stopwatch.GetTimestamp();
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                // Counted while the race runs, every frame of it but the first second's.
                if (RaceWindow.Counts(race))
                {
                    long bytes = GC.GetAllocatedBytesForCurrentThread();
                    if (allocStart < 0) allocStart = bytes;
                    else { allocEnd = bytes; counted++; }
                }
                last = Stopwatch.GetTimestamp();
            };
            bool done = race.Run();
            sw.Stop();
            times.Sort();
            double median = times[times.Count / 2];
            frameMs.Add(median);
            double bytesPerFrame = counted > 0 ? (double)(allocEnd - allocStart) / counted : 0;
            perFrame.Add(bytesPerFrame);
            game += race.Engine.Clock.GameTime;
            wall += sw.Elapsed.TotalSeconds;
            ranks.Add(race.PlayerRank);
            Console.WriteLine($"seed {seed,2}: {(done ? race.Result : "budget ran out")}, place {race.PlayerRank}, order {string.Join(" ", race.Recorder.FinishOrder)}, "
                + $"build {build:F0} ms, median frame {median:F3} ms, {bytesPerFrame.ToString("G3", System.Globalization.CultureInfo.InvariantCulture)} B/frame, {race.Engine.Clock.GameTime:F1} s of game in {sw.Elapsed.TotalSeconds:F2} s");
        }
        frameMs.Sort();
        perFrame.Sort();
        Console.WriteLine($"race: level {level}, places over 10 seeds [{string.Join(", ", ranks)}], median frame {frameMs[frameMs.Count / 2]:F3} ms, {game / wall:F0}x real time");
        Console.WriteLine($"allocation over the 10 races: {perFrame.Count(b => b > 0)} allocated in their counted frames, the most {perFrame[^1].ToString("G3", System.Globalization.CultureInfo.InvariantCulture)} bytes per frame");
        // Printed to three figures so a fraction of a byte left does not read as nothing: only a race
        // that allocated not one byte in its counted frames prints 0.
        Console.WriteLine($"allocated: {perFrame[perFrame.Count / 2].ToString("G3", System.Globalization.CultureInfo.InvariantCulture)} bytes per frame");
        return 0;
    }
}
