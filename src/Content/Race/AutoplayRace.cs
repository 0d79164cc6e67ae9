using Quillbay.Content.Session;
using Quillbay.Platform;

namespace Quillbay.Content.Race;

/// <summary>
/// One whole race of a level, headless at a fixed frame time, with the autoplay at the wheel: the
/// session a test or the race benchmark runs. It stops a few seconds after the race has ended, or at
/// the frame budget.
/// </summary>
public sealed class AutoplayRace
{
    public const float FrameSeconds = 1f / 60f;

    /// <param name="headless">Run as the game's headless mode does: nothing that only feeds the picture is built or simulated.</param>
    public AutoplayRace(int level, int seed, float secondsAfterFinish = 5f, bool headless = false)
    {
        Session = RaceSession.Create(new SessionPlan { Level = level, Autoplay = true, Seed = seed, SecondsAfterLastRace = secondsAfterFinish });
        Session.Engine.App.Headless = headless;
        Session.Start();
    }

    public RaceSession Session { get; }
    public Engine Engine => Session.Engine;
    public RaceRecorder Recorder => Session.Recorder;

    /// <summary>Called after every frame (tests watch the countdown with it).</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Runs to the race's end plus the seconds after it; false if the frame budget ran out first.</summary>
    public bool Run(int maxFrames = 60 * 180) => Session.RunHeadless(FrameSeconds, maxFrames, AfterFrame);

    public string Result => RaceResult.Of(Engine);

    /// <summary>The player's place, 1…6.</summary>
    public int PlayerRank => PathFollower.Instance?.Owner.GetComponent<DistanceCounter>()?.rank ?? 0;
}
