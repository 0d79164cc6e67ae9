using System.Diagnostics;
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
        return new GameSession(options, engine);
    }

    /// <summary>Loads the scene the game starts in: the asked-for level, or the build list's first scene.</summary>
    public void LoadFirstScene()
    {
        if (Options.Level is int level) Engine.Scenes.LoadNow(level);
        else Engine.Scenes.LoadNow(Content.BuildList.StartSceneName);
    }

    /// <summary>One frame of the game, timed.</summary>
    public void Tick(float realDeltaSeconds)
    {
        long start = Stopwatch.GetTimestamp();
        Engine.Tick(realDeltaSeconds);
        TickTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>True once the frames or seconds the command line gave have run, or the game asked to quit.</summary>
    public bool ShouldStop =>
        Engine.App.QuitRequested
        || (Options.Frames is int f && Engine.Clock.FrameCount >= f)
        || (Options.Seconds is double s && Engine.Clock.RealTime >= s - 1e-4);

    /// <summary>Runs the quit events (the store is flushed) and writes the report if one was asked for.</summary>
    public void Finish()
    {
        Engine.SendAppQuit();
        if (Options.Report != null) RunReport.Write(this, Options.Report);
    }
}
