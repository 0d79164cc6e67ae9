/*
 * Runs one race with the same seed in the JIT build and in the published native build, and
 * compares their JSON reports field by field. PublishedProgram finds the native executable, and
 * the test is skipped when that is missing or out of date. Both runs go through ChildRun and leave
 * their files in a temporary directory that Dispose removes.
 */
using System.Text.Json;

namespace Quillbay.Desktop.Tests.Hosting;

/// <summary>The native published executable against the JIT build, on one seeded headless race.</summary>
public sealed class PublishedBuildTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillbay-published-" + Guid.NewGuid().ToString("N"));

    public PublishedBuildTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Where <c>dotnet publish src/Desktop -c Release -r linux-x64</c> puts the executable, from the repository root above this test.</summary>
    internal static string? PublishedProgram()
    {
        // Climbs from the test's output directory until a directory holds Quillbay.sln; null means
        // the root was passed without finding one.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillbay.sln")))
                return Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "linux-x64", "publish", "Quillbay");
        }
        return null;
    }

    // What depends on the machine's speed or the clock is left out; everything the race decided is compared.
    private static readonly string[] Compared = ["level", "result", "rank", "frames", "gameSeconds", "finishOrder", "player", "opponents", "camera", "races", "errors"];

    [SkippableFact]
    public async Task The_published_build_runs_the_same_seeded_race_as_the_jit_build()
    {
        string? published = PublishedProgram();
        Skip.If(published == null || !File.Exists(published), "the native build is not published (bash .ci/run publishes it: dotnet publish src/Desktop -c Release -r linux-x64)");
        // An executable older than the game's assembly may hold different game code, and a
        // difference would then say nothing about the two builds.
        Skip.If(File.GetLastWriteTimeUtc(published!) < File.GetLastWriteTimeUtc(Path.Combine(AppContext.BaseDirectory, "Quillbay.Game.dll")),
            "the published native build is older than this build of the game; publish it again");

        // The name separates the two runs' stores and reports, so the second does not start from
        // what the first saved.
        async Task<JsonElement> Race(string program, string name)
        {
            string report = Path.Combine(_dir, name + ".json");
            var run = await ChildRun.Start(program, ["--level", "12", "--headless", "--autoplay", "--seed", "7", "--frames", "20000",
                "--store", Path.Combine(_dir, name + ".store"), "--report", report, "--ads", "off"]);
            Assert.True(run.Code == 0, $"{name} exited {run.Code}: {run.Errors}");
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            // The clone outlives the document, which is disposed on return.
            return doc.RootElement.Clone();
        }

        var jit = await Race(ChildRun.Program, "jit");
        var native = await Race(published!, "native");
        // Two races cut off at 20000 frames could agree without having decided anything.
        Assert.NotEqual("unfinished", jit.GetProperty("result").GetString());
        // Raw JSON text is compared, so numbers must match digit for digit: 1.0 and 1 would
        // differ.
        foreach (string key in Compared)
            Assert.True(jit.GetProperty(key).GetRawText() == native.GetProperty(key).GetRawText(), $"'{key}' differs: JIT {jit.GetProperty(key).GetRawText()}, native {native.GetProperty(key).GetRawText()}");
    }
}
