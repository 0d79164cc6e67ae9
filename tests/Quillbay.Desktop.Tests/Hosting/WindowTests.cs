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

    [SkippableFact]
    public async Task The_program_draws_a_scene_and_saves_the_screenshot()
    {
        string? xvfb = VirtualScreen.Server;
        Skip.If(xvfb == null, "Xvfb is not installed (bash .ci/run installs it)");
        string shot = Path.Combine(_dir, "shots", "frame.png");
        string report = Path.Combine(_dir, "report.json");
        string[] args = ["--level", "1", "--frames", "20", "--store", Path.Combine(_dir, "test.store"), "--screenshot", shot, "--report", report];
        var run = await RunOnVirtualScreen(xvfb!, ["-screen", "0", "1280x720x24"], args);
        Assert.True(run.Code == 0, $"exit code {run.Code}: {run.Both}");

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

    [SkippableFact]
    public async Task The_light_demo_board_swims_on_F_and_turns_grainy_on_R_while_the_sky_stays_put()
    {
        string? xvfb = VirtualScreen.Server;
        Skip.If(xvfb == null, "Xvfb is not installed (bash .ci/run installs it)");
        string plain = Path.Combine(_dir, "plain.png"), waved = Path.Combine(_dir, "waved.png"), grain = Path.Combine(_dir, "grain.png");
        string script = Path.Combine(_dir, "demo.txt");
        File.WriteAllLines(script, ["wait 1", $"screenshot {plain}", "key F", "wait 0.6", $"screenshot {waved}", "key F", "wait 0.2", "key R", "wait 0.4", $"screenshot {grain}"]);
        string[] args = ["--scene", "LightDemo", "--script", script, "--seconds", "6", "--store", Path.Combine(_dir, "demo.store")];
        var run = await RunOnVirtualScreen(xvfb!, ["-screen", "0", "1280x720x24"], args);
        Assert.True(run.Code == 0, $"exit code {run.Code}: {run.Both}");

        // The board stands right of the car; the sky strip above it never changes with the board's switches.
        var board = (X: 830, Y: 255, W: 180, H: 110);
        var sky = (X: 560, Y: 8, W: 360, H: 40);
        // With both switches off the board is a still picture (two frames differ by nothing); lit by the
        // dimmest of the random skies either effect still moves it by about 4 levels of 255 on average.
        Assert.True(MeanDifference(plain, waved, board) > 2.0, "the distortion did not change the board");
        Assert.True(MeanDifference(plain, grain, board) > 2.0, "the sharpen noise did not change the board");
        Assert.True(MeanDifference(plain, waved, sky) < 1.0, "the sky changed with the board's switch");
    }

    private static unsafe double MeanDifference(string a, string b, (int X, int Y, int W, int H) r)
    {
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        var p = Raylib.LoadImageColors(first);
        var q = Raylib.LoadImageColors(second);
        try
        {
            double sum = 0;
            for (int y = r.Y; y < r.Y + r.H; y++)
                for (int x = r.X; x < r.X + r.W; x++)
                {
                    int i = y * first.Width + x;
                    sum += Math.Abs(p[i].R - q[i].R) + Math.Abs(p[i].G - q[i].G) + Math.Abs(p[i].B - q[i].B);
                }
            return sum / (3.0 * r.W * r.H);
        }
        finally
        {
            Raylib.UnloadImageColors(p);
            Raylib.UnloadImageColors(q);
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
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
        Assert.Equal("01_Splash", r.GetProperty("scene").GetString()); // the app opens on its splash
        Assert.True(r.GetProperty("frameMs").GetProperty("p95").GetDouble() >= r.GetProperty("frameMs").GetProperty("median").GetDouble());
        // The simulation's own seconds sit inside the run's wall time, and its speed is game time over them.
        double sim = r.GetProperty("simSeconds").GetDouble();
        Assert.InRange(sim, 1e-6, r.GetProperty("wallSeconds").GetDouble());
        // simSeconds is rounded to the microsecond and simSpeed to 0.01: the speed lies within what both roundings allow.
        Assert.InRange(r.GetProperty("simSpeed").GetDouble(), 0.5 / (sim + 5e-7) - 0.005, 0.5 / Math.Max(sim - 5e-7, 1e-9) + 0.005);
    }

    [SkippableFact]
    public async Task A_window_system_that_fails_to_start_gives_a_message_and_exit_1_not_a_crash()
    {
        string? xvfb = VirtualScreen.Server;
        Skip.If(xvfb == null, "Xvfb is not installed (bash .ci/run installs it)");
        string report = Path.Combine(_dir, "nogl.json");
        // A screen without OpenGL: the display opens, the window's drawing context cannot be made.
        var run = await RunOnVirtualScreen(xvfb!, ["-screen", "0", "640x480x24", "-extension", "GLX"],
            ["--frames", "5", "--store", Path.Combine(_dir, "nogl.store"), "--report", report]);
        Assert.True(run.Code == 1, $"exit code {run.Code}: {run.Both}");
        Assert.Contains("The window could not be created", run.Errors);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(1, doc.RootElement.GetProperty("errors").GetInt32());
    }

    [SkippableFact]
    public async Task A_screenshot_that_cannot_be_written_fails_the_run_with_the_reason()
    {
        string? xvfb = VirtualScreen.Server;
        Skip.If(xvfb == null, "Xvfb is not installed (bash .ci/run installs it)");
        string[] args = ["--frames", "3", "--store", Path.Combine(_dir, "shot.store"), "--screenshot", "/proc/quillbay/shot.png"];
        var run = await RunOnVirtualScreen(xvfb!, ["-screen", "0", "640x480x24"], args);
        // A screen lost for a moment also exits 1; only a run that had its window counts.
        for (int attempt = 0; attempt < 3 && run.Errors.Contains("The window could not be created", StringComparison.Ordinal); attempt++)
        {
            await Task.Delay(500 * (attempt + 1));
            run = await RunOnVirtualScreen(xvfb!, ["-screen", "0", "640x480x24"], args);
        }
        Assert.True(run.Code == 1, $"exit code {run.Code}: {run.Both}");
        Assert.Contains("Could not write the screenshot '/proc/quillbay/shot.png'", run.Errors);
    }

    // On a loaded machine a fresh virtual screen now and then refuses the window system's connection
    // for a moment after it said it was ready (the program then says so and exits 1, and the window
    // system's own line is on standard output): such a run is tried again on a new screen.
    private static bool LostTheDisplay(ChildRun run) =>
        run.Code != 0
        && (run.Output.Contains("Failed to open display", StringComparison.Ordinal)
            || run.Errors.Contains("cannot be opened", StringComparison.Ordinal));

    private async Task<ChildRun> RunOnVirtualScreen(string xvfb, string[] screen, string[] args)
    {
        ChildRun run;
        int attempt = 0;
        do
        {
            if (attempt > 0) await Task.Delay(300 * attempt);
            var (server, problem) = await VirtualScreen.Start(xvfb, screen);
            Assert.True(server != null, problem);
            using (server)
            {
                run = await ChildRun.Start(ChildRun.Program, args, new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null });
            }
            _output.WriteLine(run.Output);
        }
        while (LostTheDisplay(run) && ++attempt < 4);
        return run;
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
}
