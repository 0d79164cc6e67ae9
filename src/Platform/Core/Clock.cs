namespace Quillbay.Platform;

/// <summary>The engine's clocks: scaled frame time, real frame time, the physics step, the time scale and the wall clock.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _physicsStep = 0.02f;
    private Func<DateTime> _wallClock = static () => DateTime.Now;
    private bool _inPhysicsStep;

    /// <summary>Scaled seconds of this frame; inside a physics step, the step's length.</summary>
    public float DeltaTime => _inPhysicsStep ? _physicsStep : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Unscaled seconds of this frame.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start (the game clock); inside a physics step, the physics clock.</summary>
    public float Time => _inPhysicsStep ? PhysicsTime : GameTime;

    public float GameTime { get; private set; }
    public float PhysicsTime { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public float RealTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>The longest scaled frame the simulation accepts, so a stall does not throw the physics.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>1 is normal speed, 0 pauses everything on scaled time; never negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Length of a physics step in scaled seconds (slow motion shortens it).</summary>
    public float PhysicsStep
    {
        get => _physicsStep;
        set => _physicsStep = float.IsFinite(value) && value > 1e-5f ? value : _physicsStep;
    }

    public bool InPhysicsStep => _inPhysicsStep;

    /// <summary>The local date and time; a test can set it.</summary>
    public DateTime Now => _wallClock();

    public void SetWallClock(Func<DateTime> source) => _wallClock = source ?? throw new ArgumentNullException(nameof(source));
    public void SetWallClock(DateTime fixedNow) => _wallClock = () => fixedNow;

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        RealDeltaTime = realDelta;
        RealTime += realDelta;
        FrameDeltaTime = Math.Min(realDelta, MaximumDeltaTime) * _timeScale;
        GameTime += FrameDeltaTime;
        FrameCount++;
    }

    internal void EnterPhysicsStep()
    {
        _inPhysicsStep = true;
        PhysicsTime += _physicsStep;
    }

    internal void LeavePhysicsStep() => _inPhysicsStep = false;
}
