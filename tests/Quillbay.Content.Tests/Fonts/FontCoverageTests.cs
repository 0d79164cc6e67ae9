/*
 * Compares the code points in the bundled fonts' character maps with the texts the game can show,
 * so that a new translation cannot bring in a character without a glyph. ShownTexts supplies the
 * texts, and ContentFolder the font files.
 */
using System.Globalization;
using System.Text;
using Quillbay.Content.Fonts;

namespace Quillbay.Content.Tests.Fonts;

public class FontCoverageTests
{
    [Fact]
    public void Every_shown_character_is_in_some_bundled_font()
    {
        string[] fonts = Directory.GetFiles(ContentFolder.File("fonts"), "*.ttf");
        Assert.NotEmpty(fonts);
        var covered = new HashSet<int>();
        // The fonts are pooled: a character needs to be in just one of them.
        foreach (string font in fonts) covered.UnionWith(TrueTypeCmap.ReadCodepoints(font));

        // Texts are walked by rune, so a surrogate pair counts as one code point. Line breaks and
        // tabs are exempt, as they need no glyph.
        var missing = new List<string>();
        foreach ((string where, string text) in ShownTexts.All())
            foreach (Rune rune in text.EnumerateRunes())
                if (rune.Value is not ('\n' or '\t') && !covered.Contains(rune.Value))
                    missing.Add($"{where}: U+{rune.Value:X4} '{rune}' in \"{text}\"");

        Assert.True(missing.Count == 0,
            "characters no bundled font has (rerun tools/subset_fonts.py):\n" + string.Join('\n', missing));
    }

    [Theory]
    [InlineData("Latin.ttf", "AzÀÿĞşİıĂđƠưẠỹЖжё…", null)]
    [InlineData("Thai.ttf", "กฮะาเ่้๑", null)]
    [InlineData("Chinese.ttf", "欢迎现金，。！", null)]
    [InlineData("Korean.ttf", "환영합니다", null)]
    [InlineData("Korean.ttf", null, "欢")]
    public void Each_font_holds_its_script(string file, string? has, string? lacks)
    {
        HashSet<int> cmap = TrueTypeCmap.ReadCodepoints(ContentFolder.File("fonts", file));
        // A null has or lacks becomes an empty string, whose loop checks nothing.
        foreach (Rune r in (has ?? "").EnumerateRunes())
            Assert.True(cmap.Contains(r.Value), $"{file} lacks U+{r.Value:X4} '{r}'");
        foreach (Rune r in (lacks ?? "").EnumerateRunes())
            Assert.False(cmap.Contains(r.Value), $"{file} should leave U+{r.Value:X4} to another font");
    }

    [Fact]
    public void Fonts_stay_small_and_carry_their_licence()
    {
        foreach (string font in Directory.GetFiles(ContentFolder.File("fonts"), "*.ttf"))
        {
            long kb = new FileInfo(font).Length / 1024;
            // The division drops the remainder, so 409,599 bytes count as 399 KB and pass, while
            // 409,600 fail.
            Assert.True(kb < 400, string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileName(font)} is {kb} KB: was it subset?"));
            // Thai.ttf must have Thai-LICENSE.txt next to it.
            string licence = Path.ChangeExtension(font, null) + "-LICENSE.txt";
            Assert.True(File.Exists(licence), $"{Path.GetFileName(font)} has no licence file beside it");
        }
    }
}
