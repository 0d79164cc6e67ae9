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
    // The names, worked out once per change of the handlers: a method's name is a reflection call,
    // and the autoplay and the keys look buttons up by handler name every frame a panel is up.
    private string[]? _handlerNames;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
        _handlerNames = null;
    }

    /// <summary>Adds a handler under a name of its own (a lambda's method has none a script could use).</summary>
    public void AddListener(Action listener, string handlerName)
    {
        ArgumentException.ThrowIfNullOrEmpty(handlerName);
        AddListener(listener);
        _names[listener] = handlerName;
        _handlerNames = null;
    }

    /// <summary>
    /// The handlers' names, in order: the name given when added, else the handler method's own name
    /// (<c>PlayBtn</c> for a button wired to <c>menu.PlayBtn</c>). UI scripts find buttons by them.
    /// </summary>
    public IEnumerable<string> HandlerNames => Names();

    /// <summary>Whether one of the handlers goes by <paramref name="handlerName"/> (see <see cref="HandlerNames"/>).</summary>
    public bool HasHandler(string handlerName)
    {
        foreach (string name in Names())
            if (name == handlerName) return true;
        return false;
    }

    private string[] Names()
    {
        if (_handlerNames != null) return _handlerNames;
        var names = new string[_listeners.Count];
        for (int i = 0; i < names.Length; i++)
            names[i] = _names.TryGetValue(_listeners[i], out var name) ? name : _listeners[i].Method.Name;
        return _handlerNames = names;
    }

    /// <summary>Removes one registration of the handler; false when it was not there.</summary>
    public bool RemoveListener(Action listener)
    {
        if (listener == null || !_listeners.Remove(listener)) return false;
        _dirty = true;
        _handlerNames = null;
        return true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _names.Clear();
        _dirty = true;
        _handlerNames = null;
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
