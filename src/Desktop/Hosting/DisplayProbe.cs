using System.Runtime.InteropServices;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. raylib does not survive a failed start of its window
/// system, so on Linux the X display is opened once by hand before it is asked. That connection is
/// held until the window has its own (<see cref="Release"/>): an X server whose last client leaves
/// resets itself, and a window system connecting during the reset (a virtual screen with this
/// program as its only client, on a busy machine) is turned away.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>How often, and how far apart, a display that does not answer is asked again.</summary>
    internal const int Attempts = 5;
    internal static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(300);

    private static nint _held;

    /// <summary>Closes the connection the check held open; call once the window is made (or was not).</summary>
    public static void Release()
    {
        if (_held == 0) return;
        _ = XCloseDisplay(_held);
        _held = 0;
    }

    public static bool CanOpenWindow(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux()) return true;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            // The window system built into raylib speaks X only: a Wayland desktop serves it through
            // XWayland, which sets DISPLAY. Without it, raylib would crash trying.
            reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "there is no display (DISPLAY is not set)"
                : "there is no X display (DISPLAY is not set; the window needs X, and WAYLAND_DISPLAY alone is not enough: start XWayland)";
            return false;
        }
        try
        {
            // A virtual screen that is still starting, or busy, can refuse a connection for a moment.
            for (int attempt = 1; ; attempt++)
            {
                nint display = XOpenDisplay(0);
                if (display != 0)
                {
                    Release();
                    _held = display;
                    return true;
                }
                if (attempt == Attempts) break;
                Thread.Sleep(Pause);
            }
            reason = $"the display {x} cannot be opened";
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 to ask, leave the judgement to the window system itself.
            return true;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
