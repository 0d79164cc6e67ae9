using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillbay.Platform.Paths;

// The distance along the path nearest to a point in the world.
public sealed partial class BezierPath
{
    /// <summary>
    /// The distance along the path of the path's point nearest to <paramref name="worldPoint"/>, from 0 to
    /// <see cref="Length"/>. Only the pieces near the point are examined, so the cost hardly grows with the path.
    /// </summary>
    public float GetClosestDistanceAlongPath(Vector3 worldPoint)
    {
        if (!float.IsFinite(worldPoint.X) || !float.IsFinite(worldPoint.Y) || !float.IsFinite(worldPoint.Z))
        {
            throw new ArgumentException($"The point must have finite coordinates, not {worldPoint}.", nameof(worldPoint));
        }
        var search = new NearestSample(this, worldPoint);
        if (!_grid.VisitNear(worldPoint, _bounds, ref search)) _bounds.VisitNearest(worldPoint, ref search);
        return (float)search.Distance;
    }

    /// <summary>Walks the sample chain of each segment the bounds search hands over, keeping the nearest point.</summary>
    private struct NearestSample(BezierPath path, Vector3 point) : ISegmentVisitor
    {
        private readonly List<Vector3> _points = path._samplePoint;
        private readonly List<double> _distances = path._sampleDistance;
        private readonly List<int> _firsts = path._segmentFirstSample;

        public float BestSquared { get; private set; } = float.PositiveInfinity;
        public double Distance { get; private set; }

        public void Visit(int segment)
        {
            var points = CollectionsMarshal.AsSpan(_points);
            int first = _firsts[segment];
            int last = _firsts[segment + 1];
            Vector3 a = points[first];
            for (int i = first; i < last; i++)
            {
                Vector3 b = points[i + 1];
                Vector3 ab = b - a;
                float lengthSquared = ab.LengthSquared();
                float share = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
                float gapSquared = Vector3.DistanceSquared(point, a + ab * share);
                if (gapSquared < BestSquared)
                {
                    BestSquared = gapSquared;
                    Distance = _distances[i] + share * (_distances[i + 1] - _distances[i]);
                }
                a = b;
            }
        }
    }
}
