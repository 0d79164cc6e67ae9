using System.Runtime;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// A run without a window builds its scenes, races and exits; a whole race of a level allocates about
/// 25 MB, nearly all of it while the scenes are built, and most of that lives until the end. Left to
/// itself the collector stops twice during the build, once for a full collection (the road's and the
/// physics' large arrays use up the large-object budget at once), a few milliseconds each, and gives
/// back next to nothing. So the run asks for no collections until it has allocated this much; past
/// it (many races in one run) the collector takes over again as usual. The window keeps the normal
/// collector: it runs for hours.
/// </summary>
internal static class HeadlessCollections
{
    public const long Budget = 64L << 20;

    /// <summary>Holds collections off; false when another hold is on already or the budget is refused.</summary>
    public static bool Hold()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return false;
        try
        {
            return GC.TryStartNoGCRegion(Budget);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Lets the collector run again, if the hold is still on (a run that outgrew it has ended it).</summary>
    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // Ended meanwhile by an allocation past the budget (another thread's, in a test process).
        }
    }
}
