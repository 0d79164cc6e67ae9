using System.Globalization;

namespace Quillbay.Platform;

/// <summary>
/// The player's saved values: 32-bit integers and texts under string keys. Writes are seen at
/// once; the file is rewritten atomically by <see cref="Save"/>, by the store itself within a
/// second of a change, and when the app pauses or quits. A file that cannot be read is kept aside
/// and reported, and the last good copy takes its place. One process writes a store at a time: a
/// second one opened on the same file reads it and never writes it.
/// </summary>
public sealed partial class KeyValueStore : IDisposable
{
    /// <summary>Changes are flushed this many real seconds after the first unsaved one.</summary>
    public const float AutoFlushSeconds = 0.5f;

    private readonly Dictionary<string, object> _values;
    private readonly string? _path;
    private Log? _log;
    private readonly List<string> _pendingMessages = new();
    private bool _dirty;
    private float _dirtySince = -1f;
    private float _lastTickTime;
    /// <summary>A save failed; the store waits for the next change before it tries again by itself.</summary>
    private bool _waitForChange;

    private KeyValueStore(string? path, Dictionary<string, object> values)
    {
        _path = path;
        _values = values;
    }

    /// <summary>True when another process holds this store: this one reads it and never writes it.</summary>
    public bool InUseElsewhere { get; private set; }

    /// <summary>Why the last save failed, or null once a save succeeded.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>The file this store lives in, or null for a store kept in memory.</summary>
    public string? FilePath => _path;

    public bool HasUnsavedChanges => _dirty;

    public static KeyValueStore InMemory(Log? log = null)
    {
        var s = new KeyValueStore(null, new Dictionary<string, object>(StringComparer.Ordinal));
        if (log != null) s.AttachLog(log);
        return s;
    }

    /// <summary>The default file of a profile: $XDG_DATA_HOME/quillbay (or ~/.local/share/quillbay) on Linux.</summary>
    public static string DefaultPath(string profile = "player")
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        string safe = string.Concat(profile.Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'));
        return Path.Combine(root, "quillbay", (safe.Length == 0 ? "player" : safe) + ".store");
    }

