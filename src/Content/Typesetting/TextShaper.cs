using System.Collections.Concurrent;
using System.Text;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Quillbay.Content.Typesetting;

/// <summary>
/// Shapes text with the bundled fonts: each script's run goes to its font, whose own substitution and
/// positioning tables choose and place the glyphs (Thai vowels and tones stacked by the font's mark
/// anchors, Vietnamese diacritics, Hangul, Han, Cyrillic). Needs no window: tests and headless runs
/// measure with it and the window draws exactly what it chose.
/// </summary>
public static class TextShaper
{
    private static readonly ConcurrentDictionary<string, ShapingFont?> Opened = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, (List<ShapedGlyph> Glyphs, float Width)> Cache = new(StringComparer.Ordinal);

    /// <summary>The font that shapes a script's runs: its own file when usable, else the first usable bundled font (Latin first).</summary>
    public static ShapingFont? FontFor(FontFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var own = Opened.GetOrAdd(file.Path, _ => ShapingFont.Open(file));
        if (own != null) return own;
        foreach (var other in FontFiles.All)
            if (Opened.GetOrAdd(other.Path, _ => ShapingFont.Open(other)) is { } usable) return usable;
        return null;
    }

    /// <summary>How many shaped texts are remembered (the window's memory log reads it).</summary>
    public static int CachedTexts => Cache.Count;

    /// <summary>
    /// Forgets the shaped texts and fitted labels but keeps the fonts: after a scene change, the texts
    /// the gone scenes showed once (race times, wallets counting up) need not stay; what is still on
    /// screen is shaped again the next time it is drawn.
    /// </summary>
    public static void ForgetShapedTexts()
    {
        Cache.Clear();
        TextFit.ClearCache();
    }

    /// <summary>Forgets the opened fonts and shaped texts (when the fonts folder changes, as in tests).</summary>
    public static void Reset()
    {
        // Not disposed: another thread may be shaping with them; the process lets them go.
        Opened.Clear();
        Cache.Clear();
        TextFit.ClearCache();
    }

    /// <summary>The glyphs of one line of text with pen positions in ems from its start, and the line's advance.</summary>
    public static IReadOnlyList<ShapedGlyph> Shape(string text, out float width)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shaped = Cache.TryGetValue(text, out var cached) ? cached : ShapeNew(text);
        width = shaped.Width;
        return shaped.Glyphs;
    }

    /// <summary>Width in ems of one line of text.</summary>
    public static float Measure(string text)
    {
        Shape(text, out float width);
        return width;
    }

    private static (List<ShapedGlyph> Glyphs, float Width) ShapeNew(string text)
    {
        var glyphs = new List<ShapedGlyph>();
        float pen = 0f;
        foreach (var run in FontFiles.SplitRuns(text.Replace("\n", string.Empty, StringComparison.Ordinal)))
        {
            var font = FontFor(run.Font);
            if (font == null) continue;
            using var buffer = new Buffer();
            buffer.AddUtf16(run.Text);
            buffer.GuessSegmentProperties();
            font.Font.Shape(buffer);
            var infos = buffer.GlyphInfos;
            var positions = buffer.GlyphPositions;
            float k = font.UnitsToSize;
            for (int i = 0; i < infos.Length; i++)
            {
                int cluster = (int)infos[i].Cluster;
                int source = cluster < run.Text.Length ? char.ConvertToUtf32(run.Text, cluster) : ' ';
                uint glyph = infos[i].Codepoint;
                bool missing = glyph == 0 && !char.IsWhiteSpace((char)Math.Min(source, 0xFFFF)) && !Rune.IsControl(new Rune(source));
                int drawn = font.CodepointOf(glyph) ?? source;
                glyphs.Add(new ShapedGlyph(font.File, glyph, drawn, pen + positions[i].XOffset * k, positions[i].YOffset * k, missing));
                pen += positions[i].XAdvance * k;
            }
        }
        // Timers and scores change every frame; keep the cache from growing without end.
        if (Cache.Count > 8192) Cache.Clear();
        Cache[text] = (glyphs, pen);
        return (glyphs, pen);
    }
}
