using System.Diagnostics;
using Quillbay.Desktop.Hosting;
using Quillbay.Platform;

namespace Quillbay.Bench;

/// <summary>
/// The race camera's speed line, logged every frame: what one line costs in time and memory when
/// nobody reads the log, when the console echo prints it (into a null writer, runs of it folded),
/// and when every line is read back as text, for comparison.
/// </summary>
internal static class LogBench
{
    private const int Lines = 1_000_000;

    public static int Run()
    {
        var quiet = new Log();
        var echoed = new Log();
        ConsoleLogEcho.Attach(echoed, echoInfo: true, TextWriter.Null, TextWriter.Null);
        var read = new Log();
        long chars = 0;
        read.Written += e => chars += e.Message.Length;
        foreach (var (name, log) in new[] { ("nobody reads it", quiet), ("echoed to the console", echoed), ("read as text", read) })
        {
            Lines_(log, 10_000); // first calls
            var (ns, bytes) = Measure(log);
            Console.WriteLine($"{name,-22} {ns,7:F1} ns, {bytes,6:F1} bytes a line");
        }
        var (quietNs, quietBytes) = Measure(quiet);
        Console.WriteLine($"log: the per-frame line costs {quietNs:F1} ns and {quietBytes:F1} bytes when nobody reads it ({chars} characters read back in all)");
        return 0;
    }

    private static (double Ns, double Bytes) Measure(Log log)
    {
        var runs = new List<double>();
        double bytes = 0;
        for (int r = 0; r < 5; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            Lines_(log, Lines);
            sw.Stop();
            bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Lines;
            runs.Add(sw.Elapsed.TotalMilliseconds * 1e6 / Lines);
        }
        runs.Sort();
        return (runs[runs.Count / 2], bytes);
    }

    private static void Lines_(Log log, int count)
    {
        for (int i = 0; i < count; i++) log.Info("Current Speed: ", 40f + (i & 63) * 0.37f, " Max Speed: ", 75f);
    }
}
