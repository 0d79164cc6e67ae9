using Quillbay.Game.Tests.Car;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Game.Tests.Garage;

/// <summary>The garage's current vehicle outlives scenes, so each test puts it back to the first.</summary>
public sealed class RaceCarDressingTests : IDisposable
{
    public void Dispose() => global::Quillbay.Garage._index = 0;

    private static readonly Color[] Palette = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];

    /// <summary>A car with two vehicles (body, wings and wreck painted, two wheel sets each) and a garage holding the palette.</summary>
    private static (CarRig Rig, MeshRenderer[][] Painted, SceneObject[][] Wheels, SceneObject[] Bodies) Dressed(int vehicle, Action<KeyValueStore> store)
    {
        MeshRenderer[][] painted = [];
        SceneObject[][] wheels = [];
        SceneObject[] bodies = [];
        var rig = new CarRig(steering: false, setup: c =>
        {
            var engine = c.Owner.Engine;
            store(engine.Store);
            MeshRenderer R(string n) => new SceneObject(engine, n).AddComponent<MeshRenderer>();
            painted = [.. Enumerable.Range(0, 2).Select(v => new[] { R($"Body{v}"), R($"WingL{v}"), R($"WingR{v}"), R($"Wreck{v}") })];
            wheels = [.. Enumerable.Range(0, 2).Select(v => new[] { new SceneObject(engine, $"W{v}a"), new SceneObject(engine, $"W{v}b") })];
            bodies = [new SceneObject(engine, "V0"), new SceneObject(engine, "V1")];
            c.PlayerBody = bodies;
            c.PlayerMeshRender = [.. painted.Select(p => p[0].Owner)];
            c.WingLeft = [.. painted.Select(p => p[1].Owner)];
            c.WingRight = [.. painted.Select(p => p[2].Owner)];
            c.MeshBrokenCar = [.. painted.Select(p => p[3].Owner)];
            c.GameSceneWheels = [.. wheels.Select(w => new PathFollower.WheelSet { Wheels = w })];
            var garage = new SceneObject(engine, "Garage").AddComponent<global::Quillbay.Garage>();
            garage.PaintColors.AddRange(Palette);
        });
        rig.Frames(1);
        global::Quillbay.Garage._index = vehicle;
        // The garage's Play order.
        rig.Car.ApplySavedPaint();
        rig.Car.ApplySavedWheels();
        rig.Car.DisableAllVehicle();
        rig.Car.ApplyCar();
        return (rig, painted, wheels, bodies);
    }

    [Theory]
    [InlineData(1, 2, 1, 2, 1, 0)]
    [InlineData(1, -1, 5, 0, 0, 2)]   // keys out of range: paint 0 and set 0, one warning each
    [InlineData(0, null, null, 0, 0, 0)] // nothing saved: paint 0 and set 0
    public void Play_dresses_the_car_in_the_saved_paint_and_wheels_of_the_chosen_vehicle(int vehicle, int? paint, int? wheel, int shownPaint, int shownWheel, int warnings)
    {
        var (rig, painted, wheels, bodies) = Dressed(vehicle, s =>
        {
            if (paint is int p) s.SetInt($"Car{vehicle}_PaintIndex", p);
            if (wheel is int w) s.SetInt($"Car{vehicle}_WheelIndex", w);
        });
        Assert.Equal([vehicle == 0, vehicle == 1], bodies.Select(b => b.ActiveSelf));
        Assert.All(painted[vehicle], r => Assert.Equal(Palette[shownPaint], r.Material.Color));
        Assert.Equal([shownWheel == 0, shownWheel == 1], wheels[vehicle].Select(w => w.ActiveSelf));
        Assert.Equal(warnings, rig.Engine.Log.WarningCount);
    }

    [Fact]
    public void Showing_a_vehicle_tells_the_scene_which_one()
    {
        var (rig, _, _, _) = Dressed(0, _ => { });
        var told = new List<int>();
        rig.Car.VehicleApplied += told.Add;
        global::Quillbay.Garage._index = 1;
        rig.Car.ApplyCar();
        Assert.Equal([1], told);
        global::Quillbay.Garage._index = 0;
    }

    [Fact]
    public void A_wreck_swaps_the_vehicle_the_car_shows_even_when_the_garage_was_left_on_another()
    {
        var (rig, _, _, bodies) = Dressed(1, _ => { });
        var engine = rig.Engine;
        SceneObject[] solid = [new SceneObject(engine, "Solid0"), new SceneObject(engine, "Solid1")];
        SceneObject[] broken = [new SceneObject(engine, "Broken0"), new SceneObject(engine, "Broken1")];
        rig.Car.solidcar = solid;
        rig.Car.brokencar = broken;
        // Back from the garage with vehicle 0 for sale on show: the waiting car is still vehicle 1.
        global::Quillbay.Garage._index = 0;
        CarWreck.ShowBroken(rig.Car, true);
        // Vehicle 1 swaps to its wreck; vehicle 0's models are left as they were made.
        Assert.Equal([true, false], solid.Select(o => o.ActiveSelf));
        Assert.Equal([true, true], broken.Select(o => o.ActiveSelf));
        Assert.True(bodies[1].ActiveSelf);
    }
}
