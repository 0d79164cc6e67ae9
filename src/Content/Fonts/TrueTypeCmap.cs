namespace Quillbay.Content.Fonts;

/// <summary>
/// Reads the Unicode character map of a TrueType file: just enough to ask "does it have this
/// character". A damaged map is an <see cref="InvalidDataException"/> naming the file.
/// </summary>
public static class TrueTypeCmap
{
    /// <summary>The last codepoint Unicode has; a map that claims more is damaged.</summary>
    private const uint LastCodepoint = 0x10FFFF;

    public static HashSet<int> ReadCodepoints(string path) => ReadCodepoints(File.ReadAllBytes(path), path);

    public static HashSet<int> ReadCodepoints(byte[] bytes, string path)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var data = new FontData(bytes, path);
        var (cmap, _) = data.Table("cmap") ?? throw data.Damaged("no cmap table");
        int count = data.U16(cmap + 2);
        long best = -1;
        int bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = data.U16(rec), encoding = data.U16(rec + 2);
            long offset = cmap + (long)data.U32(rec + 4);
            int format = data.U16(offset);
            if (format != 4 && format != 12) continue;
            // Full-repertoire tables (format 12, or Windows UCS-4) beat the BMP-only ones.
            int rank = (format == 12 ? 2 : 0) + (platform == 3 && encoding is 1 or 10 || platform == 0 ? 1 : 0);
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) throw data.Damaged("no Unicode cmap subtable");
        return data.U16(best) == 12 ? ReadFormat12(data, best) : ReadFormat4(data, best);
    }

    private static HashSet<int> ReadFormat4(FontData data, long table)
    {
        var set = new HashSet<int>();
        int segments = data.U16(table + 6) / 2;
        long ends = table + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = data.U16(ends + s * 2), start = data.U16(starts + s * 2);
            int delta = data.S16(deltas + s * 2), rangeOffset = data.U16(ranges + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = data.U16(ranges + s * 2 + rangeOffset + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(c);
            }
        }
        return set;
    }

    private static HashSet<int> ReadFormat12(FontData data, long table)
    {
        var set = new HashSet<int>();
        uint groups = data.U32(table + 12);
        // Every group takes 12 bytes: a count the file cannot hold is damage, not a loop of billions.
        if (!data.Holds(table + 16, groups * 12L)) throw data.Damaged($"its character map claims {groups} groups, more than the file holds");
        for (uint g = 0; g < groups; g++)
        {
            long rec = table + 16 + g * 12L;
            uint start = data.U32(rec), end = data.U32(rec + 4), glyph = data.U32(rec + 8);
            if (end < start || end > LastCodepoint) throw data.Damaged($"its character map has a group from {start} to {end}");
            for (uint c = start; c <= end; c++)
                if (glyph + (c - start) != 0) set.Add((int)c);
        }
        return set;
    }
}
