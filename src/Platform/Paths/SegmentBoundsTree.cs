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

    public int Count => _levels[0].Count;

    /// <summary>Sets the box of an existing segment, or of a new last one when <paramref name="segment"/> equals <see cref="Count"/>.</summary>
    public void Set(int segment, Bounds3 box)
    {
        if ((uint)segment > (uint)Count) throw new ArgumentOutOfRangeException(nameof(segment));
        Put(_levels[0], segment, box);
        int index = segment;
        for (int level = 1; _levels[level - 1].Count > 1; level++)
        {
            if (_levels.Count == level) _levels.Add([]);
            var below = _levels[level - 1];
            index >>= 1;
            int left = index << 1;
            Bounds3 parent = left + 1 < below.Count ? Bounds3.Union(below[left], below[left + 1]) : below[left];
            Put(_levels[level], index, parent);
        }
    }

    /// <summary>Visits every segment whose box is nearer than the visitor's best, nearer boxes first.</summary>
    public void VisitNearest<T>(Vector3 point, ref T visitor) where T : struct, ISegmentVisitor
    {
        if (Count == 0) return;
        // Each pop pushes at most two entries, so the stack never outgrows two per level.
        Span<(int Level, int Index, float DistanceSquared)> stack = stackalloc (int, int, float)[2 * _levels.Count + 2];
        int top = 0;
        int rootLevel = _levels.Count - 1;
        while (_levels[rootLevel].Count == 0) rootLevel--;
        stack[top++] = (rootLevel, 0, _levels[rootLevel][0].DistanceSquared(point));
        while (top > 0)
        {
            var (level, index, distanceSquared) = stack[--top];
            if (distanceSquared >= visitor.BestSquared) continue;
            if (level == 0)
            {
                visitor.Visit(index);
                continue;
            }
            var below = _levels[level - 1];
            int left = index << 1;
            float leftDistance = below[left].DistanceSquared(point);
            if (left + 1 >= below.Count)
            {
                stack[top++] = (level - 1, left, leftDistance);
                continue;
            }
            float rightDistance = below[left + 1].DistanceSquared(point);
            // The nearer child goes on top so it is searched first and tightens the bound early.
            if (leftDistance <= rightDistance)
            {
                stack[top++] = (level - 1, left + 1, rightDistance);
                stack[top++] = (level - 1, left, leftDistance);
            }
            else
            {
                stack[top++] = (level - 1, left, leftDistance);
                stack[top++] = (level - 1, left + 1, rightDistance);
            }
        }
    }

    private static void Put(List<Bounds3> list, int index, Bounds3 box)
    {
        if (index == list.Count) list.Add(box);
        else list[index] = box;
    }
}
