namespace Quillbay.Content.Fonts;

/// <summary>
/// Checks a TrueType file before it is handed to the window's native rasteriser, which trusts every
/// offset and count in it: a damaged file would crash the program there. Every table must be whole
/// and match its checksum, the tables the rasteriser reads must be present and hold what their
/// headers claim, and every glyph outline must stay inside its bytes (composite glyphs only a few
/// levels deep, without cycles). A file that passes cannot send the rasteriser outside its bytes.
/// </summary>
public static class FontCheck
{
    private const int MaxComponentDepth = 8;

    /// <summary>
    /// The codepoints of a sound file; for a damaged one an <see cref="InvalidDataException"/> naming
    /// the file and the damage.
    /// </summary>
    public static HashSet<int> Check(byte[] bytes, string path)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var data = new FontData(bytes, path);
        uint version = data.U32(0);
        if (version != 0x00010000 && version != 0x74727565) throw data.Damaged("not a TrueType font file");
        CheckDirectory(data);
        var head = Required(data, "head", 54);
        var hhea = Required(data, "hhea", 36);
        var maxp = Required(data, "maxp", 6);
        var hmtx = Required(data, "hmtx", 0);
        var loca = Required(data, "loca", 0);
        var glyf = Required(data, "glyf", 0);
        Required(data, "cmap", 4);

        int unitsPerEm = data.U16(head.Offset + 18);
        if (unitsPerEm is < 16 or > 16384) throw data.Damaged($"{unitsPerEm} units per em");
        int longLoca = data.S16(head.Offset + 50);
        if (longLoca is not (0 or 1)) throw data.Damaged($"glyph locations of an unknown format ({longLoca})");
        int ascent = data.S16(hhea.Offset + 4), descent = data.S16(hhea.Offset + 6);
        // The rasteriser divides by the line's height.
        if (ascent - descent < unitsPerEm / 4) throw data.Damaged($"a line height of {ascent - descent} units");
        int glyphs = data.U16(maxp.Offset + 4);
        if (glyphs == 0) throw data.Damaged("no glyphs");
        int metrics = data.U16(hhea.Offset + 34);
        if (metrics < 1 || metrics > glyphs || hmtx.Length < 4L * metrics + 2L * (glyphs - metrics))
            throw data.Damaged($"horizontal metrics for {metrics} of {glyphs} glyphs in {hmtx.Length} bytes");

