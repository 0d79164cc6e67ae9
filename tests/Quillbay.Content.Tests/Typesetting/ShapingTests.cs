/*
 * Shapes real strings with TextShaper and checks the glyph list it returns: where marks land, that
 * scripts find their glyphs, and that clearing the cache changes no result. Ink turns a glyph's
 * font-unit extents into em positions for the Thai test, while the other tests read positions,
 * widths and missing flags directly. The shaping cache is static, so ForgetShapedTexts acts beyond
 * the test that calls it.
 */
using HarfBuzzSharp;
using Quillbay.Content.Typesetting;

namespace Quillbay.Content.Tests.Typesetting;

public sealed class ShapingTests
{
    /// <summary>Top and bottom of a shaped glyph's ink, in ems above the baseline.</summary>
    private static (float Bottom, float Top, float Left, float Right) Ink(ShapedGlyph g)
    {
        var font = TextShaper.FontFor(g.Font)!;
        Assert.True(font.Font.TryGetGlyphExtents(g.Glyph, out GlyphExtents e));
        float k = font.UnitsToSize;
        // HarfBuzz measures Y upwards and gives Height as a negative number, so bearing plus
        // height is the bottom edge. A bearing of 700 with a height of -500 puts the ink between
        // 200 and 700 units, before scaling by k.
        return (g.Y + (e.YBearing + e.Height) * k, g.Y + e.YBearing * k, g.X + e.XBearing * k, g.X + (e.XBearing + e.Width) * k);
    }

    [Theory]
    [InlineData("ตั้ง", 0x0E31, 0x0E49)]
    [InlineData("การตั้งค่า", 0x0E31, 0x0E49)]
    [InlineData("ที่", 0x0E35, 0x0E48)]
    public void A_thai_tone_mark_sits_above_the_upper_vowel_not_on_it(string word, int vowel, int tone)
    {
        var glyphs = TextShaper.Shape(word, out _);
        int v = glyphs.ToList().FindIndex(g => g.Codepoint == vowel);
        Assert.True(v >= 0, "the vowel has no glyph of its own");
        var toneGlyph = glyphs[v + 1];
        // The font may supply the tone mark as a substituted form with its own code point, so
        // either that or the plain mark is accepted.
        Assert.True(toneGlyph.Codepoint == tone || FontFile.IsShapedForm(toneGlyph.Codepoint), $"U+{toneGlyph.Codepoint:X} follows the vowel");
        var (_, vowelTop, vowelLeft, vowelRight) = Ink(glyphs[v]);
        var (toneBottom, _, toneLeft, toneRight) = Ink(toneGlyph);
        Assert.True(toneBottom >= vowelTop - 0.01f, $"the tone mark's ink starts at {toneBottom:F3} em, under the vowel's top at {vowelTop:F3} em");
        Assert.True(toneRight > vowelLeft && toneLeft < vowelRight + 0.05f, "the tone mark is not over its letter");
        Assert.All(glyphs, g => Assert.False(g.Missing));
    }

    [Theory]
    [InlineData("Chạm để Bắt đầu")]
    [InlineData("Нажмите, чтобы начать")]
    [InlineData("시작하려면 탭하세요")]
    [InlineData("你获得了500现金！")]
    [InlineData("Oyundan Gerçekten Çıkmak İstiyor musunuz?")]
    public void Every_script_shapes_with_its_own_glyphs_and_moves_on(string text)
    {
        var glyphs = TextShaper.Shape(text, out float width);
        Assert.All(glyphs, g => Assert.False(g.Missing, $"U+{g.Codepoint:X} has no glyph"));
        // The bound grows with UTF-16 length: 21 characters must span more than 4.2 em, which
        // catches glyphs that do not advance.
        Assert.True(width > 0.2f * text.Length, $"{text} is only {width:F2} em wide");
        for (int i = 1; i < glyphs.Count; i++) Assert.True(glyphs[i].X >= glyphs[i - 1].X - 0.6f, $"{text}: glyph {i} steps back");
    }

    [Fact]
    public void A_character_no_font_has_is_counted_missing()
    {
        var glyphs = TextShaper.Shape("a\u0D9Ab", out _);
        Assert.Equal(1, glyphs.Count(g => g.Missing));
    }

    [Fact]
    public void Texts_forgotten_after_a_scene_change_shape_and_fit_again_the_same()
    {
        const string text = "Next reward in 23:59:59";
        var before = TextShaper.Shape(text, out float width).ToList();
        var fitted = TextFit.FitCached(text, false, false, 60f, 400f, 80f, false);
        TextShaper.ForgetShapedTexts();
        var after = TextShaper.Shape(text, out float widthAgain);
        Assert.Equal(before, after);
        Assert.Equal(width, widthAgain);
        var again = TextFit.FitCached(text, false, false, 60f, 400f, 80f, false);
        // A different object shows that forgetting shaped texts drops the cached fit too, so the
        // equal sizes below come from a fresh computation.
        Assert.NotSame(fitted, again);
        Assert.Equal(fitted.Size, again.Size);
        Assert.Equal(fitted.Lines.Count, again.Lines.Count);
    }
}
