/*
 * Finds the repository root, makes sure the native executable exists, then has Measure launch each
 * build in turn as a child process and read the JSON report it writes. Stores and reports live in
 * a temporary folder named after this process, which is deleted even when a run throws. Differing
 * reports are only printed as "no"; the exit code is 1 just when the root or the native build
 * can't be had.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Quillbay.Bench;

/// <summary>
/// The native published executable against the JIT build: a whole headless run of level 12 (process
/// start to exit) on the same seed, seven times each, and whether the two race reports agree.
/// Publishes first when the executable is missing.
/// </summary>
internal static class PublishedBench
{
    private const int Runs = 7;
    /// <summary>
    /// Top-level report properties that must match between the builds; one missing from a report
    /// makes GetProperty throw.
    /// </summary>
    private static readonly string[] Compared = ["level", "result", "rank", "frames", "gameSeconds", "finishOrder", "player", "opponents", "camera", "races"];

    public static int Run()
    {
        string? root = RepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("published: the repository (Quillbay.sln) is not above the bench");
            return 1;
        }
        string published = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "linux-x64", "publish", "Quillbay");
        if (!File.Exists(published))
        {
            Console.WriteLine("published: publishing the native build first");
            using var p = Process.Start(new ProcessStartInfo("dotnet", ["publish", Path.Combine(root, "src", "Desktop"), "-c", "Release", "-r", "linux-x64"]) { UseShellExecute = false })!;
            p.WaitForExit();
            if (p.ExitCode != 0 || !File.Exists(published)) return 1;
        }
        string jit = Path.Combine(AppContext.BaseDirectory, "Quillbay");
        string dir = Path.Combine(Path.GetTempPath(), "quillbay-published-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            var (jitSpeed, jitReport) = Measure(jit, dir, "jit");
            var (nativeSpeed, nativeReport) = Measure(published, dir, "native");
            Console.WriteLine($"JIT build: level 12 whole run {jitSpeed:F0}x real time (median of {Runs})");
            // Compares the JSON text as written, so 1 and 1.0 would differ, and only the last run
            // of each build is looked at.
            bool same = Compared.All(k => jitReport.GetProperty(k).GetRawText() == nativeReport.GetProperty(k).GetRawText());
            Console.WriteLine($"published: level 12 whole run {nativeSpeed:F0}x real time, reports identical: {(same ? "yes" : "no")}");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (double Speed, JsonElement Report) Measure(string program, string dir, string name)
    {
        var speeds = new List<double>();
        JsonElement last = default;
        for (int i = 0; i < Runs; i++)
        {
            // Each run gets its own report and store, so no saved progress carries over into the
            // next.
            string report = Path.Combine(dir, $"{name}{i}.json");
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in new[] { "--level", "12", "--headless", "--autoplay", "--seed", "7", "--frames", "20000", "--ads", "off",
                         "--store", Path.Combine(dir, $"{name}{i}.store"), "--report", report })
                start.ArgumentList.Add(a);
            var sw = Stopwatch.StartNew();
            using (var p = Process.Start(start)!)
            {
                // Both pipes are drained while the child runs; a full one would block it and
                // WaitForExit would never return.
                var output = p.StandardOutput.ReadToEndAsync();
                var errors = p.StandardError.ReadToEndAsync();
                p.WaitForExit();
                sw.Stop();
                _ = output.Result;
                _ = errors.Result;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            // The clone outlives the document, which is disposed at the end of each pass.
            last = doc.RootElement.Clone();
            // Game seconds per wall second, start-up included: 90 game seconds in 3 s gives 30.
            speeds.Add(last.GetProperty("gameSeconds").GetDouble() / sw.Elapsed.TotalSeconds);
        }
        speeds.Sort();
        return (speeds[speeds.Count / 2], last);
    }

    private static string? RepositoryRoot()
    {
        // Climbs from the bench's own output folder; the parent of the file system's root is null,
        // which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillbay.sln"))) return dir.FullName;
        return null;
    }
}
