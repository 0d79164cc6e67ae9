namespace Quillbay.Platform;

/// <summary>What the store file on disk holds, as far as the next save must know.</summary>
internal enum StoreDiskState
{
    /// <summary>No file yet (or it vanished): the next save simply puts one there.</summary>
    Missing,
    /// <summary>A whole file this process read or wrote: the next save makes it the last good copy.</summary>
    Good,
    /// <summary>A damaged file: a copy is kept aside before it is replaced; the last good copy stays.</summary>
    Damaged,
    /// <summary>A damaged file whose copy is already kept aside: the next save replaces it plainly.</summary>
    KeptAside,
    /// <summary>A file the disk would not give back: it is moved aside (not read) before it is replaced.</summary>
    Unreadable,
}

/// <summary>What opening a store found: the values, the state of the file and what to tell the log.</summary>
internal sealed class StoreLoad
{
    public Dictionary<string, object> Values { get; init; } = new(StringComparer.Ordinal);
    public StoreDiskState State { get; init; }
    /// <summary>The damaged file's bytes, to be kept aside before the repaired store replaces it.</summary>
    public byte[]? DamagedBytes { get; init; }
    /// <summary>Why the file is damaged, for the report that follows the repair.</summary>
    public string? Damage { get; init; }
    public int ReadableCount { get; init; }
    /// <summary>What the readable values were laid over: "its last good copy" or "an empty store".</summary>
    public string Base { get; init; } = "an empty store";
    /// <summary>True when the file must be rewritten at once (restored or repaired).</summary>
    public bool Repair { get; init; }
    public List<(LogLevel Level, string Text)> Messages { get; } = new();
}

/// <summary>
/// Reads a store and its last good copy (".bak") and decides how to recover from damage. It never
/// changes a file: every repair is left to the next save, which replaces nothing before the
/// repaired store is whole on disk.
/// </summary>
internal static class StoreLoader
{
    public static string BackupPath(string path) => path + ".bak";

    public static StoreLoad Load(string path)
    {
        string bak = BackupPath(path);
        var kind = StoreFiles.KindOf(path);
        if (kind == StoreFiles.Kind.Missing)
        {
            if (!ReadBackup(bak, out var fromBak, out string? bakProblem)) return new StoreLoad { State = StoreDiskState.Missing };
            var restored = new StoreLoad { Values = fromBak, State = StoreDiskState.Missing, Repair = true };
            restored.Messages.Add((LogLevel.Warning, bakProblem == null
                ? $"The store '{path}' was missing; its last good copy was restored ({fromBak.Count} value(s))"
                : $"The store '{path}' was missing; {fromBak.Count} readable value(s) of its last good copy were restored (that copy {bakProblem})"));
            return restored;
        }

        if (!StoreFiles.TryReadBytes(path, out var bytes, out string? readError))
        {
            // Unreadable from the disk itself: it stays where it is until a save moves it aside.
            bool haveBak = ReadBackup(bak, out var b, out _);
            var unreadable = new StoreLoad { Values = b, State = StoreDiskState.Unreadable };
            unreadable.Messages.Add((LogLevel.Error, haveBak
                ? $"The store '{path}' could not be read ({readError}); using its last good copy ({b.Count} value(s)). The unreadable file is moved aside, not overwritten, when the game next saves"
                : $"The store '{path}' could not be read ({readError}) and it has no last good copy; the game starts from an empty store. The unreadable file is moved aside, not overwritten, when the game next saves"));
            return unreadable;
        }

        var values = StoreFormat.Read(bytes, out string? problem);
        if (problem == null) return new StoreLoad { Values = values, State = StoreDiskState.Good };

        var merged = new Dictionary<string, object>(StringComparer.Ordinal);
        string source = "an empty store";
        if (ReadBackup(bak, out var good, out string? goodProblem))
        {
            merged = good;
            source = goodProblem == null ? "its last good copy" : "what could be read of its last good copy";
        }
        // What could still be read of the damaged file is newer than the backup.
        foreach (var (k, v) in values) merged[k] = v;
        return new StoreLoad
        {
            Values = merged,
            State = StoreDiskState.Damaged,
            DamagedBytes = bytes,
            Damage = problem,
            ReadableCount = values.Count,
            Base = source,
            Repair = true,
        };
    }

    /// <summary>Reads the last good copy; false when there is none worth using (absent, unreadable or empty of values).</summary>
    private static bool ReadBackup(string bak, out Dictionary<string, object> values, out string? problem)
    {
        problem = null;
        if (!StoreFiles.TryReadBytes(bak, out var bytes, out _))
        {
            values = new Dictionary<string, object>(StringComparer.Ordinal);
            return false;
        }
        values = StoreFormat.Read(bytes, out string? p);
        if (p != null) problem = "is damaged: " + p;
        return values.Count > 0 || p == null;
    }
}
