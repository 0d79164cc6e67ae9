using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Quillbay.Platform.Physics;

/// <summary>
/// Room made in a new solver world before anything goes into it, so that its own books never grow in
/// the middle of a race: a burst barrel's staves bring new bodies and contacts, and each time the
/// solver's tables outgrew their storage it made larger ones. The library offers no setting for
/// these, so its fields are reached by name (checked when the world is made). Only storage sizes and
/// the spare contact and island objects the solver keeps for reuse change: nothing it computes
/// depends on either, so a seeded race ends exactly as before.
/// </summary>
internal static class SolverRoom
{
    /// <summary>Spare contacts (pairs of touching shapes) and islands; a crowded race holds a few hundred.</summary>
    private const int Contacts = 512;
    private const int Islands = 256;
    /// <summary>Shapes swept for fast motion (the cars' and the pieces flung off) and what they hit in one step.</summary>
    private const int Swept = 64;

    // The solver's private tables. A failed lookup throws MissingFieldException at the first call.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")]
    private static extern ref Dictionary<int, int> HandleToIsland(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
    private static extern ref List<Arbiter> DispatchArbiters(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "retiredArbiters")]
    private static extern ref List<Arbiter> RetiredArbiters(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island Island, bool RaiseEvent)> SleepingIslands(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdShapes")]
    private static extern ref List<Jitter2.Collision.Shapes.RigidBodyShape> SweptShapes(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdContacts")]
    private static extern ref List<Arbiter> SweptContacts(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdPairs")]
    private static extern ref Dictionary<ArbiterKey, Arbiter> SweptPairs(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdBodies")]
    private static extern ref List<Jitter2.Dynamics.RigidBody> SweptBodies(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdBodySet")]
    private static extern ref HashSet<Jitter2.Dynamics.RigidBody> SweptBodySet(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<Jitter2.Dynamics.RigidBody> IslandBodies(Island island);

    /// <summary>Makes the room in <paramref name="world"/>, which must still be empty.</summary>
    public static World Reserve(World world)
    {
        try
        {
            Fill(world);
            FillHidden(world);
        }
        catch (Exception)
        {
            // Whatever the library's layout, a world without the room only grows mid-race as it did;
            // what it computes is the same.
        }
        return world;
    }

    private static void Fill(World world)
    {
        var arbiters = ArbiterPool(world);
        for (int i = 0; i < Contacts; i++) arbiters.Push(new Arbiter());
        var islands = IslandPool(world);
        for (int i = 0; i < Islands; i++)
        {
            var island = new Island();
            IslandBodies(island).EnsureCapacity(8);
            islands.Push(island);
        }
        HandleToIsland(world).EnsureCapacity(Contacts);
        DispatchArbiters(world).Capacity = Contacts;
        RetiredArbiters(world).Capacity = Contacts;
        // Islands falling asleep in one step: after a burst, each stave's.
        SleepingIslands(world).EnsureCapacity(Islands);
        SweptBodies(world).Capacity = Swept;
        SweptBodySet(world).EnsureCapacity(Swept);
        SweptShapes(world).Capacity = Swept;
        SweptContacts(world).Capacity = Swept;
        SweptPairs(world).EnsureCapacity(Swept);
        // The tree's nodes freed as shapes leave it (two a shape) wait there for the next shapes.
        FreeNodes(world.DynamicTree).EnsureCapacity(Contacts);
    }

    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic;

    /// <summary>Whether every table got its room (a test checks it still does with the library in use).</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(World))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.DataStructures.SlimBag`1", "Jitter2")]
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
        var swept = typeof(World).GetField("ccdQueries", Inside)?.GetValue(world);
        lists &= swept?.GetType().GetProperty("Capacity")?.GetValue(swept) is int queries && queries >= Swept;
        var broken = typeof(World).GetField("brokenArbiters", Inside)?.GetValue(world);
        deferred &= broken?.GetType().GetField("array", Inside)?.GetValue(broken) is Array { Length: >= Contacts };
        return lists && deferred && ArbiterPool(world).Count >= Contacts && SleepingIslands(world).EnsureCapacity(0) >= Islands
            && FreeNodes(world.DynamicTree).EnsureCapacity(0) >= Contacts && SweptBodies(world).Capacity >= Swept
            && SweptBodySet(world).EnsureCapacity(0) >= Swept && SweptShapes(world).Capacity >= Swept
            && SweptContacts(world).Capacity >= Swept && SweptPairs(world).EnsureCapacity(0) >= Swept && IslandPool(world).Count >= Islands
            && HandleToIsland(world).EnsureCapacity(0) >= Contacts && DispatchArbiters(world).Capacity >= Contacts;
    }

    /// <summary>
    /// The tables whose types are the library's own (its contact order, its table of contacts, the
    /// contacts waiting to be added) cannot be named here, so they are reached by reflection, kept
    /// through trimming by the annotations below.
    /// </summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(World))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.DataStructures.ShardedDictionary`2", "Jitter2")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.DataStructures.SlimBag`1", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The members are kept by the annotations; a build without them only skips the room.")]
    private static void FillHidden(World world)
    {
        foreach (var name in (ReadOnlySpan<string>)["sortedContacts", "islandRanges"])
        {
            var list = typeof(World).GetField(name, Inside)?.GetValue(world);
            list?.GetType().GetProperty("Capacity")?.SetValue(list, Contacts);
        }
        var table = typeof(World).GetField("arbiters", Inside)?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", Inside)?.GetValue(table) is Dictionary<ArbiterKey, Arbiter>[] shards)
            foreach (var shard in shards) shard.EnsureCapacity(Contacts / 4);
        var bag = typeof(World).GetField("deferredArbiters", Inside)?.GetValue(world);
        var array = bag?.GetType().GetField("array", Inside);
        if (array?.GetValue(bag) is Arbiter[] { Length: < Contacts } held && held.All(a => a == null)) array.SetValue(bag, new Arbiter[Contacts]);
        // The queries of the sweeps for fast motion, one per swept shape.
        var swept = typeof(World).GetField("ccdQueries", Inside)?.GetValue(world);
        swept?.GetType().GetProperty("Capacity")?.SetValue(swept, Swept);
        // Contacts whose bodies moved apart, dropped at the end of a step: a burst's staves scatter at once.
        var broken = typeof(World).GetField("brokenArbiters", Inside)?.GetValue(world);
        var brokenArray = broken?.GetType().GetField("array", Inside);
        if (brokenArray?.GetValue(broken) is Array { Length: < Contacts } few && broken!.GetType().GetProperty("Count")?.GetValue(broken) is 0)
            brokenArray.SetValue(broken, Array.CreateInstance(few.GetType().GetElementType()!, Contacts));
    }
}
