using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Quillbay.Bench;

/// <summary>
/// An evening's play in the window: the real program autoplays race after race from a fresh store
/// (sound on, into ALSA's null device, so the mixer and its streams are in the picture too) and its
/// report's memory list gives, at the end of every race, the resident size, the collector's heap, the
/// C allocator's books and what the renderer, the audio and the text caches hold. Prints them race by
/// race and the growth a race, fitted over the races after the warm-up.
/// </summary>
internal static class SoakBench
{
    private const int DefaultRaces = 40;
    private const int WarmupRaces = 9;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && args.All(a => a != "--no-relaunch"))
            return RenderBench.RelaunchUnderVirtualScreen(args);
        int races = DefaultRaces, seed = 1;
        for (int i = 1; i + 1 < args.Length; i++)
        {
            if (args[i] == "--races") races = Math.Max(2, int.Parse(args[i + 1], CultureInfo.InvariantCulture));
            if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }

        string dir = Path.Combine(Path.GetTempPath(), "quillbay-soak-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, ".asoundrc"), "pcm.!default { type null }\n");
            string report = Path.Combine(dir, "soak.json");
            string exe = Path.Combine(AppContext.BaseDirectory, "Quillbay");
            var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in (string[])["--autoplay", "--races", races.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--store", Path.Combine(dir, "soak.store"), "--report", report])
                start.ArgumentList.Add(a);
            start.Environment["HOME"] = dir;
            long t0 = Stopwatch.GetTimestamp();
            using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {exe}");
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0 || !File.Exists(report))
            {
                Console.Error.WriteLine($"soak: the program exited {process.ExitCode}\n{errors.Result}");
                return 1;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            if (!doc.RootElement.TryGetProperty("memory", out var memory))
            {
                Console.Error.WriteLine("soak: the report has no memory list (was the run headless?)");
                return 1;
            }
            // One row a race end (what a player's evening looks like from outside, the race's own garbage
            // included), and the resident size right after each settled scene change (what the window keeps).
            var rows = memory.EnumerateArray().Where(r => r.GetProperty("after").GetString() == "race").ToList();
            var settled = memory.EnumerateArray().Where(r => r.GetProperty("after").GetString() == "scene change").ToList();
            string[] columns = ["race", "rssKb", "managedKb", "gcCommittedKb", "gcFragmentedKb", "largeObjectsKb", "mallocInUseKb", "mallocFreeKb", "mallocMappedKb", "meshes", "meshKb", "textures", "textureKb",
                "uiTextures", "uiTextureKb", "renderTargets", "fontAtlases", "sounds", "voices", "streams", "shapedTexts", "fittedTexts"];
            Console.WriteLine(string.Join('\t', columns));
            foreach (var r in rows) Console.WriteLine(string.Join('\t', columns.Select(c => r.GetProperty(c).GetInt64().ToString(CultureInfo.InvariantCulture))));

            int from = rows.Count > WarmupRaces + 2 ? WarmupRaces : rows.Count / 2;
            var tail = rows.Skip(from).ToList();
            string Slope(string column) => (FitSlope(tail.Select(r => (r.GetProperty("race").GetDouble(), r.GetProperty(column).GetDouble() / 1024.0)).ToList()))
                .ToString("F3", CultureInfo.InvariantCulture);
            // The last settle before each race ended: the scenes of that race as they stood a second after loading.
            var settledTail = settled.Where(r => r.GetProperty("race").GetInt32() >= from).GroupBy(r => r.GetProperty("race").GetInt32())
                .Select(g => (X: (double)g.Key, Y: g.Last().GetProperty("rssKb").GetDouble() / 1024.0)).ToList();
            Console.WriteLine("resident MB a second after each race's scenes loaded: " + string.Join(' ', settledTail.Select(p => p.Y.ToString("F0", CultureInfo.InvariantCulture))));
            double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            Console.WriteLine($"slopes over races {tail[0].GetProperty("race").GetInt32()}-{tail[^1].GetProperty("race").GetInt32()} in MB a race: "
                + $"rss {Slope("rssKb")}, managed {Slope("managedKb")}, gc committed {Slope("gcCommittedKb")}, malloc in use {Slope("mallocInUseKb")}, malloc free {Slope("mallocFreeKb")}");
            Console.WriteLine($"soak: {rows.Count} races in {wall:F0} s, rss {rows[0].GetProperty("rssKb").GetInt64() / 1024} MB after race 1, "
                + $"{rows[^1].GetProperty("rssKb").GetInt64() / 1024} MB after race {rows.Count}, rss slope {Slope("rssKb")} MB a race, "
                + $"settled rss slope {FitSlope(settledTail).ToString("F3", CultureInfo.InvariantCulture)} MB a race");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The least-squares slope of y over x.</summary>
    internal static double FitSlope(IReadOnlyList<(double X, double Y)> points)
    {
        if (points.Count < 2) return 0;
        double mx = points.Average(p => p.X), my = points.Average(p => p.Y);
        double sxy = points.Sum(p => (p.X - mx) * (p.Y - my)), sxx = points.Sum(p => (p.X - mx) * (p.X - mx));
        return sxx > 0 ? sxy / sxx : 0;
    }
}
