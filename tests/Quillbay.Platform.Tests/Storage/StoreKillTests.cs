using System.Diagnostics;
using Quillbay.Platform;
using Xunit.Abstractions;

namespace Quillbay.Platform.Tests.Storage;

/// <summary>
/// Real processes killed at random moments while they save or repair a store: whatever the moment,
/// the disk keeps a whole store or a whole last good copy with every value a save acknowledged.
/// </summary>
public sealed class StoreKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillbay-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed class Child : IDisposable
    {
        private readonly Process _process;
        private readonly List<string> _lines = new();
        private readonly TaskCompletionSource _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Child(string mode, string path)
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!)
            {
                RedirectStandardOutput = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
            };
            // Under the test host the process path is the dotnet host; the test assembly is the program.
            if (!Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals("dotnet", StringComparison.Ordinal))
                start.FileName = "dotnet";
            foreach (var a in new[] { typeof(StoreChild).Assembly.Location, StoreChild.Verb, mode, path }) start.ArgumentList.Add(a);
            _process = new Process { StartInfo = start };
            _process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (_lines) _lines.Add(e.Data);
                if (e.Data is "ready") _ready.TrySetResult();
            };
            _process.Start();
            _process.BeginOutputReadLine();
        }

        public bool WaitReady() => _ready.Task.Wait(TimeSpan.FromSeconds(60));

        public bool Said(string line)
        {
            lock (_lines) return _lines.Contains(line);
        }

        public void CloseInput() => _process.StandardInput.Close();

        /// <summary>Kills the process and returns the last round it acknowledged (0 for none).</summary>
        public int KillAndCountAcks()
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(); // also drains what it printed before it died
            lock (_lines) return _lines.Where(l => l.StartsWith("ack ", StringComparison.Ordinal)).Select(l => int.Parse(l[4..])).DefaultIfEmpty(0).Max();
        }

        /// <summary>A case that failed before its kill still ends its child: none is left saving on a shared machine.</summary>
        public void Dispose()
        {
            try
            {
                if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
            }
            _process.Dispose();
        }
    }

    private static Dictionary<string, object>? Whole(string path)
    {
        if (!File.Exists(path)) return null;
        var values = StoreFormat.Read(File.ReadAllBytes(path), out string? problem);
        return problem == null ? values : null;
    }

    private static int LastRound(IReadOnlyDictionary<string, object>? values) => values != null && values.TryGetValue("last", out var l) && l is int n ? n : 0;

    /// <summary>Runs the cases a few at a time; each one gets a seed of its own so a failure replays.</summary>
    private static void RunCases(int count, int seed, Action<int, Random> one)
    {
        var failures = new List<string>();
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 2, 6) }, c =>
        {
            try
            {
                one(c, new Random(seed * 1000 + c));
            }
            catch (Exception e)
            {
                lock (failures) failures.Add($"case {c}: {e.Message}");
            }
        });
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void A_kill_during_saves_never_loses_an_acknowledged_round()
    {
        int stores = 0, backups = 0, none = 0;
        RunCases(160, seed: 21, (c, r) =>
        {
            string path = Path.Combine(_dir, $"save{c}.store");
            using var child = new Child("save", path);
            Assert.True(child.WaitReady(), "the child did not start");
            Thread.Sleep(r.Next(0, 30));
            int acked = child.KillAndCountAcks();

            // On disk: a whole store, or else a whole last good copy, holding every acknowledged round.
            var store = Whole(path);
            var bak = Whole(path + ".bak");
            bool storeHolds = store != null && LastRound(store) >= acked && (acked == 0 || StoreChild.HoldsRound(store, LastRound(store)));
            bool bakHolds = bak != null && LastRound(bak) >= acked && StoreChild.HoldsRound(bak, LastRound(bak));
            Assert.True(storeHolds || (store == null && (acked == 0 || bakHolds)),
                $"acknowledged {acked}; store holds {LastRound(store)}, last good copy {LastRound(bak)}");
            lock (_dir)
            {
                if (storeHolds) stores++;
                else if (acked > 0) backups++;
                else none++;
            }

            // And a new start reads them back, with the kill leaving no lock behind.
            var log = new Log();
            using var again = KeyValueStore.Open(path, log);
            Assert.False(again.InUseElsewhere);
            int last = again.GetInt("last");
            Assert.True(last >= acked, $"acknowledged {acked}, read back {last}");
        });
        output.WriteLine($"160 kills during saves: {stores} left a whole store, {backups} only the last good copy (restored on opening), {none} came before the first save");
    }

    [Fact]
    public void A_kill_during_a_repair_keeps_the_damaged_file_and_every_readable_value()
    {
        int before = 0, repaired = 0, saving = 0;
        RunCases(80, seed: 22, (c, r) =>
        {
            string path = Path.Combine(_dir, $"repair{c}.store");
            var good = new Dictionary<string, object>(StringComparer.Ordinal) { ["base"] = 1, ["shared"] = 10 };
            var newer = new Dictionary<string, object>(StringComparer.Ordinal) { ["base"] = 1, ["fresh"] = 3, ["kept"] = 4, ["shared"] = 20 };
            File.WriteAllBytes(path + ".bak", StoreFormat.WriteBytes(good));
            byte[] full = StoreFormat.WriteBytes(newer);
            byte[] damaged = full[..(Array.LastIndexOf(full, (byte)'\n', full.Length - 2) - 3)]; // "shared" torn, end line gone
            File.WriteAllBytes(path, damaged);

            using var child = new Child("repair", path);
            Assert.True(child.WaitReady(), "the child did not start");
            // The repair takes about a millisecond after "ready": aim the kills around it.
            var wait = Stopwatch.StartNew();
            double ms = r.NextDouble() * 6;
            while (wait.Elapsed.TotalMilliseconds < ms) Thread.SpinWait(50);
            int acked = child.KillAndCountAcks();

            // The damaged bytes are never lost: still the store, or kept aside.
            bool untouched = File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged);
            lock (_dir)
            {
                if (untouched) before++;
                else if (acked == 0) repaired++;
                else saving++;
            }
            bool kept = untouched || Directory.GetFiles(_dir, $"repair{c}.store.corrupt-*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged));
            Assert.True(kept, "the damaged file is gone");
            Assert.NotNull(Whole(path + ".bak") ?? Whole(path));

            using var again = KeyValueStore.Open(path, new Log());
            Assert.Equal(1, again.GetInt("base"));
            Assert.Equal(3, again.GetInt("fresh"));
            Assert.Equal(4, again.GetInt("kept"));
            Assert.Equal(10, again.GetInt("shared")); // its torn line gives way to the last good copy
            Assert.True(again.GetInt("last") >= acked);
        });
        output.WriteLine($"80 kills around a repair: {before} before it replaced the damaged file, {repaired} after, before a save was acknowledged, {saving} during the saves that followed");
    }

    [Fact]
    public void The_lock_is_held_by_another_process_and_released_when_it_dies()
    {
        string path = Path.Combine(_dir, "held.store");
        using (var s = KeyValueStore.Open(path))
        {
            s.SetInt("TotalCash", 5);
            s.Save();
        }
        using var child = new Child("hold", path);
        Assert.True(child.WaitReady());
        Assert.True(SpinWait.SpinUntil(() => child.Said("held"), TimeSpan.FromSeconds(60)));
        using (var second = KeyValueStore.Open(path))
        {
            Assert.True(second.InUseElsewhere);
            Assert.Equal(5, second.GetInt("TotalCash"));
        }
        child.KillAndCountAcks();
        using var after = KeyValueStore.Open(path);
        Assert.False(after.InUseElsewhere);
    }
}
