/*
 * Splits the text at its dashes and parses one or two parts as bare digits, without signs or
 * spaces.
 */
using System.Globalization;

namespace Quillbay.Tools.GenerateLevels;

/// <summary>Reads "3" or "1-28" as a range of build indices.</summary>
internal static class LevelRange
{
    public static bool TryParse(string text, out int first, out int last)
    {
        var parts = text.Split('-');
        first = last = 0;
        if (parts.Length is < 1 or > 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)) return false;
        last = first;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)) return false;
        // A false result can still leave values behind: "5-2" sets first 5 and last 2.
        return first >= 1 && last >= first;
    }
}
