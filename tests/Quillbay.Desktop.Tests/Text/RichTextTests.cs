/*
 * Checks that RichText.Parse turns tagged text into spans carrying boldness and an optional
 * colour, with the tags themselves left out of the text.
 */
using Quillbay.Content.Typesetting;
using Quillbay.Desktop.Text;
using Quillbay.Platform;

namespace Quillbay.Desktop.Tests.Text;

public class RichTextTests
{
    [Fact]
    public void Bold_and_colour_tags_make_spans_and_never_show()
    {
        var spans = RichText.Parse("<b>Win</b> <color=#ff0000>500</color>!", bold: false);
        // The space between the two tags is a span of its own, which is why spans[1] can be
        // checked as not bold.
        Assert.Equal(["Win", " ", "500", "!"], spans.Select(s => s.Text));
        Assert.True(spans[0].Bold);
        Assert.False(spans[1].Bold);
        Assert.Equal(Color.Red, spans[2].Color);
        Assert.Null(spans[3].Color);
    }

    [Theory]
    [InlineData("3 < 5", "3 < 5")]
    [InlineData("<size=40>GO</size>", "GO")]
    [InlineData("a <b", "a <b")]
    [InlineData("<color=#zzzzzz>x</color>", "x")]
    public void Text_that_is_no_tag_stays_and_unknown_tags_are_dropped(string input, string shown) =>
        Assert.Equal(shown, string.Concat(RichText.Parse(input, bold: false).Select(s => s.Text)));

    /// <summary>
    /// Passing bold as true sets the base style, so the closing tag before "c" must return to bold,
    /// not to plain.
    /// </summary>
    [Fact]
    public void A_bold_label_stays_bold_through_its_tags() =>
        Assert.All(RichText.Parse("a<b>b</b>c", bold: true), s => Assert.True(s.Bold));
}
