using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// An opponent's engine hum: the player's loop, quieter, its pitch and loudness following this car's own
/// pace, and fading with the car's distance from the camera so the field is heard close by and gone
/// when far. It runs from the end of the countdown to the car's finish and dies away past the line; a
/// car out of earshot stops its loop rather than mixing silence.
/// </summary>
public sealed class OpponentEngineSound : Component
{
    public AIPathFollower? car;
    public AudioSource? hum;

    /// <summary>Playback pitch at a standstill and at top speed.</summary>
    public float idlePitch = 0.75f;
    public float topPitch = 2f;

    /// <summary>Loudness at a standstill and at top speed, right beside the camera.</summary>
    public float idleVolume = 0.1f;
    public float topVolume = 0.3f;

    /// <summary>The pace at which the hum reaches its top.</summary>
    public float topSpeed = 50f;

    /// <summary>Within this distance of the camera the hum is at full loudness; at <see cref="silentDistance"/> it is gone.</summary>
    public float nearDistance = 6f;
    public float silentDistance = 60f;

    /// <summary>How long the hum takes to die away after the finish.</summary>
    public float fadeSeconds = 1.2f;

    private float _fade = 1f;

    protected override void OnCreated() => car ??= Owner.GetComponent<AIPathFollower>();

    /// <summary>The share of the hum's loudness heard at this distance from the camera: 1 near, falling smoothly to 0.</summary>
    public float Audibility(float distance)
    {
        float span = MathF.Max(0.01f, silentDistance - nearDistance);
        float u = Math.Clamp((distance - nearDistance) / span, 0f, 1f);
        // Squared, so the hum thins out quickly past the nearest cars and lingers faintly at the far end.
        return (1f - u) * (1f - u);
    }

    protected override void OnFrame()
    {
        if (hum == null || car == null) return;
        bool racing = car.isStart && Timer.IsCountdownFinished;
        if (!racing)
        {
            _fade = 1f;
            if (hum.IsPlaying) hum.Stop();
            return;
        }
        // Past the line the hum dies away on real time, so a pause or slow motion does not hold it.
        _fade = car.isfinish ? MathF.Max(0f, _fade - Clock.RealDeltaTime / MathF.Max(0.01f, fadeSeconds)) : 1f;
        var camera = CameraView.Main;
        float heard = camera == null ? 0f : Audibility(Vector3.Distance(camera.Owner.Position, car.Owner.Position));
        float pace = EngineHum.Pace(car.speed, topSpeed);
        float volume = EngineHum.Between(idleVolume, topVolume, pace) * heard * _fade;
        if (volume <= 0.001f)
        {
            if (hum.IsPlaying) hum.Stop();
            return;
        }
        EngineHum.Sound(hum, EngineHum.Between(idlePitch, topPitch, pace), volume);
    }
}
