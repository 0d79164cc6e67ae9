namespace Quillbay.Platform;

/// <summary>Where analytics events would go to a service; nothing in the game installs one that leaves the machine.</summary>
public interface IAnalyticsSink
{
    void Send(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters);
}

/// <summary>
/// The analytics seam of the engine: every event is counted here by name (the run report shows the
/// counts) and handed to the sink, when one is installed.
/// </summary>
public sealed class Analytics
{
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);

    internal Analytics() { }

    public IAnalyticsSink? Sink { get; set; }

    /// <summary>Events recorded so far, by name.</summary>
    public IReadOnlyDictionary<string, int> Counts => _counts;

    public int CountOf(string eventName) => _counts.GetValueOrDefault(eventName);

    public void Record(string eventName, params KeyValuePair<string, object?>[] parameters)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        _counts[eventName] = _counts.GetValueOrDefault(eventName) + 1;
        Sink?.Send(eventName, parameters);
    }
}
