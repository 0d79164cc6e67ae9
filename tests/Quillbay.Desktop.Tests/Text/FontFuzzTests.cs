/*
 * Checks that CheckedFont accepts the bundled fonts, refuses damaged ones with a reason, and
 * accepts nothing that brings down Raylib's font loader. The helpers Flip, Garbage and Directory
 * each damage a clone of the bytes, while FixChecksums edits the array it is given, so it must
 * only receive a private copy. Bytes that pass the check go on to Rasterise; refused ones never
 * reach native code.
 */
using Quillbay.Content.Typesetting;
using System.Buffers.Binary;
using Quillbay.Content.Fonts;
using Quillbay.Desktop.Text;
using Raylib_cs;
using Xunit.Abstractions;

namespace Quillbay.Desktop.Tests.Text;

/// <summary>
/// Damaged copies of the bundled fonts, made from fixed seeds so a failure replays: each is either
/// refused by the check with a reason, or is handed to the native rasteriser, which must survive it.
/// Some damage keeps the tables' checksums right, so the checks behind the checksum are reached too.
/// </summary>
public class FontFuzzTests(ITestOutputHelper output)
{
    private const int CasesPerKind = 60;

    public static TheoryData<string> Files => new(FontFiles.All.Select(f => f.FileName));

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_bundled_font_passes_the_check(string fileName)
    {
        var font = CheckedFont.Read(FontFiles.All.Single(f => f.FileName == fileName).Path);
        Assert.True(font.Usable, font.Problem);
        Assert.NotEmpty(font.Codepoints);
    }

    [Theory]
    [InlineData("Latin.ttf", 11)]
    [InlineData("Thai.ttf", 12)]
    [InlineData("Korean.ttf", 13)]
    [InlineData("Chinese.ttf", 14)]
    public void A_damaged_font_is_refused_or_survived_never_a_crash(string fileName, int seed)
    {
        byte[] original = File.ReadAllBytes(Path.Combine(FontFiles.Folder, fileName));
        // The undamaged file has to pass first, or the refusals counted below would prove nothing
        // about the damage.
        Assert.True(CheckedFont.Check(original, fileName).Usable);
        // One generator serves all the kinds in turn, so a case depends on each draw before it.
        // Adding, removing or reordering a kind changes the cases that follow.
        var random = new Random(seed);
        // Upper bounds of Next are exclusive: a truncated copy is always at least one byte short,
        // possibly empty, and a flip case makes 1 to 8 flips. The counts are drawn anew on each
        // call.
        var kinds = new (string Name, Func<byte[], byte[]> Damage)[]
        {
            ("truncated", b => b[..random.Next(0, b.Length)]),
            ("bytes flipped", b => Flip(b, random, random.Next(1, 9))),
            ("garbage span", b => Garbage(b, random)),
            ("bytes flipped, checksums fixed", b => FixChecksums(Flip(b, random, random.Next(1, 9)))),
            ("garbage span, checksums fixed", b => FixChecksums(Garbage(b, random))),
            ("directory entry changed, checksums fixed", b => FixChecksums(Directory(b, random))),
        };
        foreach (var (name, damage) in kinds)
        {
            int refused = 0, loaded = 0;
            for (int i = 0; i < CasesPerKind; i++)
            {
                // Damage always starts from the intact bytes and returns a new array, so it does
                // not pile up from case to case.
                byte[] bytes = damage(original);
                CheckedFont font = CheckedFont.Check(bytes, fileName);
                if (!font.Usable)
                {
                    Assert.StartsWith("Font file damaged: " + fileName, font.Problem, StringComparison.Ordinal);
                    refused++;
                    continue;
                }
                // There is nothing to assert here: a crash in native code would end the test
                // process itself.
                Rasterise(bytes, font.Codepoints);
                loaded++;
            }
            output.WriteLine($"{fileName} {name}: {CasesPerKind} cases, {refused} refused, {loaded} rasterised");
        }
    }

