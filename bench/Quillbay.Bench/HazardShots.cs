using Quillbay.Content.Session;
using Quillbay.Desktop.Hosting;
using Quillbay.Desktop.Rendering;
using Quillbay.Platform;
using Quillbay.Platform.Paths;
using Raylib_cs;

namespace Quillbay.Bench;

/// <summary>
/// Pictures of the track's props as they happen in a race drawn by the window's renderer: a coin line
/// coming up, a ramp flight, a hurdle crash with its wreck (at each quality level) and the shield on
/// the car. The race ticks at a fixed 1/60 s, as a headless run does, and is drawn from the moment the
/// prop comes near. <c>hazard-shots DIR</c>; under a virtual screen when there is no display.
/// </summary>
internal static class HazardShots
{
    private sealed record Shot(string Name, int Level, int Seed, int Quality, Func<Engine, bool> Arm, float Delay, bool MissHurdles = false);

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && args.All(a => a != "--no-relaunch"))
            return RenderBench.RelaunchUnderVirtualScreen(args);
        string folder = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : "shots";
        Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowHost.DefaultWidth, WindowHost.DefaultHeight, "Quillbay hazard shots");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(0);

        Shot[] shots =
        [
            new("coins", 1, 4, 3, e => CoinAhead(e) is < 9f, 0f),
            new("props-barrels", 28, 1, 3, e => PropAhead<BarrelBreak>(e) is < 20f, 0f),
            new("props-cones", 28, 1, 3, e => PropAhead<ObstacleControl>(e) is < 20f, 0f),
            new("props-fence", 28, 2, 3, e => PropAhead<Breakable>(e) is < 20f, 0f),
            new("props-mud", 28, 3, 3, e => PropAhead<ReduceSpeedTrigger>(e) is < 20f, 0f),
            new("props-ramp", 28, 1, 3, e => PropAhead<PlayerJump>(e) is < 20f, 0f),
            new("ramp", 1, 4, 3, e => Tally(e)?.ramps > 0, 0.5f),
            new("hurdle-crash-q0", 6, 5, 0, e => Tally(e)?.hurdleCrashes > 0, 0.45f, MissHurdles: true),
            new("hurdle-crash-q3", 6, 5, 3, e => Tally(e)?.hurdleCrashes > 0, 0.45f, MissHurdles: true),
            new("hurdle-crash-q5", 6, 5, 5, e => Tally(e)?.hurdleCrashes > 0, 0.45f, MissHurdles: true),
            new("shield", 12, 4, 3, e => Collectables.ShieldActive(e), 0.6f),
        ];
        foreach (var shot in shots.Where(s => args.Length <= 2 || args.Skip(2).Contains(s.Name)))
        {
            bool taken = Take(shot, Path.Combine(folder, shot.Name + ".png"));
            Console.WriteLine($"{shot.Name}: {(taken ? "saved" : "the moment never came")}");
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static bool Take(Shot shot, string file)
    {
        _props = null;
        var engine = new Engine(KeyValueStore.InMemory(), seed: shot.Seed);
        Content.BuildList.RegisterAll(engine);
        var session = new RaceSession(engine, new SessionPlan { Level = shot.Level, Autoplay = true, Seed = shot.Seed });
        session.Start();
        if (shot.MissHurdles && session.Autoplay != null) session.Autoplay.Driver.HurdleMissChance = 1f;
        engine.App.RenderScale = 0.8f;
        using var presenter = new FramePresenter(engine);
        float? armedAt = null;
        for (int frame = 0; frame < 60 * 120 && !session.ShouldStop; frame++)
        {
            engine.App.ScreenWidth = Raylib.GetScreenWidth();
            engine.App.ScreenHeight = Raylib.GetScreenHeight();
            session.Tick(1f / 60f);
            if (armedAt == null && shot.Arm(engine)) armedAt = engine.Clock.GameTime;
            // Drawn from a little before the moment, so trails, particles and the blur have a past.
            bool near = armedAt != null || Near(engine);
            if (!near) continue;
            engine.App.QualityLevel = shot.Quality;
            Raylib.BeginDrawing();
            presenter.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            bool now = armedAt is float t && engine.Clock.GameTime - t >= shot.Delay;
            if (now) Screenshot.Save(file, engine.Log);
            Raylib.EndDrawing();
            if (now) return true;
        }
        return false;
    }

    // Within a second or so of something on the track: worth drawing.
    private static bool Near(Engine e)
    {
        var car = PathFollower.Instance;
        return car != null && Timer.IsCountdownFinished && car.speed > 1f && (CoinAhead(e) is < 60f || !car.onPath || PropAhead<Component>(e) is < 50f);
    }

    private static CarTally? Tally(Engine e) => PathFollower.Instance?.Owner.GetComponent<CarTally>();

    /// <summary>How far ahead along the track the nearest prop carrying a <typeparamref name="T"/> is (any track prop for <see cref="Component"/>).</summary>
    private static float? PropAhead<T>(Engine e) where T : class
    {
        var car = PathFollower.Instance;
        var path = car?.pathHolder?.Path;
        if (car == null || path == null) return null;
        _props ??= [.. e.FindAll<Component>(includeInactive: true).Where(c => c is ObstacleControl or BarrelBreak or Breakable or ReduceSpeedTrigger or PlayerJump or HurdlesActivator)
            .Select(c => (c, path.GetClosestDistanceAlongPath(c.Owner.Position)))];
        float? best = null;
        foreach (var (c, at) in _props)
        {
            if (c is not T || c.IsDestroyed) continue;
            float d = at - car.distanceTravelled;
            if (d > 0f && (best == null || d < best)) best = d;
        }
        return best;
    }

    private static List<(Component, float)>? _props;

    /// <summary>How far ahead along the track the nearest coin is.</summary>
    private static float? CoinAhead(Engine e)
    {
        var car = PathFollower.Instance;
        var path = car?.pathHolder?.Path;
        if (car == null || path == null) return null;
        float? best = null;
        foreach (var coin in e.FindWithTag(Tags.Coin))
        {
            float d = path.GetClosestDistanceAlongPath(coin.Position) - car.distanceTravelled;
            if (d > 0f && (best == null || d < best)) best = d;
        }
        return best;
    }
}
