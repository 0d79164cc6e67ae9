using System.Numerics;
using Quillbay.Desktop.Rendering;

namespace Quillbay.Desktop.Tests.Rendering;

public class LitShaderTests
{
    [Theory]
    // start, end, distance, fog's share
    [InlineData(100f, 300f, 50f, 0f)]
    [InlineData(100f, 300f, 100f, 0f)]
    [InlineData(100f, 300f, 200f, 0.5f)]
    [InlineData(100f, 300f, 300f, 1f)]
    [InlineData(100f, 300f, 900f, 1f)]
    // No fog: the renderer sets a range far past anything drawn.
    [InlineData(1e9f, 2e9f, 5000f, 0f)]
    // A range of no width is a wall at its start, not a division by zero.
    [InlineData(80f, 80f, 79f, 0f)]
    [InlineData(80f, 80f, 81f, 1f)]
    public void The_fog_line_gives_the_share_of_the_fog_range(float start, float end, float distance, float share)
    {
        var line = LitShader.FogLine(new Vector2(start, end));
        Assert.Equal(share, Math.Clamp(distance * line.X + line.Y, 0f, 1f), 3);
    }

    [Theory]
    [InlineData(LitShader.DefaultGloss, true)]
    [InlineData(0.11f, true)]
    [InlineData(0.05f, false)]
    [InlineData(0.3f, false)]
    [InlineData(0.75f, false)]
    public void Only_glosses_whose_power_is_about_14_are_drawn_by_the_matte_programs(float gloss, bool matte)
    {
        Assert.Equal(matte, LitShader.IsMatte(gloss));
    }

    [Fact]
    public void An_unlit_surface_has_no_highlight_and_gloss_is_held_to_its_range()
    {
        Assert.Equal(new Vector2(13.6f, 0f), LitShader.Specular(0.1f, unlit: true));
        Assert.Equal(new Vector2(64f, 1f), LitShader.Specular(3f, unlit: false));
        Assert.Equal(new Vector2(8f, 0f), LitShader.Specular(-1f, unlit: false));
    }
}
