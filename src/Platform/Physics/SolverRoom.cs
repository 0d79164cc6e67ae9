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
/// the spare objects the solver keeps for reuse (contacts, islands, the queries of its sweeps) change:
/// nothing it computes depends on either, so a seeded race ends exactly as before.
/// </summary>
internal static partial class SolverRoom
{
    /// <summary>Spare contacts (pairs of touching shapes) and islands; a crowded race holds a few hundred.</summary>
    private const int Contacts = 512;
    private const int Islands = 256;
    /// <summary>Shapes swept for fast motion (the cars' and the pieces flung off) and what they hit in one step.</summary>
    private const int Swept = 64;
    /// <summary>What one swept shape can hit in a step: the road's pieces under it, a car or two, a prop.</summary>
    private const int SweptHits = 16;
    /// <summary>
    /// Bodies in one island: a pile of touching pieces with the cars pushing into it. A crowded race
    /// brings up to 17 together, and each island's set grew as the pile did.
    /// </summary>
    internal const int IslandBodies = 32;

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
    private static extern ref HashSet<Jitter2.Dynamics.RigidBody> BodiesOf(Island island);

    /// <summary>Makes the room in <paramref name="world"/>, which must still be empty.</summary>
    public static World Reserve(World world)
    {
        SolverScratch.Warm();
        try
        {
            Fill(world);
            FillHidden(world);
            SweepQueries(world);
            TopUp(world); // the world's own fixed body already has an island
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
            BodiesOf(island).EnsureCapacity(IslandBodies);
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

    /// <summary>
    /// New scenes stand: building them used up spare contacts and islands (every body takes an island
    /// of its own as it comes), and past the spares the solver made islands with no room. Spares are
    /// made again and every island gets its room now, not as a pile grows in the middle of a race.
    /// </summary>
    public static void TopUp(World world)
    {
        try
        {
            // Every contact or island now in use may come back to its pool in the race: a pile's
            // islands do, one by one, as its pieces fall together.
            var arbiters = ArbiterPool(world);
            arbiters.EnsureCapacity(Math.Max(arbiters.Count, Contacts) + world.RawData.Contacts.Length);
            while (arbiters.Count < Contacts) arbiters.Push(new Arbiter());
            var pool = IslandPool(world);
            pool.EnsureCapacity(Math.Max(pool.Count, Islands) + world.Islands.Count);
            foreach (var island in pool) BodiesOf(island).EnsureCapacity(IslandBodies);
            while (pool.Count < Islands)
            {
                var island = new Island();
                BodiesOf(island).EnsureCapacity(IslandBodies);
                pool.Push(island);
            }
            foreach (var island in world.Islands.Elements) BodiesOf(island).EnsureCapacity(IslandBodies);
            // A long track's props and pieces settle at once a second after the start: over 256 of
            // its islands fell asleep in one step on the challenge tracks.
            SleepingIslands(world).EnsureCapacity(Islands + world.Islands.Count);
        }
        catch (MissingFieldException)
        {
            // As in Reserve: without the room the solver grows its books as it did.
        }
    }

    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic;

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
        MovedRoom(world.DynamicTree);
    }

    /// <summary>
    /// The tree's list of shapes that left their boxes in a step (each moving piece's, and a burst moves
    /// them all at once) starts at four and doubled as a race went on.
    /// </summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(DynamicTree))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.DataStructures.SlimBag`1", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The members are kept by the annotations; a build without them only skips the room.")]
    private static void MovedRoom(DynamicTree tree)
    {
        var moved = typeof(DynamicTree).GetField("movedProxies", Inside)?.GetValue(tree);
        var array = moved?.GetType().GetField("array", Inside);
        if (array?.GetValue(moved) is IDynamicTreeProxy?[] { Length: < Contacts } held && held.All(p => p == null))
            array.SetValue(moved, new IDynamicTreeProxy[Contacts]);
    }

    /// <summary>
    /// The sweeps for fast motion keep one query (with its list of hits) for each shape swept at once,
    /// made the first time that many are: every time more cars and pieces flew at once than before.
    /// The queries are made here instead; the solver hands them out in the same order either way.
    /// </summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.NonPublicNestedTypes, typeof(World))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors | DynamicallyAccessedMemberTypes.PublicFields, "Jitter2.World.CcdQuery", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The members are kept by the annotations; a build without them only skips the room.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The query's constructors are kept by the annotation above.")]
    private static void SweepQueries(World world)
    {
        var query = typeof(World).GetNestedType("CcdQuery", BindingFlags.NonPublic);
        if (query == null || typeof(World).GetField("ccdQueries", Inside)?.GetValue(world) is not System.Collections.IList { Count: 0 } queries) return;
        var hits = query.GetField("Hits");
        for (int i = 0; i < Swept; i++)
        {
            var q = Activator.CreateInstance(query, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, [world], null);
            var list = hits?.GetValue(q);
            list?.GetType().GetProperty("Capacity")?.SetValue(list, SweptHits);
            queries.Add(q);
        }
    }
}
