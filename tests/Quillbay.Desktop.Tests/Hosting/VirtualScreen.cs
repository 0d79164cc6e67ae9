using System.Diagnostics;

namespace Quillbay.Desktop.Tests.Hosting;

/// <summary>
/// A virtual X screen of the test's own: the server picks a free display number itself and says
/// which once it is ready, so runs started at the same moment never share or race for a display.
/// </summary>
internal sealed class VirtualScreen : IDisposable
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
        var start = new ProcessStartInfo(server) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])["-displayfd", "1", "-nolisten", "tcp", .. screen]) start.ArgumentList.Add(a);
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
        if (int.TryParse(line, out int number)) return (new VirtualScreen(p, $":{number}"), "");
        if (!p.HasExited) p.Kill();
        await p.WaitForExitAsync();
        return (null, $"the virtual screen did not start: {await errors}");
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
