using System.Globalization;
using System.Text;

namespace Quillbay.Content.Typesetting;

/// <summary>
/// Where a line may break, by script: after a space; between any two Han characters (not before a
/// closing mark such as "，" or "！", not after an opening one); and, for a word too long for a line on
/// its own (a Thai phrase has no spaces), between its character clusters, so a vowel or tone mark never
/// leaves its letter.
/// </summary>
public static class LineBreaks
{
    /// <summary>The text cut into pieces that may not be broken further when there is room (each keeps its trailing spaces).</summary>
    public static List<string> Words(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var words = new List<string>();
        var current = new StringBuilder();
        bool breakAfter = false;
        int last = 0;
        foreach (string cluster in Clusters(text))
        {
            int cp = char.ConvertToUtf32(cluster, 0);
            bool space = cluster[0] == ' ';
            bool breakBefore = breakAfter && !space && !IsClosing(cp) || IsIdeograph(cp) && !IsOpening(last) && last != ' ';
            if (breakBefore && current.Length > 0)
            {
                words.Add(current.ToString());
                current.Clear();
            }
            current.Append(cluster);
            breakAfter = space || IsIdeograph(cp) || IsClosing(cp) && IsFullWidth(cp);
            last = cp;
        }
        if (current.Length > 0) words.Add(current.ToString());
        return words;
    }

    /// <summary>The user-perceived characters of a text: a letter with its marks stays one.</summary>
    public static IEnumerable<string> Clusters(string text)
    {
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext()) yield return e.GetTextElement();
    }

    private static bool IsIdeograph(int cp) => cp is >= 0x3400 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0x3040 and <= 0x30FF;

    private static bool IsFullWidth(int cp) => cp is >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFFEF;

    private static bool IsClosing(int cp) => cp is '!' or '?' or '.' or ',' or ':' or ';' or ')' or ']' or '}' or '…'
        or 0x3001 or 0x3002 or 0xFF01 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F or 0xFF09 or 0x300D or 0x300F or 0x3011;

    private static bool IsOpening(int cp) => cp is '(' or '[' or '{' or '¡' or '¿' or 0xFF08 or 0x300C or 0x300E or 0x3010;
}
