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
    /// The codepoints to hand to the font loader: those the file has within its ranges, ascending.
    /// Loading whole ranges would rasterise thousands of empty boxes for the Hangul block alone.
    /// </summary>
    public int[] LoadCodepoints()
    {
        var list = Glyphs.Where(Serves).ToList();
        list.Sort();
        return [.. list];
    }

    private HashSet<int> Glyphs => _glyphs ??= TrueTypeCmap.ReadCodepoints(Path);
}
