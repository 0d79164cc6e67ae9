using Quillbay.Content.Typesetting;
using System.Numerics;
using Quillbay.Platform;
using Raylib_cs;
using PColor = Quillbay.Platform.Color;

namespace Quillbay.Desktop.Text;

/// <summary>
/// The bundled fonts loaded once with the codepoints they hold, and the glyphs the shaper chose drawn
/// with the font that serves each script. A font that is missing, damaged or cannot be loaded is reported
/// once and its script falls back to another bundled font.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    /// <summary>Pixel size the Latin glyphs are rasterised at; large titles stay crisp.</summary>
    public const int LatinBaseSize = 96;
    public const int OtherBaseSize = 64;

    private readonly Dictionary<FontFile, Font> _fonts = new();
    private readonly List<Font> _loaded = new();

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
        // The glyphs are drawn from a few pixels up to several times their rasterised size: without
        // smaller copies of the atlas a small label (a narrow window's buttons) samples a glyph so
        // sparsely that whole strokes drop out.
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        _loaded.Add(font);
        return font;
    }

    /// <summary>Font atlases loaded on the card (one per bundled font that loaded).</summary>
    public int Atlases => _loaded.Count;

    /// <summary>Width and height of one line of text at a pixel size, as the shaper lays it out.</summary>
    public Vector2 MeasureLine(string line, float size) => new(TextShaper.Measure(line) * size, size);

    /// <summary>Shapes and draws one line with its top-left corner at a pixel position; bold is drawn twice, a hair apart. Returns its width.</summary>
    public float DrawLine(string line, Vector2 topLeft, float size, PColor color, bool bold)
    {
        var glyphs = TextShaper.Shape(line, out float width);
        DrawGlyphs(glyphs, topLeft, size, color, bold);
        return width * size;
    }

    /// <summary>Draws the glyphs the layout chose, each where the shaper put it; the pen never moves on its own.</summary>
    public void DrawGlyphs(IReadOnlyList<ShapedGlyph> glyphs, Vector2 topLeft, float size, PColor color, bool bold)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        var c = Rendering.ColorConvert.ToRaylib(color);
        float boldShift = bold ? MathF.Max(1f, size * 0.035f) : 0f;
        foreach (var g in glyphs)
        {
            if (g.Codepoint is ' ' or '\t') continue;
            var font = _fonts[g.Font];
            var at = new Vector2(topLeft.X + g.X * size, topLeft.Y - g.Y * size);
            Raylib.DrawTextCodepoint(font, g.Codepoint, at, size, c);
            if (bold) Raylib.DrawTextCodepoint(font, g.Codepoint, at + new Vector2(boldShift, 0f), size, c);
        }
    }

    public void Dispose()
    {
        foreach (var f in _loaded) Raylib.UnloadFont(f);
        _loaded.Clear();
        _fonts.Clear();
    }
}
