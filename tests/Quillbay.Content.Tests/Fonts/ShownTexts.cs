/*
 * Reads the localization tables and the plain list of screen texts, undoes their escapes and
 * yields each text with a label that tells a failing test where to look. All builds on
 * TranslationRows, which the table tests also call directly.
 */
using System.Text;

namespace Quillbay.Content.Tests.Fonts;

/// <summary>Every text the game can show, each with where it came from ("welcome/Thai", "ui_texts.txt:3").</summary>
internal static class ShownTexts
{
    /// <summary>
    /// The order is that of the table's columns: language i stands in column i + 1, after the key.
    /// </summary>
    public static readonly string[] Languages =
        ["English", "French", "Russian", "Thai", "Turkish", "Spanish", "Indonesian", "Portuguese", "Vietnamese", "Chinese", "Korean"];

    /// <summary>The rows of a table file (the header first): translations.tsv or the screens' labels.tsv.</summary>
    public static List<string[]> TranslationRows(string file = "translations.tsv")
    {
        string[] lines = System.IO.File.ReadAllText(ContentFolder.File("localization", file), Encoding.UTF8).Split('\n');
        // Cells are split before unescaping, so an escaped tab inside a text does not start a new
        // column.
        return lines.Where(l => l.Length > 0).Select(l => l.Split('\t').Select(Unescape).ToArray()).ToList();
    }

    public static IEnumerable<(string Where, string Text)> All()
    {
        foreach (string file in new[] { "translations.tsv", "labels.tsv" })
        {
            List<string[]> rows = TranslationRows(file);
            foreach (string[] row in rows.Skip(1))
                for (int i = 1; i < row.Length; i++)
                    yield return ($"\"{row[0]}\" in {rows[0][i]}", row[i]);
        }
        string[] ui = System.IO.File.ReadAllText(ContentFolder.File("localization", "ui_texts.txt"), Encoding.UTF8).Split('\n');
        for (int i = 0; i < ui.Length; i++)
            if (ui[i].Length > 0) yield return ($"ui_texts.txt line {i + 1}", Unescape(ui[i]));
    }

    public static string Unescape(string cell)
    {
        var sb = new StringBuilder(cell.Length);
        for (int i = 0; i < cell.Length; i++)
        {
            // The or's belong to the pattern on the next character. A backslash before any other
            // character, or at the end, is kept as it is.
            if (cell[i] == '\\' && i + 1 < cell.Length && cell[i + 1] is 'n' or 't' or '\\')
            {
                sb.Append(cell[++i] switch { 'n' => '\n', 't' => '\t', _ => '\\' });
                continue;
            }
            sb.Append(cell[i]);
        }
        return sb.ToString();
    }
}
