using System.Numerics;
using Quillbay.Platform;
using Raylib_cs;
using PColor = Quillbay.Platform.Color;

namespace Quillbay.Desktop.Text;

/// <summary>
/// The bundled fonts loaded once with the codepoints they hold, and text drawn run by run with
/// the font that serves each script. A font that is missing, damaged or cannot be loaded is reported
/// once and its script falls back to another bundled font.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    /// <summary>Pixel size the Latin glyphs are rasterised at; large titles stay crisp.</summary>
    public const int LatinBaseSize = 96;
    public const int OtherBaseSize = 64;
    private const float Spacing = 0f;

    private readonly Dictionary<FontFile, Font> _fonts = new();
    private readonly List<Font> _loaded = new();
    private readonly Dictionary<string, List<FontRun>> _runCache = new(StringComparer.Ordinal);

    public TextDrawer(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var failed = new List<FontFile>();
        foreach (var file in FontFiles.All)
        {
            var font = Load(file, log);
            if (font is Font f) _fonts[file] = f;
            else failed.Add(file);
        }
        // A script whose font cannot be used is drawn in the first bundled font that loaded (Latin
        // first), and in raylib's own font only when none did.
        var fallback = FontFiles.All.Where(_fonts.ContainsKey).Select(f => (Font?)_fonts[f]).FirstOrDefault() ?? Raylib.GetFontDefault();
        foreach (var file in failed) _fonts[file] = fallback;
    }

    private Font? Load(FontFile file, Log log)
    {
        var read = file.Checked;
        if (read.Bytes == null)
        {
            log.Error($"{read.Problem} ({file.Script} will show in a fallback font)");
            return null;
        }
        int[] codepoints = file.LoadCodepoints();
        int size = file == FontFiles.Latin ? LatinBaseSize : OtherBaseSize;
        // The checked bytes themselves go to the loader, not the file again.
        var font = Raylib.LoadFontFromMemory(".ttf", read.Bytes, size, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            log.Error($"Font file could not be loaded: {file.Path} ({file.Script} will show in a fallback font)");
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _loaded.Add(font);
        return font;
    }

    /// <summary>Width and height of one line of text at a pixel size.</summary>
    public Vector2 MeasureLine(string line, float size)
    {
        float w = 0f;
        foreach (var run in Runs(line)) w += Walk(_fonts[run.Font], run.Text, Vector2.Zero, size, default, draw: false);
        return new Vector2(w, size);
    }

    /// <summary>Draws one line with its top-left corner at a pixel position; bold is drawn twice, a hair apart. Returns its width.</summary>
    public float DrawLine(string line, Vector2 topLeft, float size, PColor color, bool bold)
    {
        var c = Rendering.ColorConvert.ToRaylib(color);
        float x = topLeft.X;
        foreach (var run in Runs(line))
        {
            var font = _fonts[run.Font];
            var p = new Vector2(x, topLeft.Y);
            float w = Walk(font, run.Text, p, size, c, draw: true);
            if (bold) Walk(font, run.Text, p + new Vector2(MathF.Max(1f, size * 0.035f), 0f), size, c, draw: true);
            x += w;
        }
        return x - topLeft.X;
    }

    /// <summary>
    /// Steps the pen glyph by glyph: marks (Thai vowels and tones) are drawn where the pen stands
    /// without moving it, lifted when a tone sits over an upper vowel; every other glyph moves it on.
    /// </summary>
    private static unsafe float Walk(Font font, string text, Vector2 pen, float size, Raylib_cs.Color color, bool draw)
    {
        float scale = size / Math.Max(1, font.BaseSize);
        float x = 0f;
        int previous = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n' || cp == '\r') continue;
            int index = Raylib.GetGlyphIndex(font, cp);
            if (MarkPlacement.IsMark(cp))
            {
                if (draw)
                {
                    float lift = MarkPlacement.LiftEm(previous, cp) * size;
                    Raylib.DrawTextCodepoint(font, cp, new Vector2(pen.X + x, pen.Y - lift), size, color);
                }
                previous = cp;
                continue;
            }
            if (draw && cp != ' ') Raylib.DrawTextCodepoint(font, cp, new Vector2(pen.X + x, pen.Y), size, color);
            int advance = font.Glyphs[index].AdvanceX;
            x += (advance != 0 ? advance : font.Recs[index].Width) * scale + Spacing;
            previous = cp;
        }
        return x;
    }

    private List<FontRun> Runs(string line)
    {
        if (_runCache.TryGetValue(line, out var runs)) return runs;
        runs = FontFiles.SplitRuns(line);
        // Labels change often (timers, scores); keep the cache from growing without end.
        if (_runCache.Count > 4096) _runCache.Clear();
        _runCache[line] = runs;
        return runs;
    }

    public void Dispose()
    {
        foreach (var f in _loaded) Raylib.UnloadFont(f);
        _loaded.Clear();
        _fonts.Clear();
    }
}
