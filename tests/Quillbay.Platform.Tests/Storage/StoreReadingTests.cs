/*
 * Checks what StoreFormat.Read recovers from store bytes altered in a known way, and which problem
 * it reports. Damage and FirstVersion build the input in memory, and Replace swaps one run of
 * bytes for another. The tests hand those bytes straight to the parser, except the last one, which
 * writes them to a temporary folder and opens them through KeyValueStore.
 */
using System.Text;
using Quillbay.Platform;

namespace Quillbay.Platform.Tests.Storage;

public sealed class StoreReadingTests
{
    /// <summary>
    /// The tab and the accented letters in greeting are deliberate: a raw tab would split the line,
    /// since tabs separate its fields, and the letters take two bytes each in UTF-8.
    /// </summary>
    private static readonly Dictionary<string, object> Values = new(StringComparer.Ordinal)
    {
        ["Bus3"] = 1,
        ["LastRewardTime"] = "2026-12-23T17:05:09.1230000+01:00",
        ["SelectedLanguage"] = 4,
        ["TotalCash"] = 1500,
        ["greeting"] = "héllo\twörld",
    };

    private static byte[] Whole => StoreFormat.WriteBytes(Values);

    private static byte[] Damage(string how)
    {
        string text = Encoding.UTF8.GetString(Whole);
        // "bad byte" turns TotalCash, tab, 1500 into Total followed by C3 28. C3 opens a two-byte
        // UTF-8 sequence that 28 cannot continue, so that line is not valid text.
        return how switch
        {
            "bom" => [0xEF, 0xBB, 0xBF, .. Whole],
            "crlf" => Encoding.UTF8.GetBytes(text.Replace("\n", "\r\n", StringComparison.Ordinal)),
            "bom+crlf" => [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text.Replace("\n", "\r\n", StringComparison.Ordinal))],
            "bad byte" => Replace(Whole, "Cash\t1500"u8, [0xC3, 0x28]),
            "header byte" => Replace(Whole, "STORE"u8, "STORF"u8),
            "no header" => Whole[(Whole.AsSpan().IndexOf((byte)'\n') + 1)..],
            _ => throw new ArgumentException(how),
        };
    }

    private static byte[] Replace(byte[] bytes, ReadOnlySpan<byte> find, ReadOnlySpan<byte> with)
    {
        int at = bytes.AsSpan().IndexOf(find);
        // A pattern that is not found would leave the bytes unaltered and make the damage test
        // meaningless, so it fails here.
        Assert.True(at >= 0);
        return [.. bytes[..at], .. with, .. bytes[(at + find.Length)..]];
    }

    [Theory]
    [InlineData("bom", null, null)]
    [InlineData("crlf", null, null)]
    [InlineData("bom+crlf", null, null)]
    [InlineData("bad byte", "TotalCash", "hold no readable value")]
    [InlineData("header byte", null, "unknown header")]
    [InlineData("no header", null, "unknown header")]
    public void Damage_costs_the_damaged_line_only_and_a_mark_or_line_end_costs_nothing(string how, string? lost, string? problem)
    {
        var read = StoreFormat.Read(Damage(how), out string? found);
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found, StringComparison.Ordinal);
        foreach (var (key, value) in Values)
        {
            // A null lost matches no key, so in those rows all five values must come back, even
            // where the header is unknown.
            if (key == lost) Assert.False(read.ContainsKey(key));
            else Assert.Equal(value, read[key]);
        }
    }

    /// <summary>A file as the first version wrote it: no check on its lines.</summary>
    private static byte[] FirstVersion()
    {
        // The doubled backslash writes the two characters \t, the escaped form of a tab, while the
        // single ones are the real separators. The END line then carries the line count, 2, and
        // the checksum of the body in eight hex digits.
        string body = "i\tTotalCash\t1500\ns\tgreeting\thi\\tthere\n";
        return Encoding.UTF8.GetBytes($"QUILLBAY-STORE 1\n{body}END\t2\t{StoreEscaping.Checksum(body):x8}\n");
    }

    [Fact]
    public void A_file_of_the_first_version_still_reads_whole_and_under_a_damaged_header()
    {
        var read = StoreFormat.Read(FirstVersion(), out string? problem);
        Assert.Null(problem);
        Assert.Equal(1500, read["TotalCash"]);
        Assert.Equal("hi\tthere", read["greeting"]);

        var damaged = StoreFormat.Read(Replace(FirstVersion(), "STORE"u8, "STXRE"u8), out problem);
        Assert.Contains("unknown header", problem, StringComparison.Ordinal);
        Assert.Equal(1500, damaged["TotalCash"]);
    }

    [Fact]
    public void An_altered_line_fails_its_own_check_while_the_lines_around_it_read()
    {
        // 9500 is as good a number as 1500, so only the check on the line itself can tell that it
        // was altered.
        var read = StoreFormat.Read(Replace(Whole, "Cash\t1500"u8, "Cash\t9500"u8), out string? problem);
        Assert.Contains("hold no readable value", problem, StringComparison.Ordinal);
        Assert.False(read.ContainsKey("TotalCash"));
        Assert.Equal(Values.Count - 1, read.Count);
    }

    [Fact]
    public void A_store_with_a_mark_and_windows_line_ends_opens_without_a_repair()
    {
        string dir = Directory.CreateTempSubdirectory("quillbay-read-").FullName;
        try
        {
            string path = Path.Combine(dir, "player.store");
            byte[] bytes = Damage("bom+crlf");
            File.WriteAllBytes(path, bytes);
            var log = new Log();
            using (var s = KeyValueStore.Open(path, log)) Assert.Equal(1500, s.GetInt("TotalCash"));
            Assert.Equal(0, log.ErrorCount + log.WarningCount);
            // Equal bytes show that opening did not rewrite the file in its own line-end style.
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
