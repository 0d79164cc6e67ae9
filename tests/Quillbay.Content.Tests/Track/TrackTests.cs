/*
 * Builds tracks from the game's level files and checks what cars, physics and renderer get from
 * them. Each test starts with Build, which makes a fresh engine, runs TrackBuilder in a batch and
 * ticks once before anything is examined. The end-to-end theory casts rays along the whole road,
 * then passes its track to two helpers for the finish and the scenery. The last test builds one
 * level twice, drawn and headless, and compares the results.
 */
using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Content.Tests.Levels;
using Quillbay.Content.Track;
using Quillbay.Platform;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Tests.Track;

public class TrackTests
{
    /// <summary>
    /// Headless is set before TrackBuilder runs, because the build itself leaves the meshes out. A
    /// level that fails to load comes back null and is turned into an exception carrying the last
    /// log message, so the test result shows the cause.
    /// </summary>
    private static (Engine Engine, RaceTrack Track, LevelData Level) Build(int buildIndex, bool headless = false)
    {
        var engine = new Engine(seed: 1);
        engine.App.Headless = headless;
        var level = LevelFiles.Load(buildIndex, engine.Log) ?? throw new InvalidOperationException(engine.Log.Entries.Last().Message);
        RaceTrack track;
        using (engine.Batch()) track = TrackBuilder.Build(engine, level);
        engine.Tick(1f / 60f);
        return (engine, track, level);
    }

    [Theory]
    [MemberData(nameof(LevelFileTests.FinishedLevels), MemberType = typeof(LevelFileTests))]
    public void Every_level_is_drivable_end_to_end_across_its_width_with_its_finish_and_clear_scenery(int buildIndex)
    {
        var (engine, track, level) = Build(buildIndex);
        var path = track.Holder.Path;
        Assert.NotNull(path);
        Assert.Equal(0, engine.Log.ErrorCount);
        float half = level.TrackWidth * 0.5f;
        int misses = 0, checks = 0;
        // Samples the road every 2.5 units. Misses are counted rather than thrown at once, so the
        // whole length is walked before the total is judged.
        for (float d = 0f; d <= path.Length; d += 2.5f)
        {
            var point = path.GetPointAtDistance(d, PathEnd.Stop);
            var forward = path.GetDirectionAtDistance(d, PathEnd.Stop);
            // Up cross forward points right: for forward +Z it gives +X. The result is horizontal
            // even on a slope, but shorter than one there, hence the Normalize.
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            // Deviation is in half widths, so -1 and 1 are the road's edges. A track 12 wide is
            // probed at -6, -3, 0, 3 and 6 from its centre.
            foreach (float deviation in (ReadOnlySpan<float>)[-1f, -0.5f, 0f, 0.5f, 1f])
            {
                // The cars' own ground ray: one unit above the spline, beside it by the deviation, five down.
                var origin = point + Vector3.UnitY + right * (deviation * half);
                checks++;
                // Starting one above and reaching five down, the ray finds a surface from 1 above
                // to 4 below the spline. Hitting another drivable object first also counts as a
                // miss.
                if (!engine.Physics.Raycast(origin, -Vector3.UnitY, 5f, Layers.DrivableMask, out var hit) || hit.Collider.Owner != track.Road)
                {
                    misses++;
                    continue;
                }
                Assert.True(hit.Point.Y - point.Y is > -0.05f and < 0.3f, $"at {d} deviation {deviation}: hit {hit.Collider.Owner.Name} at {hit.Point.Y - point.Y} above the spline, distance {hit.Distance}");
            }
        }
        Assert.Equal(0, misses);
        // Keeps the loop from passing on next to nothing: at five rays a step, more than 1500
        // needs at least 301 steps, a path of 750 units or longer.
        Assert.True(checks > 1500);

        FinishStandsAcrossTheRoad(track);
        SceneryKeepsOffTheRoad(engine, level, path);
    }

    private static void FinishStandsAcrossTheRoad(RaceTrack track)
    {
        var path = track.Holder.Path!;
        var finish = track.Finish!;
        Assert.Equal(Tags.Finish, finish.Owner.Tag);
        Assert.True(finish.Owner.GetComponent<BoxCollider>()!.IsTrigger);
        float line = path.GetClosestDistanceAlongPath(finish.Owner.Position);
        // The line must lie in the last fifth of the path yet leave 80 units of road behind it for
        // the stops. On a path of 1000 that means between 800 and 920.
        Assert.True(line > 0.8f * path.Length && line < path.Length - 80f, $"finish at {line} of {path.Length}");
        var stops = finish.finishLineFinishPositions.Select(s => path.GetClosestDistanceAlongPath(s.Position)).ToList();
        Assert.Equal(6, stops.Count);
        Assert.All(stops, s => Assert.InRange(s, line + 10f, path.Length - 10f));
        // The first arrival parks farthest on, the later ones behind it.
        Assert.Equal(stops.OrderByDescending(s => s), stops);
    }

