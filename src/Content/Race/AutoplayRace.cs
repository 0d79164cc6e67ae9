using Quillbay.Platform;

namespace Quillbay.Content.Race;

/// <summary>
/// One whole race of a level, headless at a fixed frame time, with the autoplay driver at the wheel:
/// what tests and the race benchmark run. It stops a few seconds after the player's finish, or at the
/// frame budget.
/// </summary>
public sealed class AutoplayRace
{
    public const float FrameSeconds = 1f / 60f;

    public AutoplayRace(int level, int seed)
    {
        Engine = new Engine(seed: seed);
        BuildList.RegisterAll(Engine);
        Engine.Scenes.LoadNow(level);
        Launcher = new RaceLauncher(Engine);
        Autoplay = new AutoplayDriver(Engine, seed);
        Recorder = new RaceRecorder(Engine);
        Driver = new HeadlessDriver(Engine, FrameSeconds)
        {
            BeforeFrame = _ =>
            {
                Launcher.BeforeFrame();
                Autoplay.BeforeFrame();
            },
        };
    }

    public Engine Engine { get; }
    public HeadlessDriver Driver { get; }
    public RaceLauncher Launcher { get; }
    public AutoplayDriver Autoplay { get; }
    public RaceRecorder Recorder { get; }

    /// <summary>Called after every frame (tests watch the countdown with it).</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Runs to the finish plus <paramref name="secondsAfterFinish"/>; false if the frame budget ran out first.</summary>
    public bool Run(float secondsAfterFinish = 5f, int maxFrames = 60 * 180)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            Driver.RunFrame();
            Recorder.AfterFrame();
            AfterFrame?.Invoke();
            if (Recorder.PlayerFinishedAt is float at && Engine.Clock.GameTime - at >= secondsAfterFinish) return true;
        }
        return false;
    }

    public string Result => RaceResult.Of(Engine);

    /// <summary>The player's place, 1…6.</summary>
    public int PlayerRank => PathFollower.Instance?.Owner.GetComponent<DistanceCounter>()?.rank ?? 0;
}
