/*
 * Gives a nearest-point search a cheap lower bound: nothing inside a box can be nearer to a point
 * than the box itself.
 */
using System.Numerics;

namespace Quillbay.Platform.Paths;

/// <summary>An axis-aligned box.</summary>
internal readonly struct Bounds3(Vector3 min, Vector3 max)
{
    public readonly Vector3 Min = min;
    public readonly Vector3 Max = max;

    public static Bounds3 Of(ReadOnlySpan<Vector3> points)
    {
        // Seeds both corners, so an empty span throws here.
        Vector3 min = points[0], max = points[0];
        foreach (var p in points[1..])
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new Bounds3(min, max);
    }

    public static Bounds3 Union(Bounds3 a, Bounds3 b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>Squared distance from a point to the box; 0 inside it.</summary>
    public float DistanceSquared(Vector3 p)
    {
        // With Min.X 2, Max.X 5 and p.X 7 the differences are -5 and 2, leaving 2.
        Vector3 outside = Vector3.Max(Vector3.Max(Min - p, p - Max), Vector3.Zero);
        return outside.LengthSquared();
    }
}
