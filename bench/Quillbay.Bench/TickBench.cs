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
        for (int i = 0; i < 100; i++) engine.Tick(1f / 60f); // warm up, first-frame calls done

        var samples = new double[5];
        long allocated = 0;
        for (int run = 0; run < samples.Length; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++) engine.Tick(1f / 60f);
            sw.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            samples[run] = sw.Elapsed.TotalNanoseconds / frames / objects;
        }
        Array.Sort(samples);
        double median = samples[samples.Length / 2];
        Console.WriteLine($"runs (ns per component per frame): {string.Join(", ", samples.Select(s => s.ToString("F1")))}");
        Console.WriteLine($"allocated in the last {frames} frames: {allocated} bytes");
        Console.WriteLine($"tick: {median:F1} ns per component per frame");
        return 0;
    }
}
