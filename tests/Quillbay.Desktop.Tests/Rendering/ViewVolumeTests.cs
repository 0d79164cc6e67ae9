using System.Numerics;
using Quillbay.Desktop.Rendering;

namespace Quillbay.Desktop.Tests.Rendering;

public class ViewVolumeTests
{
    private static readonly ViewVolume Ahead = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 100f, false, 5f);

    [Theory]
    [InlineData(0, 0, 10, 1, true)]
    [InlineData(0, 0, -10, 1, false)]
    [InlineData(0, 0, -0.5f, 1, true)]
    [InlineData(0, 0, 200, 1, false)]
    [InlineData(0, 0, 100.5f, 1, true)]
    [InlineData(50, 0, 10, 1, false)]
    [InlineData(10.5f, 0, 10, 1, true)]
    [InlineData(0, 8, 10, 1, false)]
    [InlineData(0, 6, 10, 1, true)]
    public void Spheres_outside_the_frustum_or_past_the_draw_distance_are_skipped(float x, float y, float z, float r, bool seen) =>
        Assert.Equal(seen, Ahead.Sees(new Vector3(x, y, z), r));

    [Fact]
    public void A_camera_turned_right_sees_along_plus_x()
    {
        // Left-handed: a quarter turn about y takes forward (+z) to +x.
        var turned = new ViewVolume(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 60f, 1f, 0.3f, 100f, false, 5f);
        Assert.True(turned.Sees(new Vector3(10, 0, 0), 0.5f));
        Assert.False(turned.Sees(new Vector3(0, 0, 10), 0.5f));
        Assert.Equal(10f, turned.Depth(new Vector3(10, 0, 0)), 3);
    }
}
