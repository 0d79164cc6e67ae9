/*
 * Loads each bundled font through Raylib at size 32, with the codepoints the program itself would
 * load, and inspects the glyphs that come back. Each must carry its own codepoint, advance as its
 * kind requires and, unless blank, contain visible pixels. Problems are collected per font so that
 * one failure lists them all.
 */
using Quillbay.Content.Typesetting;
using Quillbay.Desktop.Text;
using Raylib_cs;

namespace Quillbay.Desktop.Tests.Text;

/// <summary>The window's own font loader reads every bundled file and draws ink for every glyph we ship.</summary>
public class FontRasterTests
{
    public static TheoryData<string> Files => new(FontFiles.All.Select(f => f.FileName));

    [Theory]
    [MemberData(nameof(Files))]
    public unsafe void Every_shipped_glyph_rasterises(string fileName)
    {
        FontFile font = FontFiles.All.Single(f => f.FileName == fileName);
        byte[] data = File.ReadAllBytes(font.Path);
        int[] codepoints = font.LoadCodepoints();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, 32, cps, codepoints.Length, FontType.Default);
        // Asserted before the try, so the finally block never frees a null pointer.
        Assert.True(glyphs != null, $"{fileName} could not be read");
        try
        {
            var problems = new List<string>();
            for (int i = 0; i < codepoints.Length; i++)
            {
                // Results are matched by position: glyph i answers codepoint i.
                GlyphInfo g = glyphs[i];
                int c = codepoints[i];
                if (g.Value != c) problems.Add($"U+{c:X4} came back as U+{g.Value:X4}");
                // Blank characters are still checked for their codepoint above but skip the
                // advance and ink checks: white space, no-break space, soft hyphen and U+2000 to
                // U+200F.
                if (System.Text.Rune.IsWhiteSpace(new System.Text.Rune(c)) || c is 0xA0 or 0xAD || c is >= 0x2000 and <= 0x200F) continue;
                // Marks stay where the pen is; a substituted form (private-use code) is placed by the shaper, advance or none.
                bool shapedForm = FontFile.IsShapedForm(c);
                bool mark = !shapedForm && System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.NonSpacingMark;
                if (mark && g.AdvanceX != 0) problems.Add($"mark U+{c:X4} advances by {g.AdvanceX}");
                else if (!mark && !shapedForm && g.AdvanceX <= 0) problems.Add($"U+{c:X4} does not advance");
                if (!HasInk(g.Image)) problems.Add($"U+{c:X4} '{char.ConvertFromUtf32(c)}' draws nothing");
            }
            Assert.True(problems.Count == 0, fileName + ":\n" + string.Join('\n', problems));
        }
        finally
        {
            // The glyphs are native memory, so they are freed even when the assertion fails, with
            // the same count they were loaded with.
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    private static unsafe bool HasInk(Image image)
    {
        // A missing or zero-sized bitmap counts as no ink, and the test comes before the pointer
        // is read.
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return false;
        byte* pixels = (byte*)image.Data; // one grey byte a pixel
        for (int p = 0; p < image.Width * image.Height; p++)
            if (pixels[p] > 64) return true;
        return false;
    }
}
