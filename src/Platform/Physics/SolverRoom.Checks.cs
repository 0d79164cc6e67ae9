using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Quillbay.Platform.Physics;

/// <summary>Whether the room was made, read back the way it was reached, so a library that moved a table fails a test.</summary>
internal static partial class SolverRoom
{
    /// <summary>
    /// Whether every table of <paramref name="world"/> has its room, its spares included, and every
    /// island now in it (a test checks it still does with the library in use, new and after a load).
    /// </summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.NonPublicNestedTypes, typeof(World))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(DynamicTree))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.DataStructures.SlimBag`1", "Jitter2")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields, "Jitter2.World.CcdQuery", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The members are kept by the annotations.")]
    internal static bool HasRoom(World world)
    {
        bool lists = true;
        foreach (var name in (ReadOnlySpan<string>)["sortedContacts", "islandRanges"])
        {
            var list = typeof(World).GetField(name, Inside)?.GetValue(world);
            lists &= list?.GetType().GetProperty("Capacity")?.GetValue(list) is int capacity && capacity >= Contacts;
        }
        var bag = typeof(World).GetField("deferredArbiters", Inside)?.GetValue(world);
        bool deferred = bag?.GetType().GetField("array", Inside)?.GetValue(bag) is Arbiter[] { Length: >= Contacts };
        var broken = typeof(World).GetField("brokenArbiters", Inside)?.GetValue(world);
        deferred &= broken?.GetType().GetField("array", Inside)?.GetValue(broken) is Array { Length: >= Contacts };
        var moved = typeof(DynamicTree).GetField("movedProxies", Inside)?.GetValue(world.DynamicTree);
        deferred &= moved?.GetType().GetField("array", Inside)?.GetValue(moved) is IDynamicTreeProxy?[] { Length: >= Contacts };
        return lists && deferred && SweepsHaveRoom(world) && IslandsHaveRoom(world) && ArbiterPool(world).Count >= Contacts
            && SleepingIslands(world).EnsureCapacity(0) >= Islands + world.Islands.Count
            && FreeNodes(world.DynamicTree).EnsureCapacity(0) >= Contacts && SweptBodies(world).Capacity >= Swept
            && SweptBodySet(world).EnsureCapacity(0) >= Swept && SweptShapes(world).Capacity >= Swept
            && SweptContacts(world).Capacity >= Swept && SweptPairs(world).EnsureCapacity(0) >= Swept
            && HandleToIsland(world).EnsureCapacity(0) >= Contacts && DispatchArbiters(world).Capacity >= Contacts;
    }

    /// <summary>A query made for each shape swept at once, each with room for its hits.</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(World))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields, "Jitter2.World.CcdQuery", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The members are kept by the annotations.")]
    private static bool SweepsHaveRoom(World world)
    {
        if (typeof(World).GetField("ccdQueries", Inside)?.GetValue(world) is not IList { Count: >= Swept } queries) return false;
        foreach (var q in queries)
        {
            var hits = q?.GetType().GetField("Hits")?.GetValue(q);
            if (hits?.GetType().GetProperty("Capacity")?.GetValue(hits) is not int capacity || capacity < SweptHits) return false;
        }
        return true;
    }

    /// <summary>Spare islands, room in the pool for every island in use to come back, and room in each island's set of bodies.</summary>
    private static bool IslandsHaveRoom(World world)
    {
        var pool = IslandPool(world);
        if (pool.Count < Islands || pool.EnsureCapacity(0) < Islands + world.Islands.Count) return false;
        foreach (var island in pool)
            if (BodiesOf(island).EnsureCapacity(0) < IslandBodies) return false;
        foreach (var island in world.Islands.Elements)
            if (BodiesOf(island).EnsureCapacity(0) < IslandBodies) return false;
        return true;
    }
}
