namespace Quillbay.Platform.UI;

/// <summary>
/// Handlers of one button moment, called in the order they were added. A handler that throws is
/// logged and the others still run; a handler added or removed while they run counts from the next time.
/// </summary>
public sealed class ButtonEvent
{
    private readonly List<Action> _listeners = new();
    private readonly Dictionary<Action, string> _names = new();
    private Action[] _snapshot = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Adds a handler under a name of its own (a lambda's method has none a script could use).</summary>
    public void AddListener(Action listener, string handlerName)
    {
        ArgumentException.ThrowIfNullOrEmpty(handlerName);
        AddListener(listener);
        _names[listener] = handlerName;
    }

    /// <summary>
    /// The handlers' names, in order: the name given when added, else the handler method's own name
    /// (<c>PlayBtn</c> for a button wired to <c>menu.PlayBtn</c>). UI scripts find buttons by them.
    /// </summary>
    public IEnumerable<string> HandlerNames
    {
        get
        {
            foreach (var l in _listeners) yield return _names.TryGetValue(l, out var name) ? name : l.Method.Name;
        }
    }

    /// <summary>Removes one registration of the handler; false when it was not there.</summary>
    public bool RemoveListener(Action listener)
    {
        if (listener == null || !_listeners.Remove(listener)) return false;
        _dirty = true;
        return true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _names.Clear();
        _dirty = true;
    }

    /// <summary>Calls every handler; failures go to the log when one is given, else they are rethrown after all ran.</summary>
    public void Invoke(Log? log = null)
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        var handlers = _snapshot;
        List<Exception>? failures = null;
        foreach (var h in handlers)
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                if (log != null) log.Error($"Button handler failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                else (failures ??= new()).Add(e);
            }
        }
        if (failures != null) throw new AggregateException(failures);
    }
}
