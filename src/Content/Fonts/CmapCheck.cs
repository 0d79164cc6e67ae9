namespace Quillbay.Content.Fonts;

/// <summary>
/// Checks the Unicode character maps the native rasteriser may pick (a Windows BMP or full map, or
/// any Unicode-platform map): each must lie inside the cmap table, and the fields its lookup trusts
/// (the binary search's steps, the segments' glyph lists, the group counts) must agree with its size.
/// </summary>
internal static class CmapCheck
{
    public static void Check(FontData data)
    {
        var (cmap, length) = data.Table("cmap")!.Value;
        int count = data.U16(cmap + 2);
        if (4 + count * 8L > length) throw data.Damaged($"a character map directory of {count} maps that its table cannot hold");
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = data.U16(rec), encoding = data.U16(rec + 2);
            if (!(platform == 0 || platform == 3 && encoding is 1 or 10)) continue;
            long offset = data.U32(rec + 4);
            if (offset + 2 > length) throw data.Damaged($"character map {i} starts outside its table");
            CheckSubtable(data, cmap + offset, cmap + (long)length, i);
            any = true;
        }
        if (!any) throw data.Damaged("no Unicode character map");
    }

    private static void CheckSubtable(FontData data, long at, long tableEnd, int index)
    {
        int format = data.U16(at);
        switch (format)
        {
            case 0:
                Within(data, at, 262, tableEnd, index);
                break;
            case 6:
                Within(data, at, 10, tableEnd, index);
                Within(data, at, 10 + 2L * data.U16(at + 8), tableEnd, index);
                break;
            case 4:
                CheckFormat4(data, at, tableEnd, index);
                break;
            case 12:
            case 13:
                Within(data, at, 16, tableEnd, index);
                Within(data, at, 16 + 12L * data.U32(at + 12), tableEnd, index);
                break;
            case 2:
                break; // the rasteriser finds no glyphs in it, and reads nothing
            default:
                throw data.Damaged($"character map {index} has format {format}, which is not read");
        }
    }

    private static void CheckFormat4(FontData data, long at, long tableEnd, int index)
    {
        Within(data, at, 14, tableEnd, index);
        int segX2 = data.U16(at + 6), searchRange = data.U16(at + 8), selector = data.U16(at + 10), shift = data.U16(at + 12);
        int segments = segX2 / 2;
        if (segments == 0 || segX2 % 2 != 0) throw data.Damaged($"character map {index} has {segX2 / 2.0} segments");
        // The lookup's binary search steps by these fields, so they must be the ones the count gives.
        int power = 1, log = 0;
        while (power * 2 <= segments) { power *= 2; log++; }
        if (searchRange != 2 * power || selector != log || shift != segX2 - searchRange)
            throw data.Damaged($"character map {index} has search fields that disagree with its {segments} segments");
        long ends = at + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2, glyphIds = ranges + segX2;
        Within(data, at, glyphIds - at, tableEnd, index);
        if (data.U16(ends + segX2 - 2) != 0xFFFF) throw data.Damaged($"character map {index} does not end its segments at U+FFFF");
        int previousEnd = -1;
        for (int s = 0; s < segments; s++)
        {
            int end = data.U16(ends + s * 2), start = data.U16(starts + s * 2), rangeOffset = data.U16(ranges + s * 2);
            if (start > end || end <= previousEnd) throw data.Damaged($"character map {index} has segments out of order");
            previousEnd = end;
            if (rangeOffset == 0) continue;
            long first = ranges + s * 2 + rangeOffset, last = first + (end - start) * 2L;
            if (first < glyphIds || last + 2 > tableEnd) throw data.Damaged($"character map {index} points segment {s} outside its table");
        }
    }

    private static void Within(FontData data, long at, long count, long tableEnd, int index)
    {
        if (count < 0 || at + count > tableEnd) throw data.Damaged($"character map {index} runs past the end of its table");
    }
}
