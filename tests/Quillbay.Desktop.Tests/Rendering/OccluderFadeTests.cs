using System.Numerics;
using Quillbay.Desktop.Rendering;

namespace Quillbay.Desktop.Tests.Rendering;

public class OccluderFadeTests
{
    // The camera 7 up and 10 behind the followed car at the origin.
    [Theory]
    [InlineData(0f, 3.5f, -5f, true)]    // right between them
    [InlineData(1f, 2.5f, -3f, true)]    // a little off, still over the line of sight
    [InlineData(5f, 0.8f, -3f, false)]   // beside the view
    [InlineData(0f, 0.8f, 4f, false)]    // ahead of the followed car
    [InlineData(0f, 0.8f, -1f, false)]   // its nose at the followed car's tail
    [InlineData(0f, 9f, -13f, false)]    // behind the camera
    public void A_car_is_in_the_way_only_between_the_camera_and_the_car_it_follows(float x, float y, float z, bool blocks)
    {
        var eye = new Vector3(0f, 7f, -10f);
        var aim = new Vector3(0f, 0.8f, 0f);
        Assert.Equal(blocks, OccluderFade.Blocks(eye, aim, new Vector3(x, y, z), OccluderFade.SightRadius));
    }
}
