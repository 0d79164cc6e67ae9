using Quillbay.Content.Race;

namespace Quillbay.Bench;

/// <summary>How often the autoplay wins a level over ten seeds: the pace of the field, early and late in the career.</summary>
internal static class WinsBench
{
    private static readonly int[] Levels = [1, 5, 9, 12, 20, 28];

    public static int Run()
    {
        var wins = new Dictionary<int, int>();
        foreach (int level in Levels)
        {
            var places = new List<int>();
            for (int seed = 1; seed <= 10; seed++)
            {
                var race = new AutoplayRace(level, seed, secondsAfterFinish: 0.5f);
                race.Run();
                places.Add(race.PlayerRank);
            }
            wins[level] = places.Count(p => p == 1);
            Console.WriteLine($"level {level,2}: places [{string.Join(", ", places)}], {wins[level]} wins");
        }
        Console.WriteLine($"wins: level 1 {wins[1]} of 10, level 28 {wins[28]} of 10");
        return 0;
    }
}
