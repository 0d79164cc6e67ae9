using System.Numerics;

namespace Quillbay.Platform.Paths;

/// <summary>
/// Square cells on the ground plane, each listing the segments whose sample chain crosses it. A point
/// near the path finds its nearest segments in the few cells around it, however long the path is.
/// </summary>
internal sealed class SegmentGrid(float cellSize)
{
    // Past this many rings around the point's cell the point is far from the path; the box tree takes over.
    private const int MaxRings = 2;

    private readonly float _cellSize = cellSize;
    private readonly CellTable _cells = new();
    private readonly List<long> _lastSegmentCells = [];
    private int _lastSegment = -1;
    private int[] _seen = new int[64];
    private int _query;

    /// <summary>Registers segment <paramref name="segment"/> (the new last one) in every cell its chain of samples touches.</summary>
    public void Add(int segment, ReadOnlySpan<Vector3> chain)
    {
        _lastSegment = segment;
        _lastSegmentCells.Clear();
        if (segment >= _seen.Length) Array.Resize(ref _seen, Math.Max(segment + 1, _seen.Length * 2));
        for (int i = 0; i + 1 < chain.Length; i++)
        {
            Vector3 min = Vector3.Min(chain[i], chain[i + 1]);
            Vector3 max = Vector3.Max(chain[i], chain[i + 1]);
            int x1 = Cell(max.X), z1 = Cell(max.Z);
            for (int x = Cell(min.X); x <= x1; x++)
            {
                for (int z = Cell(min.Z); z <= z1; z++)
                {
                    long key = Key(x, z);
                    if (_cells.Add(key, segment)) _lastSegmentCells.Add(key);
                }
            }
        }
    }

    /// <summary>Makes room for <paramref name="segments"/> segments in all, and cells for a further <paramref name="length"/> metres of path.</summary>
    public void Reserve(int segments, float length)
    {
        if (segments > _seen.Length) Array.Resize(ref _seen, segments);
        // A chain crosses a cell about every cell length, and more on a diagonal; one more for each segment's end.
        _cells.Reserve((int)Math.Min(int.MaxValue / 4, 2L * (long)MathF.Ceiling(length / _cellSize) + segments));
    }

    /// <summary>Takes out the segments from <paramref name="fromSegment"/> on, before they are registered anew with new shapes.</summary>
    public void RemoveFrom(int fromSegment)
    {
        if (_lastSegment < fromSegment) return;
        // Only the last segment's cells are remembered: a path only ever reshapes its last piece.
        if (_lastSegment > fromSegment) throw new InvalidOperationException($"Only the last segment ({_lastSegment}) can be taken out, not {fromSegment}.");
        foreach (long key in _lastSegmentCells) _cells.RemoveLast(key);
        _lastSegmentCells.Clear();
        _lastSegment = -1;
    }

    /// <summary>
    /// Hands the visitor each segment in the cells around <paramref name="point"/>, ring by ring, until no
    /// segment further out can beat its best. False when the point is too far from the path to settle here.
    /// </summary>
    public bool VisitNear<T>(Vector3 point, SegmentBoundsTree boxes, ref T visitor) where T : struct, ISegmentVisitor
    {
        int query = ++_query;
        if (query == int.MaxValue)
        {
            Array.Clear(_seen);
            _query = query = 1;
        }
        int cx = Cell(point.X), cz = Cell(point.Z);
        for (int ring = 0; ring <= MaxRings; ring++)
        {
            for (int x = cx - ring; x <= cx + ring; x++)
            {
                bool edgeColumn = x == cx - ring || x == cx + ring;
                int step = edgeColumn ? 1 : 2 * ring;
                float gapX = MathF.Max(0f, MathF.Max(x * _cellSize - point.X, point.X - (x + 1) * _cellSize));
                for (int z = cz - ring; z <= cz + ring; z += step)
                {
                    // A cell wholly farther than the best so far cannot hold anything nearer.
                    float gapZ = MathF.Max(0f, MathF.Max(z * _cellSize - point.Z, point.Z - (z + 1) * _cellSize));
                    if (gapX * gapX + gapZ * gapZ >= visitor.BestSquared) continue;
                    if (!_cells.TryFind(Key(x, z), out int slot)) continue;
                    int count = _cells.CountAt(slot);
                    for (int k = 0; k < count; k++)
                    {
                        int segment = _cells.SegmentAt(slot, k);
                        if (_seen[segment] == query) continue;
                        _seen[segment] = query;
                        if (boxes.Box(segment).DistanceSquared(point) < visitor.BestSquared) visitor.Visit(segment);
                    }
                }
            }
            // Everything not yet seen lies outside the block of cells searched so far.
            float west = point.X - (cx - ring) * _cellSize, east = (cx + ring + 1) * _cellSize - point.X;
            float south = point.Z - (cz - ring) * _cellSize, north = (cz + ring + 1) * _cellSize - point.Z;
            float margin = MathF.Min(MathF.Min(west, east), MathF.Min(south, north));
            if (visitor.BestSquared <= margin * margin) return true;
        }
        return false;
    }

    private int Cell(float v) => (int)MathF.Floor(v / _cellSize);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
