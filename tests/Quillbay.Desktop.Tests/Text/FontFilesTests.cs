/*
 * Checks how text is shared out among the bundled fonts: which file serves a character, how a
 * label is cut into runs of one font each, and which codepoints each font loads. The translation
 * test ties these together by splitting the shown texts into runs and looking up each character in
 * the load list of the font its run was given. It reads those texts from the localization folder
 * beside the test binaries.
 */
using Quillbay.Content.Typesetting;
using System.Text;
using Quillbay.Desktop.Text;

namespace Quillbay.Desktop.Tests.Text;

public class FontFilesTests
{
    [Theory]
    [InlineData('A', "Latin.ttf")]
    [InlineData('ş', "Latin.ttf")]
    [InlineData('ữ', "Latin.ttf")]
    [InlineData('Ж', "Latin.ttf")]
    [InlineData('…', "Latin.ttf")]
    [InlineData('ก', "Thai.ttf")]
    [InlineData('欢', "Chinese.ttf")]
    [InlineData('！', "Chinese.ttf")]
    [InlineData('환', "Korean.ttf")]
    public void Each_script_goes_to_its_font(char c, string file)
    {
        // When no font serves the character the null reaches the assertion, so the case fails with
        // the expected file name instead of a null reference.
        Assert.Equal(file, FontFiles.Serving(c)?.FileName);
    }

    [Fact]
    public void A_character_of_no_bundled_script_has_no_font_but_falls_back_to_latin()
    {
        Assert.Null(FontFiles.Serving(0x05D0)); // Hebrew alef
        Assert.Same(FontFiles.Latin, FontFiles.ServingOrLatin(0x05D0));
    }

    [Fact]
    public void Every_translated_character_is_loaded_by_the_font_it_is_sent_to()
    {
        // Misses are gathered rather than asserted one by one, so a single run names all the
        // characters that lack a glyph.
        var missing = new List<string>();
        foreach (string text in ShownTexts())
            foreach (FontRun run in FontFiles.SplitRuns(text))
                foreach (Rune r in run.Text.EnumerateRunes())
                    if (r.Value is not ('\n' or '\t') && !run.Font.LoadCodepoints().Contains(r.Value))
                        missing.Add($"U+{r.Value:X4} '{r}' sent to {run.Font.FileName}, which does not load it, in \"{text}\"");
        Assert.True(missing.Count == 0, string.Join('\n', missing));
    }

    [Fact]
    public void Load_lists_only_codepoints_the_file_has_within_its_ranges_neutral_or_a_shaped_form()
    {
        foreach (FontFile font in FontFiles.All)
        {
            int[] codepoints = font.LoadCodepoints();
            Assert.NotEmpty(codepoints);
            Assert.All(codepoints, c => Assert.True((font.Serves(c) || FontFiles.IsNeutral(c) || FontFile.IsShapedForm(c)) && font.HasGlyph(c), $"{font.FileName}: U+{c:X4}"));
            // The list must come out in ascending order; this comparison alone would let a
            // duplicate through.
            Assert.Equal(codepoints.Order(), codepoints);
        }
        // The Korean file holds a few hundred syllables, not the whole 11,172-syllable block.
        Assert.InRange(FontFiles.Korean.LoadCodepoints().Length, 20, 1000);
    }

    [Theory]
    [InlineData("Tap to Start", "Latin.ttf:Tap to Start")]
    [InlineData("500달러를 획득하셨습니다!", "Latin.ttf:500|Korean.ttf:달러를 획득하셨습니다!")]
    [InlineData("你赢了 - 赛道", "Chinese.ttf:你赢了 |Latin.ttf:- |Chinese.ttf:赛道")]
    [InlineData("คุณได้รับเงินสด 500 บาท!", "Thai.ttf:คุณได้รับเงินสด |Latin.ttf:500 |Thai.ttf:บาท|Latin.ttf:!")]
    [InlineData("level \n completed!", "Latin.ttf:level \n completed!")]
    [InlineData("", "")]
    public void Labels_split_into_runs_where_the_script_changes(string text, string expected)
    {
        // Writes each run as file:text, joined by bars. A space stays with the run before it, as
        // in "Chinese.ttf:你赢了 ", and an empty label gives no runs, hence an empty string.
        string actual = string.Join('|', FontFiles.SplitRuns(text).Select(r => $"{r.Font.FileName}:{r.Text}"));
        Assert.Equal(expected, actual);
    }

    private static IEnumerable<string> ShownTexts()
    {
        // The two tables lose their header row and first column, while ui_texts.txt is read whole,
        // one text a line. A backslash followed by n in the files stands for a line break and is
        // turned into one, which the caller then skips.
        string folder = Path.Combine(AppContext.BaseDirectory, "content", "localization");
        foreach (string table in new[] { "translations.tsv", "labels.tsv" })
            foreach (string line in File.ReadAllLines(Path.Combine(folder, table), Encoding.UTF8).Skip(1))
                foreach (string cell in line.Split('\t').Skip(1))
                    yield return cell.Replace("\\n", "\n", StringComparison.Ordinal);
        foreach (string line in File.ReadAllLines(Path.Combine(folder, "ui_texts.txt"), Encoding.UTF8))
            yield return line.Replace("\\n", "\n", StringComparison.Ordinal);
    }
}
