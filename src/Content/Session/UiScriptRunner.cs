using System.Numerics;
using Quillbay.Platform;

namespace Quillbay.Content.Session;

/// <summary>
/// Plays a <see cref="UiScript"/> through the engine's input, a step at a time, before each frame: taps
/// are a press on one frame and a release on the next, over the button's centre, so the UI's own hit
/// testing clicks it. Time is unscaled (a paused race does not stop a script). A step that cannot run
/// (a button that is not on screen) stops the script with <see cref="Failure"/> naming its line.
/// </summary>
public sealed class UiScriptRunner
{
    private readonly Engine _engine;
    private readonly IReadOnlyList<UiStep> _steps;
    private int _next;
    private UiStep? _current;
    private float _startedAt;
    private Vector2 _from;
    private Vector2 _pointer;
    private bool _down;
    private int _phase;
    private bool _endFrame;

    public UiScriptRunner(Engine engine, UiScript script)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        ArgumentNullException.ThrowIfNull(script);
        _steps = script.Steps;
    }

    /// <summary>True once every step has run, or one failed.</summary>
    public bool Done => Failure != null || (_current == null && _next >= _steps.Count);

    /// <summary>What stopped the script, naming its line; null while it runs or after it ended well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Asked for by a <c>screenshot</c> step: the host saves the frame drawn next to this file.</summary>
    public event Action<string>? ScreenshotRequested;

    /// <summary>Feeds this frame's input; call before every tick.</summary>
    public void BeforeFrame()
    {
        // Steps that take no time run back to back; one that needs frames ends this frame's work, and so
        // does a change of the finger (a lift and a press in one frame would read as neither).
        _endFrame = false;
        while (!Done && !_endFrame)
        {
            if (_current == null)
            {
                _current = _steps[_next++];
                _startedAt = _engine.Clock.RealTime;
                _phase = 0;
                _from = _pointer;
            }
            if (!Step(_current)) return;
            _current = null;
        }
    }

    /// <summary>Runs one step's share of this frame; true once the step is over.</summary>
    private bool Step(UiStep step)
    {
        var input = _engine.Input;
        float elapsed = _engine.Clock.RealTime - _startedAt;
        switch (step)
        {
            case WaitStep wait:
                return elapsed >= wait.Seconds - 1e-4f;
            case ClickStep click:
                return Click(click);
            case PressStep press:
                _pointer = ToScreen(press.At);
                _down = true;
                input.FeedPointer(true, _pointer);
                _endFrame = true;
                return true;
            case MoveStep move:
            {
                bool over = elapsed >= move.Seconds - 1e-4f;
                _pointer = over ? ToScreen(move.To) : Vector2.Lerp(_from, ToScreen(move.To), elapsed / move.Seconds);
                input.FeedPointer(_down, _pointer);
                // The end point is held for a frame of its own before anything else happens.
                _endFrame = true;
                return over;
            }
            case ReleaseStep:
                _down = false;
                input.FeedPointer(false, _pointer);
                _endFrame = true;
                return true;
            case KeyStep key:
                if (_phase == 0)
                {
                    input.FeedKey(key.Key, true);
                    _phase = 1;
                    return false;
                }
                if (key.Seconds is float hold && elapsed < hold - 1e-4f) return false;
                input.FeedKey(key.Key, false);
                _endFrame = true;
                return true;
            case ScreenshotStep shot:
                ScreenshotRequested?.Invoke(shot.File);
                // The picture is of this frame: the steps after it wait for the next one.
                _endFrame = true;
                return true;
            default:
                Failure = $"{step.Where}: this step cannot be played";
                return true;
        }
    }

    private bool Click(ClickStep click)
    {
        if (_phase == 1)
        {
            // The press went in last frame; lift the finger where it went down.
            _down = false;
            _engine.Input.FeedPointer(false, _pointer);
            _endFrame = true;
            return true;
        }
        if (_down)
        {
            // A finger already down (a script's press) comes up first, or the tap would be no press at all.
            _down = false;
            _engine.Input.FeedPointer(false, _pointer);
            return false;
        }
        var buttons = ScreenButtons.WiredTo(_engine, click.Handler);
        if (click.Index >= buttons.Count)
        {
            if (click.Optional) return true;
            Failure = buttons.Count == 0
                ? $"{click.Where}: no button wired to '{click.Handler}' is on screen"
                : $"{click.Where}: only {buttons.Count} button(s) wired to '{click.Handler}' are on screen, so there is no number {click.Index}";
            return true;
        }
        _pointer = buttons[click.Index].Centre;
        _down = true;
        _engine.Input.FeedPointer(true, _pointer);
        _phase = 1;
        return false;
    }

    /// <summary>Reference units (canvas units, 1920 to the window's height, y down) to window pixels.</summary>
    private Vector2 ToScreen(Vector2 reference) => reference * (_engine.App.ScreenHeight / UiScript.ReferenceHeight);
}
