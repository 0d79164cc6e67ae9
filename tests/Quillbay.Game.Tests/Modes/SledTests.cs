/*
 * Checks the sled run from building the track to riding it. Generator assembles a small engine
 * whose TobogganGenerator stacks pieces made by Piece upwards from an end piece, and one frame is
 * run so that the chain exists. The joined path is published in the static
 * TobogganGenerator.TotalPath, so a test reads it after its own Generator call and before any
 * other. Riders spawned by the generator, or built by hand with a copy of that path, are then
 * stepped frame by frame.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay.Game.Tests.Modes;

public class SledTests
{
    /// <summary>A straight piece 10 long climbing towards -Z: markers at its top, middle and foot, its link on top.</summary>
    private static SceneObject Piece(Engine engine, string name, bool ground = false)
    {
        var root = new SceneObject(engine, name);
        var module = root.AddComponent<TobogganModule>();
        var holder = new SceneObject(engine, "Path");
        holder.SetParent(root, keepWorldPlacement: false);
        module.pathHolder = holder;
        // The markers run top first: (0, 2.5, -10), (0, 1.25, -5) and (0, 0, 0). The link below
        // sits on the top marker, so the foot of the next piece falls on the same point and the
        // path can count it once.
        foreach (float z in new[] { -10f, -5f, 0f })
        {
            var marker = new SceneObject(engine, "Point");
            marker.SetParent(holder, keepWorldPlacement: false);
            marker.LocalPosition = new Vector3(0f, -z * 0.25f, z);
        }
        var link = new SceneObject(engine, "Link");
        link.SetParent(root, keepWorldPlacement: false);
        link.LocalPosition = new Vector3(0f, 2.5f, -10f);
        module.endLink = link;
        if (ground)
        {
            var floor = new SceneObject(engine, "Floor") { Layer = 9 };
            floor.SetParent(root, keepWorldPlacement: false);
            // The quad reaches half a unit past both ends of the piece, so neighbouring floors
            // overlap and leave no gap at the joints. The index order turns the right-hand normals
            // of both triangles upwards; keep it when changing the corners.
            floor.AddComponent<MeshCollider>().SetMesh(
                [new(-4f, 0f, 0.5f), new(4f, 0f, 0.5f), new(4f, 2.6f, -10.5f), new(-4f, 2.6f, -10.5f)], [0, 1, 2, 0, 2, 3]);
        }
        return root;
    }

    /// <summary>
    /// Everything is wired inside the batch, and the single frame afterwards lets the generator
    /// build before the caller looks. With withTypes false the types field is left untouched.
    /// </summary>
    private static (Engine, HeadlessDriver, TobogganGenerator) Generator(int length, bool withTypes = true, int aiNumber = 0, bool ground = false)
    {
        var engine = new Engine(seed: 4);
        var driver = new HeadlessDriver(engine, 1f / 60f);
        TobogganGenerator generator;
        using (engine.Batch())
        {
            var end = Piece(engine, "End", ground);
            generator = new SceneObject(engine, "Generator").AddComponent<TobogganGenerator>();
            generator.endPoint = end;
            if (withTypes) generator.types = [new ObjectTemplate("Straight", e => Piece(e, "Straight", ground))];
            generator.startModule = new ObjectTemplate("Start", e => Piece(e, "Start", ground));
            generator.length = length;
            generator.AINumber = aiNumber;
        }
        driver.RunFrame();
        return (engine, driver, generator);
    }

    [Fact]
    public void The_chain_climbs_from_the_end_piece_and_its_path_runs_top_first_with_each_shared_link_once()
    {
        var (_, _, generator) = Generator(length: 3);
        var pieces = generator.Owner.Children.Select(c => c.Name).ToList();
        // A length of 3 means two middle pieces plus the start piece. The end piece is not a child
        // of the generator and is not counted.
        Assert.Equal(["Straight", "Straight", "Start"], pieces);
        var path = TobogganGenerator.TotalPath;
        // The three pieces above the end piece, three points each, their two shared links counted once;
        // the path ends on the end piece's link.
        Assert.Equal(7, path.Count);
        // Each piece climbs 2.5 over 10 of -Z, starting from the end piece's link at (0, 2.5,
        // -10). Three pieces higher is (0, 10, -40), and index 4, the joint between the two
        // straight pieces, is (0, 5, -20).
        Assert.Equal(new Vector3(0f, 10f, -40f), path[0]);
        Assert.Equal(new Vector3(0f, 5f, -20f), path[4]);
        Assert.Equal(new Vector3(0f, 2.5f, -10f), path[^1]);
    }

    [Fact]
    public void Length_one_places_the_start_piece_alone_and_an_empty_module_list_is_reported_and_builds_nothing()
    {
        // With length 1 no middle piece is needed, so the start piece is placed even without
        // types. Length 4 does need some, and then not even the start piece is placed.
        var (_, _, single) = Generator(length: 1, withTypes: false);
        Assert.Equal(["Start"], single.Owner.Children.Select(c => c.Name));

        var (engine, _, none) = Generator(length: 4, withTypes: false);
        Assert.Empty(none.Owner.Children);
        Assert.Equal(1, engine.Log.ErrorCount);
        Assert.True(engine.Log.Contains("the module list types is empty"));
    }

    [Fact]
    public void Characters_are_spaced_along_the_first_segment_by_the_number_of_opponents()
    {
        var (engine, _, generator) = Generator(length: 2, aiNumber: 3);
        var template = new ObjectTemplate("Rider", e => new SceneObject(e, "Rider"));
        var a = TobogganGenerator.TotalPath[0];
        var b = TobogganGenerator.TotalPath[1];
        var placed = Enumerable.Range(0, 3).Select(_ => generator.SpawnOneCharacter(template)!.Position).ToList();
        // The first rider stands on the top point and the others follow at quarter steps, which
        // for three opponents equals 1 / (3 + 1). Here a is (0, 7.5, -30) and b is (0, 6.25, -25),
        // so the third rider stands at (0, 6.875, -27.5).
        Assert.Equal([a, a + 0.25f * (b - a), a + 0.5f * (b - a)], placed);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_rider_slides_down_to_the_foot_and_stops_and_one_thrown_off_lands_back_on_the_nearest_point()
    {
        var (engine, driver, generator) = Generator(length: 3, ground: true);
        var rider = generator.SpawnOneCharacter(new ObjectTemplate("Rider", e =>
        {
            var o = new SceneObject(e, "Rider");
            var m = o.AddComponent<Movements>();
            m.speed = 12f;
            m.moveHardness = 20f;
            m.rotationHardness = 10f;
            m.ejectionThresold = 1f;
            return o;
        }))!;
        var movements = rider.GetComponent<Movements>()!;
        // Four seconds of frames is the limit, so a rider that gets stuck fails the next assertion
        // instead of hanging the test.
        for (int i = 0; i < 60 * 4 && !movements.Ended; i++) driver.RunFrame();
        Assert.True(movements.Ended);
        Assert.Equal(TobogganGenerator.TotalPath.Count - 1, movements.actualWaypoint);
        Assert.False(movements.Enabled);
        // On arrival the rider is handed over to the end piece: its movement component is disabled
        // and its parent changes.
        Assert.Equal("End Holder", rider.Parent!.Name);

        // Thrown off sideways, it flies, falls back onto the ice and picks up the path at the nearest point.
        var flyer = new Movements { totalPath = [.. TobogganGenerator.TotalPath] };
        var body = new SceneObject(engine, "Flyer");
        body.AddComponent(flyer);
        body.Position = new Vector3(0.5f, 4.6f, -19f);
        flyer.ejectionForce = 0.5f;
        flyer.fallSpeed = 0.05f;
        flyer.deviation = 2f;
        flyer.StartFly();
        Assert.False(flyer.onPath);
        for (int i = 0; i < 120 && !flyer.onPath; i++) driver.RunFrame();
        Assert.True(flyer.onPath);
        int nearest = flyer.NearestPoint(body.Position);
        // One point of slack on either side is allowed, because the nearest point is measured from
        // where the body is after the landing frame.
        Assert.InRange(flyer.actualWaypoint, nearest - 1, nearest + 1);
        // Landing picks up an actual path point, not a place between two points.
        Assert.Equal(TobogganGenerator.TotalPath[flyer.actualWaypoint], flyer.posOnPath);
    }
}
