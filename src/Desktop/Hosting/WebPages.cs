/*
 * Subscribes to the engine's link requests and starts xdg-open for each one, turning the launch
 * failures it catches into a log warning.
 */
using System.ComponentModel;
using System.Diagnostics;
using Quillbay.Platform;

namespace Quillbay.Desktop.Hosting;

/// <summary>Opens the web addresses the game hands over in the player's browser, without a shell in between.</summary>
public static class WebPages
{
    public static void Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Each call adds another handler, so attaching twice would open an address twice.
        engine.App.UrlOpenRequested += uri => Open(uri, engine.Log);
    }

    private static void Open(Uri uri, Log log)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            // Disposing releases only the process handle; xdg-open is not waited for.
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Could not open {uri.AbsoluteUri} in a browser: {e.Message}");
        }
    }
}
