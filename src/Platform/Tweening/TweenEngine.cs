namespace Quillbay.Platform.Tweening;

/// <summary>
/// Runs every live tween; advanced once a tick after the routines. A tween made during a frame starts
/// counting its time on the next frame, as a routine's wait does.
/// </summary>
public sealed partial class TweenEngine
{
    private readonly Engine _engine;
    // Sized for a crowded race, so they never grow in the middle of one.
    private readonly List<Tween> _active = new(128);
    private readonly List<Tween> _pending = new(128);

    internal TweenEngine(Engine engine)
    {
        _engine = engine;
        // The options' checks count their enums once in the process: the first turn of a race (an
        // opponent's landing) made the rotate modes' count, some 270 bytes, in its middle.
        EnumValues<Ease>.Prepare();
        EnumValues<RotateMode>.Prepare();
        EnumValues<LoopType>.Prepare();
        ScenesLoaded();
    }

    internal Engine Engine => _engine;

    /// <summary>Tweens playing or waiting to play (sequences count once, with everything in them).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (IsLiveRoot(t)) n++;
            foreach (var t in _pending) if (IsLiveRoot(t)) n++;
            return n;
        }
    }

    /// <summary>Advances scaled tweens by the scaled frame time and real-time tweens by the real frame time.</summary>
    internal void Advance(float scaledDelta, float realDelta)
    {
        Admit();
        int count = _active.Count; // tweens made by callbacks wait in the pending list for the next frame
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!IsLiveRoot(t)) continue;
            if (!t.TargetsAlive())
            {
                t.MarkKilled(); // its object is gone: stop without a word and without touching it
                continue;
            }
            float dt = t.IsRealTime ? realDelta : scaledDelta;
            // A paused clock changes nothing, so leave the values alone for anyone else writing them.
            if (!(dt > 0f) && t.HasPlayed) continue;
            if (dt > 0f) t.Elapsed += dt;
            t.HasPlayed = true;
            var probe = _engine.Probe;
            probe?.Enter();
            try
            {
                t.GoTo(t.Elapsed, true);
            }
            catch (Exception e)
            {
                t.MarkKilled();
                _engine.Log.Error($"Tween stopped: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
            finally
            {
                probe?.Exit(ProbeSite.Tween, t.GetType());
            }
        }
        RemoveDead(_active);
    }

    /// <summary>Stops every tween whose id equals <paramref name="idOrTarget"/> or that was made on it (a sequence: if anything in it matches); returns how many.</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        return KillWhere(idOrTarget, complete);
    }

    /// <summary>Stops every tween; with <paramref name="complete"/> each first jumps to its end and completes. Returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>Whether a live tween has this id or was made on this object.</summary>
    public bool IsTweening(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        foreach (var t in _active) if (IsLiveRoot(t) && t.Matches(idOrTarget)) return true;
        foreach (var t in _pending) if (IsLiveRoot(t) && t.Matches(idOrTarget)) return true;
        return false;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.BornFrame = _engine.Clock.FrameCount;
        _pending.Add(tween);
        return tween;
    }

    internal static void CheckDuration(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween duration must be a finite number of seconds, 0 or more");
    }

    private int KillWhere(object? key, bool complete)
    {
        int killed = 0;
        // Completing runs callbacks that may make new tweens; those are not part of this kill.
        int active = _active.Count, pending = _pending.Count;
        for (int i = 0; i < active; i++) killed += KillOne(_active[i], key, complete);
        for (int i = 0; i < pending && i < _pending.Count; i++) killed += KillOne(_pending[i], key, complete);
        return killed;
    }

    private static int KillOne(Tween t, object? key, bool complete)
    {
        if (!IsLiveRoot(t) || (key != null && !t.Matches(key))) return 0;
        t.Kill(complete);
        return 1;
    }

    private static bool IsLiveRoot(Tween t) => t.Parent == null && t.IsActive;

    /// <summary>A pooled tween that ended on its own (not one inside a sequence, which goes back with its sequence).</summary>
    private static bool IsEndedPooledRoot(Tween t) => t.Pooled && t.Parent == null && !t.IsActive;

    private void Admit()
    {
        if (_pending.Count == 0) return;
        int frame = _engine.Clock.FrameCount;
        int keep = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var t = _pending[i];
            if (!IsLiveRoot(t))
            {
                if (IsEndedPooledRoot(t)) Recycle(t);
                continue;
            }
            if (t.BornFrame < frame) _active.Add(t);
            else _pending[keep++] = t;
        }
        _pending.RemoveRange(keep, _pending.Count - keep);
    }

    private void RemoveDead(List<Tween> list)
    {
        int keep = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (IsLiveRoot(t)) list[keep++] = t;
            else if (IsEndedPooledRoot(t)) Recycle(t);
        }
        list.RemoveRange(keep, list.Count - keep);
    }
}
