using System.Diagnostics;
using System.Globalization;
using Quillbay.Content.Session;
using Quillbay.Platform;

namespace Quillbay.Bench;

/// <summary>
/// The endless soak: level 47 autoplayed headless for half an hour of game time (or --seconds S). Each
/// game minute it prints the median simulation time per frame, what a frame allocated on average, the
/// managed heap, the working set, the patches moved and the path's length; at the end the last minute
/// against the first, and what the frames after the first minute allocated.
/// </summary>
internal static class EndlessBench
{
    public static int Run(string[] args)
    {
        double seconds = 1800;
        int level = 47;
        for (int i = 1; i < args.Length - 1; i++)
        {
            if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--level") level = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        var session = RaceSession.Create(new SessionPlan { Level = level, Autoplay = true, Seed = 1, Seconds = seconds }, KeyValueStore.InMemory());
        session.Engine.App.Headless = true;
        session.Start();
        var minute = new List<double>(3600);
        var rows = new List<(double MedianMs, double HeapMb, double SetMb, int Moved, float Length)>();
        long minuteBytes = 0, laterBytes = 0, laterFrames = 0, mostInAFrame = 0;
        var probe = new AllocationProbe();
        int lastMoved = -1;
        bool stalled = false;
        var wall = Stopwatch.StartNew();
        while (!session.ShouldStop)
        {
            // After the first minute the engine's probe tells which calls made what was allocated.
            if (rows.Count > 0) session.Engine.Probe ??= probe;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            session.Tick(1f / 60f);
            minute.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            minuteBytes += bytes;
            // The first minute holds the load, the first calls and the start: the steady run is what follows.
            if (rows.Count > 0)
            {
                laterBytes += bytes;
                laterFrames++;
                mostInAFrame = Math.Max(mostInAFrame, bytes);
            }
            if (minute.Count < 3600) continue;
            minute.Sort();
            var endless = session.Engine.FindFirst<EndlessPatchManager>();
            int moved = endless?.PatchesMoved ?? 0;
            float length = endless?.pathHolder?.Path?.Length ?? 0f;
            if (moved <= lastMoved) stalled = true;
            lastMoved = moved;
            using var process = Process.GetCurrentProcess();
            var row = (minute[minute.Count / 2], GC.GetTotalMemory(false) / 1048576.0, process.WorkingSet64 / 1048576.0, moved, length);
            rows.Add(row);
            Console.WriteLine($"minute {rows.Count,2}: median frame {row.Item1:F3} ms, allocated {minuteBytes / (double)minute.Count:F1} bytes per frame, heap {row.Item2:F1} MB, working set {row.Item3:F1} MB, patches moved {moved}, path {length:F0}");
            minute.Clear();
            minuteBytes = 0;
        }
        int errors = session.Engine.Log.ErrorCount;
        Console.WriteLine($"{session.Engine.Clock.GameTime:F0} s of game in {wall.Elapsed.TotalSeconds:F1} s, errors {errors}, scene {session.Engine.Scenes.Loaded[^1].Name}, patches moved every minute: {(!stalled && rows.Count > 0 ? "yes" : "no")}");
        if (rows.Count < 2)
        {
            Console.WriteLine("endless: too short to compare minutes (needs two game minutes)");
            return 1;
        }
        var first = rows[0];
        var last = rows[^1];
        double growth = Math.Max(last.HeapMb - first.HeapMb, last.SetMb - first.SetMb);
        Console.WriteLine($"heap {first.HeapMb:F1} -> {last.HeapMb:F1} MB, working set {first.SetMb:F1} -> {last.SetMb:F1} MB, path {first.Length:F0} -> {last.Length:F0}");
        foreach (var (site, who, b, calls) in probe.Sites().Take(12))
            Console.WriteLine($"{b,10} {calls,7}  {site,-15} {who.FullName}");
        Console.WriteLine($"after the first minute: allocated {laterBytes / (double)Math.Max(1, laterFrames):F1} bytes per frame over {laterFrames} frames, the most {mostInAFrame} bytes in one");
        Console.WriteLine($"endless: last/first minute frame-time ratio {last.MedianMs / first.MedianMs:F2}, memory growth {growth:F1} MB");
        return errors == 0 ? 0 : 1;
    }
}
