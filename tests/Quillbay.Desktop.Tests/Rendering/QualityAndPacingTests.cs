/*
 * Pins two lookups the renderer's settings rest on: which quality profile an engine level gets,
 * and which frame cap follows from the game's target and the display's refresh rate.
 */
using Quillbay.Desktop.Hosting;
using Quillbay.Desktop.Rendering;

namespace Quillbay.Desktop.Tests.Rendering;

public class QualityAndPacingTests
{
    /// <summary>
    /// Levels between two profiles round down, so 4 draws as profile 3 and never as 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 5)]
    public void Each_engine_level_draws_as_the_profile_at_or_below_it(int level, int profile) =>
        Assert.Equal(profile, QualityProfile.For(level).Level);

    [Fact]
    public void The_levels_differ_in_what_they_draw()
    {
        var (low, mid, high) = (QualityProfile.Low, QualityProfile.Medium, QualityProfile.High);
        Assert.True(low.DrawDistanceFraction < mid.DrawDistanceFraction && mid.DrawDistanceFraction < high.DrawDistanceFraction);
        Assert.True(low.ParticleFraction < mid.ParticleFraction && mid.ParticleFraction < high.ParticleFraction);
        Assert.Equal([0, 0, 4], new[] { low.Multisamples, mid.Multisamples, high.Multisamples });
        Assert.False(low.MotionBlur);
        Assert.False(low.Trails);
    }

    /// <summary>
    /// A target of 0 or -1 counts as none and gives way to the refresh rate; with a refresh rate of
    /// 0 too, the cap is 0.
    /// </summary>
    [Theory]
    [InlineData(60, 144, 60)]
    [InlineData(-1, 59, 59)]
    [InlineData(-1, 90, 90)]
    [InlineData(0, 75, 75)]
    [InlineData(-1, 0, 0)]
    public void The_frame_cap_is_the_games_target_else_the_refresh_rate(int target, int refresh, int cap) =>
        Assert.Equal(cap, FramePacing.FrameCap(target, refresh));
}
