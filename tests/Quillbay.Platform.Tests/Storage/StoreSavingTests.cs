/*
 * Exercises KeyValueStore against real files: how a save replaces the store, what happens when
 * disk, path or lock refuses, and how the last good copy (.bak), the .tmp file and the .corrupt-
 * files come into it. xUnit makes a new instance for each test, so each has its own folder, which
 * Dispose removes. Saved writes a store and hands it back open; Reread loads one and closes it at
 * once. An open store holds its lock until disposed, so a test that needs a second writer must
 * dispose the first. Several tests need Linux, for mkfifo, /proc and /dev/null.
 */
using Quillbay.Platform;

namespace Quillbay.Platform.Tests.Storage;

public sealed class StoreSavingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillbay-save-").FullName;
    private string StorePath => Path.Combine(_dir, "player.store");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The store comes back open and still holding its lock, so the caller must dispose it.
    /// </summary>
    private static KeyValueStore Saved(string path, params (string Key, int Value)[] values)
    {
        var s = KeyValueStore.Open(path);
        foreach (var (k, v) in values) s.SetInt(k, v);
        Assert.True(s.Save());
        return s;
    }

    [Fact]
    public void A_save_replaces_the_file_by_rename_and_the_replaced_file_becomes_the_last_good_copy()
    {
        using var s = Saved(StorePath, ("TotalCash", 10));
        byte[] first = File.ReadAllBytes(StorePath);
        // A reader that opened the old file keeps seeing all of it: the new save is a new file put in
        // its place, never the old one rewritten in place (which a crash could leave half written).
        using (var old = new FileStream(StorePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            s.SetInt("TotalCash", 20);
            s.SetText("SelectedLanguage", new string('x', 5000));
            Assert.True(s.Save());
            // The buffer has ten bytes to spare, so a read that stops at first.Length shows that
            // the old handle sees none of the longer second save.
            var seen = new byte[first.Length + 10];
            Assert.Equal(first.Length, old.Read(seen));
            Assert.Equal(first, seen[..first.Length]);
        }
        // The copy holds the bytes of the save before the last one, so it is one save behind the
        // store.
        Assert.Equal(first, File.ReadAllBytes(StorePath + ".bak"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Equal(20, Reread(StorePath).GetInt("TotalCash"));
    }

    /// <summary>
    /// The returned store is already disposed: its loaded values can still be read, and its lock no
    /// longer stands in the way of a later open. Called while another store is open on the path, it
    /// loads as a second reader.
    /// </summary>
    private static KeyValueStore Reread(string path)
    {
        var log = new Log();
        var r = KeyValueStore.Open(path, log);
        r.Dispose();
        return r;
    }

    [Fact]
    public void The_flush_delay_counts_game_time_with_a_window_and_wall_time_without_one()
    {
        // With a window the game's real time is the player's: half a second of frames flushes.
        var windowed = new Engine(KeyValueStore.Open(StorePath));
        windowed.Store.SetInt("coins", 3);
        // 40 frames of 1/60 s make about 0.67 s of game time, past the half second, while the loop
        // takes far less on the wall clock.
        for (int i = 0; i < 40; i++) windowed.Tick(1f / 60f);
        Assert.False(windowed.Store.HasUnsavedChanges);
        windowed.Store.Dispose();

        // Without one, frames run far faster than the wall clock; the delay is the wall clock's.
        var headless = new Engine(KeyValueStore.Open(Path.Combine(_dir, "headless.store")));
        headless.App.Headless = true;
        headless.Tick(1f / 60f);
        headless.Store.SetInt("coins", 4);
        headless.Tick(1f / 60f);
        // Game time moves by only 1/60 s across this sleep, so a flush on the next tick can come
        // only from the wall clock.
        Thread.Sleep(TimeSpan.FromSeconds(KeyValueStore.AutoFlushSeconds + 0.1));
        headless.Tick(1f / 60f);
        Assert.False(headless.Store.HasUnsavedChanges);
        headless.Store.Dispose();
        using var reread = KeyValueStore.Open(Path.Combine(_dir, "headless.store"));
        Assert.Equal(4, reread.GetInt("coins"));
    }

    [Fact]
    public void A_missing_store_comes_back_from_its_last_good_copy_and_is_written_again()
    {
        using (var s = Saved(StorePath, ("TotalCash", 10)))
        {
            // The second save moves the file holding 10 to the .bak name. That is why 10, not 20,
            // comes back once the store is deleted.
            s.SetInt("TotalCash", 20);
            s.Save();
        }
        File.Delete(StorePath);
        var log = new Log();
        using (var back = KeyValueStore.Open(StorePath, log))
            Assert.Equal(10, back.GetInt("TotalCash"));
        Assert.True(log.Contains("its last good copy was restored", LogLevel.Warning), string.Join("\n", log.Entries));
        // The store exists again although nobody called Save after the delete: opening wrote it.
        Assert.True(File.Exists(StorePath));
        Assert.Equal(10, Reread(StorePath).GetInt("TotalCash"));
    }

    [Fact]
    public void A_store_that_cannot_be_written_says_so_once_plays_on_and_tries_again_only_after_a_change()
    {
        // As root no permission stops a write; a folder that is really a regular file stops anyone.
        string blocker = Path.Combine(_dir, "profile");
        File.WriteAllText(blocker, "not a folder");
        string path = Path.Combine(blocker, "player.store");
        var engine = new Engine(KeyValueStore.Open(path), seed: 1);
        var driver = new HeadlessDriver(engine, 1f / 60f);
        engine.Store.SetInt("TotalCash", 5);
        // Three seconds span several flush delays, so a retry at each one would show up as more
        // than one error.
        driver.RunSeconds(3f);
        Assert.Equal(1, engine.Log.ErrorCount);
        Assert.Contains("failed", engine.Log.Entries.Single(e => e.Level == LogLevel.Error).Message, StringComparison.Ordinal);
        Assert.Equal(5, engine.Store.GetInt("TotalCash"));
        // The failure stays readable here after its single log entry, and is cleared by the next
        // save that succeeds.
        Assert.NotNull(engine.Store.LastSaveError);

        // The way opens; without a change the store does not try every frame, so nothing is written yet.
        File.Delete(blocker);
        Directory.CreateDirectory(blocker);
        driver.RunSeconds(2f);
        Assert.False(File.Exists(path));
        // The new value is the change that allows another try, and one second is long enough for
        // the flush delay to pass.
        engine.Store.SetInt("TotalCash", 6);
        driver.RunSeconds(1f);
        Assert.Equal(6, Reread(path).GetInt("TotalCash"));
        Assert.Null(engine.Store.LastSaveError);
        Assert.True(engine.Log.Contains("saved again", LogLevel.Info));
        engine.Store.Dispose();
    }

    [Fact]
    public void A_damaged_store_that_cannot_be_repaired_is_reported_once_and_left_as_it_is()
    {
        // Disposing releases the lock, so the open below is the writer and would be allowed to
        // repair.
        using (Saved(StorePath, ("TotalCash", 10), ("TotalCoins", 3))) { }
        // Cutting the last six bytes tears the tail of the file, while the TotalCash line stays
        // readable.
        byte[] damaged = File.ReadAllBytes(StorePath)[..^6];
        File.WriteAllBytes(StorePath, damaged);
        Directory.CreateDirectory(StorePath + ".tmp"); // in the way of every save
        var log = new Log();
        using var s = KeyValueStore.Open(StorePath, log);
        Assert.Equal(1, log.ErrorCount);
        Assert.True(log.Contains("could not be repaired", LogLevel.Error), string.Join("\n", log.Entries));
        Assert.Equal(10, s.GetInt("TotalCash"));
        Assert.Equal(damaged, File.ReadAllBytes(StorePath));
        // With no repaired store to put in its place, the damaged file is not moved aside either.
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
        s.SetInt("TotalCash", 11);
        Assert.False(s.Save());
        Assert.Equal(1, log.ErrorCount); // the same failure again is not repeated

        // The way clears (and the damaged file is even removed meanwhile): its bytes are still kept aside.
        Directory.Delete(StorePath + ".tmp");
        File.Delete(StorePath);
        s.SetInt("TotalCash", 12);
        Assert.True(s.Save());
        // The file was deleted before this save, so the bytes kept aside must have been held by
        // the store itself. Losing them between opening and the first save that works would break
        // this.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_dir, "*.corrupt-*"))));
        Assert.Equal(12, Reread(StorePath).GetInt("TotalCash"));
    }

    [Fact]
    public void A_store_the_disk_will_not_give_back_and_no_last_good_copy_says_so_and_starts_empty()
    {
        // Reading this process's memory from address 0 fails with an I/O error, like a bad sector.
        string path = Path.Combine(_dir, "player.store");
        File.CreateSymbolicLink(path, "/proc/self/mem");
        var log = new Log();
        using var s = KeyValueStore.Open(path, log);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.Contains("could not be read", error, StringComparison.Ordinal);
        Assert.Contains("has no last good copy", error, StringComparison.Ordinal);
        // The message must not claim a fallback that does not exist: there is no .bak file in this
        // folder.
        Assert.DoesNotContain("using its last good copy", error, StringComparison.Ordinal);
        Assert.Empty(s.Keys);
    }

    [Fact]
    public void One_writer_per_store_a_second_one_reads_and_never_writes_until_the_first_lets_go()
    {
        using var first = Saved(StorePath, ("TotalCash", 10));
        var log = new Log();
        using (var second = KeyValueStore.Open(StorePath, log))
        {
            Assert.True(second.InUseElsewhere);
            Assert.True(log.Contains("Another copy of the game is using the store", LogLevel.Error));
            Assert.Equal(10, second.GetInt("TotalCash"));
            // The second store takes the value in memory, but its Save returns false and leaves
            // the file alone.
            second.SetInt("TotalCash", 99);
            Assert.False(second.Save());
            first.SetInt("TotalCash", 11);
            // The refused reader must not hinder the owner, whose save succeeds while the second
            // store is still open.
            Assert.True(first.Save());
        }
        // Opening logged the one error; the refused Save added none.
        Assert.Equal(1, log.ErrorCount);
        // The lock has to go before the reread below. The using declaration disposes the store a
        // second time at the end of the test, so Dispose must stand being called twice.
        first.Dispose();
        var after = Reread(StorePath);
        Assert.False(after.InUseElsewhere);
        // 11 rather than 99 shows that disposing the second store did not write its value either.
        Assert.Equal(11, after.GetInt("TotalCash"));
    }

    [Fact]
    public void A_path_that_is_not_a_regular_file_is_refused_and_left_untouched()
    {
        string fifo = Path.Combine(_dir, "pipe.store");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        string folder = Path.Combine(_dir, "folder.store");
        Directory.CreateDirectory(folder);
        // CheckPath describes the problem without throwing, while Open throws for the same path.
        // Both must refuse before they create or move anything, which the count of two entries
        // below confirms.
        foreach (var (path, kind) in new[] { (folder, "a folder"), (fifo, "FIFO"), ("/dev/null", "a device") })
        {
            string? problem = KeyValueStore.CheckPath(path);
            Assert.NotNull(problem);
            Assert.Contains(kind, problem, StringComparison.Ordinal);
            Assert.Throws<ArgumentException>(() => KeyValueStore.Open(path));
        }
        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.Combine(_dir, "folder.store"), Directory.GetDirectories(_dir).Single());
        Assert.Equal(2, Directory.GetFileSystemEntries(_dir).Length); // nothing moved aside, no lock made
        // A path where nothing exists yet is accepted, as a first start needs; null means no
        // problem.
        Assert.Null(KeyValueStore.CheckPath(StorePath));
    }

    [Fact]
    public async Task A_fifo_where_the_last_good_copy_belongs_is_neither_read_nor_replaced()
    {
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", StorePath + ".bak"))
            mkfifo.WaitForExit();
        // Reading a FIFO waits for a writer that never comes: the open must not touch it.
        var opening = Task.Run(() =>
        {
            var log = new Log();
            using var s = KeyValueStore.Open(StorePath, log);
            s.SetInt("TotalCash", 1);
            return (Saved: s.Save(), Log: log);
        });
        // The open runs in a task of its own, so a hang fails the test after 60 seconds instead of
        // stalling the run. WhenAny returns whichever task ends first.
        Assert.True(await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(60))) == opening, "opening the store hung on the FIFO");
        var (saved, log) = await opening;
        // A save has to put the replaced file at the .bak name, and the pipe occupies it, so the
        // save is refused.
        Assert.False(saved);
        Assert.True(log.Contains("is a named pipe (FIFO); it is left untouched", LogLevel.Error));
        Assert.Equal(StoreFiles.Kind.Fifo, StoreFiles.KindOf(StorePath + ".bak"));
    }

    [Fact]
    public void A_store_reached_through_a_link_is_saved_into_the_file_the_link_names()
    {
        string real = Path.Combine(_dir, "real.store");
        using (Saved(real, ("TotalCash", 1))) { }
        string link = Path.Combine(_dir, "link.store");
        File.CreateSymbolicLink(link, real);
        using (var s = Saved(link, ("TotalCash", 2))) { }
        // A rename onto the link's own path would have put a regular file there, and LinkTarget
        // would then be null.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal(2, Reread(real).GetInt("TotalCash"));
    }
}
