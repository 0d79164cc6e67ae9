using System.Collections;

namespace Quillbay.Platform;

/// <summary>Runs the timed routines of every component: frame waits after the per-frame updates, physics waits inside each step.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    // Sized for a crowded race (six cars' pushes, boosts and bounces at once: up to 57 running on the
    // busiest tracks), so it never grows mid-race.
    private const int Room = 96;
    private readonly List<RoutineHandle> _running = new(Room);
    private readonly List<RoutineHandle> _resumeBuffer = new(Room);

    internal RoutineScheduler(Engine engine)
    {
        _engine = engine;
        Wait.Prepare();
        ScenesLoaded();
    }

    // Handles made for routines started without a caller to keep them: _free and _ended can hold them all.
    private int _pooledMade;

    /// <summary>
    /// New scenes stand: spare handles are made now, up to <see cref="Room"/>, and the lists have room
    /// for that many more routines running, so a race starting them makes none in its middle.
    /// </summary>
    internal void ScenesLoaded()
    {
        for (int i = _free.Count; i < Room; i++)
        {
            _free.Push(new RoutineHandle());
            _pooledMade++;
        }
        _free.EnsureCapacity(_pooledMade);
        _ended.EnsureCapacity(_pooledMade);
        _running.EnsureCapacity(_running.Count + Room);
        _resumeBuffer.EnsureCapacity(_running.Capacity);
    }

    public int RunningCount => _running.Count;

    // Handles of routines started without a caller to keep them: an ended one waits in _ended until the
    // next resume pass begins (a pass or a step still holding it then is over) and is reused from _free.
    private readonly Stack<RoutineHandle> _free = new(Room);
    private readonly List<RoutineHandle> _ended = new(Room);

    internal RoutineHandle Start(Component owner, IEnumerator body) => Start(owner, body, pooled: false);

    /// <summary>Starts a routine on a reused handle; the ticket reaches this life of the handle only.</summary>
    internal PooledRoutine Run(Component owner, IEnumerator body)
    {
        var h = Start(owner, body, pooled: true);
        return new PooledRoutine(h, h.Generation);
    }

    private RoutineHandle Start(Component owner, IEnumerator body, bool pooled)
    {
        ArgumentNullException.ThrowIfNull(body);
        RoutineHandle handle;
        if (pooled && _free.TryPop(out var free))
        {
            free.Reuse(owner, body);
            handle = free;
        }
        else
        {
            handle = new RoutineHandle(owner, body);
            if (pooled)
            {
                // More at once than the spares: room for it on its way back too.
                _pooledMade++;
                _free.EnsureCapacity(_pooledMade);
                _ended.EnsureCapacity(_pooledMade);
            }
        }
        handle.Pooled = pooled;
        if (!owner.Owner.IsActive)
        {
            _engine.Log.Warning($"Routine not started: '{owner.Owner.Name}' is inactive");
            handle.IsRunning = false;
            if (pooled) _ended.Add(handle);
            return handle;
        }
        _running.Add(handle);
        Link(owner, handle);
        Advance(handle);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (!handle.IsRunning) return;
        handle.IsRunning = false;
        _running.RemoveSame(handle);
        if (handle.Pooled) _ended.Add(handle);
        Unlink(handle);
    }

    internal void StopAll(Component owner)
    {
        // In the order they were started.
        for (var h = owner.FirstRoutine; h != null;)
        {
            var next = h.NextOfOwner;
            h.IsRunning = false;
            _running.RemoveSame(h);
            if (h.Pooled) _ended.Add(h);
            h.PrevOfOwner = h.NextOfOwner = null;
            h.Linked = false;
            h = next;
        }
        owner.FirstRoutine = owner.LastRoutine = null;
    }

    private static void Link(Component owner, RoutineHandle h)
    {
        h.NextOfOwner = null;
        h.PrevOfOwner = owner.LastRoutine;
        if (h.PrevOfOwner != null) h.PrevOfOwner.NextOfOwner = h;
        else owner.FirstRoutine = h;
        owner.LastRoutine = h;
        h.Linked = true;
    }

    private static void Unlink(RoutineHandle h)
    {
        if (!h.Linked) return;
        var owner = h.Owner;
        if (h.PrevOfOwner != null) h.PrevOfOwner.NextOfOwner = h.NextOfOwner;
        else owner.FirstRoutine = h.NextOfOwner;
        if (h.NextOfOwner != null) h.NextOfOwner.PrevOfOwner = h.PrevOfOwner;
        else owner.LastRoutine = h.PrevOfOwner;
        h.PrevOfOwner = h.NextOfOwner = null;
        h.Linked = false;
    }

    /// <summary>Resumes the routines waiting for a physics step.</summary>
    internal void ResumePhysics() => Resume(physics: true);

    /// <summary>Resumes the routines whose frame, time or condition wait is over.</summary>
    internal void ResumeFrame() => Resume(physics: false);

    private void Resume(bool physics)
    {
        if (_ended.Count > 0)
        {
            foreach (var h in _ended)
            {
                h.Release();
                _free.Push(h);
            }
            _ended.Clear();
        }
        if (_running.Count == 0) return;
        _resumeBuffer.Clear();
        var clock = _engine.Clock;
        foreach (var h in _running)
        {
            if (Due(h, physics, clock)) _resumeBuffer.Add(h);
        }
        foreach (var h in _resumeBuffer)
        {
            if (h.IsRunning) Advance(h);
        }
        _resumeBuffer.Clear();
    }

    private static bool Due(RoutineHandle h, bool physics, Clock clock)
    {
        if (!h.IsRunning) return false;
        if (physics) return h.Kind == WaitKind.PhysicsStep;
        if (h.Kind != WaitKind.PhysicsStep && clock.FrameCount <= h.WaitFrame) return false;
        switch (h.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.ScaledTime: return clock.GameTime >= h.ResumeAt;
            case WaitKind.RealTime: return clock.RealTime >= h.ResumeAt;
            case WaitKind.Until:
                try
                {
                    return h.Condition!();
                }
                catch (Exception)
                {
                    return true; // let the routine itself meet the failure
                }
            case WaitKind.Routine: return h.Awaited is not { IsRunning: true };
            default: return false;
        }
    }

    /// <summary>Runs a routine up to its next wait (or its end).</summary>
    private void Advance(RoutineHandle h)
    {
        while (h.IsRunning)
        {
            var top = h.Top!;
            bool more;
            var probe = _engine.Probe;
            probe?.Enter();
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                _engine.Log.Error($"Routine of {h.Owner.GetType().Name} on '{h.Owner.Owner.Name}' failed: {e.GetType().Name}: {e.Message}");
                Stop(h);
                return;
            }
            finally
            {
                probe?.Exit(ProbeSite.Routine, top.GetType());
            }
            if (!h.IsRunning) return; // stopped from inside its own step
            if (!more)
            {
                if (!h.PopEnded())
                {
                    Stop(h);
                    return;
                }
                continue; // the nested routine ended: go on with its caller at once
            }
            if (SetWait(h, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it should go on at once (a nested iterator).</summary>
    private bool SetWait(RoutineHandle h, object? yielded)
    {
        var clock = _engine.Clock;
        h.Condition = null;
        h.Awaited = null;
        h.WaitFrame = clock.FrameCount;
        switch (yielded)
        {
            case null:
            case Wait.NextFrameWait:
                h.Kind = WaitKind.NextFrame;
                return true;
            case Wait.PhysicsStepWait:
                h.Kind = WaitKind.PhysicsStep;
                return true;
            case Wait.SecondsWait s:
                h.Kind = s.Real ? WaitKind.RealTime : WaitKind.ScaledTime;
                h.ResumeAt = (s.Real ? clock.RealTime : clock.GameTime) + s.Duration;
                return true;
            case Wait.UntilWait u:
                h.Kind = WaitKind.Until;
                h.Condition = u.Condition;
                return true;
            case RoutineHandle other:
                h.Kind = WaitKind.Routine;
                h.Awaited = other;
                return true;
            case IEnumerator nested:
                h.PushNested(nested);
                return false;
            default:
                h.Kind = WaitKind.NextFrame;
                return true;
        }
    }
}
