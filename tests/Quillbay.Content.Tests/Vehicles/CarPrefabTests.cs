/*
 * Builds player and opponent cars from their prefabs and checks that the components on the root
 * hold the same objects that CarParts reports. AssertBody covers the structure common to both
 * kinds, and each test then compares the follower's fields with the built vehicles and effects.
 * Tests that depend on start-up behaviour run frames through the headless driver before looking at
 * active states. The last test moves a car through a trigger by hand to follow a contact from the
 * body to the root.
 */
using System.Numerics;
using Quillbay.Content.Prefabs;
using Quillbay.Content.Vehicles;
using Quillbay.Platform;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Tests.Vehicles;

public class CarPrefabTests
{
    private readonly Engine _engine = new(seed: 11);
    private readonly HeadlessDriver _driver;

    /// <summary>
    /// xUnit constructs the class anew for each test, so saved settings and scene objects in one
    /// engine do not reach another test. The step is a fixed 1/60 second.
    /// </summary>
    public CarPrefabTests() => _driver = new HeadlessDriver(_engine, 1f / 60f);

    /// <summary>
    /// The order of children matters here: the body has to be the root's first child. It carries
    /// the tag and a trigger collider, while the label is reached through the DistanceCounter on
    /// the root.
    /// </summary>
    private static void AssertBody(CarParts car, string tag)
    {
        Assert.Same(car.Body, car.Root.GetChild(0));
        Assert.Equal(tag, car.Body.Tag);
        Assert.NotEqual(Layers.Drivable, car.Body.Layer);
        Assert.All(AllBelow(car.Root), o => Assert.NotEqual(Layers.Drivable, o.Layer));
        Assert.Same(car.Collider, car.Body.GetComponent<BoxCollider>());
        Assert.True(car.Collider.IsTrigger);
        Assert.True(car.RigidBody.IsKinematic);
        Assert.Same(car.PlaceLabel, car.Root.GetComponent<DistanceCounter>()!.text);
    }

    /// <summary>
    /// Yields the object itself before its descendants, depth first, so the layer check in
    /// AssertBody includes the root as well as the deepest part.
    /// </summary>
    private static IEnumerable<SceneObject> AllBelow(SceneObject o)
    {
        yield return o;
        foreach (var c in o.Children)
        {
            foreach (var d in AllBelow(c)) yield return d;
        }
    }

    [Fact]
    public void The_players_car_is_wired_as_its_follower_expects()
    {
        var car = PlayerCarPrefab.Create(_engine);
        AssertBody(car, Tags.Player);
        var f = car.Root.GetComponent<PathFollower>()!;
        Assert.NotNull(car.Root.GetComponent<Player>());
        Assert.NotNull(car.Root.GetComponent<NOSSystem>());
        Assert.Same(car.Body, f.Car);
        Assert.Same(car.CameraLookAt, f.CameraLookAt);
        Assert.Same(car.Root.GetComponent<Player>(), f.playerControl);

        // The follower keeps parallel arrays indexed by vehicle, so entry v in each must belong to
        // car.Vehicles[v]. A catalogue entry added without its array slots fails on these lengths.
        int n = PlayerVehicles.All.Count;
        Assert.Equal(n, f.PlayerBody.Length);
        Assert.Equal(n, f.GameSceneWheels.Length);
        for (int v = 0; v < n; v++)
        {
            var built = car.Vehicles[v];
            Assert.Same(built.Root, f.PlayerBody[v]);
            Assert.Same(built.Paint.Owner, f.PlayerMeshRender[v]);
            Assert.NotNull(f.PlayerMeshRender[v]!.GetComponent<MeshRenderer>());
            Assert.NotNull(f.WingLeft[v]!.GetComponent<MeshRenderer>());
            Assert.NotNull(f.MeshBrokenCar[v]!.GetComponent<MeshRenderer>());
            Assert.Same(built.Solid, f.solidcar[v]);
            Assert.Same(built.Broken, f.brokencar[v]);
            Assert.Equal(built.WheelSets.Count, f.GameSceneWheels[v].Wheels.Length);
        }
        var fx = car.Effects;
        // Both arrays list the effects in the same order, so a swapped left and right or a
        // forgotten assignment shows up as a mismatch at that position.
        Assert.Equal(
            new object?[] { fx.BackLight1, fx.BackLight2, fx.SkidMark1, fx.SkidMark2, fx.Warp, fx.Spark, fx.DropSpark, fx.Nos, fx.Dust, fx.Dead, fx.LeftWingTrail, fx.RightWingTrail },
            new object?[] { f.backLight1, f.backLight2, f.skidMark1, f.skidMark2, f.warpEffect, f.spark, f.dropspark, f.nos, f.dust, f.dead, f.leftWingTrail, f.RightWingTrail });
        // Two nulls would count as equal in the comparison above, so the nullable effects are
        // checked for presence separately.
        Assert.All(new object?[] { fx.SkidMark1, fx.SkidMark2, fx.Warp, fx.Dead, fx.LeftWingTrail, fx.RightWingTrail }, Assert.NotNull);
        Assert.Same(car.Body, fx.SkidMark1!.Owner.Parent);
    }

