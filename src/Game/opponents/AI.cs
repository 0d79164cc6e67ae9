/*
 * Runs every frame before the path follower's after-frame step, steering the car by writing lane,
 * top speed and distance into that follower. A timer gates the choices: when it passes the drawn
 * duration, Decide or PutBack acts and restarts it. Decide only sets targets for lane and top
 * speed; OnFrame eases the follower towards them, while changes of distance take effect at once.
 * Nothing is decided until the countdown ends.
 */
using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// The opponent's driver: picks a lane and a top speed now and then, keeps the race close by moving
/// a far-behind car up and slowing one far ahead, puts unfinished cars back once the player has
/// finished, and settles a finished car in its finish lane.
/// </summary>
public sealed partial class AI : Component
{
    /// <summary>
    /// X and Y bound the random number of seconds between two decisions.
    /// </summary>
    public Vector2 deviationChangeTimeRange;
    public float dragControl = 1f;
    public AIPathFollower? _movements;
    public float _timer;
    public float _currentDeviationDuration;
    public float _targetDeviation;
    public float _targetMaxSpeed;
    public float _marginFromEjection;
    public float _maxDeviation;
    public float initMaxSpeed;
    public Player? player;
    public float finishDeviation;

    private PathFollower? _playerPath;

    protected override void OnEnabled() => _movements = Owner.GetComponent<AIPathFollower>();

    protected override void OnFirstFrame()
    {
        if (_movements == null) return;
        _targetDeviation = _movements.deviation;
        // Lanes are drawn within this limit, short of the deviation that throws the car off: 0.9
        // with a margin of 0.1 gives 0.8.
        _maxDeviation = _movements.ejectionThresold - _marginFromEjection;
        // Kept because MaxSpeed is eased away from it; targets built on this value cannot drift
        // from one decision to the next.
        initMaxSpeed = _movements.MaxSpeed;
        _targetMaxSpeed = initMaxSpeed;
    }

    protected override void OnFrame()
    {
        var m = _movements;
        if (m == null) return;
        var playerPath = PlayerPath();
        if (playerPath == null) return;
        float dt = Clock.DeltaTime;

        if (m.isfinish)
        {
            // Eased in its own field, since the follower pulls a finished car's deviation back
            // towards 0 after each frame.
            _targetDeviation += (finishDeviation - _targetDeviation) * Math.Clamp(2.25f * dt, 0f, 1f);
            m.deviation = _targetDeviation;
            return;
        }
        if (!Timer.IsCountdownFinished) return;

        if (!playerPath.isfinish) Decide(m, playerPath);
        else PutBack(m, playerPath);

        if (m.deviationModifAuthorization && m.isStart && m.onPath && !m.isfinish && !playerPath.isfinish)
        {
            // The clamp stops a long frame from overshooting the target.
            float next = m.deviation + (_targetDeviation - m.deviation) * Math.Clamp(dragControl * dt, 0f, 1f);
            if (!SqueezesCarAlongside(m, next)) m.deviation = next;
        }
        m.MaxSpeed += (_targetMaxSpeed - m.MaxSpeed) * Math.Clamp(dragControl * 4f * dt, 0f, 1f);
        KeepOutOfCarAhead(m);
        if (m.deviationModifAuthorization) _timer += dt;
        else _timer = 0f; // a side bump's lateral lock restarts the decision clock
    }

    private void Decide(AIPathFollower m, PathFollower playerPath)
    {
        if (!(_timer > _currentDeviationDuration) || !m.isStart || !m.deviationModifAuthorization || m.isfinish) return;
        var rng = Engine.Random;
        _currentDeviationDuration = rng.Range(deviationChangeTimeRange.X, deviationChangeTimeRange.Y);
        _targetDeviation = rng.Range(-_maxDeviation, _maxDeviation);
        _targetMaxSpeed = rng.Range(initMaxSpeed - 1f, initMaxSpeed + 1f);
        // Positive when the player is ahead. With the player at 500 and the car at 460 the gap is
        // 40, so a draw of 25 asks for a spot at 475.
        float gap = playerPath.distanceTravelled - m.distanceTravelled;
        if (m.onPath)
        {
            if (gap > 30f && !playerPath.isfinish)
            {
                m.distanceTravelled = FreeSpotAtOrBehind(m, playerPath.distanceTravelled - rng.Range(20, 30), m.deviation);
                // Lasts until the next decision redraws the target.
                _targetMaxSpeed = initMaxSpeed + 10f;
            }
            if (m.distanceTravelled - playerPath.distanceTravelled > 15f && !m.isfinish)
                _targetMaxSpeed = initMaxSpeed - 3f;
        }
        else if (MathF.Abs(gap) > 80f)
        {
            // It lands on the centre line.
            m.distanceTravelled = FreeSpotAtOrBehind(m, playerPath.distanceTravelled - rng.Range(20, 30), 0f);
            m.distanceCovered = m.distanceTravelled - m.startDistance;
            // Must follow the new distance, because Land places the car on the spline from
            // distanceTravelled.
            m.Land();
            m.fire?.SetActive(false);
            _targetMaxSpeed = initMaxSpeed + 10f;
        }
        _timer = 0f;
    }

    /// <summary>Once the player is through, cars still racing are kept well behind; the decision length is not redrawn.</summary>
    private void PutBack(AIPathFollower m, PathFollower playerPath)
    {
        if (!(_timer > _currentDeviationDuration) || !m.isStart || !m.deviationModifAuthorization) return;
        m.distanceTravelled = FreeSpotAtOrBehind(m, playerPath.distanceTravelled - Engine.Random.Range(130, 140), m.onPath ? m.deviation : 0f);
        if (!m.onPath)
        {
            m.distanceCovered = m.distanceTravelled - m.startDistance;
            m.Land();
        }
        _timer = 0f;
    }

    private PathFollower? PlayerPath()
    {
        // Looked up again only once the cached follower is missing or destroyed.
        if (_playerPath is { IsDestroyed: false }) return _playerPath;
        _playerPath = player?.Owner.GetComponent<PathFollower>() ?? PathFollower.Instance;
        return _playerPath;
    }
}
