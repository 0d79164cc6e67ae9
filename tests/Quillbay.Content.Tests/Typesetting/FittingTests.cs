/*
 * Checks how label text is broken into words, shaped, sized and wrapped to fit a box. Most tests
 * measure a text first and derive the box from that width, so they do not depend on the font's
 * actual measures. The last one goes through LabelFit, which remembers fitted labels between
 * draws.
 */
using Quillbay.Content.Typesetting;

namespace Quillbay.Content.Tests.Typesetting;

public sealed class FittingTests
{
    /// <summary>
    /// Writes fitted lines out for a failure message, with '|' between lines and '?' in place of
    /// any shaped form.
    /// </summary>
    private static string Joined(FittedText t) =>
        string.Join('|', t.Lines.Select(l => string.Concat(l.Pieces.SelectMany(p => p.Glyphs).Select(g => FontFile.IsShapedForm(g.Codepoint) ? "?" : char.ConvertFromUtf32(g.Codepoint)))));

    /// <summary>
    /// A space stays with the word before it, so the pieces joined together give the text back.
    /// Chinese may break between characters, but the closing mark stays with its character; the
    /// Thai sample breaks only at its space.
    /// </summary>
    [Theory]
    [InlineData("你真的要退出游戏吗？", new[] { "你", "真", "的", "要", "退", "出", "游", "戏", "吗？" })]
    [InlineData("Game Over now", new[] { "Game ", "Over ", "now" })]
    [InlineData("¡Ganaste 500!", new[] { "¡Ganaste ", "500!" })]
    [InlineData("ความเร็วยังไม่พอ แต่ครั้งหน้า", new[] { "ความเร็วยังไม่พอ ", "แต่ครั้งหน้า" })]
    public void Lines_break_at_the_scripts_own_places(string text, string[] words) =>
        Assert.Equal(words, LineBreaks.Words(text));

    [Fact]
    public void A_text_too_wide_shrinks_before_it_wraps_and_wraps_before_it_overflows()
    {
        var spans = new[] { new RichSpan("Graphic Quality", null, false) };
        // Measure gives the width at size 1, so multiplying by the font size gives the width on
        // screen.
        float full = TextShaper.Measure("Graphic Quality") * 60f;

        var fits = TextFit.Fit(spans, 60f, full + 2f, 80f, wrap: false);
        Assert.Equal((60f, 1, false), (fits.Size, fits.Lines.Count, fits.Overflowing));

        var shrunk = TextFit.Fit(spans, 60f, full * 0.8f, 80f, wrap: false);
        Assert.True(shrunk.Size < 60f && shrunk.Size >= 60f * TextFit.MinScale && shrunk.Lines.Count == 1 && !shrunk.Overflowing);

        // At 45% of the width even the smallest size is too wide for one line, so it wraps
        // although wrap is false; a height of 160 leaves room for two lines.
        var wrapped = TextFit.Fit(spans, 60f, full * 0.45f, 160f, wrap: false);
        Assert.Equal(2, wrapped.Lines.Count);
        Assert.False(wrapped.Overflowing);
        Assert.True(wrapped.Width <= full * 0.45f + 0.5f);

        // Too small both ways: the size stops at MinScale and the result is flagged instead of
        // shrinking further.
        var tooSmall = TextFit.Fit(spans, 60f, 30f, 20f, wrap: false);
        Assert.True(tooSmall.Overflowing);
        Assert.Equal(60f * TextFit.MinScale, tooSmall.Size, 3);
    }

    [Fact]
    public void A_thai_phrase_with_no_space_wraps_between_clusters_keeping_marks_on_their_letters()
    {
        string text = "คุณภาพกราฟิก";
        var spans = new[] { new RichSpan(text, null, false) };
        float full = TextShaper.Measure(text) * 40f;
        var fitted = TextFit.Fit(spans, 40f, full * 0.3f, 400f, wrap: true);
        Assert.False(fitted.Overflowing);
        Assert.True(fitted.Lines.Count >= 2);
        // Every line starts with a letter, never with a mark that belongs to the line before.
        foreach (var line in fitted.Lines)
        {
            int first = line.Pieces[0].Glyphs[0].Codepoint;
            Assert.False(System.Globalization.CharUnicodeInfo.GetUnicodeCategory(first) == System.Globalization.UnicodeCategory.NonSpacingMark, Joined(fitted));
        }
    }

    [Fact]
    public void Explicit_line_breaks_are_kept()
    {
        // The box is wide enough for the whole text, so the second line comes from the \n and not
        // from wrapping.
        var fitted = TextFit.Fit([new RichSpan("level \n completed!", null, true)], 96f, 2000f, 400f, wrap: false);
        Assert.Equal(2, fitted.Lines.Count);
    }

    [Fact]
    public void A_label_drawn_again_is_one_look_up_and_keeps_its_own_weight()
    {
        var plain = new Quillbay.Platform.UI.UiText { Text = "<color=#ff0000>500</color> Cash", FontSize = 60f };
        // Differs from the first label only in Bold; a look-up that ignored weight would return
        // the plain fit.
        var bold = new Quillbay.Platform.UI.UiText { Text = plain.Text, FontSize = 60f, Bold = true };
        var first = LabelFit.Of(plain, 600f, 100f);
        var heavy = LabelFit.Of(bold, 600f, 100f);
        Assert.All(first.Lines.SelectMany(l => l.Pieces), p => Assert.False(p.Bold));
        Assert.All(heavy.Lines.SelectMany(l => l.Pieces), p => Assert.True(p.Bold));

        // Every frame draws every label: one already fitted must not read its markup or lay it out again.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Relies on the fit made above having filled the store. The counter covers this thread
        // alone, so other tests' allocations do not disturb it.
        for (int i = 0; i < 100; i++) LabelFit.Of(plain, 600f, 100f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, LabelFit.Of(plain, 600f, 100f));
    }
}
