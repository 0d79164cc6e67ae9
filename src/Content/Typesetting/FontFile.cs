namespace Quillbay.Content.Typesetting;

/// <summary>One bundled font file and the codepoints the text drawing sends to it.</summary>
public sealed class FontFile
{
    private CheckedFont? _checked;

    public FontFile(string fileName, string script, params CodepointRange[] ranges)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        FileName = fileName;
        Script = script;
        Ranges = ranges;
    }

    /// <summary>Name inside content/fonts, e.g. "Thai.ttf".</summary>
    public string FileName { get; }

    /// <summary>What it is for, as a person would say it ("Latin, Cyrillic and Vietnamese").</summary>
    public string Script { get; }

    public IReadOnlyList<CodepointRange> Ranges { get; }

    /// <summary>Full path under the program's own content/fonts folder.</summary>
    public string Path => System.IO.Path.Combine(FontFiles.Folder, FileName);

    public bool Serves(int codepoint)
    {
        foreach (CodepointRange range in Ranges)
            if (range.Contains(codepoint)) return true;
        return false;
    }

    /// <summary>Whether the file really has a glyph for the codepoint (read from its character map once); never for a damaged file.</summary>
    public bool HasGlyph(int codepoint) => Checked.Codepoints.Contains(codepoint);

    /// <summary>The file read and checked once: its bytes for the font loader, or why it cannot be used.</summary>
    public CheckedFont Checked => _checked ??= CheckedFont.Read(Path);

    /// <summary>
    /// Whether the window loads this codepoint from this file: one the file has, either in its ranges
    /// a space, digit or punctuation mark that a run in this font keeps (see FontFiles.SplitRuns), or a shaped form.
    /// </summary>
    public bool Loads(int codepoint) => HasGlyph(codepoint) && (Serves(codepoint) || FontFiles.IsNeutral(codepoint) || IsShapedForm(codepoint));

    /// <summary>
    /// The private-use codes (plane 15, U+F0000 plus the glyph number) that the subsetting script gives
    /// the glyphs no character maps to: the forms the shaper substitutes, which the window loads by these codes.
    /// </summary>
    public const int ShapedForms = 0xF0000;

    public static bool IsShapedForm(int codepoint) => codepoint is >= ShapedForms and <= 0xFFFFD;

    /// <summary>
    /// The codepoints to hand to the font loader, ascending: those <see cref="Loads"/> accepts.
    /// Loading whole ranges would rasterise thousands of empty boxes for the Hangul block alone.
    /// </summary>
    public int[] LoadCodepoints()
    {
        var list = Checked.Codepoints.Where(Loads).ToList();
        list.Sort();
        return [.. list];
    }
}
