using System.Globalization;
using System.Text;

namespace Quillbay.Platform;

/// <summary>
/// The store's file: a header line, one line per value (i or s, key, value; tab-separated, escaped)
/// and an end line with the value count and a checksum, so a torn or altered file is recognised.
/// </summary>
internal static class StoreFormat
{
    public const string Header = "QUILLBAY-STORE 1";

    public static byte[] WriteBytes(IReadOnlyDictionary<string, object> values) => Encoding.UTF8.GetBytes(Write(values));

    public static string Write(IReadOnlyDictionary<string, object> values)
    {
        var body = new StringBuilder();
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            if (value is int i) body.Append("i\t").Append(Escape(key)).Append('\t').Append(i.ToString(CultureInfo.InvariantCulture)).Append('\n');
            else body.Append("s\t").Append(Escape(key)).Append('\t').Append(Escape((string)value)).Append('\n');
        }
        string text = body.ToString();
        return $"{Header}\n{text}END\t{values.Count}\t{Checksum(text):x8}\n";
    }

    /// <summary>
    /// Reads what it can, line by line: a line that is not valid UTF-8 or holds no value is lost on
    /// its own, a byte-order mark and CR line ends read as if absent, and the lines after a damaged
    /// header still count. <paramref name="problem"/> says why the file is not whole, or is null.
    /// </summary>
    public static Dictionary<string, object> Read(ReadOnlySpan<byte> content, out string? problem)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var problems = new List<string>();
        if (content.StartsWith(Utf8Bom)) content = content[Utf8Bom.Length..];
        var strict = new UTF8Encoding(false, throwOnInvalidBytes: true);
        var body = new StringBuilder();
        var badLines = new List<int>();
        bool ended = false;
        int lineNo = 0;
        int pos = 0;
        while (pos < content.Length)
        {
            int nl = content[pos..].IndexOf((byte)'\n');
            if (nl < 0)
            {
                // A last line without its line end may be cut short anywhere: its value cannot be trusted.
                if (lineNo == 0 && !Encoding.UTF8.GetBytes(Header).AsSpan().StartsWith(content[pos..].TrimEnd("\r"u8)))
                    problems.Add("it is not a store file (unknown header)");
                problems.Add("it is truncated (its last line is incomplete)");
                break;
            }
            var raw = content.Slice(pos, nl);
            pos += nl + 1;
            lineNo++;
            if (raw.EndsWith("\r"u8)) raw = raw[..^1];
            string? line;
            try
            {
                line = strict.GetString(raw);
            }
            catch (DecoderFallbackException)
            {
                line = null;
            }
            if (lineNo == 1)
            {
                if (line == Header) continue;
                problems.Add("it is not a store file (unknown header)");
                // A header damaged in place still leaves the values below it readable; a first line
                // that is itself a value (the header lost) is kept like any other.
                if (line == null || !TryParseLine(line, out _, out _)) continue;
            }
            if (line != null && line.StartsWith("END\t", StringComparison.Ordinal))
            {
                ended = true;
                CheckEnd(line, body.ToString(), values.Count, problems);
                if (pos != content.Length) problems.Add("it has data after its end line");
                break;
            }
            if (line != null) body.Append(line).Append('\n');
            if (line != null && TryParseLine(line, out var key, out var value)) values[key] = value;
            else badLines.Add(lineNo);
        }
        if (badLines.Count > 0)
            problems.Insert(0, $"line(s) {string.Join(", ", badLines.Take(5))}{(badLines.Count > 5 ? $" and {badLines.Count - 5} more" : "")} hold no readable value");
        if (!ended && !problems.Exists(p => p.StartsWith("it is truncated", StringComparison.Ordinal)))
            problems.Add(content.Length == 0 ? "it is empty" : "it is truncated (no end line)");
        problem = problems.Count == 0 ? null : string.Join("; ", problems.Distinct());
        return values;
    }

    private static void CheckEnd(string line, string body, int count, List<string> problems)
    {
        var parts = line.Split('\t');
        if (parts.Length != 3 || parts[2] != Checksum(body).ToString("x8", CultureInfo.InvariantCulture))
            problems.Add("its checksum does not match its contents");
        else if (parts[1] != count.ToString(CultureInfo.InvariantCulture))
            problems.Add("its value count does not match its contents");
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static bool TryParseLine(string line, out string key, out object value)
    {
        key = string.Empty;
        value = 0;
        var parts = line.Split('\t');
        if (parts.Length != 3 || !TryUnescape(parts[1], out key)) return false;
        switch (parts[0])
        {
            case "i" when int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i):
                value = i;
                return true;
            case "s" when TryUnescape(parts[2], out string s):
                value = s;
                return true;
            default:
                return false;
        }
    }

    private static string Escape(string s)
    {
        if (s.AsSpan().IndexOfAny("\\\t\n\r") < 0) return s;
        var b = new StringBuilder(s.Length + 8);
        foreach (char c in s)
        {
            b.Append(c switch
            {
                '\\' => "\\\\",
                '\t' => "\\t",
                '\n' => "\\n",
                '\r' => "\\r",
                _ => c.ToString(),
            });
        }
        return b.ToString();
    }

    private static bool TryUnescape(string s, out string result)
    {
        if (!s.Contains('\\', StringComparison.Ordinal))
        {
            result = s;
            return true;
        }
        var b = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\')
            {
                b.Append(c);
                continue;
            }
            if (++i >= s.Length)
            {
                result = string.Empty;
                return false;
            }
            switch (s[i])
            {
                case '\\': b.Append('\\'); break;
                case 't': b.Append('\t'); break;
                case 'n': b.Append('\n'); break;
                case 'r': b.Append('\r'); break;
                default:
                    result = string.Empty;
                    return false;
            }
        }
        result = b.ToString();
        return true;
    }

    /// <summary>FNV-1a over the UTF-16 text.</summary>
    private static uint Checksum(string text)
    {
        uint h = 2166136261;
        foreach (char c in text)
        {
            h ^= c;
            h *= 16777619;
        }
        return h;
    }
}
