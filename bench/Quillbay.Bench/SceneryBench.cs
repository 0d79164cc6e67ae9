using System.Diagnostics;
using Quillbay.Content.Session;
using Quillbay.Desktop.Hosting;
using Quillbay.Desktop.Rendering;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;
using Raylib_cs;

namespace Quillbay.Bench;

/// <summary>
/// What the living scenery costs the window on a seaside race (level 12, or <c>--level N</c>): the
/// frames are drawn in pairs, one with the signs' glowing sprites, the sun's flare and the sea's water
/// and one with them switched off, so a busy machine slows both halves alike and the difference
/// stands out of the noise. 1280×720, quality 3, render buffer 0.8, as the render bench.
/// </summary>
public static class SceneryBench
{
    private const int Warmup = 40;
    private const int Pairs = 400;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && args.All(a => a != "--no-relaunch"))
            return RenderBench.RelaunchUnderVirtualScreen(args);
        int level = 12;
        int at = Array.IndexOf(args, "--level");
        if (at >= 0 && at + 1 < args.Length) level = int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, "Quillbay scenery bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("scenery: no window could be created");
            return 1;
        }
        Raylib.SetTargetFPS(0);
        var engine = new Engine(KeyValueStore.InMemory(), seed: 1);
        Content.BuildList.RegisterAll(engine);
        engine.App.QualityLevel = 3;
        var session = new RaceSession(engine, new SessionPlan { Level = level, Autoplay = true, Seed = 1 });
        session.Start();
        for (int i = 0; i < 60 * 10 && !session.ShouldStop; i++) session.Tick(1f / 60f);
        engine.App.RenderScale = 0.8f;
        var presenter = new FramePresenter(engine);

        // The sea's water is one moving sheet; the surf is merged scenery (a few see-through tiles) and stays.
        var parts = new List<Component>();
        parts.AddRange(engine.FindAll<WorldSprite>());
        parts.AddRange(engine.FindAll<LensFlare>());
        parts.AddRange(engine.FindAll<MeshRenderer>().Where(r => !r.IsStatic && r.Owner.Name == "Sea water"));
        var with = new List<double>();
        var without = new List<double>();
        int sprites = 0, flareFrames = 0;
        for (int i = 0; i < Warmup + 2 * Pairs; i++)
        {
            bool on = i % 2 == 0;
            foreach (var p in parts) p.Enabled = on;
            engine.App.ScreenWidth = Raylib.GetScreenWidth();
            engine.App.ScreenHeight = Raylib.GetScreenHeight();
            session.Tick(1f / 60f);
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            presenter.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i < Warmup) continue;
            (on ? with : without).Add(ms);
            if (!on) continue;
            sprites += presenter.Scene.SpritesDrawn;
            if (presenter.FlaresDrawn > 0) flareFrames++;
        }
        presenter.Dispose();
        Raylib.CloseWindow();
        double a = Median(with), b = Median(without);
        int seas = parts.Count(p => p is MeshRenderer);
        Console.WriteLine($"scenery on level {level}: {parts.Count} parts switched ({engine.FindAll<WorldSprite>().Count} sprites, {engine.FindAll<LensFlare>().Count} flares, {seas} sea)");
        Console.WriteLine($"with: median {a:F2} ms; without: median {b:F2} ms; sprites drawn {sprites / (double)Pairs:F1} a frame, flare shown in {flareFrames} of {Pairs} frames");
        Console.WriteLine($"scenery: frame cost {a - b:F2} ms (median of paired frames)");
        return 0;
    }

    private static double Median(List<double> values)
    {
        var s = values.Order().ToArray();
        return s.Length == 0 ? 0 : s[s.Length / 2];
    }
}
