/*
 * Checks a smooth path through given points: its length, the position, direction and rotation at a
 * distance along it, the search for the closest distance, and growth by AppendPoint. Expected
 * values come from shapes with known answers, such as a straight line or a circle, from a
 * brute-force scan, or from a second path built the same way. Distances are measured from the
 * first point, and a PathEnd rule decides what one beyond either end means. The second class
 * checks that reserving room changes no answer.
 */
using System.Numerics;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Paths;

namespace Quillbay.Platform.Tests.Paths;

public class BezierPathTests
{
    private static readonly Vector3[] Wiggly =
    [
        new(0, 0, 0), new(10, 2, 5), new(18, -1, 14), new(20, 4, 26), new(12, 6, 34), new(2, 3, 40), new(-6, 0, 52),
    ];

    /// <summary>
    /// Three uneven points on the X axis, starting at 0, so a distance along this path equals the X
    /// of the point there, and the length is 10.
    /// </summary>
    private static BezierPath Straight() => new([new(0, 0, 0), new(3, 0, 0), new(10, 0, 0)]);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Passes_through_every_point_in_order()
    {
        var path = new BezierPath(Wiggly);
        // Below zero, so that the first point, at distance 0, also counts as further on than the
        // one before.
        float previous = -1f;
        foreach (var p in Wiggly)
        {
            float d = path.GetClosestDistanceAlongPath(p);
            Near(p, path.GetPointAtDistance(d, PathEnd.Stop));
            Assert.True(d > previous);
            previous = d;
        }
        Assert.Equal(path.Length, previous, 3);
        Assert.Equal(Wiggly.Length - 1, path.SegmentCount);
    }

