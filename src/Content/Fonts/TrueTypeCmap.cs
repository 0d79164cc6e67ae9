using System.Buffers.Binary;

namespace Quillbay.Content.Fonts;

/// <summary>Reads the Unicode character map of a TrueType file: just enough to ask "does it have this character".</summary>
public static class TrueTypeCmap
{
    public static HashSet<int> ReadCodepoints(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        int cmap = FindTable(data, "cmap") ?? throw new InvalidDataException($"{path}: no cmap table");
        int count = U16(data, cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            int offset = cmap + (int)U32(data, rec + 4);
            int format = U16(data, offset);
            if (format != 4 && format != 12) continue;
            // Full-repertoire tables (format 12, or Windows UCS-4) beat the BMP-only ones.
            int rank = (format == 12 ? 2 : 0) + (platform == 3 && encoding is 1 or 10 || platform == 0 ? 1 : 0);
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException($"{path}: no Unicode cmap subtable");
        return U16(data, best) == 12 ? ReadFormat12(data, best) : ReadFormat4(data, best);
    }

    private static int? FindTable(byte[] data, string tag)
    {
        int tables = U16(data, 4);
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(data, rec, 4) == tag) return (int)U32(data, rec + 8);
        }
        return null;
    }

    private static HashSet<int> ReadFormat4(byte[] data, int table)
    {
        var set = new HashSet<int>();
        int segments = U16(data, table + 6) / 2;
        int ends = table + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            int delta = (short)U16(data, deltas + s * 2), rangeOffset = U16(data, ranges + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(data, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(c);
            }
        }
        return set;
    }

    private static HashSet<int> ReadFormat12(byte[] data, int table)
    {
        var set = new HashSet<int>();
        uint groups = U32(data, table + 12);
        for (uint g = 0; g < groups; g++)
        {
            int rec = table + 16 + (int)g * 12;
            uint start = U32(data, rec), end = U32(data, rec + 4), glyph = U32(data, rec + 8);
            for (uint c = start; c <= end; c++)
                if (glyph + (c - start) != 0) set.Add((int)c);
        }
        return set;
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
