using Quillbay.Platform;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// Prints the engine log on the console: information on standard output, warnings and errors on
/// standard error. An information line the game writes every frame (the car's speed) would flood the
/// console, so a run of lines that begin alike is printed once, with a count when the run ends.
/// </summary>
public static class ConsoleLogEcho
{
    /// <summary>Lines whose first this many characters match the line before count as one run.</summary>
    internal const int RunPrefix = 14;

    public static void Attach(Log log, bool echoInfo) => Attach(log, echoInfo, Console.Out, Console.Error);

    internal static void Attach(Log log, bool echoInfo, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(log);
        string? runPrefix = null;
        int repeats = 0;
        void EndRun()
        {
            if (repeats > 0) output.WriteLine($"    (and {repeats} more like it)");
            runPrefix = null;
            repeats = 0;
        }
        void Echo(LogEntry entry)
        {
            switch (entry.Level)
            {
                case LogLevel.Info:
                    if (!echoInfo) break;
                    // Compared without building the line: the repeated per-frame line costs no text.
                    if (runPrefix != null && entry.StartsAs(runPrefix, RunPrefix))
                    {
                        repeats++;
                        break;
                    }
                    EndRun();
                    string message = entry.Message;
                    runPrefix = message.Length > RunPrefix ? message[..RunPrefix] : message;
                    output.WriteLine($"[{entry.Frame}] {entry.Message}");
                    break;
                case LogLevel.Warning:
                    EndRun();
                    errors.WriteLine($"[{entry.Frame}] warning: {entry.Message}");
                    break;
                default:
                    EndRun();
                    errors.WriteLine($"[{entry.Frame}] error: {entry.Message}");
                    break;
            }
        }
        // What was logged before the echo was attached (the save store's report on opening) comes first.
        foreach (var entry in log.Entries.ToList()) Echo(entry);
        log.Written += Echo;
    }
}
