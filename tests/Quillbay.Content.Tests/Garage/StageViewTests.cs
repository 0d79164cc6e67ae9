using Quillbay.Content.Garage;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Tests.Garage;

public sealed class StageViewTests
{
    private static float Across(float verticalFov, float aspect) =>
        2f * MathF.Atan(MathF.Tan(verticalFov * MathF.PI / 360f) * aspect) * 180f / MathF.PI;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(3840, 1080)]  // wider: the same lens, the sides simply show more
    [InlineData(1024, 768)]
    [InlineData(720, 720)]
    [InlineData(405, 720)]    // an upright phone: opened up as far as it goes
    [InlineData(320, 1000)]
    public void The_lens_keeps_the_framed_side_to_side_view_on_narrow_windows_up_to_its_widest(int w, int h)
    {
        float fov = StageViewFollowsVehicle.FieldOfViewFor(w, h, 45f);
        float aspect = (float)w / h;
        float framed = Across(45f, StageViewFollowsVehicle.FramedAspect);
        Assert.InRange(fov, 45f, StageViewFollowsVehicle.WidestFieldOfView + 0.01f);
        if (aspect >= StageViewFollowsVehicle.FramedAspect) Assert.Equal(45f, fov);
        else if (fov < StageViewFollowsVehicle.WidestFieldOfView) Assert.Equal(framed, Across(fov, aspect), 0.01f);
        else Assert.True(Across(fov, aspect) > Across(45f, aspect) * 1.8f, $"{w}x{h}: the sides opened only to {Across(fov, aspect)} degrees");
    }

    [Fact]
    public void The_garage_camera_of_the_menu_opens_up_on_an_upright_window()
    {
        var engine = GarageOnShow.Open(405, 720);
        var lens = engine.FindAll<CameraView>().Single(c => c.Owner.Name == "Garage Camera");
        Assert.Equal(StageViewFollowsVehicle.FieldOfViewFor(405, 720, 45f), lens.FieldOfView, 0.01f);
        Assert.True(lens.FieldOfView > 60f);
    }
}
