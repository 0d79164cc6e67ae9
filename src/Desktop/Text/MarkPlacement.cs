using System.Globalization;
using System.Text;

namespace Quillbay.Desktop.Text;

/// <summary>
/// Where the marks that sit on a letter go when a label is drawn glyph by glyph without shaping.
/// Thai vowel and tone marks have no advance of their own and an outline that reaches back over the
/// letter before them, so the pen must stay put for them; the stock text drawing instead moves it on
/// by the glyph's width, which scatters them to the right.
/// </summary>
public static class MarkPlacement
{
    /// <summary>Lift, in ems of the font size, for a Thai tone mark over an upper vowel (they share a height in the font).</summary>
    public const float ToneOverVowelLiftEm = 0.2f;

    /// <summary>Whether the codepoint is drawn over the previous letter without moving the pen.</summary>
    public static bool IsMark(int codepoint) =>
        Rune.IsValid(codepoint)
        && Rune.GetUnicodeCategory(new Rune(codepoint)) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    /// <summary>How far up to draw `mark`, in ems, given the codepoint drawn just before it.</summary>
    public static float LiftEm(int previous, int mark) =>
        IsThaiToneMark(mark) && IsThaiUpperVowel(previous) ? ToneOverVowelLiftEm : 0f;

    private static bool IsThaiToneMark(int c) => c is >= 0x0E48 and <= 0x0E4C;

    private static bool IsThaiUpperVowel(int c) => c is 0x0E31 or (>= 0x0E34 and <= 0x0E37) or 0x0E47;
}
