using System.Numerics;
using Quillbay.Desktop.Rendering;
using Quillbay.Platform.Rendering;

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

    // Boxes by their min and max corners, for the camera at the origin looking along +z with a draw distance of 100.
    [Theory]
    // A flat 200 m square of ground whose near edge lies at 120 m: its sphere (141 m) reaches in, the box does not.
    [InlineData(-100, 0, 120, 100, 1, 320, false)]
    // The same square with its near edge at 90 m is drawn.
    [InlineData(-100, 0, 90, 100, 1, 290, true)]
    // Ahead along z but off to the side, 80 m out on x at 90 m on z: its nearest corner is past the draw distance.
    [InlineData(80, 0, 90, 120, 1, 95, false)]
    // The square the camera stands over, reaching behind it: seen.
    [InlineData(-100, -1, -100, 100, 0, 100, true)]
    // Wholly behind the camera.
    [InlineData(-10, 0, -50, 10, 1, -5, false)]
    // A long box right of the view: its corner nearest the left edge of the view pokes in.
    [InlineData(20, 0, 5, 60, 1, 60, true)]
    // The same box further right is outside the side of the view.
    [InlineData(60, 0, 5, 90, 1, 20, false)]
    public void Boxes_are_cut_by_their_own_extent_not_the_sphere_round_them(float x0, float y0, float z0, float x1, float y1, float z1, bool seen) =>
        Assert.Equal(seen, Ahead.Sees(new Bounds(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1))));

    [Fact]
    public void A_box_is_seen_by_a_turned_camera_along_its_view()
    {
        var turned = new ViewVolume(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 60f, 1f, 0.3f, 100f, false, 5f);
        Assert.True(turned.Sees(new Bounds(new Vector3(40, -1, -2), new Vector3(60, 1, 2))));
        Assert.False(turned.Sees(new Bounds(new Vector3(-2, -1, 40), new Vector3(2, 1, 60))));
    }
}
