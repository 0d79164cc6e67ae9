/*
 * Builds a store in a temporary folder, times 200 saves that each follow one changed value, then
 * times 30 opens of the finished file and 30 of a shortened one. Run drives it all: Time collects
 * milliseconds for the opens, and Line turns each list into a printed summary. The opens depend on
 * the file left by the saves, so the order of the sections matters.
 */
using System.Diagnostics;
using Quillbay.Platform;

namespace Quillbay.Bench;

/// <summary>
/// What a save costs the frame it happens in (the store saves on the main thread): a player's store
/// of about 200 keys, one value changed per save, written, flushed and renamed into place; and what
/// opening it costs, whole and damaged.
/// </summary>
internal static class StoreBench
{
    public static int Run()
    {
        string dir = Directory.CreateTempSubdirectory("quillbay-store-bench-").FullName;
        try
        {
            string path = Path.Combine(dir, "player.store");
            var saves = new List<double>();
            using (var store = KeyValueStore.Open(path))
            {
                for (int v = 0; v < 40; v++)
                {
                    store.SetInt($"Bus{v}", 1);
                    for (int p = 0; p < 4; p++) store.SetInt($"Car{v}_Paint{p}", p);
                }
                store.SetText("LastRewardTime", KeyValueStore.FormatDate(new DateTime(2026, 12, 24, 3, 0, 0, DateTimeKind.Utc)));
                // This first save writes the whole set of keys outside the timings, so the timed
                // saves below start from a filled store.
                store.Save();
                for (int i = 0; i < 200; i++)
                {
                    store.SetInt("TotalCash", i);
                    var sw = Stopwatch.StartNew();
                    store.Save();
                    saves.Add(sw.Elapsed.TotalMilliseconds);
                }
            }
            Console.WriteLine($"store: save of {new FileInfo(path).Length} bytes (201 keys): {Line(saves)}");

            var opens = Time(30, () => KeyValueStore.Open(path).Dispose());
            Console.WriteLine($"store: open, whole: {Line(opens)}");
            // Read once, after the timed opens, as the master copy from which each damaged file is
            // cut.
            byte[] whole = File.ReadAllBytes(path);
            var damagedOpens = Time(30, () =>
            {
                // Each run cuts the last 40 bytes again, because the open before it may have
                // repaired the file. The write is part of the measured time.
                File.WriteAllBytes(path, whole[..^40]);
                KeyValueStore.Open(path).Dispose();
            });
            Console.WriteLine($"store: open, damaged (kept aside and repaired): {Line(damagedOpens)}");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static List<double> Time(int runs, Action run)
    {
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            run();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    private static string Line(List<double> times)
    {
        var sorted = times.Order().ToList();
        // Indexes truncate: 200 saves take p95 from index 190, 30 opens from index 28. An empty
        // list would throw.
        return $"median {sorted[sorted.Count / 2]:F2} ms, p95 {sorted[(int)(sorted.Count * 0.95)]:F2} ms, max {sorted[^1]:F2} ms ({sorted.Count} runs)";
    }
}
