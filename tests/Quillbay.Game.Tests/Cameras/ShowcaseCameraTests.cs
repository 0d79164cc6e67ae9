/*
 * Checks three cameras and turntables by stepping a headless engine: an orbit round a car, a model
 * that spins by itself, and a follower that eases to a spot while facing its target. Each test
 * picks a frame length that makes the sums easy, then compares angles or positions after a known
 * number of frames. Drags take two frames, one to press and one to move.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;

namespace Quillbay.Game.Tests.Cameras;

public class ShowcaseCameraTests
{
    [Fact]
    public void The_orbit_camera_circles_at_its_distance_and_height_and_a_drag_turns_it_instead()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.1f);
        var target = new SceneObject(engine, "Car");
        CameraOrbitCar orbit;
        using (engine.Batch())
        {
            // The starting place fixes what is expected later: 5 away on the ground plane and 1.5
            // up, at angle 0.
            var cam = new SceneObject(engine, "Camera") { Position = new Vector3(0f, 1.5f, 5f) };
            orbit = cam.AddComponent<CameraOrbitCar>();
            orbit.target = target;
        }
        Assert.Equal(0f, orbit.Angle, 3);
        driver.RunFrames(10); // a second of spin at 10 degrees a second
        Assert.Equal(10f, orbit.Angle, 2);
        var offset = orbit.Owner.Position - target.Position;
        Assert.Equal(5f, new Vector2(offset.X, offset.Z).Length(), 3);
        Assert.Equal(1.5f, offset.Y, 3);

        engine.Input.FeedPointer(true, new Vector2(100f, 0f));
        driver.RunFrames(1);
        engine.Input.FeedPointer(true, new Vector2(150f, 0f));
        // The angle goes from 10 back to 10 - 50 × 0.2 = 0. Any spin added during the press or
        // drag frame would show as a remainder.
        driver.RunFrames(1);
        // 50 pixels at 0.2 degrees a pixel, and no spin while dragging.
        Assert.Equal(0f, orbit.Angle, 2);
    }

    [Fact]
    public void A_selection_model_spins_by_itself_and_a_drag_turns_it_against_the_motion()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.1f);
        var model = new SceneObject(engine, "Model");
        model.AddComponent<CarSelectionRotate>();
        driver.RunFrames(10);
        // Ten frames of 0.1 seconds make one second, which turns the model 10 degrees.
        Assert.Equal(10f, Rotations.ToEuler(model.LocalRotation).Y, 2);
        engine.Input.FeedPointer(true, new Vector2(100f, 0f));
        driver.RunFrames(1);
        engine.Input.FeedPointer(true, new Vector2(110f, 0f));
        driver.RunFrames(1);
        // Moving 10 pixels to the right takes 3 degrees off over the two frames, from 10 to 7.
        Assert.Equal(7f, Rotations.ToEuler(model.LocalRotation).Y, 2);
    }

    [Fact]
    public void The_follow_camera_eases_to_its_place_holder_looking_at_the_target()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.25f);
        var follow = new SceneObject(engine, "Camera").AddComponent<CameraFollow>();
        follow.target = new SceneObject(engine, "Car") { Position = new Vector3(0f, 0f, 10f) };
        follow.placeHolder = new SceneObject(engine, "Spot") { Position = new Vector3(0f, 0f, -4f) };
        // One frame covers 0.25 of the distance from 0 to -4, which puts the camera at -1.
        driver.RunFrames(1);
        // A quarter of the way there after a quarter second at a hardness of 1.
        Assert.Equal(-1f, follow.Owner.Position.Z, 3);
        // Each frame leaves three quarters of the remaining distance, so after 40 more the camera
        // is all but at z = -4. The car at z = 10 then lies straight along +Z, and the dot product
        // allows under 3 degrees of error.
        driver.RunFrames(40);
        Assert.True(Vector3.Dot(follow.Owner.Forward, Vector3.UnitZ) > 0.999f);
    }
}
