using System.Diagnostics;
using Quillbay.Content.Typesetting;
using Quillbay.Desktop.Rendering;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// Gives back what a scene change leaves behind, once the new scenes have stood for a second: the
/// meshes and pictures no frame has drawn since the change are freed from the card at once (not ten
/// seconds later by the caches' sweep), the collector compacts its whole heap, large objects included,
/// and returns the memory it no longer uses to the system (each level builds and drops large arrays of
/// other sizes, and the collector otherwise kept the room they left committed), and the C allocator
/// hands back its free pages (the driver keeps the card's copies of meshes and pictures there, and the
/// gaps the last level's left stayed resident). The shaped texts and fitted labels are forgotten too: a
/// race leaves some fifty of its own behind (its times, the wallets counting up), which would otherwise
/// stay until the caches' caps. Without it the window grew race after race.
/// </summary>
internal sealed class SceneChangeSettle
{
    /// <summary>Frames the loaded scenes must stand unchanged before the settle: a race's way back goes through two or three loads in a row.</summary>
    public const int SteadyFrames = 60;

    private readonly List<object> _seen = new();
    private int _steady = -1;

    /// <summary>Runs once a frame with the loaded scenes; true on the frame the settle is due (once per change).</summary>
    public bool AfterFrame(IReadOnlyList<object> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        if (!Same(loaded))
        {
            _seen.Clear();
            _seen.AddRange(loaded);
            _steady = 0;
            return false;
        }
        if (_steady < 0 || ++_steady < SteadyFrames) return false;
        _steady = -1;
        return true;
    }

    /// <summary>
    /// Frees what the gone scenes left on the card, compacts the collector's heap and gives its free
    /// room back, and trims the C heap; returns how many meshes and pictures were freed and how long it took.
    /// </summary>
    public static (int Freed, double Milliseconds) Settle(FramePresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        long start = Stopwatch.GetTimestamp();
        int freed = presenter.ReleaseUnusedFor(SteadyFrames);
        TextShaper.ForgetShapedTexts();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        return (freed, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    private bool Same(IReadOnlyList<object> loaded)
    {
        if (loaded.Count != _seen.Count) return false;
        for (int i = 0; i < loaded.Count; i++)
            if (!ReferenceEquals(loaded[i], _seen[i])) return false;
        return true;
    }
}
