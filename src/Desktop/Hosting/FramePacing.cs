using Quillbay.Platform;
using Raylib_cs;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// Keeps the window's frame cap and vertical sync in step with what the game asks through the app
/// services: the target frame rate (the monitor's refresh rate when the game sets none) and vsync.
/// </summary>
public sealed class FramePacing
{
    private int _appliedFps = int.MinValue;
    private int _appliedVsync = -1;

    /// <summary>Reads the monitor's refresh rate into the app services (60 when the monitor reports none).</summary>
    public static int ReadRefreshRate(AppServices app)
    {
        ArgumentNullException.ThrowIfNull(app);
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        app.RefreshRate = rate > 0 ? rate : 60;
        return app.RefreshRate;
    }

    /// <summary>The frame cap for these settings: the game's target, else the refresh rate; 0 means uncapped.</summary>
    public static int FrameCap(int targetFrameRate, int refreshRate) =>
        targetFrameRate > 0 ? targetFrameRate : Math.Max(0, refreshRate);

    /// <summary>Runs before each frame; touches the window only when a setting changed.</summary>
    public void Apply(AppServices app)
    {
        ArgumentNullException.ThrowIfNull(app);
        int fps = FrameCap(app.TargetFrameRate, app.RefreshRate);
        if (fps != _appliedFps)
        {
            Raylib.SetTargetFPS(fps);
            _appliedFps = fps;
        }
        int vsync = app.VSyncCount > 0 ? 1 : 0;
        if (vsync != _appliedVsync)
        {
            if (vsync == 1) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else if (_appliedVsync == 1) Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _appliedVsync = vsync;
        }
    }
}
