/*
 * Checks how a VirtualCamera rig places and aims the rendering camera. Stage builds an engine with
 * a target, a CameraView tagged as the main camera and a rig that follows and looks at the target.
 * A test changes the target or the rig, calls Frame to tick the engine, then reads the outcome
 * from the view and its owner. The view takes up the rig's placement during a tick, so a change is
 * followed by Frame before it is checked.
 */
using System.Numerics;
using Quillbay.Platform.Cameras;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Platform.Tests.Cameras;

public class VirtualCameraTests
{
    private sealed class Stage
    {
        public Stage()
        {
            Engine = new Engine(seed: 1);
            // Components wake when the batch ends, so the rig wakes with its targets, offset and
            // lens already set.
            using (Engine.Batch())
            {
                Target = new SceneObject(Engine, "Car");
                View = new SceneObject(Engine, "Main Camera") { Tag = CameraView.MainCameraTag }.AddComponent<CameraView>();
                Rig = new SceneObject(Engine, "Rig").AddComponent<VirtualCamera>();
                Rig.Follow = Target;
                Rig.LookAt = Target;
                Rig.FollowOffset = new Vector3(0f, 7f, -10f);
                Rig.FieldOfView = 75f;
                Rig.FarClip = 250f;
            }
        }

        public Engine Engine { get; }
        public SceneObject Target { get; }
        public CameraView View { get; }
        public VirtualCamera Rig { get; }

        public void Frame(float dt = 1f / 60f) => Engine.Tick(dt);
    }

    [Fact]
    public void The_offset_is_held_in_the_targets_heading_and_the_view_aims_at_the_target()
    {
        var s = new Stage();
        s.Target.Position = new Vector3(10f, 2f, 0f);
        s.Target.Rotation = Rotations.FromEuler(20f, 90f, 0f); // nose up, heading +x: only the heading counts
        s.Frame();
        var cam = s.View.Owner;
        // A heading of 90 degrees turns the offset (0, 7, -10) into (-10, 7, 0); added to the
        // target at (10, 2, 0) it gives (0, 9, 0). Had the pitch counted, the offset would tilt
        // and miss this point.
        Assert.True(Vector3.Distance(new Vector3(0f, 9f, 0f), cam.Position) < 1e-3f, cam.Position.ToString());
        var toTarget = Vector3.Normalize(s.Target.Position - cam.Position);
        Assert.True(Vector3.Dot(cam.Forward, toTarget) > 0.9999f);
        Assert.Equal(75f, s.View.FieldOfView);
        Assert.Equal(250f, s.View.FarClip);
    }

    [Fact]
    public void Yaw_damping_lets_the_heading_lag_and_catch_up()
    {
        var s = new Stage();
        s.Rig.YawDamping = 1f;
        // One frame at the old heading first, so that the turn starts from a camera already placed
        // at z = -10.
        s.Frame();
        s.Target.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        s.Frame();
        var after = s.View.Owner.Position;
        Assert.True(after.Z < -9f, "one frame later the camera is still mostly behind the old heading");
        for (int i = 0; i < 120; i++) s.Frame();
        // After two more seconds, 0.05 on a circle of radius 10 leaves under 0.3 of the 90 degrees
        // to go.
        Assert.True(Vector3.Distance(new Vector3(-10f, 7f, 0f), s.View.Owner.Position) < 0.05f);
    }

    [Fact]
    public void A_field_of_view_the_game_sets_on_the_rendering_camera_stays_until_the_lens_changes()
    {
        var s = new Stage();
        s.Frame();
        s.View.FieldOfView = 88f; // the widening with speed
        s.Frame();
        // The rig writes its lens when that lens changes, not on each frame; otherwise its 75
        // would be back here.
        Assert.Equal(88f, s.View.FieldOfView);
        s.Rig.FieldOfView = 60f;
        s.Frame();
        Assert.Equal(60f, s.View.FieldOfView);
    }

    [Fact]
    public void Noise_shakes_the_view_smoothly_and_stops_with_the_amplitude()
    {
        var s = new Stage();
        s.Frame();
        var still = s.View.Owner.Rotation;
        s.Rig.NoiseAmplitude = 2f;
        var angles = new List<float>();
        var previous = still;
        float biggest = 0f, largestStep = 0f;
        for (int i = 0; i < 120; i++)
        {
            s.Frame();
            var now = s.View.Owner.Rotation;
            biggest = MathF.Max(biggest, Rotations.Angle(still, now));
            largestStep = MathF.Max(largestStep, Rotations.Angle(previous, now));
            previous = now;
        }
        Assert.InRange(biggest, 0.5f, 4f);
        // Unrelated random angles would jump between frames by about as much as the whole sway, so
        // half of it separates smooth noise from jitter.
        Assert.True(largestStep < biggest * 0.5f, $"frame-to-frame jumps {largestStep} against a sway of {biggest}: not smooth");
        s.Rig.NoiseAmplitude = 0f;
        s.Frame();
        // The shake is laid over the aim and does not build up, so one frame without it restores
        // the still rotation.
        Assert.True(Rotations.Angle(still, s.View.Owner.Rotation) < 1e-3f);
    }

    [Fact]
    public void The_highest_priority_live_rig_drives_the_view()
    {
        var s = new Stage();
        VirtualCamera other;
        using (s.Engine.Batch())
        {
            // This rig has nothing to follow, so it stays where it is put and its position tells
            // it apart in the view.
            other = new SceneObject(s.Engine, "Other rig") { Position = new Vector3(50f, 50f, 50f) }.AddComponent<VirtualCamera>();
            other.Priority = 5;
        }
        s.Frame();
        Assert.Same(other, VirtualCamera.Live);
        Assert.Equal(new Vector3(50f, 50f, 50f), s.View.Owner.Position);
        other.Enabled = false;
        s.Frame();
        Assert.Same(s.Rig, VirtualCamera.Live);
        Assert.True(Vector3.Distance(new Vector3(0f, 7f, -10f), s.View.Owner.Position) < 1e-3f);
    }

    [Fact]
    public void A_target_sinking_through_the_floor_never_takes_the_rig_below_it()
    {
        var s = new Stage();
        s.Rig.PositionDamping = 0.15f;
        // A hill rising ahead: the floor climbs one unit per ten forward.
        s.Rig.Floor = p => p.Z * 0.1f;
        float lowest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            // The target meets the hill at i = 10, where both are at height 1. An undamped rig, 7
            // up and 10 back, would meet it at i = 30: 11 - 9 = 2 against a floor of 20 * 0.1 = 2.
            s.Target.Position = new Vector3(0f, 4f - i * 0.3f, i * 1f); // falls through the hill
            s.Frame();
            var at = s.View.Owner.Position;
            // The height is taken over the floor at the camera's own z, not the target's, since
            // the floor differs between them.
            lowest = MathF.Min(lowest, at.Y - at.Z * 0.1f);
        }
        Assert.True(lowest >= s.Rig.FloorClearance - 1e-3f, $"the rig came within {lowest} of the floor");
        var toTarget = Vector3.Normalize(s.Target.Position - s.View.Owner.Position);
        Assert.True(Vector3.Dot(s.View.Owner.Forward, toTarget) > 0.9999f); // still aimed at the target
    }
}