    [Fact]
    public void A_glyph_made_of_itself_is_refused_before_the_rasteriser_recurses_for_ever()
    {
        byte[] b = File.ReadAllBytes(Path.Combine(FontFiles.Folder, "Latin.ttf"));
        // Finds a table's byte offset. The directory starts at byte 12 with 16 bytes a record:
        // tag, checksum at 4, offset at 8, length at 12.
        int Table(string tag)
        {
            int tables = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(4));
            for (int i = 0; i < tables; i++)
                if (System.Text.Encoding.ASCII.GetString(b, 12 + i * 16, 4) == tag) return (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(12 + i * 16 + 8));
            throw new InvalidOperationException(tag);
        }
        int head = Table("head"), loca = Table("loca"), glyf = Table("glyf");
        // The field at byte 50 of head gives the loca format: 1 means 32-bit offsets, otherwise
        // 16-bit entries that hold half the offset, so a stored 100 means byte 200.
        bool longLoca = BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(head + 50)) == 1;
        int Offset(int g) => longLoca ? (int)BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(loca + g * 4)) : BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(loca + g * 2)) * 2;
        // The first glyph with room for one component: it becomes a composite of just itself.
        int glyph = Enumerable.Range(1, 400).First(g => Offset(g + 1) - Offset(g) >= 16);
        // The 16 bytes asked for above are a 10-byte glyph header, two bytes of flags, two of
        // glyph index and two one-byte arguments. A shorter glyph would let the writes below spill
        // into its neighbour.
        int at = glyf + Offset(glyph);
        // A negative contour count marks the glyph as a composite, so what follows the header is
        // read as components.
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(at), -1);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at + 10), 0); // byte arguments, no more components
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at + 12), (ushort)glyph);
        // With the checksums put right, the refusal has to come from the cycle and not from a
        // mismatched sum.
        var font = CheckedFont.Check(FixChecksums(b), "Latin.ttf");
        Assert.False(font.Usable);
        Assert.Contains($"glyph {glyph}", font.Problem, StringComparison.Ordinal);
        Assert.Contains("in a cycle", font.Problem, StringComparison.Ordinal);
    }

    private static unsafe void Rasterise(byte[] data, IReadOnlySet<int> codepoints)
    {
        // Takes the 300 lowest codepoints at most, which bounds the time a case takes. Sorting
        // first makes the choice independent of the set's own order.
        int[] cps = codepoints.Order().Take(300).ToArray();
        if (cps.Length == 0) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // Both arrays stay pinned for the whole native call, so the collector cannot move them
        // while it reads.
        fixed (byte* bytes = data)
        fixed (int* c = cps)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(bytes, data.Length, 32, c, cps.Length, FontType.Default);
            if (glyphs != null) Raylib.UnloadFontData(glyphs, cps.Length);
        }
    }

    private static byte[] Flip(byte[] original, Random random, int count)
    {
        byte[] b = (byte[])original.Clone();
        // The mask is 1 to 255, never 0, so each flip changes its byte. Positions may repeat, so
        // fewer than count bytes can end up different.
        for (int i = 0; i < count; i++) b[random.Next(b.Length)] ^= (byte)random.Next(1, 256);
        return b;
    }

    private static byte[] Garbage(byte[] original, Random random)
    {
        byte[] b = (byte[])original.Clone();
        // The span is 1 to 63 bytes, cut short at the end of the file: starting on the last byte
        // leaves a length of 1.
        int at = random.Next(b.Length), length = Math.Min(random.Next(1, 64), b.Length - at);
        random.NextBytes(b.AsSpan(at, length));
        return b;
    }

    /// <summary>One field of one table record (its offset or its length) set to a new value.</summary>
    private static byte[] Directory(byte[] original, Random random)
    {
        byte[] b = (byte[])original.Clone();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(4));
        // Byte position of the chosen field, offset at 8 or length at 12 within the record. For
        // table 2 the offset field is at 12 + 32 + 8 = 52.
        int rec = 12 + random.Next(tables) * 16 + (random.Next(2) == 0 ? 8 : 12);
        // Three sorts of value: one inside the file, one within 64 of the present value, and any
        // non-negative int. A negative step works through unsigned wrap-around: 100 plus
        // (uint)(-64) is 36.
        uint value = random.Next(3) switch
        {
            0 => (uint)random.Next(b.Length),
            1 => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec)) + (uint)random.Next(-64, 64),
            _ => (uint)random.Next(),
        };
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(rec), value);
        return b;
    }

    /// <summary>Rewrites every table's checksum to match its (damaged) bytes, as a font tool would.</summary>
    private static byte[] FixChecksums(byte[] b)
    {
        if (b.Length < 12) return b;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(4));
        // The table count may itself be damaged, so the loop also stops at the last record that
        // fits in the file.
        for (int i = 0; i < tables && 12 + i * 16 + 16 <= b.Length; i++)
        {
            int rec = 12 + i * 16;
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 8)), length = BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(rec + 12));
            // Added as long because two large uints could wrap round and seem to fit. A table
            // running past the end keeps its old checksum.
            if ((long)offset + length > b.Length) continue;
            bool head = System.Text.Encoding.ASCII.GetString(b, rec, 4) == "head";
            uint sum = 0;
            for (uint at = 0; at < length; at += 4)
            {
                // The word at byte 8 of head is the whole-file adjustment, which the format counts
                // as zero in the table's own sum.
                if (head && at == 8) continue;
                uint word = 0;
                // Words are big-endian and the last is padded with zeros: a 6-byte table sums one
                // full word and one made of two bytes and two zeros.
                for (uint k = 0; k < 4; k++) word = (word << 8) | (at + k < length ? b[offset + at + k] : 0u);
                sum = unchecked(sum + word);
            }
            BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(rec + 4), sum);
        }
        return b;
    }
}
