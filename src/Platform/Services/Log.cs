using System.Globalization;

namespace Quillbay.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// One message of the log. A line written with two numbers keeps its parts and the numbers, and is
/// put together only when someone reads <see cref="Message"/>: a line logged every frame and never
/// read costs no text.
/// </summary>
public readonly struct LogEntry : IEquatable<LogEntry>
{
    private readonly string _head;
    private readonly string? _middle;
    private readonly float _first, _second;

    public LogEntry(LogLevel level, string message, int frame)
    {
        Level = level;
        _head = message ?? string.Empty;
        Frame = frame;
    }

    internal LogEntry(LogLevel level, string head, float first, string middle, float second, int frame)
    {
        Level = level;
        _head = head;
        _first = first;
        _middle = middle;
        _second = second;
        Frame = frame;
    }

    public LogLevel Level { get; }
    public int Frame { get; }

    public string Message => _middle == null
        ? _head
        : string.Concat(_head, _first.ToString(CultureInfo.InvariantCulture), _middle, _second.ToString(CultureInfo.InvariantCulture));

    /// <summary>Whether the message's first <paramref name="length"/> characters (all of it when shorter) equal <paramref name="start"/>, without putting the message together when its fixed head is long enough.</summary>
    public bool StartsAs(string start, int length)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (_middle == null || _head.Length >= length)
        {
            var own = _head.AsSpan(0, Math.Min(length, _head.Length));
            return own.SequenceEqual(start);
        }
        string m = Message;
        return m.AsSpan(0, Math.Min(length, m.Length)).SequenceEqual(start);
    }

    public bool Equals(LogEntry other) => Level == other.Level && Frame == other.Frame && Message == other.Message;
    public override bool Equals(object? obj) => obj is LogEntry other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Level, Frame, Message);
    public static bool operator ==(LogEntry left, LogEntry right) => left.Equals(right);
    public static bool operator !=(LogEntry left, LogEntry right) => !left.Equals(right);
    public override string ToString() => $"LogEntry {{ Level = {Level}, Message = {Message}, Frame = {Frame} }}";
}

/// <summary>The debug log: messages never shown to the player, kept for tests and echoed by the host.</summary>
public sealed class Log
{
    private const int Kept = 2000;
    private readonly Queue<LogEntry> _entries = new(Kept);

    /// <summary>Raised for every message (the window and headless hosts print them).</summary>
    public event Action<LogEntry>? Written;

    public int InfoCount { get; private set; }
    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    /// <summary>The most recent messages, oldest first.</summary>
    public IReadOnlyCollection<LogEntry> Entries => _entries;

    public void Info(string message) => Write(new LogEntry(LogLevel.Info, message, Frame));
    public void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message, Frame));
    public void Error(string message) => Write(new LogEntry(LogLevel.Error, message, Frame));

    /// <summary>
    /// An information line of the form head, first number, middle, second number (numbers in the
    /// invariant culture), kept unformatted until it is read: for lines written every frame.
    /// </summary>
    public void Info(string head, float first, string middle, float second)
    {
        ArgumentNullException.ThrowIfNull(head);
        ArgumentNullException.ThrowIfNull(middle);
        Write(new LogEntry(LogLevel.Info, head, first, middle, second, Frame));
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        foreach (var e in _entries)
            if ((level == null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear()
    {
        _entries.Clear();
        InfoCount = WarningCount = ErrorCount = 0;
    }

    private static int Frame => Engine.Current?.Clock.FrameCount ?? 0;

    private void Write(in LogEntry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Info: InfoCount++; break;
            case LogLevel.Warning: WarningCount++; break;
            default: ErrorCount++; break;
        }
        if (_entries.Count == Kept) _entries.Dequeue();
        _entries.Enqueue(entry);
        Written?.Invoke(entry);
    }
}
