/*
 * Runs a set of levels with several seeds each and watches every race through its per-frame
 * callback, which compares the car's running flight and landing counts with those already seen. A
 * flight waits in a list from take-off until its measuring time, then leaves its place change in
 * the level's results. It only reports: the result is 0 whatever the numbers are.
 */
using Quillbay.Content.Race;

namespace Quillbay.Bench;

/// <summary>
/// Autoplayed races in which the driver often swipes off an edge: what a flight does to the player's
/// place (from take-off to two game seconds after the landing), and whether the camera ever went
/// under the surface.
/// </summary>
internal static class FlightsBench
{
    private static readonly int[] Levels = [1, 5, 9, 12, 20, 28];
    private const int Seeds = 4;
    private const float MeasureAfterLanding = 2f;

    public static int Run()
    {
        var changes = new List<int>();
        int belowFrames = 0;
        foreach (int level in Levels)
        {
            var perLevel = new List<int>();
            for (int seed = 1; seed <= Seeds; seed++)
            {
                var race = new AutoplayRace(level, seed, secondsAfterFinish: 0.5f);
                race.Session.Autoplay!.Driver.EdgeJumpChance = 0.5f;
                // Rank is the place at take-off; MeasureAt stays null until the flight has landed.
                var pending = new List<(int Rank, float? MeasureAt)>();
                int flights = 0, landings = 0;
                race.AfterFrame = () =>
                {
                    var car = PathFollower.Instance;
                    // Nothing is measured once the car has finished, so a flight still waiting
                    // then is dropped.
                    if (car == null || car.isfinish) return;
                    float now = race.Engine.Clock.GameTime;
                    while (flights < car.FlightCount) { flights++; pending.Add((race.PlayerRank, null)); }
                    while (landings < car.LandingCount)
                    {
                        // A landing closes the oldest flight still open; one that finds none open
                        // is only counted.
                        int i = pending.FindIndex(p => p.MeasureAt == null);
                        if (i >= 0) pending[i] = (pending[i].Rank, now + MeasureAfterLanding);
                        landings++;
                    }
                    // Backwards, so that RemoveAt does not shift entries still to be visited.
                    for (int i = pending.Count - 1; i >= 0; i--)
                    {
                        if (pending[i].MeasureAt is not float at || now < at) continue;
                        // Positive means places lost: taking off 3rd and being 5th at the
                        // measuring time gives +2.
                        perLevel.Add(race.PlayerRank - pending[i].Rank);
                        pending.RemoveAt(i);
                    }
                };
                race.Run();
                belowFrames += race.Recorder.CameraBelowSurfaceFrames;
            }
            Console.WriteLine($"level {level,2}: {perLevel.Count} flights, mean place change {Mean(perLevel):+0.00;-0.00;0.00}");
            changes.AddRange(perLevel);
        }
        Console.WriteLine($"flights: {changes.Count} flights, mean place change {Mean(changes):0.00}, camera below surface {belowFrames} frames");
        return 0;
    }

    /// <summary>
    /// Average throws on an empty list, hence the 0 for a level without flights.
    /// </summary>
    private static double Mean(List<int> values) => values.Count == 0 ? 0 : values.Average();
}