    /// <summary>
    /// Walks the level's props and the scenery's children side by side, matching them by name, kind
    /// plus rounded distance. placed moves on only at a match, so this relies on the children
    /// keeping the order of the props.
    /// </summary>
    private static void SceneryKeepsOffTheRoad(Engine engine, LevelData level, BezierPath path)
    {
        var scenery = engine.FindObject("Scenery")!;
        float half = level.TrackWidth * 0.5f;
        float road = half + RoadMeshBuilder.KerbWidth;
        int placed = 0;
        foreach (var prop in level.Props)
        {
            // The count is tested first, because once all children are used up there is none left
            // for GetChild to return.
            if (placed == scenery.ChildCount || scenery.GetChild(placed).Name != $"{prop.Kind} {prop.Distance:0}")
            {
                // Only a seaside level leaves props out: those that would stand in the water, which lies
                // past the flat shoulder (the sea beyond the beach, or a lagoon in a hollow).
                Assert.Equal(LevelTheme.Seaside, level.Theme);
                // Lateral is also in half widths: 3 on a road with half width 6 is 18 from the
                // centre.
                Assert.True(MathF.Abs(prop.Lateral) * half > road + 8f, $"{prop.Kind} at {prop.Distance}, {prop.Lateral} left out on the shoulder");
                continue;
            }
            // The gap runs from the path to the prop's middle, so its scaled footprint is taken
            // off. A gap of 20 with footprint 2 at scale 1.5 leaves 17, which must still clear
            // road and kerb.
            float gap = SceneryPlacer.HorizontalGap(path, scenery.GetChild(placed).Position);
            float reach = PropModels.Footprint(prop.Kind, prop.Variant) * prop.Scale;
            Assert.True(gap - reach >= road, $"{prop.Kind} at {prop.Distance} reaches {road - (gap - reach):F2} onto the road");
            placed++;
        }
        // A child that matches no prop would stop placed short of the count, so unexpected scenery
        // fails here.
        Assert.Equal(scenery.ChildCount, placed);
        if (level.Theme != LevelTheme.Seaside) Assert.Equal(level.Props.Count, placed);
    }

    [Fact]
    public void Road_and_ground_meshes_stay_under_the_vertex_limit_and_the_scenery_is_static()
    {
        var (engine, track, level) = Build(3);
        var renderers = engine.FindAll<MeshRenderer>();
        Assert.All(renderers, r => Assert.True(r.Mesh!.VertexCount <= Mesh.MaxVertices));
        // The track's gameplay props move (knocked, broken, switched) and so do the balloons, helicopters and windmills; everything else stands still.
        var still = renderers.Where(r => r.Owner.Root.Name is not ("Gameplay items" or "Movers") && !r.Owner.Root.CompareTag(Tags.Coin));
        Assert.All(still, r => Assert.True(r.IsStatic));
        Assert.True(track.Road.ChildCount >= 1);
        // The cars' ray looks only at the drivable layers; ground on the road's layer could be
        // taken for road.
        Assert.Equal(Layers.Drivable, track.Road.Layer);
        Assert.NotEqual(Layers.Drivable, track.Ground.Layer);
        Assert.True(renderers.Count >= level.Props.Count);
    }

    [Fact]
    public void A_headless_track_builds_no_picture_but_the_same_road_collider_and_ground_heights()
    {
        var (drawnEngine, drawn, _) = Build(12);
        var (engine, headless, level) = Build(12, headless: true);
        Assert.DoesNotContain(engine.FindAll<MeshRenderer>(), r => r.Owner.Root == headless.Road || r.Owner.Root == headless.Ground);
        Assert.Null(engine.FindObject("Scenery"));
        Assert.NotNull(drawnEngine.FindObject("Scenery"));
        // The collider is compared by its number of triangles, not corner by corner.
        Assert.Equal(drawn.Road.GetComponent<MeshCollider>()!.TriangleCount, headless.Road.GetComponent<MeshCollider>()!.TriangleCount);
        var path = headless.Holder.Path!;
        for (float d = 0f; d < path.Length; d += 97f)
        {
            // Steps three track widths along world X, not across the road, to read heights away
            // from the centre line. They must be equal exactly, with no tolerance.
            var p = path.GetPointAtDistance(d, PathEnd.Stop) + new Vector3(level.TrackWidth * 3f, 0f, 0f);
            Assert.Equal(drawn.SurfaceHeight(p), headless.SurfaceHeight(p));
        }
    }
}