    [Fact]
    public void Straight_path_is_as_long_as_its_line_and_runs_along_it()
    {
        var path = Straight();
        Assert.Equal(10f, path.Length, 4);
        Near(new Vector3(7, 0, 0), path.GetPointAtDistance(7f));
        // The frame at a distance has its Z axis along the path and its Y axis along the normal.
        // On this line along X they must come out as X and world up.
        Near(Vector3.UnitX, path.GetDirectionAtDistance(7f), 1e-5f);
        Near(Vector3.UnitY, path.GetNormalAtDistance(7f), 1e-5f);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, path.GetRotationAtDistance(7f)), 1e-5f);
    }

    /// <summary>
    /// On a length of 10, Loop wraps, so 25 becomes 5 and -2 becomes 8. Reverse runs there and back
    /// with a period of 20, so 12 becomes 8 and 23 becomes 3. Stop clamps to 0 or 10.
    /// </summary>
    [Theory]
    [InlineData(PathEnd.Loop, 12f, 2f)]
    [InlineData(PathEnd.Loop, -2f, 8f)]
    [InlineData(PathEnd.Loop, 25f, 5f)]
    [InlineData(PathEnd.Reverse, 12f, 8f)]
    [InlineData(PathEnd.Reverse, 23f, 3f)]
    [InlineData(PathEnd.Reverse, -2f, 2f)]
    [InlineData(PathEnd.Stop, 12f, 10f)]
    [InlineData(PathEnd.Stop, -2f, 0f)]
    [InlineData(PathEnd.Stop, 4f, 4f)]
    public void End_rules_at_both_ends(PathEnd end, float distance, float expectedX)
    {
        var path = Straight();
        Near(new Vector3(expectedX, 0, 0), path.GetPointAtDistance(distance, end));
        Assert.Equal(expectedX, path.ApplyEndRule(distance, end), 3);
    }

    [Fact]
    public void Closest_distance_on_a_curve_matches_a_brute_force_search()
    {
        // A long path that winds back past itself, grown point by point as the endless track grows.
        var path = new BezierPath([new(0, 0, 0), new(8, 0, 0)]);
        for (int i = 2; i < 300; i++)
        {
            float a = i * 0.35f;
            // A coil of radius 40 that turns 0.35 radians and drifts 0.8 along X per point. One
            // turn takes about 18 points, so neighbouring turns lie roughly 14 apart and a query
            // can have several near candidates.
            path.AppendPoint(new Vector3(40f * MathF.Sin(a) + i * 0.8f, 5f * MathF.Sin(i * 0.2f), 40f * MathF.Cos(a)));
        }
        // Evenly spaced samples, both ends included, serve as the reference answer.
        var scan = Enumerable.Range(0, 20001).Select(k => path.GetPointAtDistance(path.Length * k / 20000f, PathEnd.Stop)).ToArray();
        var random = new Random(7);
        for (int q = 0; q < 240; q++)
        {
            // Mostly beside the track; every sixth one far off, beyond the cells around the track.
            float spread = q % 6 == 0 ? 600f : 30f;
            // Each axis moves by up to half the spread: 15 for the near queries, 300 for the far
            // ones.
            var point = scan[random.Next(scan.Length)] + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * spread;
            float best = scan.Min(s => Vector3.Distance(s, point));
            float found = Vector3.Distance(path.GetPointAtDistance(path.GetClosestDistanceAlongPath(point), PathEnd.Stop), point);
            // Compares how far away the found points are and not their distances along the path,
            // since two places far apart on the coil can be equally near. The search may beat the
            // scan, which only knows its samples.
            Assert.True(found <= best + 0.01f, $"query {q}: found {found}, nearest is {best}");
        }
    }

    [Fact]
    public void Closest_distance_on_a_quarter_circle_is_the_arc_to_the_nearest_point()
    {
        // Seven points 15 degrees apart on a circle of radius 20, from 0 to 90 degrees, so the arc
        // is 20 * pi / 2, or about 31.4.
        var arc = Enumerable.Range(0, 7).Select(k => 20f * new Vector3(MathF.Sin(k * MathF.PI / 12f), 0, MathF.Cos(k * MathF.PI / 12f)));
        var path = new BezierPath(arc);
        Assert.Equal(10f * MathF.PI, path.Length, 1);
        // The query lies outside the circle at radius 25. Its nearest point is straight inwards at
        // 30 degrees, an arc of 20 * pi / 6, or about 10.5.
        float d = path.GetClosestDistanceAlongPath(25f * new Vector3(0.5f, 0, MathF.Sqrt(3f) / 2f)); // 30° round
        Assert.Equal(20f * MathF.PI / 6f, d, 1);
    }

    [Fact]
    public void Rotation_over_hills_and_turns_never_flips()
    {
        var hills = Enumerable.Range(0, 40).Select(i =>
            new Vector3(60f * MathF.Sin(i * 0.3f), 12f * MathF.Sin(i * 0.7f), 60f * MathF.Cos(i * 0.3f) + i * 6f));
        var path = new BezierPath(hills);
        Quaternion previous = path.GetRotationAtDistance(0f);
        for (float d = 0.25f; d < path.Length; d += 0.25f)
        {
            Quaternion rotation = path.GetRotationAtDistance(d, PathEnd.Stop);
            // A flip between two samples only 0.25 apart would show as a large angle, far above
            // this limit.
            Assert.True(Rotations.Angle(previous, rotation) < 3f, $"rotation jumps at {d}");
            Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
            // More than 0.5 keeps up within 60 degrees of the vertical.
            Assert.True(up.Y > 0.5f, $"up {up} at {d}");
            Near(path.GetDirectionAtDistance(d, PathEnd.Stop), Vector3.Transform(Vector3.UnitZ, rotation), 1e-4f);
            Near(up, path.GetNormalAtDistance(d, PathEnd.Stop), 1e-4f);
            previous = rotation;
        }
    }

    [Fact]
    public void Rotation_through_a_vertical_loop_turns_smoothly()
    {
        // Straight up, over the top upside down, and down again: there is no level up to lean on.
        var loop = Enumerable.Range(0, 13).Select(k =>
            new Vector3(k * 0.5f, 10f - 10f * MathF.Cos(k * MathF.PI / 6f), 10f * MathF.Sin(k * MathF.PI / 6f)));
        // The lead-in from Z -10 makes the path enter the loop level, heading along Z. The loop
        // has radius 10 around a height of 10, and drifts 0.5 along X per point so that it misses
        // its own start.
        var path = new BezierPath(new[] { new Vector3(0, 0, -10) }.Concat(loop));
        Quaternion previous = path.GetRotationAtDistance(0f);
        for (float d = 0.25f; d < path.Length; d += 0.25f)
        {
            Quaternion rotation = path.GetRotationAtDistance(d, PathEnd.Stop);
            Assert.True(Rotations.Angle(previous, rotation) < 5f, $"rotation jumps at {d}");
            previous = rotation;
        }
        // Point k = 6 is the top, at (3, 20, 0). Up has been carried round with the path and must
        // point down there.
        Vector3 top = path.GetNormalAtDistance(path.GetClosestDistanceAlongPath(new Vector3(3, 20, 0)));
        Assert.True(top.Y < -0.9f, $"up at the top of the loop is {top}");
    }

    [Fact]
    public void A_level_path_keeps_world_up_through_its_turns()
    {
        var flat = Enumerable.Range(0, 30).Select(i => new Vector3(30f * MathF.Sin(i * 0.4f) + i, 2f, 30f * MathF.Cos(i * 0.9f)));
        var path = new BezierPath(flat);
        for (float d = 0f; d < path.Length; d += 1f)
        {
            Near(Vector3.UnitY, path.GetNormalAtDistance(d, PathEnd.Stop), 1e-4f);
            // Z is the turn about the forward axis, so zero means the path does not bank in its
            // curves.
            Assert.Equal(0f, Rotations.Wrap180(Rotations.ToEuler(path.GetRotationAtDistance(d, PathEnd.Stop)).Z), 2);
        }
    }

    [Fact]
    public void Appending_a_point_changes_nothing_before_the_old_last_segment()
    {
        var path = new BezierPath(Wiggly[..5]);
        // The first five points make four segments, and Wiggly[3] is where the last one starts. A
        // new point may reshape that last segment, so the samples below all lie before this
        // distance.
        float keptUpTo = path.GetClosestDistanceAlongPath(Wiggly[3]);
        var distances = Enumerable.Range(0, 200).Select(k => keptUpTo * k / 200f).ToArray();
        var points = distances.Select(d => path.GetPointAtDistance(d)).ToArray();
        var rotations = distances.Select(d => path.GetRotationAtDistance(d)).ToArray();
        float oldLength = path.Length;
        int changes = 0;
        path.Changed += () => changes++;

        path.AppendPoint(Wiggly[5]);
        path.AppendPoint(Wiggly[5]); // the same point again adds nothing

        // Two appends but one notice: the repeated point raises no Changed event and adds no
        // segment.
        Assert.Equal(1, changes);
        Assert.Equal(5, path.SegmentCount);
        Assert.True(path.Length > oldLength);
        Near(Wiggly[5], path.GetPointAtDistance(path.Length, PathEnd.Stop));
        for (int k = 0; k < distances.Length; k++)
        {
            // Compared without a tolerance: the part before the old last segment must stay exactly
            // as it was.
            Assert.Equal(points[k], path.GetPointAtDistance(distances[k]));
            Assert.Equal(rotations[k], path.GetRotationAtDistance(distances[k]));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)] // three copies of one point
    public void Fewer_than_two_distinct_points_is_refused(int count)
    {
        // Covers an empty list, a single point, and copies that amount to a single point.
        var points = Enumerable.Repeat(new Vector3(1, 2, 3), count);
        var e = Assert.Throws<ArgumentException>(() => new BezierPath(points));
        Assert.Contains("at least two distinct points", e.Message);
    }

    [Fact]
    public void A_point_that_is_not_a_number_is_refused_and_the_path_is_kept()
    {
        Assert.Throws<ArgumentException>(() => new BezierPath([Vector3.Zero, new(float.NaN, 0, 0)]));
        var path = Straight();
        Assert.Throws<ArgumentException>(() => path.AppendPoint(new Vector3(0, float.PositiveInfinity, 0)));
        Assert.Throws<ArgumentException>(() => path.GetPointAtDistance(float.NaN));
        // The refused append must leave no trace, so the count and length are still those of the
        // untouched straight path.
        Assert.Equal(2, path.SegmentCount);
        Assert.Equal(10f, path.Length, 4);
    }
}

