/*
 * Generates random stores, damages their bytes and compares what is read back with what was saved.
 * RandomStore records where each line lies, Damage reports the byte ranges it touched in those
 * same original positions, and IsWhole combines the two to decide which lines must survive. The
 * first two tests work on bytes in memory; the last goes through real files, with a backup copy
 * beside the damaged one. Fixed seeds make a failing case number repeatable.
 */
using System.Text;
using Quillbay.Platform;
using Xunit.Abstractions;

namespace Quillbay.Platform.Tests.Storage;

/// <summary>
/// Seeded damage of whole stores: truncations, byte flips, garbage runs and wrong types. Every
/// line the damage did not touch must read back with its value, no damaged line may pass for a
/// value that was never saved, and nothing may throw.
/// </summary>
public sealed class StoreFuzzTests(ITestOutputHelper output)
{
    public enum Kind { Truncation, ByteFlips, Garbage, WrongType }

    private sealed record Line(string Key, object Value, int Start, int End); // End: index of its '\n'

    /// <summary>
    /// Finds each line's place by scanning the written bytes for line ends. This relies on the
    /// format escaping line breaks inside keys and texts, as the random ones may contain them.
    /// </summary>
    private static (Dictionary<string, object> Values, byte[] Bytes, List<Line> Lines) RandomStore(Random r)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        int n = r.Next(1, 30);
        string[] prefixes = ["Car", "Bus", "ChallengeLevel_", "Total", "é", "键", "Last"];
        for (int i = 0; i < n; i++)
        {
            // About one key in five gets a tab and a backslash, characters the format has to
            // escape because tabs separate its fields.
            string key = prefixes[r.Next(prefixes.Length)] + r.Next(0, 40) + (r.Next(5) == 0 ? "\t\\x" : "");
            values[key] = r.Next(3) == 0 ? RandomText(r) : r.Next(int.MinValue, int.MaxValue);
        }
        byte[] bytes = StoreFormat.WriteBytes(values);
        var lines = new List<Line>();
        // Must match the order in which the writer puts out its lines, or the keys would be paired
        // with the wrong byte ranges.
        var sorted = values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();
        // Skips the header line, so the first entry starts just after its line end.
        int pos = bytes.AsSpan().IndexOf((byte)'\n') + 1;
        foreach (var (k, v) in sorted)
        {
            int end = pos + bytes.AsSpan(pos).IndexOf((byte)'\n');
            lines.Add(new Line(k, v, pos, end));
            pos = end + 1;
        }
        return (values, bytes, lines);
    }

    private static string RandomText(Random r)
    {
        const string alphabet = "abc xyz\t\n\r\\é€😀07";
        var b = new StringBuilder();
        for (int i = r.Next(0, 20); i > 0; i--) b.Append(alphabet[r.Next(alphabet.Length)]);
        // Characters are drawn one UTF-16 unit at a time, so the emoji can come out as half a
        // surrogate pair, which UTF-8 cannot carry. Both halves are removed wherever they occur.
        return b.ToString().Replace("\uD83D", "", StringComparison.Ordinal).Replace("\uDE00", "", StringComparison.Ordinal);
    }

    /// <summary>Damages the bytes; returns them with the byte ranges touched (lines overlapping one are not whole).</summary>
    private static (byte[] Bytes, List<(int From, int To)> Touched) Damage(Kind kind, byte[] whole, List<Line> lines, Random r)
    {
        var touched = new List<(int, int)>();
        switch (kind)
        {
            case Kind.Truncation:
            {
                // The upper bound is exclusive, so at least the last byte is always cut off.
                int at = r.Next(0, whole.Length);
                touched.Add((at, whole.Length));
                return (whole[..at], touched);
            }
            case Kind.ByteFlips:
            {
                byte[] b = (byte[])whole.Clone();
                for (int i = r.Next(1, 4); i > 0; i--)
                {
                    int at = r.Next(b.Length);
                    b[at] ^= (byte)(1 << r.Next(8));
                    touched.Add((at, at + 1));
                }
                return (b, touched);
            }
            case Kind.Garbage:
            {
                var junk = new byte[r.Next(1, 40)];
                r.NextBytes(junk);
                int at = r.Next(0, whole.Length + 1);
                bool overwrite = r.Next(2) == 0;
                int cut = overwrite ? Math.Min(whole.Length, at + junk.Length) : at;
                // Ranges count positions in the undamaged bytes. A pure insertion replaces
                // nothing, so it is given one byte: junk inserted at 10 touches 10..11, which
                // spoils a line starting at 10 but not one whose line end is at 9.
                touched.Add((at, Math.Max(at + 1, cut)));
                return ([.. whole[..at], .. junk, .. whole[cut..]], touched);
            }
            default:
            {
                var line = lines[r.Next(lines.Count)];
                string text = Encoding.UTF8.GetString(whole, line.Start, line.End - line.Start);
                string[] parts = text.Split('\t');
                // Three ways to spoil a line of type, key and value: an unknown type letter, an
                // integer that has a fraction or exceeds the int range, and a missing value.
                string bad = r.Next(3) switch
                {
                    0 => "q\t" + string.Join('\t', parts[1..]),
                    1 => $"i\t{parts[1]}\t{(r.Next(2) == 0 ? "12.5" : "99999999999")}",
                    _ => $"{parts[0]}\t{parts[1]}",
                };
                // The line end is left out of the range because it survives, so the following line
                // still counts as whole.
                touched.Add((line.Start, line.End));
                return ([.. whole[..line.Start], .. Encoding.UTF8.GetBytes(bad), .. whole[line.End..]], touched);
            }
        }
    }

    /// <summary>
    /// Ranges exclude their end. For a line at 20..30, damage 15..19 leaves it whole, while 19..20
    /// hits the line end before it and 30..31 its own.
    /// </summary>
    private static bool IsWhole(Line line, List<(int From, int To)> touched) =>
        // A line needs its own bytes, its line end and the line end before it to be read as itself.
        touched.All(t => t.To <= line.Start - 1 || t.From > line.End);

    [Theory]
    [InlineData(Kind.Truncation, 11)]
    [InlineData(Kind.ByteFlips, 12)]
    [InlineData(Kind.Garbage, 13)]
    [InlineData(Kind.WrongType, 14)]
    public void Every_line_the_damage_left_whole_reads_back_and_no_damaged_one_passes_for_a_value(Kind kind, int seed)
    {
        var r = new Random(seed);
        int cases = 500, wholeLines = 0, reported = 0, damagedLines = 0, damagedKept = 0;
        for (int c = 0; c < cases; c++)
        {
            var (values, bytes, lines) = RandomStore(r);
            var (damaged, touched) = Damage(kind, bytes, lines, r);
            var read = StoreFormat.Read(damaged, out string? problem);
            Assert.True(problem != null, $"case {c}: the damage went unreported");
            reported++;
            foreach (var line in lines)
            {
                bool whole = IsWhole(line, touched);
                if (whole) wholeLines++;
                else damagedLines++;
                // A damaged line may still read right, for instance when only the line end before
                // it was hit, so that is counted and not failed.
                bool back = read.TryGetValue(line.Key, out var v) && v.Equals(line.Value);
                if (whole) Assert.True(back, $"case {c}: the whole line '{line.Key}' was lost");
                else if (back) damagedKept++;
            }
            // Checks from the other side: whatever was read, under any key, must equal a saved
            // value, so damage cannot invent a key or alter a value unnoticed.
            foreach (var (k, v) in read)
                Assert.True(values.TryGetValue(k, out var saved) && saved.Equals(v), $"case {c}: '{k}' = '{v}' was never saved");
        }
        output.WriteLine($"{kind}: {cases} stores, all {reported} reported; {wholeLines} whole lines all read back; "
            + $"{damagedLines} damaged lines, {damagedKept} of them still read right (damage beside them), none wrong");
    }

    [Fact]
    public void Pure_garbage_never_throws_and_is_reported()
    {
        var r = new Random(15);
        for (int c = 0; c < 300; c++)
        {
            var junk = new byte[r.Next(0, 400)];
            r.NextBytes(junk);
            // About a third of the cases get a valid header, so the junk is also met after the
            // header and not only in its place.
            if (r.Next(3) == 0) junk = [.. Encoding.UTF8.GetBytes(StoreFormat.Header + "\n"), .. junk];
            StoreFormat.Read(junk, out string? problem);
            Assert.NotNull(problem);
        }
    }

    [Fact]
    public void Opening_damaged_stores_keeps_the_whole_lines_over_the_last_good_copy_and_the_damaged_file_aside()
    {
        var r = new Random(16);
        string dir = Directory.CreateTempSubdirectory("quillbay-fuzz-").FullName;
        try
        {
            for (int c = 0; c < 60; c++)
            {
                string path = Path.Combine(dir, $"s{c}.store");
                var (older, oldBytes, _) = RandomStore(r);
                var (_, bytes, lines) = RandomStore(r);
                // Cycles through the four kinds, giving each 15 of the 60 stores.
                var kind = (Kind)(c % 4);
                var (damaged, touched) = Damage(kind, bytes, lines, r);
                File.WriteAllBytes(path + ".bak", oldBytes);
                File.WriteAllBytes(path, damaged);
                var whole = lines.Where(l => IsWhole(l, touched)).ToList();

                var log = new Log();
                using (var s = KeyValueStore.Open(path, log))
                {
                    foreach (var line in whole) Assert.True(s.Has(line.Key), $"case {c} ({kind}): '{line.Key}' lost");
                    // Only keys absent from the newer store are checked here. A key found in both
                    // may rightly hold the newer value, or the older one if its line was damaged.
                    foreach (var (k, v) in older.Where(kv => lines.All(l => l.Key != kv.Key)))
                        Assert.True(v is int i ? s.GetInt(k) == i : s.GetText(k) == (string)v, $"case {c}: '{k}' of the last good copy lost");
                }
                var reread = new Log();
                // A second opening must log nothing, which shows that the first one left a sound
                // store on disk.
                KeyValueStore.Open(path, reread).Dispose();
                Assert.Equal(0, reread.ErrorCount + reread.WarningCount);
                // When the first opening logged an error, a file set aside must match the damaged
                // bytes exactly, so nothing is lost to the repair.
                if (log.ErrorCount > 0)
                    Assert.Contains(Directory.GetFiles(dir, $"s{c}.store.corrupt-*"), f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
