using Quillbay.Platform;

namespace Quillbay.Desktop.Hosting;

/// <summary>Prints the engine log on the console: information on standard output, warnings and errors on standard error.</summary>
public static class ConsoleLogEcho
{
    public static void Attach(Log log, bool echoInfo)
    {
        ArgumentNullException.ThrowIfNull(log);
        log.Written += entry =>
        {
            switch (entry.Level)
            {
                case LogLevel.Info:
                    if (echoInfo) Console.Out.WriteLine($"[{entry.Frame}] {entry.Message}");
                    break;
                case LogLevel.Warning:
                    Console.Error.WriteLine($"[{entry.Frame}] warning: {entry.Message}");
                    break;
                default:
                    Console.Error.WriteLine($"[{entry.Frame}] error: {entry.Message}");
                    break;
            }
        };
    }
}
