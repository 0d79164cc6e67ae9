using System.Numerics;
using Quillbay.Platform.Maths;

namespace Quillbay.Platform.Paths;

/// <summary>
/// An open, smooth 3D path through a list of points: one cubic Bezier piece between each pair of
/// neighbours, with control points placed automatically so the path has no kinks. Distances are
/// measured along the path from its first point. A path only grows, one point at a time at its end.
/// Queries keep scratch state, so one path is queried from one thread at a time (the game's main thread).
/// </summary>
public sealed partial class BezierPath
{
    // Points closer than this count as the same point: a piece of zero length has no direction.
    private const float SamePointDistance = 1e-4f;

    private readonly List<Vector3> _points = [];
    private readonly List<CubicSegment> _segments = [];

    /// <summary>Builds a path through <paramref name="points"/> in order; repeats of the previous point are skipped.</summary>
    public BezierPath(IEnumerable<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        int given = 0;
        foreach (var p in points)
        {
            CheckFinite(p, $"point {given}", nameof(points));
            if (_points.Count == 0 || !IsSamePoint(p, _points[^1])) _points.Add(p);
            given++;
        }
        if (_points.Count < 2)
        {
            throw new ArgumentException(
                $"A path needs at least two distinct points; got {given} point(s), {_points.Count} distinct.", nameof(points));
        }
        Points = _points.AsReadOnly();
        _grid = new SegmentGrid(CellSizeFor(_points));
        for (int s = 0; s < _points.Count - 1; s++) _segments.Add(BuildSegment(s));
        SampleFrom(0);
    }

    /// <summary>Raised after the path has grown by <see cref="AppendPoint"/>.</summary>
    public event Action? Changed;

    /// <summary>The points the path runs through, in order (repeats removed).</summary>
    public IReadOnlyList<Vector3> Points { get; }

    public int SegmentCount => _segments.Count;

    /// <summary>Length along the path from the first point to the last.</summary>
    public float Length => (float)TotalLength;

    /// <summary>
    /// Adds one piece from the current last point to <paramref name="point"/>. The old last piece bends
    /// to meet the new one smoothly; everything before it stays exactly as it was, so whatever is
    /// travelling there does not jump. A point equal to the last one adds nothing.
    /// </summary>
    public void AppendPoint(Vector3 point)
    {
        CheckFinite(point, "the appended point", nameof(point));
        if (IsSamePoint(point, _points[^1])) return;
        int oldLast = _segments.Count - 1;
        _points.Add(point);
        _segments[oldLast] = BuildSegment(oldLast);
        _segments.Add(BuildSegment(oldLast + 1));
        SampleFrom(oldLast);
        Changed?.Invoke();
    }

    /// <summary>The point on the path at <paramref name="distance"/>, after the end rule is applied.</summary>
    public Vector3 GetPointAtDistance(float distance, PathEnd end = PathEnd.Loop)
    {
        var at = Locate(distance, end);
        return _segments[at.Segment].PointAt(at.T);
    }

    /// <summary>The unit direction the path runs in at <paramref name="distance"/>.</summary>
    public Vector3 GetDirectionAtDistance(float distance, PathEnd end = PathEnd.Loop) => DirectionAt(Locate(distance, end));

    /// <summary>
    /// The path's up at <paramref name="distance"/> (the normal of a road laid along it): perpendicular to the
    /// direction, world up along a level path, tilting with the hills, and easing back to world up on the
    /// flat after a climb through turns.
    /// </summary>
    public Vector3 GetNormalAtDistance(float distance, PathEnd end = PathEnd.Loop)
    {
        var at = Locate(distance, end);
        return UpAt(at, DirectionAt(at));
    }

    /// <summary>The path's right at <paramref name="distance"/>: perpendicular to both direction and up.</summary>
    public Vector3 GetRightAtDistance(float distance, PathEnd end = PathEnd.Loop)
    {
        var at = Locate(distance, end);
        Vector3 forward = DirectionAt(at);
        return Vector3.Normalize(Vector3.Cross(UpAt(at, forward), forward));
    }

