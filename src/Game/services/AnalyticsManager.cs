using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// The analytics facade: one operation per event and a level timer on real time. Every tracking call
/// checks that <see cref="Init"/> ran; a tracked event is counted by the engine under its name and goes
/// no further (no service is contacted). The state belongs to one run of the app: a new engine starts
/// it afresh.
/// </summary>
public static partial class AnalyticsManager
{
    private static bool _initialized;
    private static float _levelStartTime = -1f;
    private static Engine? _run;

    public static void Init()
    {
        Fresh();
        _initialized = true;
    }

    public static bool CanTrack()
    {
        Fresh();
        if (!_initialized) Engine.Current?.Log.Warning("[AnalyticsManager] Track called before Init()");
        return _initialized;
    }

    /// <summary>Starts the level timer at the real time since the app started (the time scale does not touch it).</summary>
    public static void StartLevelTimer()
    {
        Fresh();
        _levelStartTime = Engine.Current?.Clock.RealTime ?? 0f;
    }

    /// <summary>Stops the timer and returns the milliseconds since its start, rounded half to even; 0 with a warning when it was not running.</summary>
    public static int StopLevelTimer()
    {
        Fresh();
        if (_levelStartTime < 0f)
        {
            Engine.Current?.Log.Warning("[AnalyticsManager] StopLevelTimer called without StartLevelTimer");
            return 0;
        }
        float now = Engine.Current?.Clock.RealTime ?? _levelStartTime;
        float elapsed = (now - _levelStartTime) * 1000f;
        _levelStartTime = -1f;
        return (int)MathF.Round(elapsed, MidpointRounding.ToEven);
    }

    /// <summary>Counts the event when tracking is allowed; the parameters go to the engine's sink, if one is installed.</summary>
    private static void Track(string eventName, params KeyValuePair<string, object?>[] parameters)
    {
        if (!CanTrack()) return;
        Engine.Current?.Analytics.Record(eventName, parameters);
    }

    private static KeyValuePair<string, object?> P(string name, object? value) => new(name, value);

    /// <summary>A new engine is a new run of the app: the facade starts uninitialised with its timer stopped.</summary>
    private static void Fresh()
    {
        var current = Engine.Current;
        if (ReferenceEquals(current, _run)) return;
        _run = current;
        _initialized = false;
        _levelStartTime = -1f;
    }
}
