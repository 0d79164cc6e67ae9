/*
 * Starts the game's executable as a child process on a store in a temporary folder, waits for it
 * to end, then judges the career from its exit code, its JSON report and what it wrote to standard
 * error. A non-zero exit or a missing report ends the bench before the checks. After that each
 * failed check adds a line to one list, so a single run reports them together, and the result is 1
 * if the list has entries.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Quillbay.Bench;

/// <summary>
/// A whole career played by the autoplay through the real program, headless, from a fresh store:
/// 120 races from level 1. A race "won" is one the career moves on from (the car finished the
/// level); the places are printed beside. Checks that every career level was won at least once,
/// that the career came back to level 1 after the 28th win, that the log has no error, and that
/// the run, start-up included, went at least 100 times faster than the game time it played.
/// </summary>
internal static class CareerBench
{
    private const int Races = 120;
    private const int Levels = 28;
    /// <summary>
    /// Divides the levels evenly: 28 / 7 gives four blocks. With a size that left a remainder, the
    /// integer division that counts the blocks would leave the last levels out of the rates.
    /// </summary>
    private const int BlockSize = 7;

    public static int Run(string[] args)
    {
        // A missing or unparsable seed falls back to 1.
        int seed = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int s) ? s : 1;
        string dir = Path.Combine(Path.GetTempPath(), "quillbay-career-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        string store = Path.Combine(dir, "career.store"), report = Path.Combine(dir, "career.json");
        string exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Quillbay.exe" : "Quillbay");
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])["--headless", "--autoplay", "--races", Races.ToString(CultureInfo.InvariantCulture), "--seconds", "40000", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--store", store, "--report", report])
            start.ArgumentList.Add(a);

        long t0 = Stopwatch.GetTimestamp();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {exe}");
        // Read in the background while standard output is drained below. Reading the two streams
        // one after the other could hang: the child blocks once the pipe nobody reads is full, and
        // so never ends.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        string errorText = errors.Result;
        if (process.ExitCode != 0 || !File.Exists(report))
        {
            Console.Error.WriteLine($"career: the program exited {process.ExitCode}\n{errorText}");
            return 1;
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        double game = root.GetProperty("gameSeconds").GetDouble();
        int logErrors = root.GetProperty("errors").GetInt32();
        var races = root.GetProperty("races").EnumerateArray()
            .Select(r => (Level: r.GetProperty("buildIndex").GetInt32(), Won: r.GetProperty("result").GetString() == "completed", Rank: r.GetProperty("rank").GetInt32()))
            .ToList();
        // The report's text is in memory and the races are already copied into a list, so nothing
        // below needs the folder.
        Directory.Delete(dir, recursive: true);

        var failures = new List<string>();
        var unwon = Enumerable.Range(1, Levels).Where(l => !races.Any(r => r.Level == l && r.Won)).ToList();
        if (unwon.Count > 0) failures.Add($"levels never won: {string.Join(", ", unwon)}");
        // Index of the race after the first win on level 28: a win at index 97 gives 98. FindIndex
        // returns -1 when there is none, which becomes 0; a value equal to the count means the win
        // was the last race, so no later race shows where the career went.
        int afterLast = races.FindIndex(r => r.Level == Levels && r.Won) + 1;
        if (afterLast == 0 || afterLast >= races.Count) failures.Add("the career never passed level 28");
        else if (races[afterLast].Level != 1) failures.Add($"after the 28th win the career went on to level {races[afterLast].Level}, not 1");
        // The word "error" in any casing on standard error fails the run too, even when the report
        // counts none.
        if (logErrors > 0 || errorText.Contains("error", StringComparison.OrdinalIgnoreCase)) failures.Add($"{logErrors} errors in the log");
        if (races.Count != Races) failures.Add($"{races.Count} races ended, not {Races}");

        var rates = new List<double>();
        for (int b = 0; b < Levels / BlockSize; b++)
        {
            // Levels count from 1, so level 7 gives 6 / 7 = 0 and level 8 gives 7 / 7 = 1.
            var block = races.Where(r => (r.Level - 1) / BlockSize == b).ToList();
            int won = block.Count(r => r.Won), first = block.Count(r => r.Won && r.Rank == 1);
            // A block without races gets 0 instead of NaN, and so fails the check for zero rates
            // below.
            double rate = block.Count == 0 ? 0 : (double)won / block.Count;
            rates.Add(rate);
            Console.WriteLine($"levels {b * BlockSize + 1,2}-{b * BlockSize + BlockSize,2}: {block.Count,3} races, {won,3} won ({rate:P0}), {first,3} in first place");
        }
        // The levels that took the most tries: where the career's difficulty spikes.
        var hardest = races.GroupBy(r => r.Level).Select(g => (Level: g.Key, Tries: g.Count(), Won: g.Count(r => r.Won)))
            .Where(g => g.Tries > g.Won).OrderByDescending(g => g.Tries - g.Won).ThenBy(g => g.Level).Take(6);
        Console.WriteLine($"most lost: {string.Join(", ", hardest.Select(h => $"level {h.Level} {h.Tries - h.Won} of {h.Tries}"))}");
        if (rates.Any(r => r == 0)) failures.Add("a block of levels was never won");
        // A tie fails as well: levels 22-28 must be won less often than levels 1-7.
        if (rates[^1] >= rates[0]) failures.Add($"the last block is won as often as the first ({rates[^1]:P0} against {rates[0]:P0})");

        // For example, 9,000 s of game in 60 s of wall time is 150, which passes.
        double speed = game / wall;
        if (speed < 100) failures.Add($"only {speed:F0}x real time");
        Console.WriteLine($"{game:F0} s of game time in {wall:F1} s, start-up included");
        foreach (string f in failures) Console.Error.WriteLine($"career: {f}");
        string all = unwon.Count == 0 ? "levels 1-28 all won" : $"{Levels - unwon.Count} of levels 1-28 won";
        Console.WriteLine($"career: {races.Count} races, {races.Count(r => r.Won)} won, {all}, {speed:F0}× real time");
        return failures.Count == 0 ? 0 : 1;
    }
}
