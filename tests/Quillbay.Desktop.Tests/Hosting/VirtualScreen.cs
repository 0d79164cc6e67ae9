using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillbay.Desktop.Tests.Hosting;

/// <summary>
/// A virtual X screen of the test's own, on a display number of its own, used only once the server
/// has said it is ready.
/// </summary>
internal sealed partial class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>":N", for the DISPLAY of the programs run on it.</summary>
    public string Display { get; }

    public static string? Server => ChildRun.OnPath("Xvfb");

    /// <summary>Starts a server with the given screen arguments ("-screen 0 1280x720x24"), or null with the reason.</summary>
    public static async Task<(VirtualScreen? Screen, string Problem)> Start(string server, params string[] screen)
    {
        string problem = "";
        // A number far above the ones people and other tools pick by hand; one that is taken makes the
        // server stop at once, and the next try takes another.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            int number = Random.Shared.Next(1000, 30000);
            var (started, why) = await StartOn(server, number, screen);
            if (started != null) return (started, "");
            problem = why;
        }
        return (null, problem);
    }

    private static async Task<(VirtualScreen? Screen, string Problem)> StartOn(string server, int number, string[] screen)
    {
        var start = new ProcessStartInfo(server) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The server writes its display number on standard output once it accepts connections. By
        // default an X server resets itself each time its last client leaves, and turns away whoever
        // connects during the reset (the program's display check, then its window, connect one after
        // the other): this one never resets.
        foreach (string a in (string[])[$":{number}", "-displayfd", "1", "-nolisten", "tcp", "-noreset", .. screen]) start.ArgumentList.Add(a);
        var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        string? line = null;
        try
        {
            line = await p.StandardOutput.ReadLineAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
        }
        if (line?.Trim() == number.ToString(System.Globalization.CultureInfo.InvariantCulture)) return (new VirtualScreen(p, $":{number}"), "");
        if (!p.HasExited) p.Kill();
        await p.WaitForExitAsync();
        return (null, $"the virtual screen :{number} did not start: {await errors}");
    }

    public void Dispose()
    {
        // Asked to stop, the server removes its socket in /tmp/.X11-unix; killed outright it leaves it
        // behind, one more stale file for every window test ever run on the machine.
        if (!_server.HasExited && (kill(_server.Id, SigTerm) != 0 || !_server.WaitForExit(TimeSpan.FromSeconds(10)))) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    private const int SigTerm = 15;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
