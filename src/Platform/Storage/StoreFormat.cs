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

    /// <summary>Reads what it can; <paramref name="problem"/> says why the file is not whole, or is null.</summary>
    public static Dictionary<string, object> Read(string content, out string? problem)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        problem = null;
        if (!content.StartsWith(Header + "\n", StringComparison.Ordinal))
        {
            problem = "it is not a store file (unknown header)";
            return values;
        }
        int pos = Header.Length + 1;
        int bodyStart = pos;
        bool ended = false;
        int lineNo = 1;
        var badLines = new List<int>();
        while (pos < content.Length)
        {
            int nl = content.IndexOf('\n', pos);
            if (nl < 0)
            {
                problem = "it is truncated (its last line is incomplete)";
                break;
            }
            lineNo++;
            string line = content[pos..nl];
            if (line.StartsWith("END\t", StringComparison.Ordinal))
            {
                ended = true;
                var parts = line.Split('\t');
                string body = content[bodyStart..pos];
                if (parts.Length != 3 || parts[2] != Checksum(body).ToString("x8", CultureInfo.InvariantCulture))
                    problem = "its checksum does not match its contents";
                else if (nl + 1 != content.Length)
                    problem = "it has data after its end line";
                break;
            }
            if (!TryParseLine(line, out var key, out var value)) badLines.Add(lineNo);
            else values[key] = value;
            pos = nl + 1;
        }
        if (badLines.Count > 0) problem = $"line(s) {string.Join(", ", badLines.Take(5))} hold no readable value";
        else if (!ended && problem == null) problem = "it is truncated (no end line)";
        return values;
    }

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
