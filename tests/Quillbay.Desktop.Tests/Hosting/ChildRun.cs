/*
 * Runs a program as a child process, waits for its end and returns the exit code and both streams
 * as one record. Start throws if the child takes longer than three minutes. OnPath finds a tool by
 * name in the PATH directories.
 */
using System.Diagnostics;

namespace Quillbay.Desktop.Tests.Hosting;

/// <summary>The real program run as a child process: its exit code and both of its streams.</summary>
internal sealed record ChildRun(int Code, string Output, string Errors)
{
    public static string Program => Path.Combine(AppContext.BaseDirectory, "Quillbay");

    public string Both => Output + "\n" + Errors;

    /// <summary>Runs <paramref name="file"/> with the arguments; <paramref name="environment"/> values of null are removed.</summary>
    public static async Task<ChildRun> Start(string file, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        // The child inherits the variables not named here; a null takes an inherited one away.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var p = Process.Start(start)!;
        // Both reads start before the wait, since a child that fills an unread pipe blocks and
        // would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        await p.WaitForExitAsync(timeout.Token);
        return new ChildRun(p.ExitCode, await stdout, await stderr);
    }

    public static string? OnPath(string name)
    {
        // The first match in PATH order wins, and null means there was none. An empty entry is
        // passed over, as it would otherwise look in the current directory.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':'))
        {
            string candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
