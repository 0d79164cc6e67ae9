using System.Diagnostics;
using Quillbay.Content.Race;
using Quillbay.Desktop.CommandLine;
using Quillbay.Platform;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// One run of the game as the command line set it up: the engine with its store and seed, the first
/// scene, the simulation's time per frame and the stop condition. Both hosts tick it the same way.
/// </summary>
public sealed class GameSession
{
    private readonly Stopwatch _wall = Stopwatch.StartNew();

    private GameSession(LaunchOptions options, Engine engine)
    {
        Options = options;
        Engine = engine;
    }

    public LaunchOptions Options { get; }
    public Engine Engine { get; }

    /// <summary>Presses Play once a level loaded from the command line is ready.</summary>
    public RaceLauncher? Launcher { get; private set; }

    /// <summary>The built-in driver of <c>--autoplay</c>, feeding the input before every frame.</summary>
    public AutoplayDriver? Autoplay { get; private set; }

    /// <summary>What the race did, for the report.</summary>
    public RaceRecorder Recorder { get; private set; } = null!;

    /// <summary>After an autoplayed finish the run goes on this long, so the leaderboard can be seen.</summary>
    public const float SecondsAfterFinish = 5f;

    /// <summary>Simulation time per frame (the engine's tick), drawing excluded.</summary>
    public FrameTimes TickTimes { get; } = new();

    /// <summary>Seconds from process start to the first frame on screen, once drawn.</summary>
    public double? FirstFrameSeconds { get; set; }

    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    /// <summary>Opens the store (the player's own unless the command line names one) and builds the engine.</summary>
    public static GameSession Create(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        string path = options.Store ?? KeyValueStore.DefaultPath();
        var store = KeyValueStore.Open(path);
        var engine = new Engine(store, options.Seed);
        ConsoleLogEcho.Attach(engine.Log, echoInfo: true);
        Content.BuildList.RegisterAll(engine);
        return new GameSession(options, engine) { Recorder = new RaceRecorder(engine) };
    }

    /// <summary>Loads the scene the game starts in: the asked-for level, or the build list's first scene.</summary>
    public void LoadFirstScene()
    {
        if (Options.Level is int level)
        {
            Engine.Scenes.LoadNow(level);
            Launcher = new RaceLauncher(Engine);
            if (Options.Autoplay) Autoplay = new AutoplayDriver(Engine, Options.Seed ?? 0);
        }
        else
        {
            Engine.Scenes.LoadNow(Content.BuildList.StartSceneName);
        }
    }

    /// <summary>One frame of the game, timed: the race start and the autoplay's input, the tick, the recorder.</summary>
    public void Tick(float realDeltaSeconds)
    {
        long start = Stopwatch.GetTimestamp();
        Launcher?.BeforeFrame();
        Autoplay?.BeforeFrame();
        Engine.Tick(realDeltaSeconds);
        Recorder.AfterFrame();
        // Until the race has its pause panel, Esc leaves a race (and the game) at once.
        if (Launcher != null && Engine.Input.WasKeyPressed(Key.Escape)) Engine.App.Quit();
        TickTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>True once the frames or seconds the command line gave have run, or the game asked to quit.</summary>
    public bool ShouldStop =>
        Engine.App.QuitRequested
        || (Options.Frames is int f && Engine.Clock.FrameCount >= f)
        || (Options.Seconds is double s && Engine.Clock.RealTime >= s - 1e-4)
        || (Autoplay != null && Recorder.PlayerFinishedAt is float at && Engine.Clock.GameTime - at >= SecondsAfterFinish);

    /// <summary>
    /// Runs the quit events (the store is flushed) and writes the report if one was asked for; false
    /// when the report could not be written (the error is logged). Runs once, however often it is called.
    /// </summary>
    public bool Finish()
    {
        if (_finished is bool done) return done;
        Engine.SendAppQuit();
        _finished = Options.Report == null || RunReport.Write(this, Options.Report);
        return _finished.Value;
    }

    private bool? _finished;
}
