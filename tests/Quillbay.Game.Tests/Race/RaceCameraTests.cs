/*
 * Checks how the race camera's shake, nitro effect, flight view and finish framing change a
 * virtual camera over time. Rig builds a car, a virtual camera following it and the
 * CameraManagement beside that camera, then runs one frame so they have started. Tests call
 * CameraManagement and read the results from the virtual camera and the engine's settings. Frames
 * last 0.02 s, so 50 of them make a second.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Cameras;

namespace Quillbay.Game.Tests.Race;

public class RaceCameraTests
{
    private sealed class Rig
    {
        public Rig()
        {
            Engine = new Engine(seed: 1);
            Driver = new HeadlessDriver(Engine, 0.02f);
            using (Engine.Batch())
            {
                var car = new SceneObject(Engine, "Car");
                var cam = new SceneObject(Engine, "Race Camera");
                Virtual = cam.AddComponent<VirtualCamera>();
                // The follow target is set inside the batch, before CameraManagement starts;
                // without one it logs a warning, as the last test shows.
                Virtual.Follow = car;
                Virtual.FieldOfView = 75f;
                Camera = cam.AddComponent<CameraManagement>();
            }
            Driver.RunFrame();
        }

        public Engine Engine { get; }
        public HeadlessDriver Driver { get; }
        public VirtualCamera Virtual { get; }
        public CameraManagement Camera { get; }
    }

    [Fact]
    public void A_landing_shake_decays_linearly_to_nothing_within_its_duration()
    {
        var r = new Rig();
        // 2 lasting 0.2 s loses 2 × 0.02 / 0.2 = 0.2 a frame, which gives the 1.8 below before any
        // further frame has run.
        r.Camera.ShakeCamera(2f, 0.2f);
        // The shake's first step runs at once, with the frame time of the frame that started it.
        Assert.Equal(1.8f, r.Virtual.NoiseAmplitude, 3);
        var amplitudes = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            r.Driver.RunFrame();
            amplitudes.Add(r.Virtual.NoiseAmplitude);
        }
        // Frames of 0.02 s: a tenth of the 2 off each, then 0 once the 0.2 s have passed.
        float[] expected = [1.6f, 1.4f, 1.2f, 1.0f, 0.8f, 0.6f, 0.4f, 0.2f, 0f, 0f, 0f, 0f];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], amplitudes[i], 3);
    }

    /// <summary>
    /// A zero duration leaves no time to decay over: the amplitude must be 0 when the call returns,
    /// with no frame run and no division result left in it.
    /// </summary>
    [Fact]
    public void A_shake_of_no_duration_ends_at_once()
    {
        var r = new Rig();
        r.Camera.ShakeCamera(3f, 0f);
        Assert.Equal(0f, r.Virtual.NoiseAmplitude);
    }

    [Fact]
    public void The_nitro_shakes_at_about_its_intensity_while_on_and_not_at_all_after()
    {
        var r = new Rig();
        for (int i = 0; i < 100; i++)
        {
            r.Camera.SetNOSCameraEffects(true); // the car calls it every running frame
            r.Driver.RunFrame();
            // Calling it again every frame must neither add up nor let the shake die away, so the
            // amplitude stays within 0.01 under 0.8.
            Assert.InRange(r.Virtual.NoiseAmplitude, 0.79f, 0.8f);
        }
        r.Camera.SetNOSCameraEffects(false);
        // Checked before the next frame: switching off clears the noise during the call itself.
        Assert.Equal(0f, r.Virtual.NoiseAmplitude);
        for (int i = 0; i < 50; i++)
        {
            r.Camera.SetNOSCameraEffects(false);
            r.Driver.RunFrame();
            Assert.Equal(0f, r.Virtual.NoiseAmplitude);
        }
    }

    [Fact]
    public void The_finish_framing_stops_the_offset_moves_and_arrives_in_about_a_second()
    {
        var r = new Rig();
        // Ten frames are 0.2 s, still within the 0.3 s wait before the flight's offset move. The
        // finish framing must therefore cancel a move that is waiting to begin.
        r.Camera.PlayerFlyLand(true);
        r.Driver.RunFrames(10);
        Assert.Equal(500f, r.Virtual.FarClip);
        Assert.False(r.Engine.App.MotionBlur);
        r.Camera.RaceFinish(new Vector3(5f, 9f, -10f), 0f);
        r.Driver.RunFrames(5);
        // After 0.1 s the offset is still more than a unit away, which shows that the camera
        // glides there and does not jump.
        Assert.True(Vector3.Distance(new Vector3(5f, 9f, -10f), r.Virtual.FollowOffset) > 1f);
        r.Driver.RunFrames(46); // 1.02 s in all
        Assert.Equal(new Vector3(5f, 9f, -10f), r.Virtual.FollowOffset);
        // The fly move would have gone on to (0, 8, -10) over three seconds.
        r.Driver.RunFrames(200);
        Assert.Equal(new Vector3(5f, 9f, -10f), r.Virtual.FollowOffset);
    }

    [Fact]
    public void Flying_pulls_back_and_frees_the_yaw_and_a_landing_restores_the_driving_view()
    {
        var r = new Rig();
        // A value other than 0, so the test can tell both that flight eases it away and that
        // landing gives it back.
        r.Virtual.YawDamping = 1.5f;
        r.Camera.PlayerFlyLand(true);
        r.Driver.RunFrames(25); // 0.5 s: the yaw damping has eased to 0 in 0.4 s
        Assert.Equal(0f, r.Virtual.YawDamping, 4);
        r.Driver.RunFrames(200); // the move starts after 0.3 s and lasts 3 s
        Assert.Equal(new Vector3(0f, 8f, -10f), r.Virtual.FollowOffset);

        r.Camera.PlayerFlyLand(false);
        // Far clip, yaw damping and motion blur are back as soon as the call returns; the offset
        // alone takes time, and has 151 frames (3.02 s) to reach its driving place.
        Assert.Equal(250f, r.Virtual.FarClip);
        Assert.Equal(1.5f, r.Virtual.YawDamping);
        Assert.True(r.Engine.App.MotionBlur);
        r.Driver.RunFrames(151);
        Assert.Equal(new Vector3(0f, 7f, -10f), r.Virtual.FollowOffset);
    }

    /// <summary>
    /// The warning comes when the batch ends and the camera starts, so no driver or frame is
    /// needed.
    /// </summary>
    [Fact]
    public void Without_a_follow_target_a_warning_is_logged()
    {
        var engine = new Engine(seed: 1);
        using (engine.Batch())
        {
            var cam = new SceneObject(engine, "Race Camera");
            cam.AddComponent<VirtualCamera>();
            cam.AddComponent<CameraManagement>();
        }
        Assert.True(engine.Log.Contains("no follow target", LogLevel.Warning));
    }
}
