using System.Numerics;
using Quillbay.Platform;

namespace Quillbay.Content.Race;

/// <summary>
/// A driver that plays the race through the input a player gives: it presses the finger on the
/// track, holds it to accelerate, drags sideways now and then to change lane (slowly, like a thumb),
/// sometimes right off an edge, lifts the finger in the air and presses again after the landing,
/// and holds Space for the nitro whenever the meter is full. It reads the
/// car to decide but never writes it.
/// </summary>
public sealed class AutoplayDriver
{
    /// <summary>How far ahead, along the road, a car in the chosen lane makes the thumb steer past it.</summary>
    private const float PassReach = 18f;

    /// <summary>How fast the simulated thumb slides, in pixels a second.</summary>
    private const float ThumbSpeed = 700f;

    /// <summary>How often a lane change goes all the way out to an edge and off it (the flights benchmark raises it).</summary>
    public float EdgeJumpChance { get; set; } = 0.05f;

    private readonly Engine _engine;
    private readonly RandomSource _random;
    private bool _down;
    private Vector2 _pointer;
    private float _pressX;
    private float _laneTimer;
    private float _targetLane;
    private bool _nitroHeld;
    private bool _wasAirborne;
    private TrackAhead? _ahead;
    private float _seenHurdle = -1f;
    private bool _missesHurdle;
    private int _hitsSeen;

    /// <summary>How far ahead the driver looks for a ramp to aim at and a hurdle to steer round.</summary>
    private const float RampReach = 70f;
    private const float HurdleReach = 45f;

    /// <summary>Like a player, it now and then fails to see a hurdle coming.</summary>
    public float HurdleMissChance { get; set; } = 0.2f;

    // Kept in the assembly's data: an array in a static field is made at its first use, the first
    // hurdle the driver steers round, in the middle of a race.
    private static ReadOnlySpan<float> Lanes => [-0.6f, 0f, 0.6f];

