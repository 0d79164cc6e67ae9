using System.Numerics;

namespace Quillbay.Platform.Paths;

// Fine samples along the path: cumulative length for distance look-ups, and the carried up vector.
public sealed partial class BezierPath
{
    // About this far apart along the path; close enough that the sample chain's length is the curve's.
    private const float SampleSpacing = 0.5f;
    private const int MinSamplesPerSegment = 8;
    private const int MaxSamplesPerSegment = 128;
    // How far along the path a twist picked up on slopes takes to straighten back to level (e-folding length).
    private const float LevelingLength = 30f;

    private readonly List<double> _sampleDistance = [];
    private readonly List<Vector3> _samplePoint = [];
    private readonly List<Vector3> _sampleUp = [];
    private readonly List<int> _sampleSegment = [];
    // Index of each segment's first sample, plus one entry for the path's final sample.
    private readonly List<int> _segmentFirstSample = [];
    private readonly SegmentBoundsTree _bounds = new();
    private readonly SegmentGrid _grid;

    private double TotalLength => _sampleDistance[^1];

    private readonly record struct PathPlace(int Sample, int Segment, float T, float Blend);

    private void StartSamples()
    {
        Vector3 start = _segments[0].Start;
        Vector3 forward = Tangent(_segments[0], 0f);
        Vector3 up = LevelUp(forward);
        if (up == Vector3.Zero) up = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitX));
        _sampleDistance.Add(0);
        _samplePoint.Add(start);
        _sampleUp.Add(up);
        _sampleSegment.Add(0);
        _segmentFirstSample.Add(0);
    }

    /// <summary>Samples again from the start of <paramref name="fromSegment"/> to the end; the samples before it are kept untouched.</summary>
    private void SampleFrom(int fromSegment)
    {
        if (fromSegment == 0)
        {
            // The first point's direction changed (a two-point path grew), so its up starts afresh.
            Truncate(0);
            _segmentFirstSample.Clear();
            StartSamples();
        }
        int keep = _segmentFirstSample[fromSegment] + 1;
        Truncate(keep);
        _segmentFirstSample.RemoveRange(fromSegment + 1, _segmentFirstSample.Count - fromSegment - 1);
        _sampleSegment[keep - 1] = fromSegment;

        double distance = _sampleDistance[keep - 1];
        Vector3 point = _samplePoint[keep - 1];
        Vector3 up = _sampleUp[keep - 1];
        Vector3 forward = Tangent(_segments[fromSegment], 0f);
        _grid.RemoveFrom(fromSegment);
        // Room for every sample at once: a long track's lists would otherwise be copied again and again as they grow.
        int more = 0;
        for (int s = fromSegment; s < _segments.Count; s++) more += SamplesIn(_segments[s]);
        _sampleDistance.EnsureCapacity(keep + more);
        _samplePoint.EnsureCapacity(keep + more);
        _sampleUp.EnsureCapacity(keep + more);
        _sampleSegment.EnsureCapacity(keep + more);
        for (int s = fromSegment; s < _segments.Count; s++)
        {
            var segment = _segments[s];
            int count = SamplesIn(segment);
            for (int k = 1; k <= count; k++)
            {
                float t = (float)k / count;
                Vector3 next = k == count ? segment.End : segment.PointAt(t);
                Vector3 nextForward = Tangent(segment, t);
                float step = Vector3.Distance(point, next);
                up = CarryUp(point, forward, up, next, nextForward, step);
                distance += step;
                _sampleDistance.Add(distance);
                _samplePoint.Add(next);
                _sampleUp.Add(up);
                _sampleSegment.Add(k == count && s + 1 < _segments.Count ? s + 1 : s);
                point = next;
                forward = nextForward;
            }
            int first = _segmentFirstSample[^1];
            _segmentFirstSample.Add(_samplePoint.Count - 1);
            // The closest-point search measures the sample chain, so the chain's own box bounds it exactly.
            var chain = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_samplePoint)[first..];
            _bounds.Set(s, Bounds3.Of(chain));
            _grid.Add(s, chain);
        }
    }

    private static int SamplesIn(in CubicSegment segment) =>
        Math.Clamp((int)MathF.Ceiling(segment.PolygonLength() / SampleSpacing), MinSamplesPerSegment, MaxSamplesPerSegment);

    private void Truncate(int count)
    {
        int extra = _sampleDistance.Count - count;
        _sampleDistance.RemoveRange(count, extra);
        _samplePoint.RemoveRange(count, extra);
        _sampleUp.RemoveRange(count, extra);
        _sampleSegment.RemoveRange(count, extra);
    }

    /// <summary>
    /// Carries the up vector one sample on by a double reflection, which turns it with the path and
    /// adds no twist of its own; then eases it a little toward level, so a long path that climbed
    /// through turns comes back to world up on the flat instead of staying tilted.
    /// </summary>
    private static Vector3 CarryUp(Vector3 point, Vector3 forward, Vector3 up, Vector3 next, Vector3 nextForward, float step)
    {
        Vector3 v1 = next - point;
        float c1 = v1.LengthSquared();
        if (c1 > 1e-12f)
        {
            Vector3 reflectedUp = up - 2f / c1 * Vector3.Dot(v1, up) * v1;
            Vector3 reflectedForward = forward - 2f / c1 * Vector3.Dot(v1, forward) * v1;
            Vector3 v2 = nextForward - reflectedForward;
            float c2 = v2.LengthSquared();
            up = c2 > 1e-12f ? reflectedUp - 2f / c2 * Vector3.Dot(v2, reflectedUp) * v2 : reflectedUp;
        }
        up = Orthonormal(up, nextForward, up);

        Vector3 level = LevelUp(nextForward);
        float agreement = Vector3.Dot(up, level);
        // Upside down (through a loop) or pointing straight up the path, there is no level to ease toward.
        if (level == Vector3.Zero || agreement <= 0f) return up;
        float angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(up, level), nextForward), agreement);
        float turn = angle * agreement * (1f - MathF.Exp(-step / LevelingLength));
        Vector3 turned = up * MathF.Cos(turn) + Vector3.Cross(nextForward, up) * MathF.Sin(turn);
        return Orthonormal(turned, nextForward, up);
    }

    /// <summary>World up made perpendicular to <paramref name="forward"/>; zero when the path points straight up or down.</summary>
    private static Vector3 LevelUp(Vector3 forward)
    {
        Vector3 level = Vector3.UnitY - forward * forward.Y;
        return level.LengthSquared() > 1e-4f ? Vector3.Normalize(level) : Vector3.Zero;
    }

    private static Vector3 Orthonormal(Vector3 v, Vector3 forward, Vector3 fallback)
    {
        Vector3 w = v - forward * Vector3.Dot(v, forward);
        if (w.LengthSquared() < 1e-12f) w = fallback - forward * Vector3.Dot(fallback, forward);
        return w.LengthSquared() < 1e-12f ? Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitX)) : Vector3.Normalize(w);
    }

    private static Vector3 Tangent(in CubicSegment segment, float t)
    {
        Vector3 d = segment.DerivativeAt(t);
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Normalize(segment.End - segment.Start);
    }

    /// <summary>Finds the sample span holding a distance: O(log n) by halving over the cumulative lengths.</summary>
    private PathPlace Locate(float distance, PathEnd end)
    {
        double d = Wrap(distance, end);
        var distances = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_sampleDistance);
        int lo = 0, hi = distances.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (distances[mid] <= d) lo = mid;
            else hi = mid - 1;
        }
        double span = distances[lo + 1] - distances[lo];
        float blend = span > 0 ? (float)Math.Clamp((d - distances[lo]) / span, 0, 1) : 0f;
        int segment = _sampleSegment[lo];
        int first = _segmentFirstSample[segment];
        int count = _segmentFirstSample[segment + 1] - first;
        float t = Math.Min((lo - first + blend) / count, 1f);
        return new PathPlace(lo, segment, t, blend);
    }

    private Vector3 DirectionAt(PathPlace at) => Tangent(_segments[at.Segment], at.T);

    private Vector3 UpAt(PathPlace at, Vector3 forward)
    {
        Vector3 up = Vector3.Lerp(_sampleUp[at.Sample], _sampleUp[at.Sample + 1], at.Blend);
        return Orthonormal(up, forward, _sampleUp[at.Sample]);
    }
}
