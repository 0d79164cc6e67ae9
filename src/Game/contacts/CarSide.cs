using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// One car as a bumper sees it, player's or opponent's: the follower's numbers the contact rules read
/// and the timed effects they start. Keeps the two bumper kinds' rules written once for both cars.
/// </summary>
internal readonly struct CarSide
{
    private readonly PathFollower? _player;
    private readonly AIPathFollower? _opponent;

    private CarSide(PathFollower? player, AIPathFollower? opponent)
    {
        _player = player;
        _opponent = opponent;
    }

    /// <summary>The car whose collider this is: the player's for "Player", an opponent for "Ai"; none for anything else.</summary>
    public static CarSide Of(SceneObject collider)
    {
        if (collider.CompareTag(Tags.Player)) return new CarSide(collider.GetComponentInParent<PathFollower>(), null);
        if (collider.CompareTag(Tags.Ai)) return new CarSide(null, collider.GetComponentInParent<AIPathFollower>());
        return default;
    }

    public static CarSide Player(PathFollower car) => new(car, null);

    public static CarSide Opponent(AIPathFollower car) => new(null, car);

    public bool Exists => _player != null || _opponent != null;
    public bool IsPlayer => _player != null;
    public SceneObject? Root => _player?.Owner ?? _opponent?.Owner;

    public float LateralRate => _player?.absDeviationAcceleration ?? _opponent?.absDeviationAcceleration ?? 0f;
    public bool Finished => _player?.isfinish ?? _opponent?.isfinish ?? false;
    public bool LandBoost => _player?.landBoost ?? _opponent?.landBoost ?? false;
    public float Distance => _player?.distanceTravelled ?? _opponent?.distanceTravelled ?? 0f;
    public float MaxSpeed => _player?.MaxSpeed ?? _opponent?.MaxSpeed ?? 0f;
    public float Deviation => _player?.deviation ?? _opponent?.deviation ?? 0f;

    public float Speed
    {
        get => _player?.speed ?? _opponent?.speed ?? 0f;
        set
        {
            if (_player != null) _player.speed = value;
            if (_opponent != null) _opponent.speed = value;
        }
    }

    public void ApplyTempDeviation(float modification, float duration)
    {
        _player?.ApplyTempDeviation(modification, duration);
        _opponent?.ApplyTempDeviation(modification, duration);
    }

    public void ApplyDeviationStop(float duration)
    {
        _player?.ApplyDeviationStop(duration);
        _opponent?.ApplyDeviationStop(duration);
    }

    public void ApplyTempMultiplicator(float multiplicator, float duration)
    {
        _player?.ApplyTempMultiplicator(multiplicator, duration);
        _opponent?.ApplyTempMultiplicator(multiplicator, duration);
    }

    /// <summary>Throws an opponent off the track (the player's car is never ejected by a bump).</summary>
    public void Eject() => _opponent?.StartFly();

    /// <summary>The striker's sparks: the player's edge sparks, an opponent's drop sparks, for a tenth of a second of real time.</summary>
    public void FlashSparks()
    {
        var effect = _player != null ? _player.spark : _opponent?.dropspark;
        if (effect == null || effect.IsDestroyed) return;
        effect.Play();
        effect.Engine.Tweens.PooledDelayedCall(0.1f, effect.StopIfAlive, realTime: true);
    }

    public CarTally? Tally => Root?.GetComponent<CarTally>();
}
