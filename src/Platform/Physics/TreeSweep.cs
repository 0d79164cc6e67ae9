using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Quillbay.Platform.Physics;

/// <summary>
/// Box queries of one tree for up to 32 boxes in a single walk. Each box gets exactly the proxies, in
/// exactly the order, that the tree's own box query would give it: the walk is the same (a node's
/// children tested left then right and taken right first, the same box tests at branches and leaves),
/// and every node carries the set of boxes that reached it, so a box only ever sees the nodes its own
/// query would have opened. The parts of a car stand close together, so one walk for all of them opens
/// little more than one walk for any of them.
/// </summary>
internal sealed class TreeSweep
{
    public const int MaxBoxes = 32;

    private readonly JBoundingBox[] _boxes = new JBoundingBox[MaxBoxes];
    private readonly TreeBox[] _treeBoxes = new TreeBox[MaxBoxes];
    private readonly List<IDynamicTreeProxy>?[] _hits = new List<IDynamicTreeProxy>?[MaxBoxes];
    private int[] _stack = new int[128];
    private uint[] _stackBoxes = new uint[128];
    private int _count;

    public int Count => _count;

    public void Clear()
    {
        Array.Clear(_hits, 0, _count);
        _count = 0;
    }

    /// <summary>Queues a box; its proxies go into <paramref name="hits"/> (cleared now) when the walk runs.</summary>
    public void Add(in JBoundingBox box, List<IDynamicTreeProxy> hits)
    {
        if (_count == MaxBoxes) throw new InvalidOperationException($"a sweep holds at most {MaxBoxes} boxes");
        hits.Clear();
        _boxes[_count] = box;
        _treeBoxes[_count] = new TreeBox(box);
        _hits[_count] = hits;
        _count++;
    }

    public void Run(DynamicTree tree)
    {
        int root = tree.Root;
        if (root == DynamicTree.NullNode || _count == 0) return;
        var nodes = tree.Nodes;
        int sp = 0;
        Push(ref sp, root, _count == MaxBoxes ? uint.MaxValue : (1u << _count) - 1);
        while (sp > 0)
        {
            sp--;
            int index = _stack[sp];
            uint reached = _stackBoxes[sp];
            ref readonly var node = ref nodes[index];
            if (node.IsLeaf)
            {
                var proxy = node.Proxy!;
                var leafBox = proxy.WorldBoundingBox;
                for (uint m = reached; m != 0; m &= m - 1)
                {
                    int b = BitOperations.TrailingZeroCount(m);
                    if (!JBoundingBox.Disjoint(leafBox, _boxes[b])) _hits[b]!.Add(proxy);
                }
                continue;
            }
            uint left = Touching(nodes[node.Left].ExpandedBox, reached);
            uint right = Touching(nodes[node.Right].ExpandedBox, reached);
            if (left != 0) Push(ref sp, node.Left, left);
            if (right != 0) Push(ref sp, node.Right, right);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint Touching(in TreeBox nodeBox, uint reached)
    {
        uint touching = 0;
        for (uint m = reached; m != 0; m &= m - 1)
        {
            int b = BitOperations.TrailingZeroCount(m);
            if (!TreeBox.Disjoint(nodeBox, _treeBoxes[b])) touching |= 1u << b;
        }
        return touching;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Push(ref int sp, int node, uint boxes)
    {
        if (sp == _stack.Length)
        {
            Array.Resize(ref _stack, _stack.Length * 2);
            Array.Resize(ref _stackBoxes, _stackBoxes.Length * 2);
        }
        _stack[sp] = node;
        _stackBoxes[sp] = boxes;
        sp++;
    }
}
