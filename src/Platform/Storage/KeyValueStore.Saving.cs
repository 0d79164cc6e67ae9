namespace Quillbay.Platform;

/// <summary>
/// Saving. At every instant the disk holds a whole store, or a whole last good copy (".bak"),
/// with every value an earlier save reported as written: the new file is written and flushed
/// under a temporary name first, a damaged file is copied aside before anything replaces it, and
/// each replacement is a rename, which the file system does all at once.
/// </summary>
public sealed partial class KeyValueStore
{
    private StoreLock? _lock;
    private StoreDiskState _disk;
    private byte[]? _damagedBytes;
    private string? _lastAside;
    private string? _reportedFailure;

    /// <summary>Flushes pending writes; false (and one log line per new kind of failure) when the file could not be written.</summary>
    public bool Save() => Save(report: true);

    private bool Save(bool report)
    {
        if (!_dirty) return true;
        if (_path == null)
        {
            _dirty = false;
            return true;
        }
        if (InUseElsewhere) return false;
        try
        {
            WriteStore();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveError = e.Message;
            _waitForChange = true;
            if (report && _reportedFailure != LastSaveError) _log?.Error(SaveFailureText());
            _reportedFailure = LastSaveError;
            return false;
        }
        if (LastSaveError != null) _log?.Info($"The store '{_path}' was saved again");
        LastSaveError = null;
        _reportedFailure = null;
        _dirty = false;
        _waitForChange = false;
        return true;
    }

    private string SaveFailureText() =>
        $"Saving the store to '{_path}' failed: {LastSaveError}. The game goes on with its values and tries again when one changes";

    private void WriteStore()
    {
        string path = _path!;
        string tmp = path + ".tmp";
        string bak = BackupPath(path);
        RequireFileOrNothing(tmp);
        RequireFileOrNothing(bak);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (_lock == null)
        {
            // The folder may only now exist; someone who took the store meanwhile keeps it alone.
            if (StoreLock.TryTake(path, out var held, out _) == StoreLock.Outcome.HeldByAnother)
            {
                InUseElsewhere = true;
                throw new IOException("another copy of the game is using it");
            }
            _lock = held;
        }

        StoreFiles.WriteDurably(tmp, StoreFormat.WriteBytes(_values), FileMode.Create);
        var now = StoreFiles.KindOf(path);
        if (now is not (StoreFiles.Kind.Missing or StoreFiles.Kind.Regular))
            throw new IOException($"'{path}' is now {StoreFiles.Describe(now)}; it is left untouched");
        // A store removed meanwhile leaves nothing to keep (a damaged one's bytes are still kept aside).
        if (now == StoreFiles.Kind.Missing && _disk != StoreDiskState.Damaged) _disk = StoreDiskState.Missing;

        switch (_disk)
        {
            case StoreDiskState.Good:
                // The store that was whole becomes the last good copy while it stays the store.
                KeepAsBackup(path, bak);
                break;
            case StoreDiskState.Damaged:
                // Keep the damaged file's bytes aside first; the last good copy stays as it is.
                string aside = AsidePath(path);
                StoreFiles.WriteDurably(aside, _damagedBytes!, FileMode.CreateNew);
                _lastAside = aside;
                _damagedBytes = null;
                _disk = StoreDiskState.KeptAside;
                break;
            case StoreDiskState.Unreadable:
                // Moved, not read: a rename does not need the bytes the disk will not give back.
                string moved = AsidePath(path);
                File.Move(path, moved);
                _lastAside = moved;
                break;
        }
        File.Move(tmp, path, overwrite: true);
        StoreFiles.FlushFolder(Path.GetDirectoryName(path)!);
        _disk = StoreDiskState.Good;
    }

    /// <summary>
    /// Replaces the last good copy with the store as it is now, all at once: the store gets a second
    /// name (or, where links are not had, a flushed copy) that is then renamed over the old copy.
    /// </summary>
    private static void KeepAsBackup(string path, string bak)
    {
        string next = bak + ".tmp";
        RequireFileOrNothing(next);
        File.Delete(next);
        if (!StoreFiles.TryHardLink(path, next))
        {
            File.Copy(path, next);
            using var fs = new FileStream(next, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            fs.Flush(flushToDisk: true);
        }
        File.Move(next, bak, overwrite: true);
    }

    private static void RequireFileOrNothing(string path)
    {
        var kind = StoreFiles.KindOf(path);
        if (kind is not (StoreFiles.Kind.Missing or StoreFiles.Kind.Regular))
            throw new IOException($"'{path}' is {StoreFiles.Describe(kind)}; it is left untouched and the store is not saved until it is moved away");
    }

    private static string AsidePath(string path)
    {
        string stamp = $"{path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
        string aside = stamp;
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{stamp}-{n}";
        return aside;
    }
}
