using System.Diagnostics;
using Quillbay.Content.Race;
using Quillbay.Content.Session;
using Quillbay.Desktop.CommandLine;
using Quillbay.Platform;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// The game's <see cref="RaceSession"/> as the command line set it up, with what only the desktop adds:
/// the player's store file, the console echo, the time each frame's simulation took, and the report.
/// Both hosts tick it the same way.
/// </summary>
public sealed class GameSession
{
    private readonly Stopwatch _wall = Stopwatch.StartNew();

    private GameSession(LaunchOptions options, RaceSession race)
    {
        Options = options;
        Race = race;
    }

    public LaunchOptions Options { get; }

    /// <summary>The run itself: first scene, launch, script, autoplay, records and stop rule.</summary>
    public RaceSession Race { get; }

    public Engine Engine => Race.Engine;

    /// <summary>What the race did, for the report.</summary>
    public RaceRecorder Recorder => Race.Recorder;

    /// <summary>True while something other than the window's mouse owns the pointer (the autoplay, a script, the launch's tap on Play).</summary>
    public bool InputScripted => Race.Autoplay != null || Race.Script is { Done: false } || Race.Launcher is { Done: false };

    /// <summary>Simulation time per frame (the engine's tick), drawing excluded.</summary>
    public FrameTimes TickTimes { get; } = new();

    /// <summary>The window's audio, for the report; null in a headless run (it has no device).</summary>
    public Audio.AudioStats? Audio { get; set; }

    /// <summary>The window's memory race by race, for the report; null in a headless run.</summary>
    internal MemoryLog? Memory { get; set; }

    /// <summary>Seconds from process start to the first frame on screen, once drawn.</summary>
    public double? FirstFrameSeconds { get; set; }

    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    /// <summary>Opens the store (the player's own unless the command line names one) and builds the engine.</summary>
    public static GameSession Create(LaunchOptions options, UiScript? script = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        string path = options.Store ?? KeyValueStore.DefaultPath();
        var store = KeyValueStore.Open(path);
        var engine = new Engine(store, options.Seed);
        if (options.Size is var (width, height))
        {
            engine.App.ScreenWidth = width;
            engine.App.ScreenHeight = height;
        }
        ConsoleLogEcho.Attach(engine.Log, echoInfo: true);
        Services.DesktopServices.Attach(engine, options.Ads, window: !options.Headless);
        Content.BuildList.RegisterAll(engine);
        var plan = new SessionPlan
        {
            Level = options.Level,
            Scene = options.Scene,
            Autoplay = options.Autoplay,
            Races = options.Races ?? 1,
            Script = script,
            Frames = options.Frames,
            Seconds = options.Seconds,
            Seed = options.Seed ?? 0,
            Clock = options.Clock,
        };
        return new GameSession(options, new RaceSession(engine, plan));
    }

    /// <summary>Loads the scene the game starts in.</summary>
    public void LoadFirstScene() => Race.Start();

    /// <summary>One frame of the game, timed.</summary>
    public void Tick(float realDeltaSeconds)
    {
        long start = Stopwatch.GetTimestamp();
        Race.Tick(realDeltaSeconds);
        Input.KeyShortcuts.AfterFrame(Engine);
        TickTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    public bool ShouldStop => Race.ShouldStop;

    /// <summary>2 when a script step failed (the run stopped at it); otherwise the host's own code.</summary>
    public int ExitCode(int hostCode) => Race.Failure != null ? Program.UsageExitCode : hostCode;

    /// <summary>
    /// Runs the quit events (the store is flushed), says why a script stopped, and writes the report if
    /// one was asked for; false when the report could not be written (the error is logged). Runs once,
    /// however often it is called.
    /// </summary>
    public bool Finish()
    {
        if (_finished is bool done) return done;
        if (Race.Failure is { } failure) Engine.Log.Error($"Script stopped: {failure}");
        Race.Finish();
        _finished = Options.Report == null || RunReport.Write(this, Options.Report);
        return _finished.Value;
    }

    private bool? _finished;
}
