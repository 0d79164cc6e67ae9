using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// The finish line: counts the cars in order of arrival and parks each at its own stop place in
/// alternating lanes, slower the later it arrives. The player's arrival ends the race.
/// </summary>
public sealed class Finish : Component
{
    public SceneObject[] finishLineWayPoints = [];
    public SceneObject[] finishLineFinishPositions = [];
    public ParticleEffect? finishParticle;
    public int playerCount;
    public RaceManager? raceManager;

    // Room for the six cars from the start, so the arrivals before the player's grow nothing.
    private readonly List<SceneObject> _arrivals = new(6);
    private readonly List<BoxCollider> _cars = new(6);
    // Each car's place along the gate's depth at the end of the last frame (negative: not yet over).
    private readonly Dictionary<BoxCollider, float> _sides = new(6);

    /// <summary>The cars' roots in the order they crossed the line.</summary>
    public IReadOnlyList<SceneObject> Arrivals => _arrivals;

    protected override void OnTriggerEnter(Contact contact)
    {
        var other = contact.OtherObject;
        if (other.CompareTag(Tags.Player)) PlayerArrived(other);
        else if (other.CompareTag(Tags.Ai)) OpponentArrived(other);
    }

    /// <summary>
    /// Catches a car that crossed the line between two frames: a slow frame moves a fast car further
    /// than the gate is deep, and a car the trigger never met would run to the end of the road and
    /// stand there, the race never ending.
    /// </summary>
    protected override void OnAfterFrame()
    {
        var gate = Owner.GetComponent<BoxCollider>();
        if (gate == null || !gate.Enabled) return;
        if (_cars.Count == 0 || _cars.Exists(c => c.IsDestroyed)) FindCars();
        var half = gate.Size * 0.5f;
        foreach (var box in _cars)
        {
            if (box.IsDestroyed || !box.Enabled || Arrived(box.Owner.Root)) continue;
            var local = Owner.InverseTransformPoint(box.Owner.Position) - gate.Center;
            bool before = _sides.TryGetValue(box, out float last) && last < 0f;
            _sides[box] = local.Z;
            if (!before || local.Z < 0f || MathF.Abs(local.X) > half.X || MathF.Abs(local.Y) > half.Y) continue;
            if (box.Owner.CompareTag(Tags.Player)) PlayerArrived(box.Owner);
            else OpponentArrived(box.Owner);
        }
    }

    // By reference: the list's own search would make the runtime's comparer of objects at its first use
    // in the process, the first car past the line in a game's first race.
    private bool Arrived(SceneObject root)
    {
        for (int i = 0; i < _arrivals.Count; i++)
            if (ReferenceEquals(_arrivals[i], root)) return true;
        return false;
    }

    private void FindCars()
    {
        _cars.Clear();
        _sides.Clear();
        foreach (var car in Engine.FindWithTag(Tags.Player).Concat(Engine.FindWithTag(Tags.Ai)))
        {
            if (car.GetComponent<BoxCollider>() is { } box) _cars.Add(box);
        }
    }

    private void PlayerArrived(SceneObject other)
    {
        DisableBox(other);
        int n = ++playerCount;
        _arrivals.Add(other.Root);
        if (Timer.Instance is { isFinish: true } timer)
            BestTimes.Finished(Owner.Scene.BuildIndex, Clock.GameTime - timer.goTime, n);
        raceManager?.FreezeAtArrival(_arrivals);
        GameManager.Instance?.cameraManagement?.RaceFinish(new Vector3(5f, 9f, -10f), 0f);

        var follower = other.GetComponentInParent<PathFollower>();
        if (follower != null)
        {
            var steering = follower.Owner.GetComponent<Player>() ?? other.GetComponentInParent<Player>();
            if (steering != null) steering.finishDeviation = FinishLane(n);
            follower.warpEffect?.Owner.SetActive(false);
            follower.finishDistanceTravelled = StopDistance(follower.pathHolder?.Path, n, follower.distanceTravelled);
            follower.isfinish = true;
        }
        if (n <= 1) finishParticle?.Play();
        if (follower != null)
        {
            follower.speed = ArrivalSpeed(n);
            follower.MaxSpeed = ArrivalSpeed(n);
        }
        RaceEnd.End(Engine, GameState.LevelCompleted, 3f);
        HapticManager.Instance.PlayHaptic(HapticType.Success);
    }

    private void OpponentArrived(SceneObject other)
    {
        DisableBox(other);
        int n = ++playerCount;
        _arrivals.Add(other.Root);
        if (n <= 1) finishParticle?.Play();
        var follower = other.GetComponentInParent<AIPathFollower>();
        if (follower == null) return;
        var driver = follower.Owner.GetComponent<AI>();
        if (driver != null) driver.finishDeviation = FinishLane(n);
        follower.finishDistanceTravelled = StopDistance(follower.pathHolder?.Path, n, follower.distanceTravelled);
        follower.isfinish = true;
        follower.speed = ArrivalSpeed(n);
        follower.MaxSpeed = ArrivalSpeed(n);
    }

    /// <summary>Odd arrivals stop right of the centre line, even ones left of it.</summary>
    public static float FinishLane(int arrival) => arrival % 2 == 1 ? 0.3f : -0.3f;

    /// <summary>37 units a second for the first arrival, three less for each later one.</summary>
    public static float ArrivalSpeed(int arrival) => 40f - 3f * arrival;

    private float StopDistance(Platform.Paths.BezierPath? path, int arrival, float fallback)
    {
        if (path == null || finishLineFinishPositions.Length == 0) return fallback;
        // More arrivals than stop places would be a scene fault: the extra cars share the last place.
        var place = finishLineFinishPositions[Math.Min(arrival, finishLineFinishPositions.Length) - 1];
        return path.GetClosestDistanceAlongPath(place.Position);
    }

    private static void DisableBox(SceneObject other)
    {
        var box = other.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
    }
}
