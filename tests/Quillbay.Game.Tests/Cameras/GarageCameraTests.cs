/*
 * Drives the garage orbit camera frame by frame without a window, feeding pointer positions and
 * reading back its speeds and angles. Rig builds the engine, a target and the camera; each test
 * then sets input or fields and runs frames, since changes show only once a frame has run. Frames
 * last a sixtieth of a second, which the expected easing depends on.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Game.Tests.Cameras;

public class GarageCameraTests
{
    private static (Engine Engine, HeadlessDriver Driver, GarageCamera Camera) Rig()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 1f / 60f);
        var target = new SceneObject(engine, "Stand");
        var camera = new SceneObject(engine, "Camera").AddComponent<GarageCamera>();
        camera.target = target;
        driver.RunFrames(1);
        // The first frame may leave some speed behind, so both are cleared to start each test at
        // rest.
        camera.velocityX = camera.velocityY = 0f;
        return (engine, driver, camera);
    }

    [Fact]
    public void A_ten_pixel_drag_adds_an_eighth_of_a_degree_of_yaw_speed_that_then_eases_out()
    {
        var (engine, driver, cam) = Rig();
        engine.Input.FeedPointer(true, new Vector2(100f, 100f));
        driver.RunFrames(1);
        // The press frame only gives the drag a starting point. Clearing the speed after it leaves
        // the next frame's movement as the only source.
        cam.velocityX = 0f;
        float yaw = cam.rotationYAxis;
        engine.Input.FeedPointer(true, new Vector2(110f, 100f));
        driver.RunFrames(1);
        // The speed added (0.125) turns the orbit this frame, then eases by the rate times the frame.
        Assert.Equal(0.125f, cam.rotationYAxis - yaw, 4);
        // The 10 pixels add 0.125, and the easing then keeps 1 - 2/60 of it, about 0.1208.
        Assert.Equal(0.125f * (1f - 2f / 60f), cam.velocityX, 4);
        Assert.False(cam.autoRotateOn);
        engine.Input.FeedPointer(false, new Vector2(110f, 100f));
        driver.RunFrames(1);
        Assert.True(cam.autoRotateOn, "the spin resumes once the finger lifts");
    }

    [Fact]
    public void A_yaw_reaching_a_full_turn_starts_again_from_zero()
    {
        var (_, driver, cam) = Rig();
        cam.autoRotateOn = false;
        cam.clampCam = true; // keeps the spin off and no preset set
        cam.rotationYAxis = 359f;
        cam.velocityX = 2f;
        driver.RunFrames(1);
        // 359 + 2 = 361 passes the full turn and gives exactly 0, not the remainder 1.
        Assert.Equal(0f, cam.rotationYAxis);
    }

    [Theory]
    [InlineData(5000f)]
    [InlineData(-5000f)]
    public void The_pitch_never_leaves_its_limits(float pitchSpeed)
    {
        var (_, driver, cam) = Rig();
        for (int i = 0; i < 30; i++)
        {
            // Set again before each frame because the speed eases away, so the limits are pushed
            // against all 30 times.
            cam.velocityY = pitchSpeed;
            driver.RunFrames(1);
            Assert.InRange(cam.rotationXAxis, -20f, 80f);
        }
    }

    [Fact]
    public void A_drag_over_the_screen_does_not_turn_the_camera()
    {
        var (engine, driver, cam) = Rig();
        var canvas = new SceneObject(engine, "Canvas");
        canvas.AddComponent<Canvas>();
        // Stretched over its canvas, the image lies under both pointer positions, so the 200-pixel
        // drag belongs to the screen.
        canvas.AddComponent<UiRect>().Stretch();
        canvas.AddComponent<UiImage>();
        driver.RunFrames(1);
        engine.Input.FeedPointer(true, new Vector2(100f, 100f));
        driver.RunFrames(1);
        cam.velocityX = 0f;
        engine.Input.FeedPointer(true, new Vector2(300f, 100f));
        driver.RunFrames(1);
        Assert.Equal(0f, cam.velocityX);
    }

    /// <summary>
    /// One turn is added or taken before the clamp: -400 becomes -40 and is clamped to -20, while
    /// 370 becomes 10 and already fits.
    /// </summary>
    [Theory]
    [InlineData(-400f, -20f, 80f, -20f)]
    [InlineData(370f, -20f, 80f, 10f)]
    [InlineData(30f, -20f, 80f, 30f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, GarageCamera.ClampAngle(angle, min, max));
}
