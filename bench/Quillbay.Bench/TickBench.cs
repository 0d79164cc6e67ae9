using System.Diagnostics;
using Quillbay.Platform;

namespace Quillbay.Bench;

/// <summary>Ticks 2,000 objects with one per-frame component each and reports the cost per component.</summary>
internal static class TickBench
{
    private sealed class Spinner : Component
    {
        public float Angle;

        protected override void OnFrame() => Angle += Clock.DeltaTime * 90f;
    }

    public static int Run()
    {
        const int objects = 2000;
        const int frames = 1000;
        var engine = new Engine(seed: 1);
        for (int i = 0; i < objects; i++) new SceneObject(engine, "spinner" + i).AddComponent<Spinner>();
        // Warm up long enough for the JIT to finish tiering the loop (the first thousand frames run slower).
        for (int i = 0; i < 4000; i++) engine.Tick(1f / 60f);

        var samples = new double[9];
        long allocated = 0;
        for (int run = 0; run < samples.Length; run++)
        {
            var sw = Stopwatch.StartNew();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < frames; f++) engine.Tick(1f / 60f);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            sw.Stop();
            samples[run] = sw.Elapsed.TotalNanoseconds / frames / objects;
        }
        Console.WriteLine($"runs (ns per component per frame, in order): {string.Join(", ", samples.Select(s => s.ToString("F1")))}");
        Array.Sort(samples);
        double median = samples[samples.Length / 2];
        
        Console.WriteLine($"allocated in the last {frames} frames: {allocated} bytes");
        Console.WriteLine($"tick: {median:F1} ns per component per frame");
        return 0;
    }
}
