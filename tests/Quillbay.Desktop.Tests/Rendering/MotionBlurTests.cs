using System.Numerics;
using Quillbay.Desktop.Rendering;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Desktop.Tests.Rendering;

public class MotionBlurTests
{
    // A camera looking down +z, the way it flies; what moved it in the last frame decides the smear.
    [Theory]
    [InlineData(0f, 0f, -0.6f, 0.05f)]   // 0.6 m forward (36 m/s): the longest smear
    [InlineData(0f, 0f, -0.24f, 0.02f)]  // slower, shorter
    [InlineData(0f, 0f, 0.5f, 0f)]       // backwards: none
    [InlineData(0.5f, 0f, 0f, 0f)]       // sideways only: none
    [InlineData(0f, 0f, -20f, 0f)]       // put somewhere else (a jump): none
    [InlineData(0f, 0f, 0f, 0f)]         // standing: none
    public void The_smear_follows_the_cameras_flight_forward_and_never_a_jump(float dx, float dy, float dz, float strength)
    {
        var engine = new Engine(seed: 1);
        var camera = new SceneObject(engine, "Camera").AddComponent<CameraView>();
        camera.Owner.Position = new Vector3(0f, 5f, 100f);
        var smear = MotionBlur.Smear(camera.Owner.Position + new Vector3(dx, dy, dz), camera, 1280, 720);
        Assert.Equal(strength, smear.Strength, 3);
        if (strength > 0f) Assert.Equal(new Vector2(0.5f), smear.Focus);
        Assert.Equal(0f, MotionBlur.Smear(null, camera, 1280, 720).Strength);
    }
}
