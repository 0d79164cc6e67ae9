using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;
using Xunit.Abstractions;

namespace Quillbay.Desktop.Tests.Hosting;

/// <summary>Runs the real program in a window on a virtual screen and looks at what it drew.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillbay-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task The_program_draws_a_scene_and_saves_the_screenshot()
    {
        string? xvfb = OnPath("xvfb-run");
        if (xvfb == null)
        {
            _output.WriteLine("Skipped: xvfb-run is not installed (bash .ci/run installs it)");
            return;
        }
        string exe = Path.Combine(AppContext.BaseDirectory, "Quillbay");
        string shot = Path.Combine(_dir, "shots", "frame.png");
        string report = Path.Combine(_dir, "report.json");
        // Other test runs may start virtual screens at the same moment; a display lost to one of them is tried again.
        var (code, errors) = await RunUnderVirtualScreen(xvfb, exe, shot, report);
        for (int attempt = 0; attempt < 3 && code != 0 && errors.Contains("display", StringComparison.OrdinalIgnoreCase); attempt++)
            (code, errors) = await RunUnderVirtualScreen(xvfb, exe, shot, report);
        Assert.True(code == 0, $"exit code {code}: {errors}");

        Assert.True(File.Exists(shot), "no screenshot was written");
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            int colours = DistinctColours(image);
            // A flat fill or a blank frame has a handful of colours; sky, shading, fog, text and effects have thousands.
            Assert.True(colours > 2000, $"only {colours} distinct colours: the frame looks undrawn");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(20, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());
        Assert.True(doc.RootElement.GetProperty("firstFrameSeconds").GetDouble() > 0);
    }

    [Fact]
    public void A_headless_run_stops_after_its_frames_and_reports()
    {
        string report = Path.Combine(_dir, "headless.json");
        int code = Program.Main(["--headless", "--frames", "30", "--store", Path.Combine(_dir, "h.store"), "--report", report, "--seed", "5"]);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal(30, r.GetProperty("frames").GetInt32());
        Assert.Equal(0.5, r.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.Equal("unfinished", r.GetProperty("result").GetString());
        Assert.Equal("Showroom", r.GetProperty("scene").GetString());
        Assert.True(r.GetProperty("frameMs").GetProperty("p95").GetDouble() >= r.GetProperty("frameMs").GetProperty("median").GetDouble());
        // The simulation's own seconds sit inside the run's wall time, and its speed is game time over them.
        double sim = r.GetProperty("simSeconds").GetDouble();
        Assert.InRange(sim, 1e-4, r.GetProperty("wallSeconds").GetDouble());
        Assert.Equal(0.5 / sim, r.GetProperty("simSpeed").GetDouble(), 0.01 * 0.5 / sim + 0.01);
    }

    private async Task<(int Code, string Errors)> RunUnderVirtualScreen(string xvfb, string exe, string shot, string report)
    {
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Start the search for a free display at a random number, away from other runs' screens.
        string first = Random.Shared.Next(200, 900).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var a in new[] { "-a", "-n", first, "-s", "-screen 0 1280x720x24", exe, "--frames", "20", "--store", Path.Combine(_dir, "test.store"), "--screenshot", shot, "--report", report })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await p.WaitForExitAsync(timeout.Token);
        _output.WriteLine(await stdout);
        return (p.ExitCode, await stderr);
    }

    private static unsafe int DistinctColours(Image image)
    {
        var colours = new HashSet<int>();
        var pixels = Raylib.LoadImageColors(image);
        for (int i = 0; i < image.Width * image.Height; i++)
            colours.Add(pixels[i].R << 16 | pixels[i].G << 8 | pixels[i].B);
        Raylib.UnloadImageColors(pixels);
        return colours.Count;
    }

    private static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':'))
        {
            string candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
