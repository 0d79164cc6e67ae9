using System.Globalization;
using System.Text;

namespace Quillbay.Platform;

/// <summary>
/// The player's saved values: 32-bit integers and texts under string keys. Writes are seen at
/// once; the file is rewritten atomically by <see cref="Save"/>, by the store itself within a
/// second of a change, and when the app pauses or quits. A file that cannot be read is kept aside
/// and reported, and the last good copy takes its place.
/// </summary>
public sealed class KeyValueStore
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

    private KeyValueStore(string? path, Dictionary<string, object> values)
    {
        _path = path;
        _values = values;
    }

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

    /// <summary>Opens the store at a path: reads it, or recovers from a damaged file as the class summary says.</summary>
    public static KeyValueStore Open(string path, Log? log = null)
    {
        path = Path.GetFullPath(path);
        var messages = new List<(LogLevel, string)>();
        var values = Load(path, messages, out bool repair);
        var store = new KeyValueStore(path, values);
        foreach (var (level, text) in messages) store._pendingMessages.Add((level == LogLevel.Error ? "E" : level == LogLevel.Warning ? "W" : "I") + text);
        if (log != null) store.AttachLog(log);
        if (repair)
        {
            store._dirty = true;
            store.Save();
        }
        return store;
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

    public void SetInt(string key, int value) => Set(key, value);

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
        if (!_dirty) _dirtySince = _lastTickTime;
        _dirty = true;
    }

    /// <summary>Flushes pending writes; false (and a log line) when the file could not be written.</summary>
    public bool Save()
    {
        if (!_dirty) return true;
        if (_path == null)
        {
            _dirty = false;
            return true;
        }
        string tmp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            byte[] bytes = Encoding.UTF8.GetBytes(StoreFormat.Write(_values));
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(_path)) File.Copy(_path, BackupPath(_path), overwrite: true);
            // A rename over the old file is atomic: a reader sees the old save or the new, never half.
            File.Move(tmp, _path, overwrite: true);
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Saving the store to '{_path}' failed: {e.Message}");
            return false;
        }
    }

    /// <summary>Called by the engine once a frame with the real clock; flushes changes older than the flush delay.</summary>
    internal void Tick(float realTime)
    {
        _lastTickTime = realTime;
        if (_dirty && realTime - _dirtySince >= AutoFlushSeconds) Save();
    }

    internal static string BackupPath(string path) => path + ".bak";

    private static Dictionary<string, object> Load(string path, List<(LogLevel, string)> messages, out bool repair)
    {
        repair = false;
        string bak = BackupPath(path);
        if (!File.Exists(path))
        {
            if (File.Exists(bak) && TryRead(bak, out var fromBak, out var bakProblem) && bakProblem == null)
            {
                messages.Add((LogLevel.Warning, $"The store '{path}' was missing; its last good copy was restored"));
                repair = true;
                return fromBak;
            }
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }

        if (!TryRead(path, out var values, out var problem))
        {
            // Unreadable from the disk itself: leave it where it is, start from the backup.
            messages.Add((LogLevel.Error, $"The store '{path}' could not be read ({problem}); using its last good copy"));
            return File.Exists(bak) && TryRead(bak, out var b, out _) ? b : values;
        }
        if (problem == null) return values;

        string aside = $"{path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(path, aside);
        }
        catch (IOException e)
        {
            messages.Add((LogLevel.Error, $"Could not keep the damaged store aside: {e.Message}"));
        }

        var merged = new Dictionary<string, object>(StringComparer.Ordinal);
        string source = "an empty store";
        if (File.Exists(bak) && TryRead(bak, out var good, out var goodProblem) && goodProblem == null)
        {
            merged = good;
            source = "its last good copy";
        }
        // What could still be read of the damaged file is newer than the backup.
        foreach (var (k, v) in values) merged[k] = v;
        messages.Add((LogLevel.Error,
            $"The store '{path}' is damaged: {problem}. It was kept as '{aside}'; {values.Count} readable value(s) were kept on top of {source}"));
        repair = true;
        return merged;
    }

    private static bool TryRead(string path, out Dictionary<string, object> values, out string? problem)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            string text;
            try
            {
                text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            }
            catch (DecoderFallbackException)
            {
                values = new Dictionary<string, object>(StringComparer.Ordinal);
                problem = "it is not text";
                return true;
            }
            values = StoreFormat.Read(text, out problem);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values = new Dictionary<string, object>(StringComparer.Ordinal);
            problem = e.Message;
            return false;
        }
    }
}
