/*
 * Lets any key or text sit in one tab-separated line: StoreFormat escapes fields when writing, and
 * when reading splits on raw tabs before unescaping each field. Its line and body checksums run
 * over the escaped text.
 */
using System.Text;

namespace Quillbay.Platform;

/// <summary>Keys and texts in the store's lines: backslash, tab, line feed and carriage return are escaped.</summary>
internal static class StoreEscaping
{
    public static string Escape(string s)
    {
        if (s.AsSpan().IndexOfAny("\\\t\n\r") < 0) return s;
        var b = new StringBuilder(s.Length + 8);
        foreach (char c in s)
        {
            // Doubling the backslash keeps a backslash followed by t distinct from a real tab when
            // read back.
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

    public static bool TryUnescape(string s, out string result)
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
            // Moves on to the character after the backslash; a text ending in a lone backslash
            // fails, and StoreFormat then rejects that line.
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
    public static uint Checksum(string text)
    {
        uint h = 2166136261;
        foreach (char c in text)
        {
            // Mixes in whole 16-bit chars, not bytes, and relies on 32-bit wraparound; changing
            // either would make checks in existing files fail.
            h ^= c;
            h *= 16777619;
        }
        return h;
    }
}