    [Fact]
    public void The_players_car_shows_one_vehicle_in_its_saved_wheels_and_paint_with_its_effects_in_place()
    {
        // The choices must be in the store before Create runs. The key prefix Car0 belongs to the
        // first vehicle, the one shown when the test saves no other selection.
        _engine.Store.SetInt("Car0_WheelIndex", 2);
        _engine.Store.SetInt("Car0_PaintIndex", 3);
        var car = PlayerCarPrefab.Create(_engine);
        _driver.RunFrames(2);

        Assert.Equal([true, false, false, false, false, false], car.Vehicles.Select(v => v.Root.IsActive));
        var first = car.Vehicles[0];
        // Saved index 2 lights the third of four wheel sets and leaves the rest inactive.
        Assert.Equal([false, false, true, false], first.WheelSets.Select(w => w.Root.IsActive));
        Assert.Equal(PaintPalette.Colors[3], first.Paint.Material.Color);
        Assert.False(first.Broken.IsActive);
        Assert.False(car.Effects.Warp!.Owner.IsActive);
        Assert.False(car.Effects.Nos.Owner.IsActive);
        Assert.False(car.Effects.LeftWingTrail!.Owner.IsActive);
        Assert.False(car.Effects.BackLight1.Emitting);

        // Tail-light trails behind the tail lights, skid marks under the rear tyres, the flame at the exhaust.
        Assert.Equal(first.TailLightLeft.LocalPosition.X, car.Effects.BackLight1.Owner.LocalPosition.X, 3);
        // Negative Z is the rear of the car, so a smaller Z puts the trail's start behind the lamp
        // and not inside it.
        Assert.True(car.Effects.BackLight1.Owner.LocalPosition.Z < first.TailLightLeft.LocalPosition.Z);
        Assert.Equal(first.SkidLeft, car.Effects.SkidMark1!.Owner.LocalPosition);
        Assert.Equal(first.Exhaust.LocalPosition, car.Effects.Nos.Owner.LocalPosition);
        Assert.Same(first.WingLeft, car.Effects.LeftWingTrail.Owner.Parent);
        var e = first.Extent;
        // The collider's length follows the shown vehicle's own extent to within 0.01, so a fixed
        // box size would fail for it.
        Assert.InRange(car.Collider.Size.Z, e.Size.Z - 0.01f, e.Size.Z + 0.01f);
        // Centre minus half the height is the underside: a centre at 0.7 with a height of 1.0
        // gives 0.2, which passes the 0.1 limit.
        Assert.True(car.Collider.Center.Y - car.Collider.Size.Y * 0.5f > 0.1f, "the collider rides clear of the road");
    }

    [Fact]
    public void Opponents_are_five_different_rivals_tagged_Ai_with_their_fire_off()
    {
        // ToList builds the five cars once. Left lazy, the query would create five more on each
        // later enumeration, and the checks would look at cars that never ran a frame.
        var cars = Enumerable.Range(0, 5).Select(i => OpponentCarPrefab.Create(_engine, i)).ToList();
        _driver.RunFrames(2);
        foreach (var car in cars)
        {
            AssertBody(car, Tags.Ai);
            Assert.Single(car.Vehicles);
            Assert.False(car.Effects.Fire!.Owner.IsActive);
            Assert.Null(car.Effects.Warp);
            Assert.Null(car.CameraLookAt);
            var f = car.Root.GetComponent<AIPathFollower>()!;
            Assert.NotNull(car.Root.GetComponent<AI>());
            Assert.Same(car.Body, f.Car);
            Assert.Same(car.Root.GetComponent<DistanceCounter>(), f.distance);
            // Nos and Fire are compared by their owner objects, because this follower holds scene
            // objects for those two, whereas the player's follower holds the nitro effect itself.
            Assert.Equal(
                new object?[] { car.Effects.BackLight1, car.Effects.BackLight2, car.Effects.Spark, car.Effects.DropSpark, car.Effects.Nos.Owner, car.Effects.Dust, car.Effects.Fire.Owner },
                new object?[] { f.backLight1, f.backLight2, f.spark, f.dropspark, f.nos, f.dust, f.fire });
        }
        // Distinct models alone would still allow repeated root names, so both are counted across
        // the five indices.
        Assert.Equal(5, cars.Select(c => c.Vehicles[0].Model.Name).Distinct().Count());
        Assert.Equal(5, cars.Select(c => c.Root.Name).Distinct().Count());
        Assert.DoesNotContain(cars.SelectMany(c => c.Vehicles), v => PlayerVehicles.All.Contains(v.Model));
    }

    /// <summary>
    /// Records the tag of each contact it is told about. It sits on the root, which has no collider
    /// of its own in this setup's checks, so an entry means the contact was passed up from the
    /// body.
    /// </summary>
    private sealed class TriggerProbe : Component
    {
        public List<string> Entered { get; } = new();

        protected override void OnTriggerEnter(Contact contact) => Entered.Add(contact.OtherTag);
    }

    [Fact]
    public void What_touches_the_body_reaches_the_handlers_on_the_root()
    {
        var car = OpponentCarPrefab.Create(_engine, 0);
        // Without a track the follower would shrink the car to nothing until its pop-up.
        car.Root.GetComponent<AIPathFollower>()!.Enabled = false;
        // With both components disabled, neither steers the car while the loop below moves the
        // root by hand.
        car.Root.GetComponent<AI>()!.Enabled = false;
        var probe = car.Root.AddComponent<TriggerProbe>();
        var gate = new SceneObject(_engine, "Gate") { Tag = Tags.Finish, Position = new Vector3(0f, 1f, 20f) };
        var box = gate.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(20f, 4f, 1f);
        // Forty steps of one unit carry the car well past the gate, which is centred at Z 20 and
        // one unit deep. Each move comes before its frame so that the frame sees the new position.
        for (int i = 0; i < 40; i++)
        {
            car.Root.Position += new Vector3(0f, 0f, 1f);
            _driver.RunFrame();
        }
        // Comparing the whole list demands exactly one entry, although the car overlaps the gate
        // over several frames.
        Assert.Equal([Tags.Finish], probe.Entered);
    }
}
