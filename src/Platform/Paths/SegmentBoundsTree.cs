using System.Numerics;

namespace Quillbay.Platform.Paths;

/// <summary>Receives the segments a nearest-point search cannot rule out, closest box first.</summary>
internal interface ISegmentVisitor
{
    /// <summary>Squared distance of the best candidate so far; boxes at least this far are skipped.</summary>
    float BestSquared { get; }

    void Visit(int segment);
}

/// <summary>
/// Boxes over runs of consecutive segments: level 0 holds one box per segment, level k one box per
/// 2^k segments. A path's neighbouring segments lie close together, so the boxes stay tight, and
/// adding a segment at the end only touches the boxes above it.
/// </summary>
internal sealed class SegmentBoundsTree
{
    private readonly List<List<Bounds3>> _levels = [[]];
    // Levels made with room ahead of the tree reaching them (see Reserve), the lowest first.
    private readonly List<List<Bounds3>> _spareLevels = [];

    public int Count => _levels[0].Count;

    public Bounds3 Box(int segment) => _levels[0][segment];

    /// <summary>Sets the box of an existing segment, or of a new last one when <paramref name="segment"/> equals <see cref="Count"/>.</summary>
    public void Set(int segment, Bounds3 box)
    {
        if ((uint)segment > (uint)Count) throw new ArgumentOutOfRangeException(nameof(segment));
        Put(_levels[0], segment, box);
        int index = segment;
        for (int level = 1; _levels[level - 1].Count > 1; level++)
        {
            if (_levels.Count == level) _levels.Add(NextLevel());
            var below = _levels[level - 1];
            index >>= 1;
            int left = index << 1;
            Bounds3 parent = left + 1 < below.Count ? Bounds3.Union(below[left], below[left + 1]) : below[left];
            Put(_levels[level], index, parent);
        }
    }

    /// <summary>Makes room for <paramref name="segments"/> segments in all, at every level the tree will then have.</summary>
    public void Reserve(int segments)
    {
        int count = segments;
        for (int level = 0; ; level++)
        {
            int spare = level - _levels.Count;
            if (spare < 0) _levels[level].EnsureCapacity(count);
            else if (spare < _spareLevels.Count) _spareLevels[spare].EnsureCapacity(count);
            else _spareLevels.Add(new List<Bounds3>(count));
            if (count <= 1) break;
            count = (count + 1) / 2;
        }
        _levels.EnsureCapacity(_levels.Count + _spareLevels.Count);
    }

    /// <summary>
    /// Visits every segment whose box is nearer than the visitor's best, nearest box first, so the
    /// best tightens as early as it can and far runs of the path are never opened.
    /// </summary>
    public void VisitNearest<T>(Vector3 point, ref T visitor) where T : struct, ISegmentVisitor
    {
        if (Count == 0) return;
        var open = new NodeQueue(stackalloc NodeQueue.Entry[NodeQueue.StackSize]);
        int rootLevel = _levels.Count - 1;
        open.Push(new(_levels[rootLevel][0].DistanceSquared(point), rootLevel, 0));
        while (open.Count > 0)
        {
            var node = open.Pop();
            // The queue hands out the nearest box first: once it is no nearer than the best, none is.
            if (node.DistanceSquared >= visitor.BestSquared) break;
            if (node.Level == 0)
            {
                visitor.Visit(node.Index);
                continue;
            }
            var below = _levels[node.Level - 1];
            int left = node.Index << 1;
            for (int child = left; child <= left + 1 && child < below.Count; child++)
            {
                float distanceSquared = below[child].DistanceSquared(point);
                if (distanceSquared < visitor.BestSquared) open.Push(new(distanceSquared, node.Level - 1, child));
            }
        }
        open.Dispose();
    }

    private List<Bounds3> NextLevel()
    {
        if (_spareLevels.Count == 0) return [];
        var level = _spareLevels[0];
        _spareLevels.RemoveAt(0);
        return level;
    }

    private static void Put(List<Bounds3> list, int index, Bounds3 box)
    {
        if (index == list.Count) list.Add(box);
        else list[index] = box;
    }
}
