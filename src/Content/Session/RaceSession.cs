using Quillbay.Content.Race;
using Quillbay.Platform;

namespace Quillbay.Content.Session;

/// <summary>
/// One run of the game: the engine, the first scene, the race launch, the UI script, the autoplay, the
/// race records, the stop rule and the summary. The window, the headless host, tests and benchmarks all
/// run a game through it, so each sees the same frames; a host only supplies frame times (and draws).
/// Each frame: the launch and the script or the autoplay feed the input, the engine ticks, the races are
/// recorded.
/// </summary>
public sealed class RaceSession
{
    public RaceSession(Engine engine, SessionPlan plan)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Plan = plan ?? throw new ArgumentNullException(nameof(plan));
        // The app starts here: from now on the analytics calls are real ones, not misuse.
        AnalyticsManager.Init();
        Races = new RaceTally(engine);
        if (plan.Clock is DateTime start) engine.Clock.SetWallClock(() => start + TimeSpan.FromSeconds(engine.Clock.RealTime));
        Challenge = new ChallengeWatch(engine);
        if (plan.Script != null) Script = new UiScriptRunner(engine, plan.Script);
        if (plan.Autoplay) Autoplay = new SessionAutoplay(engine, plan.Seed, Races, plan.Races);
    }

    /// <summary>A session on a fresh engine with the whole build list (tests and benchmarks).</summary>
    public static RaceSession Create(SessionPlan plan, KeyValueStore? store = null)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var engine = new Engine(store, plan.Seed);
        BuildList.RegisterAll(engine);
        return new RaceSession(engine, plan);
    }

    public Engine Engine { get; }
    public SessionPlan Plan { get; }

    /// <summary>Taps Play on the menu once a level asked for on the command line stands behind it (without the autoplay, which taps it itself).</summary>
    public MenuLauncher? Launcher { get; private set; }

    public UiScriptRunner? Script { get; }

    /// <summary>Whether a challenge was asked for in the run, and which scene it raced.</summary>
    public ChallengeWatch Challenge { get; }

    /// <summary>The built-in player, on the menus and in the races.</summary>
    public SessionAutoplay? Autoplay { get; }

    /// <summary>The races so far, each with its recorder.</summary>
    public RaceTally Races { get; }

    /// <summary>The current race's recorder.</summary>
    public RaceRecorder Recorder => Races.Recorder;

    /// <summary>Why the run cannot go on (a script step that failed), naming the script's line.</summary>
    public string? Failure => Script?.Failure;

    /// <summary>Whether the scene the plan asks for exists in the build list.</summary>
    public bool CanStart(out string? problem)
    {
        problem = null;
        if (Plan.Level is int level && !Engine.Scenes.Has(level))
            problem = $"--level {level}: there is no scene of build index {level} in the build list";
        else if (Plan.Level is int race && Engine.Scenes.Definition(race) is { } scene && scene.Name != Scenes.LevelScene.SceneName(race))
            problem = $"--level {race}: build index {race} is the scene '{scene.Name}', not a race; --scene {scene.Name} opens it";
        else if (Plan.Scene is { } name && !Engine.Scenes.Has(name))
            problem = $"--scene {name}: there is no scene of that name in the build list";
        return problem == null;
    }

    /// <summary>Loads the first scene: the one asked for, the asked-for level, or the build list's start.</summary>
    public void Start()
    {
        if (Plan.Scene is { } name)
        {
            Engine.Scenes.LoadNow(name);
        }
        else if (Plan.Level is int level)
        {
            // The menu with the level behind it, as after any race; Play is then tapped as a player would.
            LevelLoader.DirectLevel = level;
            // The race HUD shows the shown level plus one, as the router leaves it for a career level.
            Engine.Store.SetInt(SaveKeys.CurrentLevel, level - 1);
            Engine.Scenes.LoadNow(SceneNames.MainMenu);
            if (Autoplay == null) Launcher = new MenuLauncher(Engine);
        }
        else
        {
            Engine.Scenes.LoadNow(BuildList.StartSceneName);
        }
    }

    /// <summary>One frame of the game, <paramref name="realDeltaSeconds"/> long.</summary>
    public void Tick(float realDeltaSeconds)
    {
        Launcher?.BeforeFrame();
        if (Script is { Done: false }) Script.BeforeFrame();
        else Autoplay?.BeforeFrame();
        Engine.Tick(realDeltaSeconds);
        Races.AfterFrame();
        Challenge.AfterFrame();
    }

    /// <summary>
    /// True once the game asked to quit, a script failed, the frames or seconds of the plan have run, or
    /// (with the autoplay) the planned races have ended and their last panel has been seen a moment.
    /// </summary>
    public bool ShouldStop =>
        Engine.App.QuitRequested
        || Failure != null
        || (Plan.Frames is int f && Engine.Clock.FrameCount >= f)
        || (Plan.Seconds is double s && Engine.Clock.RealTime >= s - 1e-4)
        || (Autoplay != null && Script is not { Done: false } && Races.Ended >= Plan.Races
            && Races.LastEndedAt is float at && Engine.Clock.RealTime - at >= Plan.SecondsAfterLastRace);

    /// <summary>Runs frames of a fixed length until the stop rule holds or the budget is spent; true if it stopped by its rule.</summary>
    public bool RunHeadless(float frameSeconds = 1f / 60f, int maxFrames = int.MaxValue, Action? afterFrame = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (ShouldStop) return true;
            Tick(frameSeconds);
            afterFrame?.Invoke();
        }
        return ShouldStop;
    }

    /// <summary>Runs the quit events (the store is flushed).</summary>
    public void Finish() => Engine.SendAppQuit();

    /// <summary>What the session did, for the run report.</summary>
    public SessionSummary Summary() => SummaryReader.Read(this);
}