    /// <summary>
    /// A rotation whose forward is the path's direction and whose up is <see cref="GetNormalAtDistance"/>.
    /// The up is carried along the path without twisting, so it never flips over a crest or through a turn.
    /// </summary>
    public Quaternion GetRotationAtDistance(float distance, PathEnd end = PathEnd.Loop)
    {
        var at = Locate(distance, end);
        Vector3 forward = DirectionAt(at);
        return Rotations.LookRotation(forward, UpAt(at, forward));
    }

    /// <summary>The end rule applied to a distance: a distance between 0 and <see cref="Length"/>.</summary>
    public float ApplyEndRule(float distance, PathEnd end) => (float)Wrap(distance, end);

    private double Wrap(float distance, PathEnd end)
    {
        if (!float.IsFinite(distance)) throw new ArgumentException($"A path distance must be a finite number, not {distance}.", nameof(distance));
        double length = TotalLength;
        double d = distance;
        switch (end)
        {
            case PathEnd.Loop:
                d %= length;
                return d < 0 ? d + length : d;
            case PathEnd.Reverse:
                d %= 2 * length;
                if (d < 0) d += 2 * length;
                return d > length ? 2 * length - d : d;
            case PathEnd.Stop:
                return Math.Clamp(d, 0, length);
            default:
                throw new ArgumentOutOfRangeException(nameof(end), end, "Unknown end-of-path rule.");
        }
    }

    private CubicSegment BuildSegment(int s)
    {
        Vector3 a = _points[s];
        Vector3 b = _points[s + 1];
        float handle = Vector3.Distance(a, b) * HandleShare;
        return new CubicSegment(a, a + AnchorDirection(s) * handle, b - AnchorDirection(s + 1) * handle, b);
    }

    // A third of the chord makes evenly spaced points on a circle come out almost exactly round.
    private const float HandleShare = 1f / 3f;

    /// <summary>The path's direction through point <paramref name="i"/>, from its neighbours only.</summary>
    private Vector3 AnchorDirection(int i)
    {
        int last = _points.Count - 1;
        if (last == 1) return Vector3.Normalize(_points[1] - _points[0]);
        if (i == 0)
        {
            // An end aims at its neighbour's near handle, so the end piece leaves as straight as it can.
            Vector3 b = _points[1];
            Vector3 nearHandle = b - InnerDirection(1) * Vector3.Distance(_points[0], b) * HandleShare;
            return DirectionOrChord(nearHandle - _points[0], b - _points[0]);
        }
        if (i == last)
        {
            Vector3 a = _points[last - 1];
            Vector3 nearHandle = a + InnerDirection(last - 1) * Vector3.Distance(a, _points[last]) * HandleShare;
            return DirectionOrChord(_points[last] - nearHandle, _points[last] - a);
        }
        return InnerDirection(i);
    }

    /// <summary>Halfway between the directions in and out of an inner point, whatever the spacing.</summary>
    private Vector3 InnerDirection(int i)
    {
        Vector3 incoming = Vector3.Normalize(_points[i] - _points[i - 1]);
        Vector3 outgoing = Vector3.Normalize(_points[i + 1] - _points[i]);
        Vector3 sum = incoming + outgoing;
        if (sum.LengthSquared() > 1e-6f) return Vector3.Normalize(sum);
        // The path doubles back on itself here: turn across, making a small loop instead of a cusp.
        Vector3 across = Vector3.Cross(incoming, MathF.Abs(incoming.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Normalize(across);
    }

    private static Vector3 DirectionOrChord(Vector3 direction, Vector3 chord) =>
        direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.Normalize(chord);

    /// <summary>Twice the mean spacing of the first points: a point beside the track finds its pieces in a cell or two.</summary>
    private static float CellSizeFor(List<Vector3> points)
    {
        float sum = 0f;
        for (int i = 1; i < points.Count; i++) sum += Vector3.Distance(points[i - 1], points[i]);
        return Math.Clamp(2f * sum / (points.Count - 1), 1f, 1000f);
    }

    private static bool IsSamePoint(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePointDistance * SamePointDistance;

    private static void CheckFinite(Vector3 p, string what, string paramName)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
        {
            throw new ArgumentException($"A path point must have finite coordinates; {what} is {p}.", paramName);
        }
    }
}
