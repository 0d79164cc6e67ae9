/*
 * Picks one benchmark by the first argument, matched exactly and with case, and returns that
 * benchmark's result as the process exit code. A missing or unknown name returns 2.
 */
namespace Quillbay.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            // This list is separate from the switch below, so a new benchmark has to be added in
            // both places.
            Console.Error.WriteLine("usage: Quillbay.Bench <tick|path|tweens|physics|render|level|race|flights|wins|career|store|hazards|hazard-shots|alloc-types|published|endless|text|scenery|log|soak>");
            return 2;
        }
        switch (args[0])
        {
            case "tick": return TickBench.Run();
            case "physics": return PhysicsBench.Run();
            case "path": return PathBench.Run();
            case "tweens": return TweenBench.Run();
            // The whole array is passed on, name included, so options start at index 1.
            // RenderBench also relaunches this program with the same array and needs its name
            // still first.
            case "render": return RenderBench.Run(args);
            case "level": return LevelBench.Run();
            case "race": return RaceBench.Run(args);
            case "alloc-types": return AllocTypes.Run(args);
            case "published": return PublishedBench.Run();
            case "flights": return FlightsBench.Run();
            case "wins": return WinsBench.Run();
            case "career": return CareerBench.Run(args);
            case "store": return StoreBench.Run();
            case "hazards": return HazardsBench.Run();
            case "hazard-shots": return HazardShots.Run(args);
            case "endless": return EndlessBench.Run(args);
            case "text": return TextBench.Run();
            case "log": return LogBench.Run();
            case "scenery": return SceneryBench.Run(args);
            case "soak": return SoakBench.Run(args);
            default:
                Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
                return 2;
        }
    }
}
