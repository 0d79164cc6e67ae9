/*
 * Sums the straight gaps between neighbouring points, so an empty or single-point list gives 0.
 */
using System.Numerics;

namespace Quillbay.Tools.GenerateLevels;

internal static class Polyline
{
    public static float Length(IReadOnlyList<Vector3> points)
    {
        float sum = 0f;
        for (int i = 1; i < points.Count; i++) sum += Vector3.Distance(points[i - 1], points[i]);
        return sum;
    }
}
