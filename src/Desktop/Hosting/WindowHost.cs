using System.Diagnostics;
using Quillbay.Desktop.Audio;
using Quillbay.Desktop.Input;
using Quillbay.Desktop.Rendering;
using Raylib_cs;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// Runs a session in a window: 1280×720, resizable, F11 for full screen; focus lost or minimised
/// pauses the app and coming back resumes it; closing (or a stop signal) runs the quit events so the
/// store is flushed.
/// </summary>
public static class WindowHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Quillbay";

    public static int Run(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var engine = session.Engine;
        if (!OpenWindow(session)) return 1;
        // Escape belongs to the game (it leaves the race), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        var icon = WindowIcon.Create();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        Raylib.SetWindowMinSize(320, 180);
        FramePacing.ReadRefreshRate(engine.App);
        WebPages.Attach(engine);

        var pacing = new FramePacing();
        var input = new InputFeeder();
        using var presenter = new FramePresenter(engine);
        using var audio = new AudioPlayer(engine.Log);
        session.Audio = audio.Stats;
        var memory = new MemoryLog();
        session.Memory = memory;
        var settle = new SceneChangeSettle();
        long loadStart = Stopwatch.GetTimestamp();
        session.LoadFirstScene();
        // A script's screenshot is taken of the frame drawn right after its step.
        var scriptShots = new List<string>();
        if (session.Race.Script != null) session.Race.Script.ScreenshotRequested += scriptShots.Add;
        double loadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;

        bool paused = false;
        bool wasFocused = false;
        bool screenshotTaken = false;
        bool screenshotSaved = false;
        bool first = true;
        while (true)
        {
            bool closing = Raylib.WindowShouldClose() || StopSignals.Requested;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            TrackFocus(engine, ref paused, ref wasFocused);
            pacing.Apply(engine.App);
            engine.App.ScreenWidth = Raylib.GetScreenWidth();
            engine.App.ScreenHeight = Raylib.GetScreenHeight();

            if (!closing)
            {
                input.Feed(engine.Input, scripted: session.InputScripted);
                // The first frame has no previous one to measure; give it one frame of the target rate.
                float dt = first ? 1f / Math.Max(30, engine.App.RefreshRate) : Raylib.GetFrameTime();
                session.Tick(dt);
                audio.Update(engine.Audio);
            }
            bool last = closing || session.ShouldStop;

            // A window that is closed by hand still gets its last frame drawn when a screenshot is wanted.
            if (!closing || (session.Options.Screenshot != null && !screenshotTaken))
            {
                long drawStart = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                presenter.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                StoreNotice.Draw(engine.Store, presenter.Text, engine.Clock.RealTime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (first)
                {
                    engine.Log.Info($"Scene built in {loadMs:F0} ms; first frame drawn in {Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds:F0} ms "
                        + $"({presenter.Scene.MergedRenderers} static renderers merged into {presenter.Scene.MergedChunks} meshes)");
                }
                foreach (var file in scriptShots) Screenshot.Save(file, engine.Log);
                scriptShots.Clear();
                if (last && session.Options.Screenshot is { } shot)
                {
                    screenshotSaved = Screenshot.Save(shot, engine.Log);
                    screenshotTaken = true;
                }
                Raylib.EndDrawing();
            }
            if (settle.AfterFrame(engine.Scenes.Loaded))
            {
                var (freed, ms) = SceneChangeSettle.Settle(presenter);
                engine.Log.Info($"Scene change settled in {ms:F0} ms: {freed} meshes and pictures of the scenes that went freed from the card");
                memory.AfterSettle(session.Race.Races.Ended, engine.Clock.FrameCount, presenter, audio);
            }
            memory.AfterFrame(session.Race.Races.Ended, engine.Clock.FrameCount, presenter, audio);
            if (first)
            {
                first = false;
                session.FirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                engine.Log.Info($"First frame on screen {session.FirstFrameSeconds:F2} s after launch");
            }
            if (last) break;
        }

        if (session.Options.Screenshot != null && !screenshotTaken) engine.Log.Error("No frame was drawn, so no screenshot was saved");
        bool finished = session.Finish();
        presenter.Dispose();
        audio.Dispose();
        Raylib.CloseWindow();
        // A screenshot or report that was asked for and not written fails the run.
        return session.ExitCode(finished && (session.Options.Screenshot == null || screenshotSaved) ? 0 : 1);
    }

    /// <summary>
    /// Makes the window, or says clearly why it cannot be made. raylib cannot report a failed start
    /// (it crashes right after), so the display is checked first, and a failure raylib still reports
    /// while starting ends the run from inside its message (see <see cref="NativeLog"/>).
    /// </summary>
    private static bool OpenWindow(GameSession session)
    {
        var engine = session.Engine;
        if (!DisplayProbe.CanOpenWindow(out string reason))
        {
            engine.Log.Error($"The window could not be created: {reason}; run under xvfb-run, or with --headless");
            session.Finish();
            return false;
        }
        NativeLog.Attach();
        NativeLog.WindowStartFailed = messages =>
        {
            engine.Log.Error($"The window could not be created: the window system failed to start ({messages}); "
                + "run under xvfb-run, or with --headless");
            session.Finish();
            Console.Out.Flush();
            Console.Error.Flush();
            // Returning to raylib would crash it: it goes on to draw with no drawing context.
            Environment.Exit(1);
        };
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        NativeLog.BeginWindowStart();
        var (width, height) = session.Options.Size ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(width, height, Title);
        NativeLog.EndWindowStart();
        DisplayProbe.Release();
        if (Raylib.IsWindowReady()) return true;
        engine.Log.Error("The window could not be created (is there a display? DISPLAY is "
            + (Environment.GetEnvironmentVariable("DISPLAY") ?? "not set") + "); try --headless");
        session.Finish();
        return false;
    }

    private static void TrackFocus(Platform.Engine engine, ref bool paused, ref bool wasFocused)
    {
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        // A window that never had focus (a virtual screen without a window manager) is not "losing" it.
        if (focused) wasFocused = true;
        bool shouldPause = wasFocused && !focused;
        if (shouldPause == paused) return;
        paused = shouldPause;
        engine.SendAppPause(paused);
    }
}
