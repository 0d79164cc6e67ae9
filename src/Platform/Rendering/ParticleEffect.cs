using System.Numerics;

namespace Quillbay.Platform.Rendering;

/// <summary>
/// Particles emitted, moved and aged here each frame on scaled time with the engine's random
/// source; the window only draws <see cref="Particles"/>. While playing it emits
/// <see cref="EmissionRate"/> a second and its bursts over each cycle of <see cref="Duration"/>
/// seconds; a looping effect starts a new cycle, another stops emitting at the end of its first.
/// </summary>
public sealed partial class ParticleEffect : Component
{
    private Particle[] _particles = [];
    private int _count;
    private readonly List<ParticleBurst> _bursts = new();
    private int _maxParticles = 500;

    public float EmissionRate { get; set; } = 10f;
    public IList<ParticleBurst> Bursts => _bursts;
    public float MinLifetime { get; set; } = 1f;
    public float MaxLifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 5f;
    public float MaxSpeed { get; set; } = 5f;
    public float MinSize { get; set; } = 0.3f;
    public float MaxSize { get; set; } = 0.3f;
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Multiple of the world's gravity (9.81 m/s² down) the particles fall with.</summary>
    public float Gravity { get; set; }
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; } = 0.5f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    public SimulationSpace Space { get; set; } = SimulationSpace.World;
    public bool Looping { get; set; } = true;
    /// <summary>Length of one cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;
    /// <summary>Starts afresh when the object wakes and each time it is switched back on (effects switched by their object).</summary>
    public bool PlayOnCreated { get; set; } = true;

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _maxParticles = value;
            if (_count > value) _count = value;
            if (_particles.Length > value) Array.Resize(ref _particles, value);
        }
    }

    /// <summary>Emitting now.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while particles of the last play are still alive.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime { get; private set; }

    /// <summary>The live particles, without copying; positions are world or local as <see cref="Space"/> says.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    /// <summary>Starts emitting from the beginning of a cycle; particles already alive live on.</summary>
    public void Play()
    {
        IsEmitting = true;
        CycleTime = 0f;
        _emitDebt = 0f;
        FireBursts(0f, 0f, inclusiveStart: true);
    }

    /// <summary>Stops emitting; the live particles finish their lives (and, with <paramref name="clear"/>, vanish at once).</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    /// <summary>
    /// Stops emitting unless the effect has been destroyed meanwhile: one call made once per effect, for
    /// the timers that end a brief play (a shower of sparks) without making a closure each time.
    /// </summary>
    public Action StopIfAlive { get; }

    // Made with the effect: made at its first play, each race's sparks would make it mid-race.
    public ParticleEffect() => StopIfAlive = () =>
    {
        if (!IsDestroyed) Stop();
    };

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear() => _count = 0;

    protected override void OnEnabled()
    {
        Engine.Rendering.Add(this);
        if (!PlayOnCreated) return;
        Clear();
        Play();
    }

    protected override void OnDisabled() => Engine.Rendering.Remove(this);

    protected override void OnFrame() => Simulate(Clock.FrameDeltaTime);
}
