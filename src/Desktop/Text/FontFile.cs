using Quillbay.Content.Fonts;

namespace Quillbay.Desktop.Text;

/// <summary>One bundled font file and the codepoints the text drawing sends to it.</summary>
public sealed class FontFile
{
    private HashSet<int>? _glyphs;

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

    /// <summary>Whether the file really has a glyph for the codepoint (read from its character map once).</summary>
    public bool HasGlyph(int codepoint) => Glyphs.Contains(codepoint);

    /// <summary>
    /// Whether the window loads this codepoint from this file: one the file has, either in its ranges
    /// or a space, digit or punctuation mark that a run in this font keeps (see FontFiles.SplitRuns).
    /// </summary>
    public bool Loads(int codepoint) => HasGlyph(codepoint) && (Serves(codepoint) || FontFiles.IsNeutral(codepoint));

    /// <summary>
    /// The codepoints to hand to the font loader, ascending: those <see cref="Loads"/> accepts.
    /// Loading whole ranges would rasterise thousands of empty boxes for the Hangul block alone.
    /// </summary>
    public int[] LoadCodepoints()
    {
        var list = Glyphs.Where(Loads).ToList();
        list.Sort();
        return [.. list];
    }

    private HashSet<int> Glyphs => _glyphs ??= TrueTypeCmap.ReadCodepoints(Path);
}
