/*
 * Turns the command line into one run of the game, headless or in a window, and returns its exit
 * code. Each check ends the run early with a message on standard error, and the session is created
 * only once the options, script and store check have passed.
 */
using Quillbay.Content.Session;
using Quillbay.Desktop.CommandLine;
using Quillbay.Desktop.Hosting;

namespace Quillbay.Desktop;

public static class Program
{
    public const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        var parsed = CommandLineParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Quillbay: {parsed.Error}");
            Console.Error.WriteLine(CommandLineParser.Usage);
            return UsageExitCode;
        }
        var options = parsed.Options!;
        // Before the store opens, so a signal from here on stops the run cleanly.
        StopSignals.Watch();
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        UiScript? script = null;
        if (options.Script is { } scriptPath)
        {
            // A null script means loading failed and the error says why; without the option,
            // script stays null and is passed on so.
            script = UiScript.Load(scriptPath, out string? error);
            if (script == null)
            {
                Console.Error.WriteLine($"Quillbay: --script {error}");
                return UsageExitCode;
            }
        }

        // A refusal brings its own exit code, unlike the usage errors around it.
        if (StoreCheck.Refuses(options, out string refusal, out int refusalCode))
        {
            Console.Error.WriteLine($"Quillbay: {refusal}");
            return refusalCode;
        }
        var session = GameSession.Create(options, script);
        if (!session.Race.CanStart(out string? problem))
        {
            Console.Error.WriteLine($"Quillbay: {problem}");
            return UsageExitCode;
        }
        return options.Headless ? HeadlessHost.Run(session) : WindowHost.Run(session);
    }
}
