using System.Globalization;
using System.Text;

namespace Quillbay.Platform;

/// <summary>
/// The store's file: a header line, one line per value (i or s, key, value and a check of the line;
/// tab-separated, escaped) and an end line with the value count and a checksum of the whole, so a
/// torn or altered file is recognised and an altered line is told from the whole ones around it.
/// Files of the first version, whose lines carry no check, are still read.
/// </summary>
internal static class StoreFormat
{
    public const string Header = "QUILLBAY-STORE 2";
    public const string FirstHeader = "QUILLBAY-STORE 1";

    public static byte[] WriteBytes(IReadOnlyDictionary<string, object> values) => Encoding.UTF8.GetBytes(Write(values));

    public static string Write(IReadOnlyDictionary<string, object> values)
    {
        var body = new StringBuilder();
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            string line = value is int i
                ? "i\t" + StoreEscaping.Escape(key) + "\t" + i.ToString(CultureInfo.InvariantCulture)
                : "s\t" + StoreEscaping.Escape(key) + "\t" + StoreEscaping.Escape((string)value);
            body.Append(line).Append('\t').Append(LineCheck(line)).Append('\n');
        }
        string text = body.ToString();
        return $"{Header}\n{text}END\t{values.Count}\t{StoreEscaping.Checksum(text):x8}\n";
    }

    /// <summary>
    /// Reads what it can, line by line: a line that is not valid UTF-8, fails its check or holds no
    /// value is lost on its own; a byte-order mark and CR line ends read as if absent; the lines after
    /// a damaged header still count. <paramref name="problem"/> says why the file is not whole, or is null.
    /// </summary>
    public static Dictionary<string, object> Read(ReadOnlySpan<byte> content, out string? problem)
    {
        var problems = new List<string>();
        var lines = SplitLines(content, problems, out string? header, out string? end);
        int version = header == Header ? 2 : header == FirstHeader ? 1 : 0;
        if (version == 0)
        {
            problems.Add("it is not a store file (unknown header)");
            // The header may be lost rather than damaged: a first line that is itself a value counts.
            if (header != null) lines.Insert(0, (1, header));
        }
        // Under a damaged header the lines tell the version: a file with checked lines is the newer kind.
        bool checkedLines = version == 2 || lines.Exists(l => l.Text != null && TryParseLine(l.Text, true, out _, out _));

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var body = new StringBuilder();
        var badLines = new List<int>();
        foreach (var (number, text) in lines)
        {
            if (text != null && number > 1) body.Append(text).Append('\n');
            if (text != null && TryParseLine(text, checkedLines, out var key, out var value)) values[key] = value;
            else if (number > 1) badLines.Add(number);
        }
        if (badLines.Count > 0)
            problems.Insert(0, $"line(s) {string.Join(", ", badLines.Take(5))}{(badLines.Count > 5 ? $" and {badLines.Count - 5} more" : "")} hold no readable value");
        if (end != null) CheckEnd(end, version == 0 ? null : body.ToString(), values.Count, problems);
        else if (!problems.Exists(p => p.StartsWith("it is truncated", StringComparison.Ordinal)))
            problems.Add(content.Length == 0 ? "it is empty" : "it is truncated (no end line)");
        problem = problems.Count == 0 ? null : string.Join("; ", problems.Distinct());
        return values;
    }

    /// <summary>
    /// The lines between the header and the end line, each decoded on its own (null when it is not
    /// valid UTF-8); a last line without its line end may be cut short anywhere, so it is left out.
    /// </summary>
    private static List<(int Number, string? Text)> SplitLines(ReadOnlySpan<byte> content, List<string> problems, out string? header, out string? end)
    {
        if (content.StartsWith(Utf8Bom)) content = content[Utf8Bom.Length..];
        var strict = new UTF8Encoding(false, throwOnInvalidBytes: true);
        var lines = new List<(int, string?)>();
        header = null;
        end = null;
        int pos = 0, number = 0;
        while (pos < content.Length)
        {
            int nl = content[pos..].IndexOf((byte)'\n');
            if (nl < 0)
            {
                if (number == 0) header = Decode(strict, content[pos..].TrimEnd("\r"u8));
                problems.Add("it is truncated (its last line is incomplete)");
                break;
            }
            var raw = content.Slice(pos, nl);
            pos += nl + 1;
            number++;
            if (raw.EndsWith("\r"u8)) raw = raw[..^1];
            string? text = Decode(strict, raw);
            if (number == 1)
            {
                header = text;
                continue;
            }
            if (text != null && text.StartsWith("END\t", StringComparison.Ordinal))
            {
                end = text;
                if (pos != content.Length) problems.Add("it has data after its end line");
                break;
            }
            lines.Add((number, text));
        }
        return lines;
    }

    private static string? Decode(UTF8Encoding strict, ReadOnlySpan<byte> raw)
    {
        try
        {
            return strict.GetString(raw);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private static void CheckEnd(string line, string? body, int count, List<string> problems)
    {
        var parts = line.Split('\t');
        if (parts.Length != 3 || (body != null && parts[2] != StoreEscaping.Checksum(body).ToString("x8", CultureInfo.InvariantCulture)))
            problems.Add("its checksum does not match its contents");
        else if (parts[1] != count.ToString(CultureInfo.InvariantCulture))
            problems.Add("its value count does not match its contents");
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static string LineCheck(string line) => StoreEscaping.Checksum(line).ToString("x8", CultureInfo.InvariantCulture);

    private static bool TryParseLine(string line, bool checkedLine, out string key, out object value)
    {
        key = string.Empty;
        value = 0;
        var parts = line.Split('\t');
        if (parts.Length != (checkedLine ? 4 : 3)) return false;
        if (checkedLine && parts[3] != LineCheck(line[..line.LastIndexOf('\t')])) return false;
        if (!StoreEscaping.TryUnescape(parts[1], out key)) return false;
        switch (parts[0])
        {
            case "i" when int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i):
                value = i;
                return true;
            case "s" when StoreEscaping.TryUnescape(parts[2], out string s):
                value = s;
                return true;
            default:
                return false;
        }
    }
}
