using System.Diagnostics;
using System.Text.Json;
using Quillbay.Content.Session;
using Quillbay.Content.Showroom;
using Quillbay.Desktop.Hosting;
using Quillbay.Desktop.Rendering;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;
using Raylib_cs;

namespace Quillbay.Bench;

/// <summary>
/// Frame time of the window at 1280×720, quality 3, render buffer 0.8: an empty frame (sky, flat ground
/// and HUD: what every race frame pays) against a real race (level 12, or <c>--level N</c>, with its six
/// cars and the race HUD, the autoplay driving, measured from a few seconds after "GO !!"), and the
/// showroom. Also the real program's launch to first frame. Under a virtual screen when there is no display.
/// </summary>
public static class RenderBench
{
    private const int Warmup = 40;
    private const int Measured = 300;
    private static int _level = 12;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && args.All(a => a != "--no-relaunch"))
            return RelaunchUnderVirtualScreen(args);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, "Quillbay render bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("render: no window could be created");
            return 1;
        }
        Raylib.SetTargetFPS(0);

        string? shots = null;
        int at = Array.IndexOf(args, "--shots");
        if (at >= 0 && at + 1 < args.Length) shots = args[at + 1];
        int levelAt = Array.IndexOf(args, "--level");
        if (levelAt >= 0 && levelAt + 1 < args.Length) _level = int.Parse(args[levelAt + 1], System.Globalization.CultureInfo.InvariantCulture);

        // One unmeasured pass first: shaders, fonts and the JIT settle before any number is taken.
        Measure(null, LoadRace, 3, null, null);
        var empty = Measure("empty", BuildEmpty, 3, null, null);
        var scene = Measure($"race on level {_level}", LoadRace, 3, null, Shot(shots, "quality3"));
        // --quick: the ratio and where the frame goes, without the other scenes and the launches.
        bool quick = args.Contains("--quick");
        if (!quick)
        {
            // The other quality levels, motion blur and the showroom, for the README's table (not part of the ratio).
            Measure("race at quality 0", LoadRace, 0, null, Shot(shots, "quality0"));
            Measure("race at quality 5", LoadRace, 5, null, Shot(shots, "quality5"));
            Measure("race at quality 3 without motion blur", LoadRace, 3, false, Shot(shots, "noblur"));
            Measure("showroom", LoadShowroom, 3, null, Shot(shots, "showroom"));
        }
        Stages("an empty frame", BuildEmpty);
        Stages("a race frame", LoadRace);
        Raylib.CloseWindow();

        var launch = quick ? [] : LaunchToFirstFrame();
        if (launch.Count > 0)
            Console.WriteLine($"launch to first frame: median {Median(launch):F2} s over {launch.Count} launches (max {launch.Max():F2} s)");
        double ratio = scene.Median / Math.Max(1e-6, empty.Median);
        Console.WriteLine($"render: level/empty frame-time ratio {ratio:F2}, level median {scene.Median:F2} ms");
        return 0;
    }

    private static Action<float> LoadShowroom(Engine e)
    {
        e.Scenes.LoadNow(ShowroomScene.BuildIndex);
        return e.Tick;
    }

    /// <summary>The level as the game plays it: Play pressed, the autoplay at the wheel, ten seconds on.</summary>
    private static Action<float> LoadRace(Engine e)
    {
        var session = new RaceSession(e, new SessionPlan { Level = _level, Autoplay = true, Seed = 1 });
        session.Start();
        for (int i = 0; i < 60 * 10 && !session.ShouldStop; i++) session.Tick(1f / 60f);
        // The level's day sky every time (a load picks one of three at random), so runs and their pictures compare.
        foreach (var skies in e.FindAll<SkyBoxes>())
            foreach (var sky in skies.skyboxes) sky.Enabled = sky == skies.skyboxes[0];
        // A race never stops the bench: past its end the cars stand at the line with the panel up.
        return session.Tick;
    }

    private static string? Shot(string? folder, string name) => folder == null ? null : Path.Combine(folder, name + ".png");

    private static double _tickMs, _swapMs;

    /// <summary>One more pass at quality 3 with each stage finished before the next, to show where the time goes.</summary>
    private static void Stages(string what, Func<Engine, Action<float>> build)
    {
        var stages = new FrameStages();
        _tickMs = _swapMs = 0;
        Measure(null, build, 3, null, null, stages);
        Console.WriteLine($"where {what} goes at quality 3 (each stage finished before the next): "
            + string.Join(", ", Enumerable.Range(0, FrameStages.Names.Length).Select(i => $"{FrameStages.Names[i]} {stages.Average(i):F2} ms"))
            + $", game tick {_tickMs / stages.Frames:F2} ms, swap {_swapMs / stages.Frames:F2} ms");
    }

    private static (double Median, double P95) Measure(string? name, Func<Engine, Action<float>> build, int quality, bool? blur, string? screenshot, FrameStages? stages = null)
    {
        var engine = new Engine(KeyValueStore.InMemory(), seed: 1);
        Content.BuildList.RegisterAll(engine);
        engine.App.QualityLevel = quality;
        var tick = build(engine);
        // The menu put up the saved graphics setting as it opened (a fresh store's medium): the row's own
        // quality goes on after it, as the player's pick in the settings does.
        engine.App.QualityLevel = quality;
        engine.App.RenderScale = 0.8f;
        var presenter = new FramePresenter(engine);
        var times = new List<double>();
        int drawCalls = 0, triangles = 0, ui = 0;
        var cpuStart = TimeSpan.Zero;
        for (int i = 0; i < Warmup + Measured; i++)
        {
            long start = Stopwatch.GetTimestamp();
            engine.App.ScreenWidth = Raylib.GetScreenWidth();
            engine.App.ScreenHeight = Raylib.GetScreenHeight();
            tick(1f / 60f);
            // The race switches the blur on as it starts: a row that measures without it turns it off after each tick.
            if (blur is bool on) engine.App.MotionBlur = on;
            long drawn = Stopwatch.GetTimestamp();
            if (i == Warmup) presenter.Stages = stages;
            Raylib.BeginDrawing();
            presenter.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (screenshot != null && i == Warmup + Measured - 1) Screenshot.Save(screenshot, engine.Log);
            long swap = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            if (stages != null && i >= Warmup)
            {
                _tickMs += Stopwatch.GetElapsedTime(start, drawn).TotalMilliseconds;
                _swapMs += Stopwatch.GetElapsedTime(swap).TotalMilliseconds;
            }
            if (i >= Warmup) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (i == Warmup - 1) cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            drawCalls = presenter.Scene.DrawCalls;
            triangles = presenter.Scene.TrianglesDrawn;
            ui = presenter.Ui.ElementsDrawn;
        }
        // The processor time of all the process's threads (the driver's rasterisers too): the work a
        // frame takes, which other programs on a busy machine stretch in wall time but not here.
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds / Measured;
        var sorted = times.Order().ToArray();
        double median = sorted[sorted.Length / 2];
        double p95 = sorted[(int)Math.Ceiling(sorted.Length * 0.95) - 1];
        if (name != null) Console.WriteLine($"{name}: median {median:F2} ms, p95 {p95:F2} ms over {Measured} frames, {cpu:F1} ms of processor time a frame; "
            + $"{drawCalls} mesh draw calls, {triangles} triangles, {ui} UI elements, "
            + $"{presenter.Scene.MergedRenderers} static renderers merged into {presenter.Scene.MergedChunks} meshes");
        presenter.Dispose();
        return (median, p95);
    }

    /// <summary>The floor every race frame pays: the sky, a flat ground to the horizon and the HUD, and nothing on the track.</summary>
    private static Action<float> BuildEmpty(Engine engine)
    {
        var cam = new SceneObject(engine, "Main Camera") { Tag = CameraView.MainCameraTag };
        cam.AddComponent<CameraView>().FarClip = 800f;
        cam.Position = new System.Numerics.Vector3(0, 3.4f, -10);
        cam.Rotation = Quillbay.Platform.Maths.Rotations.LookRotation(new System.Numerics.Vector3(0, -0.15f, 1));
        new SceneObject(engine, "Sky and fog").AddComponent<SkyAndFog>();
        var b = new MeshBuilder();
        b.AddQuad(new(-900, 0, -100), new(-900, 0, 2000), new(900, 0, 2000), new(900, 0, -100), new Quillbay.Platform.Color(0.36f, 0.58f, 0.24f));
        var ground = new SceneObject(engine, "Ground").AddComponent<MeshRenderer>();
        ground.Mesh = b.Build("Ground");
        ground.SharedMaterial = new Quillbay.Platform.Rendering.Material("Ground");
        ground.IsStatic = true;
        ShowroomHud.Build(engine, null);
        return engine.Tick;
    }

    /// <summary>Starts the real program a few times and reads how long its first frame took from its report.</summary>
    private static List<double> LaunchToFirstFrame()
    {
        var results = new List<double>();
        string exe = Path.Combine(AppContext.BaseDirectory, "Quillbay");
        if (!File.Exists(exe))
        {
            Console.WriteLine($"launch to first frame: not measured, {exe} is missing");
            return results;
        }
        string dir = Path.Combine(Path.GetTempPath(), "quillbay-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            for (int i = 0; i < 3; i++)
            {
                string report = Path.Combine(dir, $"launch{i}.json");
                var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in new[] { "--frames", "1", "--store", Path.Combine(dir, "bench.store"), "--report", report }) start.ArgumentList.Add(a);
                using var p = Process.Start(start)!;
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                if (!File.Exists(report)) continue;
                using var doc = JsonDocument.Parse(File.ReadAllText(report));
                if (doc.RootElement.TryGetProperty("firstFrameSeconds", out var s)) results.Add(s.GetDouble());
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        return results;
    }

    internal static int RelaunchUnderVirtualScreen(string[] args)
    {
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", Environment.ProcessPath! }.Concat(args).Append("--no-relaunch")) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("render: there is no display and no xvfb-run to make one");
            return 1;
        }
    }

    private static double Median(List<double> values)
    {
        var s = values.Order().ToArray();
        return s[s.Length / 2];
    }
}
