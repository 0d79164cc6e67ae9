using Quillbay.Desktop.Text;

namespace Quillbay.Desktop.Tests.Text;

public class MarkPlacementTests
{
    [Theory]
    [InlineData(0x0E35, true)]  // sara ii, above
    [InlineData(0x0E38, true)]  // sara u, below
    [InlineData(0x0E49, true)]  // mai tho, tone
    [InlineData(0x0301, true)]  // combining acute
    [InlineData(0x0E01, false)] // ko kai, a letter
    [InlineData(0x0E33, false)] // sara am takes its own space
    [InlineData(0x0E40, false)] // sara e is written before the letter, not on it
    [InlineData('A', false)]
    [InlineData(0xD800, false)] // a lone surrogate is no character at all
    public void Marks_are_told_apart_from_letters(int codepoint, bool mark)
    {
        Assert.Equal(mark, MarkPlacement.IsMark(codepoint));
    }

    [Theory]
    [InlineData("นี้", 2, MarkPlacement.ToneOverVowelLiftEm)] // tone over sara ii
    [InlineData("ต้", 1, 0f)]                                // tone straight on the letter
    [InlineData("ดี", 1, 0f)]                                // a vowel is never lifted
    public void A_tone_mark_climbs_over_an_upper_vowel_only(string text, int index, float lift)
    {
        Assert.Equal(lift, MarkPlacement.LiftEm(text[index - 1], text[index]));
    }
}
