using System.Reflection;
using System.Text;

namespace Quillbay;

/// <summary>
/// The built-in translation tables: key → language → text, in the order their files list them. The
/// game's 65 fixed entries are in content/localization/translations.tsv; the labels our own screens
/// add (buttons, rows, units, notices) are in labels.tsv beside it, in the same form. Both files are
/// built into this assembly, so the tables need no file at run time; the font subsetting script reads
/// the same files.
/// </summary>
public static class TranslationTable
{
    private static IReadOnlyList<(string Key, IReadOnlyDictionary<Language, string> Texts)>? _entries;
    private static IReadOnlyList<(string Key, IReadOnlyDictionary<Language, string> Texts)>? _labels;

    /// <summary>The 65 entries of the translation table, in file order.</summary>
    public static IReadOnlyList<(string Key, IReadOnlyDictionary<Language, string> Texts)> Entries => _entries ??= Read("translations.tsv");

    /// <summary>The screens' own labels that no entry of the table covers, in file order.</summary>
    public static IReadOnlyList<(string Key, IReadOnlyDictionary<Language, string> Texts)> GameLabels => _labels ??= Read("labels.tsv");

    /// <summary>
    /// The key whose English text is exactly <paramref name="english"/>, the table's entries before the
    /// game's labels (how screen builders bind their captions); null for a text neither holds.
    /// </summary>
    public static string? KeyForEnglish(string english) => KeyIn(Entries, english) ?? KeyIn(GameLabels, english);

    /// <summary>Every language's text of <paramref name="key"/> (either table), or null when neither has it.</summary>
    public static IReadOnlyDictionary<Language, string>? TextsOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        foreach (var table in new[] { Entries, GameLabels })
            foreach (var (k, texts) in table)
                if (string.Equals(k, key, StringComparison.OrdinalIgnoreCase)) return texts;
        return null;
    }

    private static string? KeyIn(IReadOnlyList<(string Key, IReadOnlyDictionary<Language, string> Texts)> table, string english)
    {
        foreach (var (key, texts) in table)
            if (texts.TryGetValue(Language.English, out var text) && string.Equals(text, english, StringComparison.Ordinal)) return key;
        return null;
    }

    /// <summary>Reads a table in the files' form; a line with a wrong number of columns is a build fault and throws, naming it.</summary>
    public static List<(string Key, IReadOnlyDictionary<Language, string> Texts)> Parse(string tsv, string file = "translations.tsv")
    {
        ArgumentNullException.ThrowIfNull(tsv);
        var lines = tsv.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');
        var entries = new List<(string, IReadOnlyDictionary<Language, string>)>();
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var cells = lines[i].Split('\t');
            if (cells.Length != Languages.Count + 1)
                throw new FormatException($"{file} line {i + 1}: {cells.Length} columns where {Languages.Count + 1} belong");
            var texts = new Dictionary<Language, string>();
            for (int l = 0; l < Languages.Count; l++) texts[(Language)l] = cells[l + 1].Replace("\\n", "\n", StringComparison.Ordinal);
            entries.Add((cells[0], texts));
        }
        return entries;
    }

    private static List<(string, IReadOnlyDictionary<Language, string>)> Read(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(file)
            ?? throw new InvalidOperationException($"the translation table {file} is missing from the build");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return Parse(reader.ReadToEnd(), file);
    }
}
