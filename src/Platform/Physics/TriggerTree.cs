using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Quillbay.Platform.Physics;

/// <summary>
/// Moves a trigger's shape in the triggers' tree. The tree's own update takes the shape out and puts it
/// back in, and around that walks every branch the shape's box touches twice, once to drop and once to
/// add overlapping pairs; the triggers' tree keeps no pairs (its filter refuses them all), so both walks
/// find nothing to do, yet they cost about as much as the move itself on every step of every car. This
/// does the take-out and put-back alone, the same two calls the tree's update makes, so the tree ends
/// up exactly as it would have (the same nodes in the same places, and so the same query order).
/// The two calls are the library's own non-public ones; a library that renamed them fails at the first
/// call, in every test that moves a trigger.
/// </summary>
internal static class TriggerTree
{
    public static void Move(DynamicTree tree, RigidBodyShape shape)
    {
        ((IUpdatableBoundingBox)shape).UpdateWorldBoundingBox(0f);
        TakeOut(tree, shape, balance: false);
        PutIn(tree, shape, balance: false);
    }

    /// <summary>
    /// Room in the tree's stack of freed nodes for every node it has: a trigger's move frees its two
    /// nodes and takes two back, so the stack holds what pickups taken left free plus two, and it grew
    /// by doubling at each new high, some ten times a race. It can never hold more nodes than the tree
    /// has, and the tree grows its nodes only as more triggers come in than ever before.
    /// </summary>
    public static void MakeRoom(DynamicTree tree)
    {
        try
        {
            FreeNodes(tree).EnsureCapacity(NodeTable(tree).Length);
        }
        catch (MissingFieldException)
        {
            // A library that keeps its nodes otherwise: the stack grows as it did.
        }
    }

    /// <summary>Whether the tree's stack of freed nodes has room for all its nodes (a test checks the library in use still lets it).</summary>
    internal static bool HasRoom(DynamicTree tree) => FreeNodes(tree).EnsureCapacity(0) >= NodeTable(tree).Length;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "nodes")]
    private static extern ref DynamicTree.Node[] NodeTable(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalRemoveProxy")]
    private static extern void TakeOut(DynamicTree tree, IDynamicTreeProxy proxy, bool balance);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalAddProxy")]
    private static extern void PutIn(DynamicTree tree, IDynamicTreeProxy proxy, bool balance);
}
