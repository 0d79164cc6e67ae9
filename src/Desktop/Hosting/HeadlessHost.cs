/*
 * Drives a session to its end with no window: it loads the first scene, ticks with a fixed step
 * until the session or a stop signal ends the loop, then finishes and turns the outcome into an
 * exit code.
 */
namespace Quillbay.Desktop.Hosting;

/// <summary>Runs a session without a window: a fixed frame time of 1/60 s, as fast as the machine can.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        session.Engine.App.Headless = true;
        bool held = HeadlessCollections.Hold();
        bool reported;
        try
        {
            session.LoadFirstScene();
            if (session.Race.Script != null)
                session.Race.Script.ScreenshotRequested += file => session.Engine.Log.Info($"Screenshot {file} skipped: there is no window to draw it");
            while (!session.ShouldStop && !StopSignals.Requested) session.Tick(FrameSeconds);
            reported = session.Finish();
        }
        finally
        {
            if (held) HeadlessCollections.Release();
        }
        var e = session.Engine;
        e.Log.Info($"Headless run: {e.Clock.FrameCount} frames, {e.Clock.GameTime:F2} s of game time in {session.WallSeconds:F2} s");
        // A failed script's code takes precedence over the 1 for an unwritten report.
        return session.ExitCode(reported ? 0 : 1);
    }
}
