/*
 * Builds the same kind of track at two sizes and times an equal number of random queries on each,
 * so the ratio shows how the cost of a closest-distance query grows with the path. It then grows
 * the large track with and without reserved room and compares the bytes allocated while appending.
 * Random numbers come from fixed seeds, so tracks and queries repeat from run to run.
 */
using System.Diagnostics;
using System.Numerics;
using Quillbay.Platform.Paths;

namespace Quillbay.Bench;

/// <summary>Times point-at-distance and closest-distance queries on paths of 100 and 20,000 segments.</summary>
internal static class PathBench
{
    /// <summary>
    /// Also the divisor in Median, so each timed delegate must make exactly this many queries.
    /// </summary>
    private const int Queries = 200_000;

    public static int Run()
    {
        var small = Measure(100);
        var large = Measure(20_000);
        // Near 1 means the cost hardly depends on the number of segments; 200 would mean it grows
        // in step with them.
        double ratio = large.Closest / small.Closest;
        Console.WriteLine($"path: closest-distance cost ratio 20000/100 = {ratio:F2}");
        GrowTrack(20_000, room: true); // warm up
        long bare = GrowTrack(20_000, room: false).Allocated, roomy = GrowTrack(20_000, room: true).Allocated;
        Console.WriteLine($"path: growing 20000 segments allocates {bare} bytes, {roomy} with room made for them first");
        return 0;
    }

    private static (double Point, double Closest) Measure(int segments)
    {
        var build = Stopwatch.StartNew();
        var path = GrowTrack(segments).Path;
        build.Stop();
        var random = new Random(segments);
        var distances = new float[Queries];
        var near = new Vector3[Queries];
        for (int i = 0; i < Queries; i++)
        {
            distances[i] = random.NextSingle() * path.Length;
            // Where a landing car or a finish line would be: beside the track, a little above it.
            var side = path.GetRightAtDistance(distances[i]) * (random.NextSingle() * 2f - 1f) * 7.5f;
            near[i] = path.GetPointAtDistance(random.NextSingle() * path.Length) + side + Vector3.UnitY * random.NextSingle() * 3f;
        }

        // The results are summed and returned so that the queries' work is used and the JIT has no
        // reason to drop it.
        double point = Median(() =>
        {
            Vector3 sum = default;
            for (int i = 0; i < Queries; i++) sum += path.GetPointAtDistance(distances[i]);
            return sum.X;
        });
        double rotation = Median(() =>
        {
            float sum = 0;
            for (int i = 0; i < Queries; i++) sum += path.GetRotationAtDistance(distances[i]).W;
            return sum;
        });
        double closest = Median(() =>
        {
            float sum = 0;
            for (int i = 0; i < Queries; i++) sum += path.GetClosestDistanceAlongPath(near[i]);
            return sum;
        });
        Console.WriteLine($"{segments} segments (length {path.Length:F0}, grown in {build.Elapsed.TotalMilliseconds:F0} ms): " +
            $"point {point:F1} ns, rotation {rotation:F1} ns, closest distance {closest:F1} ns per query");
        return (point, closest);
    }

    /// <summary>A hilly, winding track grown one point at a time, the way the endless mode grows it.</summary>
    private static (BezierPath Path, long Allocated) GrowTrack(int segments, bool room = false)
    {
        // The same seed for each track: a shorter one follows the first points of a longer one,
        // and the two allocation figures are for identical tracks.
        var random = new Random(1);
        float heading = 0f;
        var at = Vector3.Zero;
        // Each call moves the shared heading and position on: a turn of at most 0.4 radians either
        // way, then a step of 8 to 14 along the ground. The height goes only into the returned
        // point, so hills do not add up from step to step.
        Vector3 Next()
        {
            heading += (random.NextSingle() - 0.5f) * 0.8f;
            at += new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)) * (8f + random.NextSingle() * 6f);
            return at with { Y = 6f * MathF.Sin(at.Z * 0.02f) + 3f * MathF.Sin(at.X * 0.05f) };
        }
        var path = new BezierPath([Vector3.Zero, Next()]);
        // 14 is the upper limit of a ground step (8 + 6), so 20,000 segments reserve a length of
        // 280,000.
        if (room) path.Reserve(segments, segments * 14f);
        // Read after Reserve, so the count covers the appends and not the reserved room itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (path.SegmentCount < segments) path.AppendPoint(Next());
        return (path, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Returns nanoseconds per query, the middle of seven timed runs: a run of 20 ms over 200,000
    /// queries is 100 ns.
    /// </summary>
    private static double Median(Func<float> run)
    {
        run(); // warm up
        var samples = new double[7];
        for (int r = 0; r < samples.Length; r++)
        {
            var sw = Stopwatch.StartNew();
            run();
            sw.Stop();
            samples[r] = sw.Elapsed.TotalNanoseconds / Queries;
        }
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }
}
