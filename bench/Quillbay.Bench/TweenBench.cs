/*
 * Fills one engine with endless tweens and looping sequences, warms it up, then times nine runs of
 * 1,000 frames. The warm-up goes through the engine's whole tick, while the timed runs call the
 * tween system's Advance directly, so the rest of the tick stays out of the result. The exit code
 * depends on a value the tweens write.
 */
using System.Diagnostics;
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Tweening;

namespace Quillbay.Bench;

/// <summary>Runs 2,000 endless tweens of every kind plus 100 looping sequences and reports the cost per tween per frame.</summary>
internal static class TweenBench
{
    public static int Run()
    {
        const int objects = 500;
        const int sequences = 100;
        const int frames = 1000;
        var engine = new Engine(seed: 1);
        var tw = engine.Tweens;
        float sink = 0f;
        for (int i = 0; i < objects; i++)
        {
            var o = new SceneObject(engine, "o" + i);
            // Durations run from 1.0 to 1.6 s in seven steps, so the moves don't all reach their
            // loop ends on the same frame.
            tw.Move(o, new Vector3(i, 1, 2), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            tw.RotateLocal(o, new Vector3(0, 90, 0), 2f).SetEase(Ease.InOutSine).SetLoops(-1);
            tw.PunchScale(o, Vector3.One * 0.2f, 0.3f, 2, 0.5f).SetLoops(-1);
            // All 500 of these tweens read and write the one captured sink.
            tw.To(() => sink, v => sink = v, 1f, 0.7f).SetEase(Ease.OutElastic).SetLoops(-1).SetRealTime();
        }
        for (int i = 0; i < sequences; i++)
        {
            var o = new SceneObject(engine, "s" + i);
            tw.Sequence()
                .Append(tw.RotateLocal(o, new Vector3(0, 0, -35), 0.5f, RotateMode.Fast).SetEase(Ease.InOutQuad))
                .Insert(0.2f, tw.MoveLocalX(o, -120f, 1f).SetEase(Ease.InSine))
                .Append(tw.RotateLocal(o, new Vector3(0, 0, 35), 0.5f, RotateMode.Fast).SetEase(Ease.InOutQuad))
                .Insert(1.55f, tw.MoveLocalX(o, 120f, 1f).SetEase(Ease.InSine))
                .SetLoops(-1);
        }
        // Taken once, before any frame runs, and used as the divisor below; it holds only while no
        // tween ends, hence the endless loops.
        int tweens = tw.ActiveCount;
        for (int i = 0; i < 4000; i++) engine.Tick(1f / 60f);

        var samples = new double[9];
        long allocated = 0;
        for (int run = 0; run < samples.Length; run++)
        {
            var sw = Stopwatch.StartNew();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < frames; f++) tw.Advance(1f / 60f, 1f / 60f);
            // Overwritten by each run, so the line printed later covers only the ninth.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            sw.Stop();
            samples[run] = sw.Elapsed.TotalNanoseconds / frames / tweens;
        }
        Console.WriteLine($"runs (ns per top-level tween per frame, in order): {string.Join(", ", samples.Select(s => s.ToString("F1")))}");
        // Sorted after the runs are printed in order; index 4 of 9 is then the median.
        Array.Sort(samples);
        Console.WriteLine($"allocated in the last {frames} frames: {allocated} bytes");
        Console.WriteLine($"tweens: {tweens} running, {samples[samples.Length / 2]:F1} ns per tween per frame");
        // The tweens aim sink at 1, so a value above 2 is reported as failure.
        return sink > 2f ? 1 : 0;
    }
}
