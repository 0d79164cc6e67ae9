using System.Text;

namespace Quillbay.Content.Typesetting;

/// <summary>
/// The bundled fonts (content/fonts, cut down by tools/subset_fonts.py) and which one draws which
/// character. Each script has its own file, so a label in two scripts is drawn in runs.
/// </summary>
public static class FontFiles
{
    public static readonly FontFile Latin = new("Latin.ttf", "Latin, Cyrillic and Vietnamese",
        new CodepointRange(0x0020, 0x024F), new CodepointRange(0x0300, 0x036F), new CodepointRange(0x0400, 0x04FF), new CodepointRange(0x1E00, 0x1EFF),
        new CodepointRange(0x2000, 0x206F), new CodepointRange(0x20A0, 0x20CF));

    public static readonly FontFile Thai = new("Thai.ttf", "Thai", new CodepointRange(0x0E00, 0x0E7F));

    public static readonly FontFile Chinese = new("Chinese.ttf", "Chinese",
        new CodepointRange(0x2E80, 0x2FDF), new CodepointRange(0x3000, 0x303F), new CodepointRange(0x3400, 0x4DBF), new CodepointRange(0x4E00, 0x9FFF),
        new CodepointRange(0xF900, 0xFAFF), new CodepointRange(0xFF00, 0xFFEF));

    public static readonly FontFile Korean = new("Korean.ttf", "Korean",
        new CodepointRange(0x1100, 0x11FF), new CodepointRange(0x3130, 0x318F), new CodepointRange(0xAC00, 0xD7A3));

    /// <summary>Every bundled font, Latin first (it is also the fallback).</summary>
    public static IReadOnlyList<FontFile> All { get; } = [Latin, Thai, Chinese, Korean];

    /// <summary>content/fonts beside the executable; the build copies the repository's content/ there.</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    /// <summary>The font whose ranges hold the codepoint, or null when no bundled font is meant for it.</summary>
    public static FontFile? Serving(int codepoint)
    {
        foreach (FontFile font in All)
            if (font.Serves(codepoint)) return font;
        return null;
    }

    /// <summary>Like <see cref="Serving"/>, but Latin (whose missing-glyph box is drawn) for anything else.</summary>
    public static FontFile ServingOrLatin(int codepoint) => Serving(codepoint) ?? Latin;

    /// <summary>Spaces, digits and ASCII punctuation: characters every script's text borrows.</summary>
    public static bool IsNeutral(int codepoint) => codepoint is >= 0x20 and < 0x7F && !char.IsAsciiLetter((char)codepoint);

    /// <summary>
    /// Splits a label into runs of one font each. Spaces, digits and punctuation stay in the run they
    /// are in when its font has them, so "500달러를 획득하셨습니다!" breaks only where the script does.
    /// </summary>
    public static List<FontRun> SplitRuns(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var runs = new List<FontRun>();
        var current = new StringBuilder();
        FontFile? font = null;
        foreach (Rune rune in text.EnumerateRunes())
        {
            FontFile own = ServingOrLatin(rune.Value);
            bool control = rune.Value is '\n' or '\t';
            if (font != null && own != font && (control || IsNeutral(rune.Value) && font.Loads(rune.Value)))
                own = font;
            if (font != null && own != font)
            {
                runs.Add(new FontRun(font, current.ToString()));
                current.Clear();
            }
            font = own;
            current.Append(rune.ToString());
        }
        if (font != null) runs.Add(new FontRun(font, current.ToString()));
        return runs;
    }
}
