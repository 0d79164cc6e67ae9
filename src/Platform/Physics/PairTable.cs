using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;

namespace Quillbay.Platform.Physics;

/// <summary>
/// The solver's table of overlapping pairs starts at 16,384 slots, and every step of the solver walks
/// all of them to find the few hundred pairs a race has (a few dozen once the start is behind): with
/// a knocked cone or a burst barrel about, the walk was the greater part of the solver's step. The
/// table is made smaller while the world is still empty; it still doubles by itself (to at least
/// its usual size) once pairs fill half of it. The solver's repeatable mode orders the contacts it
/// solves by itself, so where the pairs sit in the table changes nothing it computes.
/// </summary>
internal static class PairTable
{
    /// <summary>Room for a thousand pairs, twice what the most crowded start has.</summary>
    public const int Slots = 2048;

    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic;

    /// <summary>
    /// Shrinks the pair table of <paramref name="world"/>, which must hold nothing yet. The table and
    /// its resizing are the library's own, not public, so they are reached by reflection (kept through
    /// trimming by the annotations); a library without them keeps its large table.
    /// </summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(DynamicTree))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicMethods, "Jitter2.Collision.PairHashSet", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The members are kept by the annotations; without them the table keeps its size.")]
    public static World Compact(World world)
    {
        var tree = world.DynamicTree;
        var (size, count) = tree.HashSetInfo;
        if (count != 0 || size <= Slots) return world;
        var table = typeof(DynamicTree).GetField("potentialPairs", Inside)?.GetValue(tree);
        var resize = table?.GetType().GetMethod("Resize", Inside, [typeof(int)]);
        resize?.Invoke(table, [Slots]);
        return world;
    }
}
