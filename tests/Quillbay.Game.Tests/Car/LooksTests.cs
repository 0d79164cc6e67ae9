/*
 * Checks which models the car shows and how its wings, trails and wreck parts switch. Each test
 * builds bare scene objects in the CarRig setup callback, hands them to the car's fields, and runs
 * a frame before looking at them. Captured locals carry the objects out of the callback, because
 * it runs inside the rig's constructor.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Game.Tests.Car;

public class LooksTests
{
    [Fact]
    public void The_car_shows_the_first_vehicle_with_its_saved_wheel_set()
    {
        SceneObject[] bodies = [];
        SceneObject[] wheelSets = [];
        var rig = new CarRig(steering: false, setup: c =>
        {
            bodies = [new SceneObject("Vehicle0"), new SceneObject("Vehicle1")];
            wheelSets = [new SceneObject("Wheels0"), new SceneObject("Wheels1"), new SceneObject("Wheels2")];
            c.PlayerBody = bodies;
            // The outer index is the vehicle and the inner one the wheel set, so this one entry
            // serves vehicle 0.
            c.GameSceneWheels = [new PathFollower.WheelSet { Wheels = wheelSets }];
            // Saved before the first frame, so the car finds index 1 when it picks its wheels and
            // shows Wheels1 alone.
            c.Owner.Engine.Store.SetInt("Car0_WheelIndex", 1);
        });
        rig.Frames(1);
        Assert.Equal([true, false], bodies.Select(b => b.ActiveSelf));
        Assert.Equal([false, true, false], wheelSets.Select(w => w.ActiveSelf));
        Assert.Equal(0, rig.Engine.Log.WarningCount);
    }

    [Fact]
    public void A_vehicle_without_wheel_sets_is_reported_and_keeps_its_wheels()
    {
        var rig = new CarRig(steering: false);
        rig.Frames(1);
        Assert.Contains(rig.Engine.Log.Entries, e => e.Message == "No wheel setup found for car index 0");
    }

    [Fact]
    public void Wings_unfold_in_flight_with_their_trails_and_fold_back()
    {
        SceneObject left = null!, right = null!;
        TrailRenderer leftTrail = null!, rightTrail = null!;
        var rig = new CarRig(steering: false, setup: c =>
        {
            // The wings start folded, the left at -90 degrees and the right at 90; unfolded means
            // no local rotation at all.
            left = new SceneObject("WingL") { LocalEulerAngles = new Vector3(0f, -90f, 0f) };
            right = new SceneObject("WingR") { LocalEulerAngles = new Vector3(0f, 90f, 0f) };
            c.WingLeft = [left];
            c.WingRight = [right];
            leftTrail = new SceneObject("TrailL").AddComponent<TrailRenderer>();
            rightTrail = new SceneObject("TrailR").AddComponent<TrailRenderer>();
            c.leftWingTrail = leftTrail;
            c.RightWingTrail = rightTrail;
        });
        rig.Frames(1);
        rig.Car.WingActivity(true);
        // Long enough for the turn to finish, as the angles are then checked to within 0.01.
        rig.Seconds(0.6f);
        Assert.True(Rotations.Angle(left.LocalRotation, Quaternion.Identity) < 0.01f);
        Assert.True(Rotations.Angle(right.LocalRotation, Quaternion.Identity) < 0.01f);
        Assert.True(leftTrail.Owner.ActiveSelf && leftTrail.Emitting && rightTrail.Emitting);

        rig.Car.WingActivity(false);
        // The trails go off at the call itself, with no frame run, while the wings still need time
        // to fold.
        Assert.False(leftTrail.Owner.ActiveSelf || leftTrail.Emitting || rightTrail.Owner.ActiveSelf);
        rig.Seconds(0.6f);
        // The starting -90 reads back as 270, the same angle.
        Assert.Equal(270f, left.LocalEulerAngles.Y, 1);
        Assert.Equal(90f, right.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Respawn_swaps_the_wreck_for_the_intact_model_and_enables_the_body_collider()
    {
        SceneObject solid = null!, broken = null!;
        var rig = new CarRig(steering: false, setup: c =>
        {
            solid = new SceneObject("Solid");
            broken = new SceneObject("Broken");
            c.solidcar = [solid];
            c.brokencar = [broken];
        });
        var collider = rig.Body.AddComponent<BoxCollider>();
        rig.Frames(1);
        // Sets up a wrecked car by hand after the first frame, so that the state seen below can
        // come only from Respawn.
        solid.SetActive(false);
        collider.Enabled = false;
        rig.Car.Respawn();
        Assert.True(solid.ActiveSelf);
        Assert.False(broken.ActiveSelf);
        Assert.True(collider.Enabled);
    }
}