    /// <param name="seed">Its own choices come from its own source, so the race's draws stay the race's.</param>
    public AutoplayDriver(Engine engine, int seed)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _random = new RandomSource(seed ^ 0x5eed);
    }

    /// <summary>Feeds this frame's input; call before every tick.</summary>
    public void BeforeFrame()
    {
        var input = _engine.Input;
        var steering = Player.instance;
        var car = steering?.Owner.GetComponent<PathFollower>();
        var gameplay = GameplayManager.Instance;
        if (steering == null || car == null || steering.IsDestroyed || gameplay == null || !gameplay.isGameStarted)
        {
            Lift();
            return;
        }
        float w = _engine.App.ScreenWidth, h = _engine.App.ScreenHeight;
        if (!_down)
        {
            // On the open track, clear of the HUD's panels and buttons.
            _pressX = w * 0.5f;
            _pointer = new Vector2(_pressX, h * 0.55f);
            _down = true;
            _laneTimer = _random.Range(1.5f, 3f);
            _targetLane = 0f;
            input.FeedPointer(true, _pointer);
            return;
        }

        float dt = _engine.Clock.RealDeltaTime;
        bool airborne = !car.onPath || car.istransation;
        if (airborne && !car.isfinish)
        {
            // In the air the finger comes off the screen: a drag would only spin the car, and a
            // fresh press after the landing steers on from where the car came down, not from the
            // edge it left by.
            input.FeedPointer(false, _pointer);
            _wasAirborne = true;
        }
        else if (_wasAirborne)
        {
            _wasAirborne = false;
            _pointer = new Vector2(w * 0.5f, h * 0.55f);
            _targetLane = _random.Range(-0.4f, 0.4f) * steering.maxDeviation;
            _laneTimer = _random.Range(1.5f, 4f);
            input.FeedPointer(true, _pointer);
        }
        else
        {
            if (Timer.IsCountdownFinished && !car.isfinish)
            {
                _laneTimer -= dt;
                if (_laneTimer <= 0f)
                {
                    _laneTimer = _random.Range(1.5f, 4f);
                    // Now and then it swipes right out to an edge, as players do for the jump.
                    _targetLane = _random.Value < EdgeJumpChance
                        ? (_random.Value < 0.5f ? -1f : 1f) * steering.maxDeviation
                        : _random.Range(-0.6f, 0.6f) * steering.maxDeviation;
                }
                AimAhead(car, steering);
                PassCarAhead(car, steering);
                // The drag that puts the target lane where the thumb is, from where the finger went down.
                float drag = (_targetLane - steering.deviationAtTouchStart) / MathF.Max(steering.swipeSensitivity, 1e-6f);
                float wantX = Math.Clamp(steering.touchStartPosition.X + drag, 2f, w - 2f);
                float step = ThumbSpeed * dt;
                _pointer.X += Math.Clamp(wantX - _pointer.X, -step, step);
            }
            input.FeedPointer(true, _pointer);
        }

        var nitro = NOSSystem.Instance;
        bool wantNitro = nitro != null && !nitro.IsDestroyed && !car.isfinish && (nitro.isNOSActive || nitro.currentNOSAmount >= 1f);
        input.FeedKey(Key.Space, wantNitro);
        _nitroHeld = wantNitro;
    }

    // Ramps and shields draw the thumb onto them; a standing hurdle in the chosen lane sends it to the clearest lane.
    private void AimAhead(PathFollower car, Player steering)
    {
        var path = car.pathHolder?.Path;
        if (path == null) return;
        _ahead ??= new TrackAhead(_engine, path, MathF.Max(car.tobogganWidth * 0.5f, 0.1f));
        float at = car.distanceTravelled;
        if (_ahead.RampAhead(at, RampReach) is float ramp) _targetLane = ramp * steering.maxDeviation;
        else if (_ahead.ShieldAhead(path, MathF.Max(car.tobogganWidth * 0.5f, 0.1f), at, RampReach) is float shield) _targetLane = shield * steering.maxDeviation;
        if (_ahead.HurdleAhead(at, HurdleReach, _targetLane, 0.45f) is not float hurdle) return;
        // After a wreck it has learnt its lesson: the hurdle that caught it is seen the next time.
        if (car.hitCount != _hitsSeen)
        {
            _hitsSeen = car.hitCount;
            _missesHurdle = false;
        }
        if (hurdle != _seenHurdle)
        {
            // Whether it sees this one coming is decided once, when it first comes into view.
            _seenHurdle = hurdle;
            _missesHurdle = _random.Value < HurdleMissChance;
        }
        if (!_missesHurdle) _targetLane = _ahead.ClearestLane(hurdle, Lanes) * steering.maxDeviation;
    }

    // A car close ahead in the chosen lane: the thumb takes the side with more road, as a player
    // steers past a slower car rather than into its back.
    private readonly List<AIPathFollower> _others = new();

    private void PassCarAhead(PathFollower car, Player steering)
    {
        float lane = _targetLane / MathF.Max(steering.maxDeviation, 1e-6f);
        _engine.FindAll(_others);
        foreach (var other in _others)
        {
            float gap = other.distanceTravelled - car.distanceTravelled;
            if (gap <= 0f || gap > PassReach || !other.onPath || MathF.Abs(other.deviation - lane) > 0.35f) continue;
            float side = other.deviation > 0f ? -1f : 1f;
            _targetLane = Math.Clamp(other.deviation + side * 0.5f, -0.6f, 0.6f) * steering.maxDeviation;
            return;
        }
    }

    /// <summary>Takes the finger off the screen and the thumb off the nitro key (a race over, a panel to tap).</summary>
    public void Lift()
    {
        var input = _engine.Input;
        if (_down) input.FeedPointer(false, _pointer);
        if (_nitroHeld) input.FeedKey(Key.Space, false);
        _down = _nitroHeld = false;
    }
}