        var offsets = GlyphOffsets(data, loca, glyf, glyphs, longLoca == 1);
        int lineHeight = ascent - descent;
        for (int g = 0; g < glyphs; g++) CheckGlyph(data, offsets, glyf.Offset, g, lineHeight, 0);
        CmapCheck.Check(data);
        // Each glyph serves a character or two; a map that names thousands more characters than the
        // font has glyphs would have the loader draw every one of them.
        var codepoints = TrueTypeCmap.ReadCodepoints(bytes, path);
        if (codepoints.Count > 4 * glyphs + 64) throw data.Damaged($"its character map names {codepoints.Count} characters for {glyphs} glyphs");
        return codepoints;
    }

    private static void CheckDirectory(FontData data)
    {
        int tables = data.U16(4);
        if (tables == 0 || !data.Holds(12, tables * 16L)) throw data.Damaged($"a table directory of {tables} tables that the file cannot hold");
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            string tag = data.Tag(rec);
            uint sum = data.U32(rec + 4), offset = data.U32(rec + 8), length = data.U32(rec + 12);
            if (!data.Holds(offset, length)) throw data.Damaged($"its {tag} table ({length} bytes at {offset}) runs past the end of the file");
            if (Checksum(data, offset, length, tag == "head") != sum) throw data.Damaged($"its {tag} table does not match its checksum");
        }
    }

    /// <summary>The table's sum of big-endian 32-bit words, zero-padded; the head's adjustment word counts as zero.</summary>
    private static uint Checksum(FontData data, uint offset, uint length, bool head)
    {
        uint sum = 0;
        for (uint at = 0; at < length; at += 4)
        {
            if (head && at == 8) continue;
            uint word = 0;
            for (uint b = 0; b < 4; b++) word = (word << 8) | (at + b < length ? data.Bytes[offset + at + b] : 0u);
            sum = unchecked(sum + word);
        }
        return sum;
    }

    private static (int Offset, int Length) Required(FontData data, string tag, int minLength)
    {
        var table = data.Table(tag) ?? throw data.Damaged($"no {tag} table");
        if (table.Length < minLength) throw data.Damaged($"its {tag} table is {table.Length} bytes, too short");
        return table;
    }

    private static int[] GlyphOffsets(FontData data, (int Offset, int Length) loca, (int Offset, int Length) glyf, int glyphs, bool longOffsets)
    {
        int size = longOffsets ? 4 : 2;
        if (loca.Length < (glyphs + 1L) * size) throw data.Damaged($"glyph locations for {loca.Length / size - 1} of {glyphs} glyphs");
        var offsets = new int[glyphs + 1];
        for (int g = 0; g <= glyphs; g++)
        {
            long at = longOffsets ? data.U32(loca.Offset + g * 4L) : data.U16(loca.Offset + g * 2L) * 2L;
            if (at > glyf.Length || g > 0 && at < offsets[g - 1]) throw data.Damaged($"glyph {g} lies outside the glyph table");
            offsets[g] = (int)at;
        }
        return offsets;
    }

    private static void CheckGlyph(FontData data, int[] offsets, int glyf, int glyph, int lineHeight, int depth)
    {
        int start = glyf + offsets[glyph], end = glyf + offsets[glyph + 1];
        if (start == end) return; // an empty glyph (a space)
        if (end - start < 10) throw data.Damaged($"glyph {glyph} is {end - start} bytes, too short");
        var span = new FontData(data.Bytes[start..end], $"{data.Path} glyph {glyph}");
        int contours = span.S16(0);
        int width = span.S16(6) - span.S16(2), height = span.S16(8) - span.S16(4);
        // The rasteriser makes a bitmap the size of the box: a box far beyond the line (real glyphs
        // stay within it) is damage.
        if (width < 0 || height < 0 || width > 3 * lineHeight || height > 3 * lineHeight)
            throw span.Damaged($"a box of {width} by {height} units");
        if (contours >= 0) CheckSimple(span, contours);
        else CheckComposite(data, span, offsets, glyf, lineHeight, depth);
    }

    private static void CheckSimple(FontData glyph, int contours)
    {
        long at = 10;
        int points = 0;
        for (int c = 0; c < contours; c++)
        {
            int last = glyph.U16(at + c * 2L) + 1;
            if (last < points) throw glyph.Damaged("its contours' ends are out of order");
            points = last;
        }
        at += contours * 2L;
        at += 2 + glyph.U16(at); // instructions
        long xBytes = 0, yBytes = 0;
        for (int p = 0; p < points;)
        {
            int flag = glyph.Span(at++, 1)[0];
            int repeat = 1;
            if ((flag & 8) != 0) repeat += glyph.Span(at++, 1)[0];
            xBytes += repeat * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
            yBytes += repeat * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
            p += repeat;
        }
        if (!glyph.Holds(at, xBytes + yBytes)) throw glyph.Damaged($"coordinates for {points} points run past its end");
    }

    private static void CheckComposite(FontData data, FontData glyph, int[] offsets, int glyf, int lineHeight, int depth)
    {
        if (depth >= MaxComponentDepth) throw glyph.Damaged("components nested too deep (or in a cycle)");
        long at = 10;
        while (true)
        {
            int flags = glyph.U16(at);
            int component = glyph.U16(at + 2);
            if (component >= offsets.Length - 1) throw glyph.Damaged($"a component glyph {component} that the font does not have");
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            _ = glyph.Span(0, at);
            CheckGlyph(data, offsets, glyf, component, lineHeight, depth + 1);
            if ((flags & 0x20) == 0) break;
        }
    }
}
