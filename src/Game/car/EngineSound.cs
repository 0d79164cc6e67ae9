using Quillbay.Platform;
using Quillbay.Platform.Audio;

namespace Quillbay;

/// <summary>
/// The player's engine hum: a loop that runs only while the car races (from the end of the countdown to
/// the finish line), its pitch and loudness rising with the car's pace. Before the start (the menu, the
/// garage, the countdown) it is silent; past the line it fades out over <see cref="fadeSeconds"/> and
/// stops. Pause and the sound setting silence it through the mixer's overall volume, like every sound.
/// </summary>
public sealed class EngineSound : Component
{
    public PathFollower? car;
    public AudioSource? hum;

    /// <summary>Playback pitch at a standstill and at top speed (the loop is tuned for pitch 1).</summary>
    public float idlePitch = 0.75f;
    public float topPitch = 2f;

    /// <summary>Loudness at a standstill and at top speed.</summary>
    public float idleVolume = 0.25f;
    public float topVolume = 0.6f;

    /// <summary>The pace at which the hum reaches its top; the extra pace of a landing's boost does not raise it further.</summary>
    public float topSpeed = 50f;

    /// <summary>How long the hum takes to die away after the finish.</summary>
    public float fadeSeconds = 1.2f;

    protected override void OnCreated() => car ??= Owner.GetComponent<PathFollower>();

    protected override void OnFrame()
    {
        if (hum == null || car == null) return;
        bool racing = car.isStart && Timer.IsCountdownFinished && !car.isfinish;
        float pace = EngineHum.Pace(car.speed, topSpeed);
        if (racing)
        {
            EngineHum.Sound(hum, EngineHum.Between(idlePitch, topPitch, pace), EngineHum.Between(idleVolume, topVolume, pace));
            return;
        }
        if (!hum.IsPlaying) return;
        // Past the line (or when the race was left) the hum dies away on real time, so a pause or slow
        // motion does not hold it.
        hum.Volume -= Clock.RealDeltaTime * topVolume / MathF.Max(0.01f, fadeSeconds);
        if (hum.Volume <= 0f || !car.isStart) hum.Stop();
    }
}
