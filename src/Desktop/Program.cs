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
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLineParser.Usage);
            return 0;
        }
        if (options.Autoplay && options.Level == null)
        {
            Console.Error.WriteLine("Quillbay: --autoplay drives a race: give the level with --level N");
            return UsageExitCode;
        }

        var session = GameSession.Create(options);
        if (options.Level is int level && !session.Engine.Scenes.Has(level))
        {
            Console.Error.WriteLine($"Quillbay: --level {level}: there is no scene of build index {level} in the build list");
            return UsageExitCode;
        }
        return options.Headless ? HeadlessHost.Run(session) : WindowHost.Run(session);
    }
}
