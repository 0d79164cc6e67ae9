/*
 * Guards the shape of translations.tsv, with its header, key count and filled cells, and pins a
 * few texts exactly, so an edit that shifts a column or rewords one of them fails here.
 */
namespace Quillbay.Content.Tests.Fonts;

public class TranslationTableTests
{
    [Fact]
    public void Table_has_65_keys_each_with_all_eleven_languages()
    {
        List<string[]> rows = ShownTexts.TranslationRows();
        Assert.Equal(["key", .. ShownTexts.Languages], rows[0]);
        string[][] entries = rows.Skip(1).ToArray();
        Assert.Equal(65, entries.Length);
        // Keys must differ by more than letter case.
        Assert.Equal(entries.Length, entries.Select(r => r[0].ToLowerInvariant()).Distinct().Count());
        foreach (string[] row in entries)
        {
            // Twelve cells are the key and eleven texts. Checking this first keeps Languages[i -
            // 1] below within range.
            Assert.True(row.Length == 12, $"\"{row[0]}\" has {row.Length - 1} texts, not 11");
            for (int i = 1; i < row.Length; i++)
                Assert.False(string.IsNullOrWhiteSpace(row[i]), $"\"{row[0]}\" has no {ShownTexts.Languages[i - 1]} text");
        }
    }

    [Theory]
    [InlineData("welcome", "Thai", "ยินดีต้อนรับ")]
    [InlineData("tap to start", "Korean", "시작하려면 탭하세요")]
    [InlineData("You earned 500 cash!", "French", "Vous avez gagné 500 en espèces !")]
    [InlineData("you won the track is yours", "Chinese", "你赢了 - 赛道属于你，胜利干净利落。")]
    [InlineData("congatulations", "English", "Congratulations")]
    [InlineData("game_over", "English", "Game Over")]
    public void Quoted_texts_are_kept_letter_for_letter(string key, string language, string expected)
    {
        string[] row = ShownTexts.TranslationRows().Single(r => r[0] == key);
        // The 1 skips the key column: Thai is at index 3, so its text is in column 4.
        Assert.Equal(expected, row[1 + Array.IndexOf(ShownTexts.Languages, language)]);
    }
}
