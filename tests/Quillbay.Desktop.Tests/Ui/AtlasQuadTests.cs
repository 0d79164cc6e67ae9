using Quillbay.Desktop.Ui;
using Rect = Quillbay.Platform.UI.Rect;

namespace Quillbay.Desktop.Tests.Ui;

public class AtlasQuadTests
{
    // A rounded panel's top-left corner: 20 px on the screen showing the atlas disc's top-left quarter.
    private static readonly AtlasQuad Corner = new(100, 50, 120, 70, 0f, 0f, 0.5f, 0.5f);

    public static TheoryData<float, float, float, float, float, float, float, float> Cuts => new()
    {
        // A fill that stops half-way across keeps the left half of the picture where it was.
        { 100, 50, 10, 100, 100, 110, 0f, 0.25f },
        // One that starts part-way (a fill from the right) shows the picture's right part.
        { 115, 0, 100, 100, 115, 120, 0.375f, 0.5f },
        // A clip wider than the quad leaves it whole.
        { 0, 0, 500, 500, 100, 120, 0f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cut_quad_keeps_the_picture_in_place(float cx, float cy, float cw, float ch, float x0, float x1, float u0, float u1)
    {
        Assert.True(Corner.CutTo(new Rect(cx, cy, cw, ch), out var cut));
        Assert.Equal((x0, x1), (cut.X0, cut.X1));
        Assert.Equal(u0, cut.U0, 5);
        Assert.Equal(u1, cut.U1, 5);
        // Nothing was cut across: the rows are untouched.
        Assert.Equal((50f, 70f, 0f, 0.5f), (cut.Y0, cut.Y1, cut.V0, cut.V1));
    }

    [Fact]
    public void A_fill_cutting_both_ways_maps_each_axis_on_its_own()
    {
        Assert.True(Corner.CutTo(new Rect(105, 60, 100, 5), out var cut));
        Assert.Equal(new AtlasQuad(105, 60, 120, 65, 0.125f, 0.25f, 0.5f, 0.375f), cut);
    }

    [Theory]
    [InlineData(120, 50, 30, 30)] // touches the right edge only
    [InlineData(0, 0, 100, 100)] // ends where the quad starts
    [InlineData(105, 55, 0, 10)] // an empty fill
    public void Nothing_is_left_of_a_quad_outside_the_clip(float cx, float cy, float cw, float ch) =>
        Assert.False(Corner.CutTo(new Rect(cx, cy, cw, ch), out _));

    [Fact]
    public void An_empty_quad_draws_nothing() =>
        Assert.False(new AtlasQuad(10, 10, 10, 30, 0f, 0f, 1f, 1f).CutTo(new Rect(0, 0, 100, 100), out _));
}
