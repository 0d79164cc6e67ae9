using System.Diagnostics;
using System.Text.RegularExpressions;
using Quillbay.Content.Levels;
using Quillbay.Content.Race;

namespace Quillbay.Bench;

/// <summary>
/// The cost of the track's hazards and pickups: ten autoplayed races of the last career level (every
/// kind of item, the most of them) against the same ten races on the same level with its items taken
/// out. Prints each side's median frame of the simulation and its speed against real time.
/// </summary>
internal static partial class HazardsBench
{
    private const int Level = 28;

    public static int Run()
    {
        string stripped = StrippedLevels();
        try
        {
            _ = new AutoplayRace(Level, 0).Run(); // warm up the JIT and the content caches
            var with = Races("with items");
            string original = LevelFiles.Folder;
            LevelFiles.Folder = stripped;
            var without = Races("without items");
            LevelFiles.Folder = original;
            Console.WriteLine($"hazards: level {Level} median frame {with.Median:F3} ms with items, {without.Median:F3} ms without; "
                + $"{with.Speed:F0}x and {without.Speed:F0}x real time");
            return 0;
        }
        finally
        {
            Directory.Delete(stripped, recursive: true);
        }
    }

    private static (double Median, double Speed) Races(string label)
    {
        var medians = new List<double>();
        double game = 0, wall = 0;
        for (int seed = 1; seed <= 10; seed++)
        {
            var sw = Stopwatch.StartNew();
            var race = new AutoplayRace(Level, seed);
            var times = new List<double>();
            long last = Stopwatch.GetTimestamp();
            race.AfterFrame = () =>
            {
                long now = Stopwatch.GetTimestamp();
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                last = now;
            };
            race.Run();
            sw.Stop();
            times.Sort();
            medians.Add(times[times.Count / 2]);
            game += race.Engine.Clock.GameTime;
            wall += sw.Elapsed.TotalSeconds;
            var t = race.Session.Summary().Player?.Tally;
            Console.WriteLine($"{label}, seed {seed,2}: {race.Result}, median frame {medians[^1]:F3} ms, {race.Engine.Clock.GameTime:F1} s of game in {sw.Elapsed.TotalSeconds:F2} s"
                + (t == null ? "" : $"; coins {t.Coins}, shields {t.Shields}, obstacles {t.ObstacleHits}, hurdles {t.HurdleCrashes}, ramps {t.Ramps}, slow {t.SlowZones}"));
        }
        medians.Sort();
        return (medians[medians.Count / 2], game / wall);
    }

    // A copy of the level files with the gameplay items removed (everything else byte for byte).
    private static string StrippedLevels()
    {
        string dir = Path.Combine(Path.GetTempPath(), "quillbay-hazards-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        foreach (var file in Directory.EnumerateFiles(LevelFiles.Folder, "level_*.json"))
        {
            string text = File.ReadAllText(file);
            text = Gameplay().Replace(text, "\n}\n");
            File.WriteAllText(Path.Combine(dir, Path.GetFileName(file)), text);
        }
        return dir;
    }

    [GeneratedRegex(",\\n  \"gameplay\": \\{.*\\n\\}\\n$", RegexOptions.Singleline)]
    private static partial Regex Gameplay();
}
