using System.Reflection;
using System.Text;

namespace Quillbay;

/// <summary>
/// The built-in translation table: key → language → text, in the order the file lists it. The file
/// (content/localization/translations.tsv, one entry per line, a column per language) is built into
/// this assembly, so the table needs no file at run time; the font subsetting script reads the same file.
/// </summary>
public static class TranslationTable
{
    private static IReadOnlyList<(string Key, IReadOnlyDictionary<Language, string> Texts)>? _entries;

    /// <summary>Every entry in file order.</summary>
    public static IReadOnlyList<(string Key, IReadOnlyDictionary<Language, string> Texts)> Entries => _entries ??= Read();

    /// <summary>The entry whose English text is exactly <paramref name="english"/>, if any (how screen builders bind their captions).</summary>
    public static string? KeyForEnglish(string english)
    {
        foreach (var (key, texts) in Entries)
            if (texts.TryGetValue(Language.English, out var text) && string.Equals(text, english, StringComparison.Ordinal)) return key;
        return null;
    }

    /// <summary>Reads a table in the file's form; a line with a wrong number of columns is a build fault and throws, naming it.</summary>
    public static List<(string Key, IReadOnlyDictionary<Language, string> Texts)> Parse(string tsv)
    {
        ArgumentNullException.ThrowIfNull(tsv);
        var lines = tsv.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');
        var entries = new List<(string, IReadOnlyDictionary<Language, string>)>();
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var cells = lines[i].Split('\t');
            if (cells.Length != Languages.Count + 1)
                throw new FormatException($"translations.tsv line {i + 1}: {cells.Length} columns where {Languages.Count + 1} belong");
            var texts = new Dictionary<Language, string>();
            for (int l = 0; l < Languages.Count; l++) texts[(Language)l] = cells[l + 1].Replace("\\n", "\n", StringComparison.Ordinal);
            entries.Add((cells[0], texts));
        }
        return entries;
    }

    private static List<(string, IReadOnlyDictionary<Language, string>)> Read()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("translations.tsv")
            ?? throw new InvalidOperationException("the translation table is missing from the build");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return Parse(reader.ReadToEnd());
    }
}
