using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Race;

/// <summary>
/// Watches a race for the run report and the replay check: the player's top speed, the order the
/// cars crossed the line, and a hash of every car's distance and lateral place at each second of
/// game time, so two runs with the same seed can be compared.
/// </summary>
public sealed class RaceRecorder
{
    private readonly Engine _engine;
    // Room for the whole field (six cars, more on a crowded track): an opponent crossing the line
    // before the player does must not grow it in the middle of the player's race.
    private readonly List<string> _finishOrder = new(16);
    // Room for an hour's seconds (28 kB), so the race's frames do not grow it: an endless run goes on
    // well past the four minutes a long career race takes, and the list doubled at 256, 512 and 1024 s.
    private readonly List<ulong> _secondHashes = new(3600);
    private int _nextSecond = 1;

    public RaceRecorder(Engine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public float PlayerMaxSpeed { get; private set; }

    /// <summary>The cars that crossed the line, first arrival first, by their root's name.</summary>
    public IReadOnlyList<string> FinishOrder => _finishOrder;

    /// <summary>One hash per whole second of game time.</summary>
    public IReadOnlyList<ulong> SecondHashes => _secondHashes;

    /// <summary>Game seconds from the race start ("GO !!") to the player's arrival, once it has arrived.</summary>
    public float? PlayerFinishSeconds { get; private set; }

    private Finish? _finish;

    /// <summary>The game clock at "GO !!", once the countdown has ended.</summary>
    public float? GoTime { get; private set; }

    /// <summary>The game clock when the player crossed the line.</summary>
    public float? PlayerFinishedAt { get; private set; }

    /// <summary>Frames drawn from a camera below the surface under it (the road or the ground).</summary>
    public int CameraBelowSurfaceFrames { get; private set; }

    /// <summary>Call after every tick.</summary>
    public void AfterFrame()
    {
        var car = PathFollower.Instance;
        if (car != null && !car.IsDestroyed)
        {
            PlayerMaxSpeed = MathF.Max(PlayerMaxSpeed, car.speed);
            if (GoTime == null && Timer.IsCountdownFinished) GoTime = _engine.Clock.GameTime;
            if (PlayerFinishedAt == null && car.isfinish)
            {
                PlayerFinishedAt = _engine.Clock.GameTime;
                if (GoTime != null) PlayerFinishSeconds = PlayerFinishedAt - GoTime.Value;
            }
        }
        if (car != null && !car.IsDestroyed) CheckCamera();
        // Looked up once: a search of the scenes every frame would cost more than the race's own logic.
        if (_finish is not { IsDestroyed: false }) _finish = _engine.FindFirst<Finish>();
        var finish = _finish;
        if (finish != null)
        {
            for (int i = _finishOrder.Count; i < finish.Arrivals.Count; i++) _finishOrder.Add(finish.Arrivals[i].Name);
        }
        while (_engine.Clock.GameTime >= _nextSecond)
        {
            _secondHashes.Add(HashCars());
            _nextSecond++;
        }
    }

    private CameraManagement? _camera;

    private void CheckCamera()
    {
        if (_camera is not { IsDestroyed: false }) _camera = _engine.FindFirst<CameraManagement>();
        if (_camera?.VirtualCamera?.Floor is not { } floor) return;
        CameraView? view = null;
        var cameras = _engine.Rendering.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].Owner.CompareTag(Tags.MainCamera)) view = cameras[i];
        }
        if (view == null) return;
        var at = view.Owner.Position;
        if (floor(at) is float surface && at.Y < surface) CameraBelowSurfaceFrames++;
    }

    /// <summary>The state of the race that a replay must reproduce, hashed (FNV-1a over the raw bits).</summary>
    private readonly List<PathFollower> _players = new(4);
    private readonly List<AIPathFollower> _opponents = new(16);

    public ulong HashCars()
    {
        ulong h = 14695981039346656037UL;
        void Mix(float v)
        {
            h ^= BitConverter.SingleToUInt32Bits(v);
            h *= 1099511628211UL;
        }
        _engine.FindAll(_players);
        foreach (var p in _players)
        {
            Mix(p.distanceTravelled);
            Mix(p.deviation);
        }
        _engine.FindAll(_opponents);
        foreach (var o in _opponents)
        {
            Mix(o.distanceTravelled);
            Mix(o.deviation);
        }
        return h;
    }
}
