/*
 * Checks how GameManager joins the waypoints of the track pieces and the finish into one path and
 * hands it to a PathHolder. Piece makes a track piece with its list of waypoints; each test places
 * pieces in a batch, and the manager builds the path when that batch ends, so no frames are run.
 * Two cases need the holder left as it was: no control points at all, which is no error, and
 * points that coincide, which is reported as one.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Paths;

namespace Quillbay.Game.Tests.Race;

public class TrackAssemblyTests
{
    /// <summary>
    /// Waypoints go into the list in the order given, and that order is the one the path later
    /// follows.
    /// </summary>
    private static SceneObject Piece(Engine engine, string name, params Vector3[] points)
    {
        var piece = new SceneObject(engine, name);
        var list = piece.AddComponent<WayPoints>();
        foreach (var p in points)
        {
            var w = new SceneObject(engine, $"{name} point");
            w.SetParent(piece);
            w.Position = p;
            list.waypoints.Add(w);
        }
        return piece;
    }

    [Fact]
    public void The_spline_runs_through_every_piece_in_order_then_through_the_finish()
    {
        var engine = new Engine(seed: 1);
        GameManager manager;
        PathHolder holder;
        using (engine.Batch())
        {
            var a = Piece(engine, "A", new(0, 0, 0), new(0, 2, 40));
            // A piece without WayPoints contributes nothing and must not break the run from A to
            // B.
            var plain = new SceneObject(engine, "decoration without waypoints");
            var b = Piece(engine, "B", new(10, 4, 80), new(20, 0, 120));
            var finish = new SceneObject(engine, "Finish").AddComponent<Finish>();
            var f1 = new SceneObject(engine, "f1") { Position = new(25, 0, 160) };
            var f2 = new SceneObject(engine, "f2") { Position = new(25, 0, 200) };
            finish.finishLineWayPoints = [f1, f2];
            holder = new SceneObject(engine, "Path").AddComponent<PathHolder>();
            manager = new SceneObject(engine, "GameManager").AddComponent<GameManager>();
            // Paths, finish and path are set after the manager is added; this works because the
            // manager does not start before the batch closes.
            manager.Paths = [a, plain, b];
            manager.finish = finish;
            manager.path = holder;
        }
        Assert.Same(manager, GameManager.Instance);
        Assert.Equal(60, engine.App.TargetFrameRate);
        // Two points each from A, B and the finish: six in all, in driving order.
        Vector3[] expected = [new(0, 0, 0), new(0, 2, 40), new(10, 4, 80), new(20, 0, 120), new(25, 0, 160), new(25, 0, 200)];
        Assert.Equal(expected, manager.mainControlPoints);
        var path = holder.Path;
        Assert.NotNull(path);
        // Full 3D: the heights of the pieces are kept, and the path passes through each point.
        foreach (var p in expected) Assert.True(Vector3.Distance(p, path.GetPointAtDistance(path.GetClosestDistanceAlongPath(p), PathEnd.Stop)) < 0.05f);
        // Asking for the full length must give the last finish point and not wrap round to the
        // beginning.
        Assert.Equal(new Vector3(25, 0, 200), path.GetPointAtDistance(path.Length, PathEnd.Stop), new Vector3Comparer(0.01f));
    }

    [Fact]
    public void With_no_control_points_the_scene_path_is_kept()
    {
        var engine = new Engine(seed: 1);
        var kept = new BezierPath([Vector3.Zero, new Vector3(0, 0, 10)]);
        PathHolder holder;
        using (engine.Batch())
        {
            holder = new SceneObject(engine, "Path").AddComponent<PathHolder>();
            holder.Path = kept;
            var manager = new SceneObject(engine, "GameManager").AddComponent<GameManager>();
            manager.Paths = [new SceneObject(engine, "no waypoints")];
            manager.path = holder;
        }
        // Compares references: the holder must keep the very same path object, not an equal
        // rebuilt one.
        Assert.Same(kept, holder.Path);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void Points_all_on_one_spot_are_reported_and_the_path_is_kept()
    {
        var engine = new Engine(seed: 1);
        PathHolder holder;
        using (engine.Batch())
        {
            holder = new SceneObject(engine, "Path").AddComponent<PathHolder>();
            var manager = new SceneObject(engine, "GameManager").AddComponent<GameManager>();
            // Two points at (3, 0, 3) leave a path of no length. The holder began with no path, so
            // keeping it means it is still null.
            manager.Paths = [Piece(engine, "A", new(3, 0, 3), new(3, 0, 3))];
            manager.path = holder;
        }
        Assert.Null(holder.Path);
        Assert.True(engine.Log.Contains("the track cannot be built", LogLevel.Error));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance cannot be matched by a hash of the coordinates, since two
        /// equal vectors could hash differently. A constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
