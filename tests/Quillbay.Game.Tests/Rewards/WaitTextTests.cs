/*
 * Checks that WaitText writes a wait just as WaitClock does, and that it hands back the same
 * string object while the shown second stands still.
 */
namespace Quillbay.Game.Tests.Rewards;

public class WaitTextTests
{
    /// <summary>
    /// Fractions are cut, not rounded, hours run on past 24, and a negative wait reads as zero.
    /// </summary>
    [Theory]
    [InlineData(86_400.0, "24:00:00")]
    [InlineData(3_599.99, "00:59:59")]
    [InlineData(90_061.5, "25:01:01")]
    [InlineData(0.4, "00:00:00")]
    [InlineData(-5.0, "00:00:00")]
    public void A_wait_reads_as_the_clock_writes_it(double seconds, string shown)
    {
        var text = new WaitText();
        var span = TimeSpan.FromSeconds(seconds);
        Assert.Equal(WaitClock.HoursMinutesSeconds(span), text.Of(span));
        Assert.Equal(shown, text.Of(span));
    }

    [Fact]
    public void The_text_is_made_again_only_when_a_shown_second_moves()
    {
        var text = new WaitText();
        string first = text.Of(TimeSpan.FromSeconds(100.9));
        // Both spans cut to 100 s, so the kept string itself must come back.
        Assert.Same(first, text.Of(TimeSpan.FromSeconds(100.1)));
        Assert.Equal("00:01:39", text.Of(TimeSpan.FromSeconds(99.95)));
        // An hour apart with the same minutes and seconds is another text.
        Assert.Equal("01:01:39", text.Of(TimeSpan.FromSeconds(3_699.5)));
    }
}
