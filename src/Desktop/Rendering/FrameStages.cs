using System.Diagnostics;
using Raylib_cs;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// Where a frame's time goes, for the render bench: at each boundary the queued drawing is carried out
/// to the end (the driver would otherwise do it at the buffer swap), so each stage's time is its own.
/// The waits make the frame a little slower than an unwatched one; the shares are what it is for.
/// </summary>
public sealed class FrameStages
{
    public static readonly string[] Names = ["3D pass", "post effects", "labels and flares", "UI"];

    private readonly double[] _sums = new double[Names.Length];
    private long _mark;
    private int _frames;

    public int Frames => _frames;

    /// <summary>Milliseconds per frame spent in each stage, averaged over the frames seen.</summary>
    public double Average(int stage) => _frames == 0 ? 0 : _sums[stage] / _frames;

    internal void Begin()
    {
        Finish();
        _mark = Stopwatch.GetTimestamp();
    }

    internal void End(int stage)
    {
        Finish();
        long now = Stopwatch.GetTimestamp();
        _sums[stage] += Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        _mark = now;
        if (stage == Names.Length - 1) _frames++;
    }

    private static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        Gl.Finish();
    }
}
