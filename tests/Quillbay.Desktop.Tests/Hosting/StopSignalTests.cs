/*
 * Starts an endless headless run, sends it a signal with the kill command and checks that it ends
 * with exit code 0 and a written report. The test method owns the process and kills it if a check
 * fails; SignalAndCheck waits until the program is ready, signals it and reads the results.
 */
using System.Diagnostics;

namespace Quillbay.Desktop.Tests.Hosting;

/// <summary>A run stopped by a signal quits as a closed window does: report written, store flushed, exit 0.</summary>
public sealed class StopSignalTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillbay-signal-" + Guid.NewGuid().ToString("N"));

    public StopSignalTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_signal_ends_an_endless_headless_run_cleanly(string signal)
    {
        string report = Path.Combine(_dir, "r.json"), store = Path.Combine(_dir, "q.store");
        var start = new ProcessStartInfo(ChildRun.Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A headless run needs a stop condition; two billion frames fits a 32-bit integer and is
        // far more than the waits below allow for.
        foreach (string a in new[] { "--headless", "--frames", "2000000000", "--store", store, "--report", report }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        try
        {
            await SignalAndCheck(p, signal, report);
        }
        finally
        {
            // Reached with the process still alive only when a check or a wait threw; the child
            // would otherwise run on after the test.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
    }

    private static async Task SignalAndCheck(Process p, string signal, string report)
    {
        // This must be the same path the caller passed as --store, or the wait below would not see
        // the file appear.
        string store = Path.Combine(Path.GetDirectoryName(report)!, "q.store");
        // Reading starts before the waits so that a full pipe cannot stall the child.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // The store file appears once the program is past its signal set-up.
        using (var ready = new CancellationTokenSource(TimeSpan.FromMinutes(2)))
        {
            while (!File.Exists(store) && !p.HasExited) await Task.Delay(50, ready.Token);
        }
        // Awaiting stderr ends here because the process has exited; on a live one it would wait
        // for the stream to close.
        if (p.HasExited) Assert.Fail("the run ended before it was signalled: " + await stderr);
        // Exit code 0 from kill means the signal was sent, so a later timeout points at the
        // program and not at the sending.
        using (var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false })!)
        {
            await kill.WaitForExitAsync();
            Assert.Equal(0, kill.ExitCode);
        }
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await p.WaitForExitAsync(timeout.Token);
        string output = await stdout;
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {output}\n{await stderr}");
        Assert.Contains("Headless run:", output);
        Assert.True(File.Exists(report), "no report was written");
        // The file's existence alone would not show that the report has its content.
        Assert.Contains("\"races\"", await File.ReadAllTextAsync(report));
    }
}