    /// <summary>
    /// Why a path cannot hold a store (a folder, a FIFO, a device), or null when it can: only a
    /// regular file, or nothing yet, is ever read, renamed or replaced.
    /// </summary>
    public static string? CheckPath(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "no file name was given";
        string full;
        try
        {
            full = ResolvePath(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"'{path}' cannot be used: {e.Message}";
        }
        var kind = StoreFiles.KindOf(full);
        return kind is StoreFiles.Kind.Missing or StoreFiles.Kind.Regular
            ? null
            : $"'{path}' is {StoreFiles.Describe(kind)}, not a store file; it is left untouched";
    }

    /// <summary>
    /// Opens the store at a path: takes the writer's lock, reads the file and recovers from a damaged
    /// one as the class summary says. Throws <see cref="ArgumentException"/> for a path that
    /// <see cref="CheckPath"/> refuses.
    /// </summary>
    public static KeyValueStore Open(string path, Log? log = null)
    {
        if (CheckPath(path) is { } refused) throw new ArgumentException($"The store {refused}", nameof(path));
        path = ResolvePath(path);
        var outcome = StoreLock.TryTake(path, out var held, out string? lockError);
        var load = StoreLoader.Load(path);
        var store = new KeyValueStore(path, load.Values) { _lock = held, _disk = load.State, _damagedBytes = load.DamagedBytes };
        foreach (var (level, text) in load.Messages) store.Report(level, text);
        if (outcome == StoreLock.Outcome.HeldByAnother)
        {
            store.InUseElsewhere = true;
            store.Report(LogLevel.Error, $"Another copy of the game is using the store '{path}': this one plays with what it read and does not save");
        }
        else if (outcome == StoreLock.Outcome.Unavailable)
        {
            store.Report(LogLevel.Info, $"The store '{path}' cannot be locked for this copy alone ({lockError})");
        }
        if (load.Repair)
        {
            store._dirty = true;
            bool saved = !store.InUseElsewhere && store.Save(report: false);
            if (load.State == StoreDiskState.Damaged) store.ReportRepair(load, saved);
            else if (!saved && store.LastSaveError != null) store.Report(LogLevel.Error, store.SaveFailureText());
        }
        if (log != null) store.AttachLog(log);
        return store;
    }

    /// <summary>An absolute path with symbolic links followed, so a save replaces the file a link points to, never the link.</summary>
    private static string ResolvePath(string path)
    {
        string full = Path.GetFullPath(path);
        var info = new FileInfo(full);
        return info.LinkTarget == null ? full : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
    }

    private void ReportRepair(StoreLoad load, bool saved)
    {
        string what = $"The store '{_path}' is damaged: {load.Damage}. {load.ReadableCount} readable value(s) were kept on top of {load.Base}";
        if (saved) Report(LogLevel.Error, $"{what}; the damaged file was kept as '{_lastAside}'");
        else if (InUseElsewhere) Report(LogLevel.Error, $"{what}; another copy of the game is using the store, so it is left as it is");
        else Report(LogLevel.Error, $"{what}; it could not be repaired ({LastSaveError}), so it is left as it is and the game goes on with what it read");
    }

    private void Report(LogLevel level, string text)
    {
        if (_log == null) _pendingMessages.Add((level == LogLevel.Error ? "E" : level == LogLevel.Warning ? "W" : "I") + text);
        else if (level == LogLevel.Error) _log.Error(text);
        else if (level == LogLevel.Warning) _log.Warning(text);
        else _log.Info(text);
    }

    internal void AttachLog(Log log)
    {
        _log = log;
        foreach (var m in _pendingMessages)
        {
            switch (m[0])
            {
                case 'E': log.Error(m[1..]); break;
                case 'W': log.Warning(m[1..]); break;
                default: log.Info(m[1..]); break;
            }
        }
        _pendingMessages.Clear();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        key != null && _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetText(string key, string defaultValue = "") =>
        key != null && _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        // A number that moves takes the place of the old one in the old one's box: a counter written
        // every few frames of a race (the coins, the cash) then makes no new object. The boxes are the
        // store's own; none is handed out.
        if (key != null && _values.TryGetValue(key, out var old))
        {
            if (old is int held)
            {
                if (held == value) return;
                System.Runtime.CompilerServices.Unsafe.Unbox<int>(old) = value;
                MarkDirty();
                return;
            }
        }
        else if (key != null && _spareBoxes.TryPop(out var box))
        {
            // A number under a new key (a fresh save's first coin) goes into one of the spare boxes.
            System.Runtime.CompilerServices.Unsafe.Unbox<int>(box) = value;
            _values[key] = box;
            MarkDirty();
            return;
        }
        Set(key!, value); // a null key is refused there, with a warning
    }

    // Spare boxes for numbers written under new keys, and room for those keys in the table, made as
    // scenes load: the first coin of a fresh save then boxes nothing in the middle of its race.
    private const int SpareKeys = 8;
    private readonly Stack<object> _spareBoxes = new(SpareKeys);

    /// <summary>New scenes stand: the store tops up its spare boxes and its table's room for new keys.</summary>
    internal void ScenesLoaded()
    {
        _values.EnsureCapacity(_values.Count + SpareKeys);
        while (_spareBoxes.Count < SpareKeys) _spareBoxes.Push(0);
    }

    public void SetText(string key, string value) => Set(key, value ?? string.Empty);

    public bool Has(string key) => key != null && _values.ContainsKey(key);

    public void Delete(string key)
    {
        if (key != null && _values.Remove(key)) MarkDirty();
    }

    /// <summary>Every key held, in ordinal order (tools and tests).</summary>
    public IReadOnlyList<string> Keys => _values.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();

    /// <summary>A date-time in the invariant round-trip form the store keeps.</summary>
    public static string FormatDate(DateTime when) => when.ToString("O", CultureInfo.InvariantCulture);

    public static bool TryParseDate(string text, out DateTime when) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out when);

    private void Set(string key, object value)
    {
        if (key == null)
        {
            _log?.Warning("A value was written under a null key and ignored");
            return;
        }
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // A change after a failed save starts a new flush delay: the store tries again once, not every frame.
        if (!_dirty || _waitForChange) _dirtySince = _lastTickTime;
        _dirty = true;
        _waitForChange = false;
    }

    /// <summary>Called by the engine once a frame with the real clock; flushes changes older than the flush delay.</summary>
    internal void Tick(float realTime)
    {
        _lastTickTime = realTime;
        if (_dirty && !_waitForChange && realTime - _dirtySince >= AutoFlushSeconds) Save();
    }

    internal static string BackupPath(string path) => StoreLoader.BackupPath(path);

    /// <summary>
    /// Lets go of the writer's lock (pending changes are not saved); the process ending does the same.
    /// The values stay readable; a later save takes the lock again, unless another copy took it meanwhile.
    /// </summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }
}
