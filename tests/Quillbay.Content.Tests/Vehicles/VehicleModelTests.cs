/*
 * Builds player and opponent designs into scene objects and checks their structure, mesh size,
 * paint, wheel choice and rolling. Designs feeds each catalogue entry to the two theories as a
 * kind and an index, which Design turns back into a model. Some tests read meshes straight from
 * VehicleModelBuilder.MeshesOf, while others inspect the BuiltVehicle that Build attaches to a
 * parent. Only the rolling test needs a driver, because wheel angle comes from movement between
 * frames.
 */
using System.Numerics;
using Quillbay.Content.Vehicles;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Tests.Vehicles;

public class VehicleModelTests
{
    private readonly Engine _engine = new(seed: 3);

    /// <summary>
    /// Passes a kind and an index instead of the model, so each case has simple values in its name
    /// and a new catalogue entry is covered without editing the tests.
    /// </summary>
    public static TheoryData<string, int> Designs()
    {
        var data = new TheoryData<string, int>();
        for (int i = 0; i < PlayerVehicles.All.Count; i++) data.Add("player", i);
        for (int i = 0; i < OpponentVehicles.All.Count; i++) data.Add("opponent", i);
        return data;
    }

    private static VehicleModel Design(string kind, int index) =>
        kind == "player" ? PlayerVehicles.All[index] : OpponentVehicles.All[index];

    [Theory]
    [MemberData(nameof(Designs))]
    public void Every_design_builds_its_wheel_sets_wings_and_hidden_wreck(string kind, int index)
    {
        var model = Design(kind, index);
        var parent = new SceneObject(_engine, "Car");
        // Asks for the last wheel set, since asking for the first could not be told apart from a
        // builder that ignores the argument. With four sets, only index 3 may be active.
        var car = new VehicleModelBuilder().Build(model, parent, wheelSet: model.WheelSets.Count - 1);

        Assert.Same(parent, car.Root.Parent);
        Assert.Same(car.Root, car.Solid.Parent);
        Assert.Same(car.Root, car.Broken.Parent);
        Assert.True(car.Solid.IsActive);
        Assert.False(car.Broken.IsActive);
        Assert.Equal(model.WheelSets.Count, car.WheelSets.Count);
        for (int s = 0; s < car.WheelSets.Count; s++)
        {
            var set = car.WheelSets[s];
            Assert.Equal(s == model.WheelSets.Count - 1, set.Root.IsActive);
            // One spinning axle per right-hand wheel of the model, its left twin drawn with it.
            Assert.Equal(model.Wheels.Count, set.Wheels.Count);
            // Distinct positions catch two axles stacked in one place, which the count alone would
            // accept.
            Assert.Equal(model.Wheels.Count, set.Wheels.Select(w => w.LocalPosition).Distinct().Count());
            Assert.All(set.Wheels, w => Assert.True(w.LocalPosition.X >= 0f));
            Assert.All(set.Wheels, w => Assert.NotNull(w.GetComponent<MeshRenderer>()?.Mesh));
        }
        // Wings and a choice of at least three wheel sets are required of player designs only.
        // Opponents have no wing.
        if (kind == "player")
        {
            Assert.True(model.WheelSets.Count >= 3, $"{model.Name} offers {model.WheelSets.Count} wheel sets");
            Assert.NotNull(car.WingLeft);
            Assert.NotNull(car.WingRight);
            // Euler angles that describe the same turn can differ by 360, such as 330 and -30, so
            // the reading is wrapped before it is compared with the folded angle.
            Assert.Equal(BuiltVehicle.LeftWingFolded.Y, Rotations180(car.WingLeft!.LocalEulerAngles.Y), 2);
            Assert.Equal(BuiltVehicle.RightWingFolded.Y, Rotations180(car.WingRight!.LocalEulerAngles.Y), 2);
        }
        Assert.True(car.TailLightLeft.LocalPosition.X < 0f && car.TailLightRight.LocalPosition.X > 0f);
        Assert.True(car.TailLightLeft.LocalPosition.Z < 0f, "tail lights sit at the back");

        // The wreck and the solid body are alternatives: showing one has to hide the other.
        car.ShowWreck(true);
        Assert.False(car.Solid.IsActive);
        Assert.True(car.Broken.IsActive);
    }

    private static float Rotations180(float degrees) => Platform.Maths.Rotations.Wrap180(degrees);

