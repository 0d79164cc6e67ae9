/*
 * Loads each available level five times, each time into a new engine, and times the load together
 * with the first tick. Mesh and collider sizes are counted after the clock is read, so counting
 * costs the figures nothing. The only failure is having no level files; a slow build is printed
 * but does not change the result.
 */
using System.Diagnostics;
using Quillbay.Content;
using Quillbay.Content.Levels;
using Quillbay.Platform;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Bench;

/// <summary>Builds every level scene a few times and reports what loading a race costs and holds.</summary>
internal static class LevelBench
{
    public static int Run()
    {
        var levels = LevelFiles.Available();
        if (levels.Count == 0)
        {
            Console.Error.WriteLine($"level: no level files in {LevelFiles.Folder}");
            return 1;
        }
        double worst = 0;
        foreach (int index in levels)
        {
            var times = new List<double>();
            int vertices = 0, triangles = 0, renderers = 0, colliderTriangles = 0;
            for (int run = 0; run < 5; run++)
            {
                // A new engine for each run, so that no scene is left over from the run before;
                // making it and registering the scenes stay outside the timing.
                var engine = new Engine(seed: 1);
                BuildList.RegisterAll(engine);
                var sw = Stopwatch.StartNew();
                engine.Scenes.LoadNow(index);
                engine.Tick(1f / 60f);
                times.Add(sw.Elapsed.TotalMilliseconds);
                var all = engine.FindAll<MeshRenderer>();
                renderers = all.Count;
                // Summed per renderer, so a mesh used by two renderers counts twice, and a
                // renderer without a mesh adds 0.
                vertices = all.Sum(r => r.Mesh?.VertexCount ?? 0);
                triangles = all.Sum(r => r.Mesh?.TriangleCount ?? 0);
                colliderTriangles = engine.FindAll<MeshCollider>().Sum(c => c.TriangleCount);
            }
            // Sorting loses the order of the runs: index 2 is the middle of all five, and the time
            // printed as "first" is the slowest.
            times.Sort();
            // The first build pays for the JIT; the median of the rest is what a load costs.
            double median = times[times.Count / 2];
            worst = Math.Max(worst, median);
            Console.WriteLine($"level {index}: build {median:F0} ms median (first {times.Max():F0} ms), {renderers} renderers, {vertices} vertices, {triangles} triangles drawn, {colliderTriangles} collider triangles");
        }
        Console.WriteLine($"level: slowest scene build {worst:F0} ms");
        return 0;
    }
}
