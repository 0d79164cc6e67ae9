using System.Numerics;
using Quillbay.Content.Race;
using Quillbay.Platform;

namespace Quillbay.Content.Session;

/// <summary>
/// The built-in player of a whole session, through the input alone: in a race the
/// <see cref="AutoplayDriver"/> drives; elsewhere it taps the way a person goes on, a moment after the
/// button shows (the end-of-race panel's "next" or "retry", the menu's Play), and closes panels
/// that open by themselves first.
/// </summary>
public sealed class SessionAutoplay
{
    /// <summary>
    /// The handlers it taps when not racing, the first one on screen wins: the way on from the
    /// end-of-race panel, then panels that open by themselves, then Play.
    /// </summary>
    public static readonly string[] Handlers = ["OnNextButtonPressed", "ClaimReward", "CloseDailyReward", "PlayBtn"];

    /// <summary>How long a button is on screen before the player taps it (panels fade in).</summary>
    public const float ReactionSeconds = 0.6f;

    private readonly Engine _engine;
    private readonly RaceTally _races;
    private string? _seen;
    private float _seenSince;
    private float _lastTapAt = float.NegativeInfinity;
    private bool _tapDown;
    private Vector2 _tapAt;

    public SessionAutoplay(Engine engine, int seed, RaceTally races)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _races = races ?? throw new ArgumentNullException(nameof(races));
        Driver = new AutoplayDriver(engine, seed);
    }

    public AutoplayDriver Driver { get; }

    /// <summary>Feeds this frame's input; call before every tick.</summary>
    public void BeforeFrame()
    {
        if (_tapDown)
        {
            _engine.Input.FeedPointer(false, _tapAt);
            _tapDown = false;
            _lastTapAt = _engine.Clock.RealTime;
            return;
        }
        if (!_races.RaceOver && GameplayManager.Instance is { IsDestroyed: false, isGameStarted: true })
        {
            Driver.BeforeFrame();
            return;
        }
        Driver.Lift();
        float now = _engine.Clock.RealTime;
        // One tap a second at most: a way on pressed twice would start two loads.
        if (now - _lastTapAt < 1f) return;
        foreach (string handler in Handlers)
        {
            var buttons = ScreenButtons.WiredTo(_engine, handler);
            if (buttons.Count == 0) continue;
            if (_seen != handler)
            {
                _seen = handler;
                _seenSince = now;
            }
            if (now - _seenSince < ReactionSeconds) return;
            _tapAt = buttons[0].Centre;
            _engine.Input.FeedPointer(true, _tapAt);
            _tapDown = true;
            _seen = null;
            return;
        }
        _seen = null;
    }
}
