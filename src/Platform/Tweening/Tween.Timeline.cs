namespace Quillbay.Platform.Tweening;

/// <summary>How a tween moves along its timeline: delay, loops, end and completion, rewinding.</summary>
public abstract partial class Tween
{
    /// <summary>
    /// Brings the tween to <paramref name="time"/> seconds after its start (delay included). Moving
    /// forward with <paramref name="fire"/> runs callbacks; a sequence moves its children backwards without.
    /// </summary>
    internal void GoTo(double time, bool fire)
    {
        if (time < Delay - Epsilon)
        {
            if (_begun && !AtStart)
            {
                // Played backwards past its start (a yoyo sequence): back to the starting values.
                if (_loopIndex != 0)
                {
                    EnterLoop(0);
                    _loopIndex = 0;
                }
                RenderLoop(0, 0, false);
                AtStart = true;
                AtEnd = false;
                _completeSent = false;
            }
            return;
        }
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        double d = Duration;
        double t = Math.Max(0, time - Delay);
        int count = Math.Max(1, Loops);
        bool atEnd = !IsEndless && t >= d * count - Epsilon;
        long loop;
        double local;
        if (atEnd)
        {
            loop = count - 1;
            local = d;
        }
        else
        {
            loop = (long)Math.Floor((t + Epsilon) / d);
            local = Math.Clamp(t - loop * d, 0, d);
        }
        if (loop != _loopIndex)
        {
            if (fire && _loopIndex >= 0 && loop > _loopIndex)
            {
                // Finish the loop that was playing (its last callbacks and end values), and play any whole
                // loops a long frame jumped over, a few at most.
                RenderLoop(_loopIndex, d, true);
                for (long l = Math.Max(_loopIndex + 1, loop - 4); l < loop && IsActive; l++)
                {
                    EnterLoop(l);
                    RenderLoop(l, d, true);
                }
                if (!IsActive) return;
            }
            EnterLoop(loop);
            _loopIndex = loop;
        }
        RenderLoop(loop, local, fire);
        if (!IsActive) return; // killed or completed by a callback inside
        AtStart = t <= 0;
        AtEnd = atEnd;
        Invoke(_onUpdate);
        if (!IsActive) return;
        if (atEnd && fire && !_completeSent)
        {
            _completeSent = true;
            if (Parent == null) _completed = true;
            Invoke(_onComplete);
        }
        if (!atEnd) _completeSent = false;
    }

    /// <summary>Jumps to the end (of the current loop, when endless) and completes; never touches a destroyed object.</summary>
    internal void CompleteNow()
    {
        if (!TargetsAlive())
        {
            _killed = true;
            return;
        }
        HasPlayed = true;
        if (!IsEndless)
        {
            GoTo(Span, true);
            _completed = true;
            return;
        }
        if (!_begun)
        {
            _begun = true;
            Begin();
        }
        long loop = Math.Max(0, _loopIndex);
        if (loop != _loopIndex)
        {
            EnterLoop(loop);
            _loopIndex = loop;
        }
        RenderLoop(loop, Duration, true);
        AtEnd = true;
        AtStart = false;
        _completed = true;
        Invoke(_onUpdate);
        Invoke(_onComplete);
    }

    /// <summary>Back to the state before it started, showing its starting values if it had begun (a restarting sequence).</summary>
    internal virtual void Rewind()
    {
        if (_begun && !AtStart)
        {
            if (_loopIndex != 0) EnterLoop(0);
            RenderLoop(0, 0, false);
        }
        _loopIndex = -1;
        _completeSent = false;
        AtStart = true;
        AtEnd = false;
    }

    private protected void Invoke(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Engine.Engine.Log.Error($"Tween callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
