using System.Numerics;
using Quillbay.Platform;

namespace Quillbay.Content.Session;

/// <summary>
/// Taps buttons as a person does, through the pointer: a button must have been on screen for a moment
/// (panels fade in) before the finger goes down on its centre, and comes up a frame later. At most one
/// tap a second, so a way on is never pressed twice by accident.
/// </summary>
public sealed class ButtonTapper
{
    /// <summary>How long a button is on screen before it is tapped.</summary>
    public const float ReactionSeconds = 0.6f;

    private readonly Engine _engine;
    private string? _seen;
    private float _seenSince;
    private float _lastTapAt = float.NegativeInfinity;
    private bool _down;
    private Vector2 _at;
    // The buttons on screen, looked for every frame a panel is up: one list, kept.
    private readonly List<ScreenButtons.Target> _buttons = new(8);

    public ButtonTapper(Engine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>True while a tap is under way (the finger is down and comes up next frame).</summary>
    public bool Tapping => _down;

    /// <summary>Taps so far.</summary>
    public int Taps { get; private set; }

    /// <summary>
    /// Feeds this frame's pointer for a tap on the first of <paramref name="handlers"/>' buttons on screen;
    /// call before a tick. Returns the handler whose button the finger went down on this frame, if any.
    /// </summary>
    public string? BeforeFrame(IReadOnlyList<string> handlers)
    {
        ArgumentNullException.ThrowIfNull(handlers);
        float now = _engine.Clock.RealTime;
        if (_down)
        {
            _engine.Input.FeedPointer(false, _at);
            _down = false;
            _lastTapAt = now;
            return null;
        }
        if (now - _lastTapAt < 1f) return null;
        if (ScreenButtons.FirstWired(_engine, handlers, _buttons) is string handler)
        {
            if (_seen != handler)
            {
                _seen = handler;
                _seenSince = now;
            }
            if (now - _seenSince < ReactionSeconds) return null;
            _at = _buttons[0].Centre;
            _engine.Input.FeedPointer(true, _at);
            _down = true;
            _seen = null;
            Taps++;
            return handler;
        }
        _seen = null;
        return null;
    }
}
