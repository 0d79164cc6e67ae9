/*
 * Checks how a camera maps between screen pixels and world points, and which camera counts as the
 * main one. Each test builds its own engine and reads results without running a frame, so they
 * follow from the properties just set. Screen Y is 0 at the top edge, and the Z of a projected
 * point is positive in front of the camera and negative behind it.
 */
using System.Numerics;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Platform.Tests.Visuals;

public class CameraViewTests
{
    [Theory]
    [InlineData(false, 640f, 360f, 20f)]
    [InlineData(false, 10f, 700f, 55f)]
    [InlineData(false, 1270f, 5f, 3f)]
    [InlineData(true, 100f, 200f, 12f)]
    public void A_pixel_and_the_point_on_its_ray_map_to_each_other(bool orthographic, float x, float y, float distance)
    {
        var engine = new Engine();
        var o = new SceneObject(engine, "Cam") { LocalPosition = new Vector3(4, 6, -10) };
        o.LocalRotation = Rotations.FromEuler(15f, 30f, 5f);
        var cam = o.AddComponent<CameraView>();
        cam.Orthographic = orthographic;
        cam.FieldOfView = 70f;

        // Goes from pixel to ray to point and back to a pixel. Only the sign of Z is checked,
        // since the distance along a slanted ray is not its depth.
        var ray = cam.ScreenToRay(new Vector2(x, y), 1280, 720);
        var back = cam.WorldToScreen(ray.GetPoint(distance), 1280, 720);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.True(back.Z > 0f);
    }

    [Fact]
    public void The_field_of_view_is_vertical_and_the_screen_centre_looks_forward()
    {
        var engine = new Engine();
        var cam = new SceneObject(engine).AddComponent<CameraView>();
        cam.FieldOfView = 90f;
        // At 90° a point as high as it is far sits on the top edge, whatever the aspect.
        var top = cam.WorldToScreen(new Vector3(0, 10, 10), 1280, 720);
        // X = 0 lands in the middle of 1280, and at depth 10 half the view height is 10 · tan 45°
        // = 10.
        Assert.Equal(640f, top.X, 3);
        Assert.Equal(0f, top.Y, 3);
        var ray = cam.ScreenToRay(new Vector2(640, 360), 1280, 720);
        Assert.Equal(1f, ray.Direction.Z, 5);
        Assert.True(cam.WorldToScreen(new Vector3(0, 0, -5), 1280, 720).Z < 0f);
    }

    [Fact]
    public void Main_is_the_camera_tagged_MainCamera_else_the_first_live_one()
    {
        var engine = new Engine();
        Assert.Null(CameraView.Main);
        var first = new SceneObject(engine, "Garage").AddComponent<CameraView>();
        var tagged = new SceneObject(engine, "Race") { Tag = "MainCamera" }.AddComponent<CameraView>();
        Assert.Same(tagged, CameraView.Main);
        // Switching off the component and deactivating its object must both take a camera out of
        // the choice.
        tagged.Enabled = false;
        Assert.Same(first, CameraView.Main);
        first.Owner.SetActive(false);
        Assert.Null(CameraView.Main);
    }
}
