using System.Runtime.InteropServices;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. raylib does not survive a failed start of its window
/// system, so on Linux the X display is opened (and closed) once by hand before it is asked.
/// </summary>
internal static partial class DisplayProbe
{
    public static bool CanOpenWindow(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux()) return true;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
            reason = "there is no display (DISPLAY is not set)";
            return false;
        }
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                reason = $"the display {x} cannot be opened";
                return false;
            }
            _ = XCloseDisplay(display);
            return true;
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