public class BezierPathRoomTests
{
    // A winding, hilly road grown point by point, as the endless track grows its path.
    private static Vector3 Point(int i) => new(i * 25f, 3f * MathF.Sin(i * 0.7f), 12f * MathF.Sin(i * 0.31f) + (i % 7 == 0 ? 4f : 0f));

    [Fact]
    public void A_path_given_room_answers_exactly_as_one_without_as_both_grow()
    {
        var plain = new BezierPath(Enumerable.Range(0, 40).Select(Point));
        var roomy = new BezierPath(Enumerable.Range(0, 40).Select(Point));
        // The two loops below append points 40 to 1239, exactly the 1200 reserved here. The length
        // allows 26 for each, a little over the 25 they advance along X.
        roomy.Reserve(1200, 1200 * 26f);
        for (int i = 40; i < 48; i++)
        {
            plain.AppendPoint(Point(i));
            roomy.AppendPoint(Point(i));
        }
        // What growing into the room costs is the path bench's to count.
        for (int i = 48; i < 1240; i++)
        {
            roomy.AppendPoint(Point(i));
            plain.AppendPoint(Point(i));
        }

        // Exact equality, here and below: both paths get the same points in the same order, so
        // room may affect storage but not a single result.
        Assert.Equal(plain.Length, roomy.Length);
        // A step of 97.3 does not fit the spacing of 25, so the samples fall at varying places
        // within the segments.
        for (float d = 0f; d < plain.Length; d += 97.3f)
        {
            Assert.Equal(plain.GetPointAtDistance(d), roomy.GetPointAtDistance(d));
            Assert.Equal(plain.GetRotationAtDistance(d), roomy.GetRotationAtDistance(d));
            var beside = plain.GetPointAtDistance(d) + new Vector3(0f, 1f, 3f);
            Assert.Equal(plain.GetClosestDistanceAlongPath(beside), roomy.GetClosestDistanceAlongPath(beside));
        }
    }

    /// <summary>
    /// Each row has one bad argument beside a valid one, so the refusal can be traced to that
    /// argument.
    /// </summary>
    [Theory]
    [InlineData(-1, 10f)]
    [InlineData(5, -1f)]
    [InlineData(5, float.NaN)]
    [InlineData(5, float.PositiveInfinity)]
    public void Room_for_a_negative_or_unreal_amount_is_refused(int points, float length)
    {
        var path = new BezierPath([Vector3.Zero, Vector3.UnitX]);
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => path.Reserve(points, length));
    }
}