    [Theory]
    [MemberData(nameof(Designs))]
    public void Meshes_stay_light_and_the_body_sits_on_the_ground(string kind, int index)
    {
        var model = Design(kind, index);
        var meshes = VehicleModelBuilder.MeshesOf(model);
        // Each mesh must have at least one vertex and at most 4000. A mesh without a colour list
        // passes the colour check, as there is nothing to test in it.
        foreach (var mesh in meshes.All())
        {
            Assert.InRange(mesh.VertexCount, 1, 4000);
            Assert.True(mesh.VertexCount < Mesh.MaxVertices);
            // A colour read before it was set (a static read too early) shows up as see-through black.
            Assert.All(mesh.Colors ?? [], c => Assert.True(c.A > 0.99f && c.R + c.G + c.B > 0.04f, $"{mesh.Name} has a colour {c}"));
        }
        // The sum has to stay under the limit of a single mesh too, not just each part on its own.
        int total = meshes.All().Sum(m => m.VertexCount);
        Assert.True(total < Mesh.MaxVertices, $"{model.Name}: {total} vertices");
        // Wheels touch the ground plane and nothing hangs far below it.
        Assert.InRange(meshes.Extent.Min.Y, -0.05f, 0.05f);
        // X is the width and Z the length. These bounds catch a design built at the wrong scale or
        // lying across its driving direction.
        Assert.InRange(meshes.Extent.Size.X, 1.2f, 2.6f);
        Assert.InRange(meshes.Extent.Size.Z, 2.2f, 6.5f);
    }

    [Fact]
    public void The_catalogue_has_six_distinct_vehicles_and_opponents_never_wear_a_garage_paint()
    {
        // More than six vehicles are allowed. Names must be unique across both catalogues
        // together, so a rival cannot share a name with a player's car.
        Assert.True(PlayerVehicles.All.Count >= 6);
        var names = PlayerVehicles.All.Concat(OpponentVehicles.All).Select(v => v.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        foreach (var rival in OpponentVehicles.All)
        {
            Assert.All(PaintPalette.Colors, paint => Assert.True(Distance(paint, rival.DefaultPaint) > 0.25f,
                $"{rival.Name}'s colour is too close to a garage paint"));
            Assert.Null(rival.Wing);
        }
        var rivalColors = OpponentVehicles.All.Select(v => v.DefaultPaint).ToList();
        Assert.Equal(rivalColors.Count, rivalColors.Distinct().Count());
    }

    /// <summary>
    /// Straight-line distance in RGB, ignoring alpha. A gap of 0.15 in all three channels gives
    /// about 0.26 and passes the 0.25 limit above, while 0.14 gives about 0.24 and fails.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    [Fact]
    public void Paint_reaches_body_wings_and_wreck_of_one_car_only()
    {
        var builder = new VehicleModelBuilder();
        var model = PlayerVehicles.All[0];
        // Two cars from one builder and one model share their mesh but need separate materials,
        // otherwise painting the first would recolour the second.
        var a = builder.Build(model, new SceneObject(_engine, "A"));
        var b = builder.Build(model, new SceneObject(_engine, "B"));
        var blue = PaintPalette.Colors[1];

        a.ApplyPaint(blue);

        Assert.Equal(blue, a.Paint.Material.Color);
        Assert.Equal(blue, a.WreckPaint.Material.Color);
        Assert.Equal(blue, a.WingLeft!.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.Equal(blue, a.WingRight!.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.Equal(model.DefaultPaint, b.Paint.Material.Color);
        Assert.Same(a.Paint.Mesh, b.Paint.Mesh);
    }

    [Fact]
    public void Wheel_sets_switch_one_at_a_time_and_an_unknown_index_changes_nothing()
    {
        var car = new VehicleModelBuilder().Build(PlayerVehicles.All[1], new SceneObject(_engine, "Car"));
        car.ShowWheelSet(2);
        // The three-element list also fixes the number of wheel sets on this vehicle, so adding
        // one to the design means extending both expectations.
        Assert.Equal([false, false, true], car.WheelSets.Select(s => s.Root.IsActive));
        // Index 7 is beyond the last set. The earlier choice must stay visible, so the car is
        // never left without wheels.
        car.ShowWheelSet(7);
        Assert.Equal([false, false, true], car.WheelSets.Select(s => s.Root.IsActive));
    }

    [Fact]
    public void Wheels_roll_by_the_distance_driven_and_ignore_a_teleport()
    {
        var driver = new HeadlessDriver(_engine, 1f / 60f);
        var root = new SceneObject(_engine, "Car");
        var car = new VehicleModelBuilder().Build(PlayerVehicles.All[0], root);
        var spin = car.Root.GetComponent<WheelSpin>()!;
        // One frame runs before the car moves, so the next one measures a step from a known
        // position.
        driver.RunFrame();

        // A quarter of the circumference is half pi times the radius: a radius of 0.4 needs about
        // 0.63 units for 90 degrees.
        float quarterTurn = MathF.PI * 0.5f * car.Model.WheelRadius;
        root.Position += new Vector3(0f, 0f, quarterTurn);
        driver.RunFrame();
        Assert.Equal(90f, spin.Angle, 1);
        var wheel = car.WheelSets[0].Wheels[0];
        // A quarter turn forwards about X carries the up vector onto +Z, giving 1 times 90.
        // Rolling backwards would give -90, so this checks the direction on the wheel itself and
        // not only the stored angle.
        Assert.Equal(90f, Vector3.Transform(Vector3.UnitY, wheel.LocalRotation).Z * 90f, 1);

        // 500 units in a single frame is treated as a relocation, so the angle stays at 90 instead
        // of adding hundreds of turns.
        root.Position += new Vector3(0f, 0f, 500f);
        driver.RunFrame();
        Assert.Equal(90f, spin.Angle, 1);
    }
}
