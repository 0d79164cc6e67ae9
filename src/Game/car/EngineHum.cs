using Quillbay.Platform.Audio;

namespace Quillbay;

/// <summary>The curve every engine hum follows: pitch and loudness rise with the car's share of its top pace.</summary>
internal static class EngineHum
{
    /// <summary>The car's pace as a share of the hum's top speed, 0 to 1 (a landing's boost does not raise it past 1).</summary>
    public static float Pace(float speed, float topSpeed) => Math.Clamp(speed / MathF.Max(1f, topSpeed), 0f, 1f);

    public static float Between(float idle, float top, float pace) => idle + (top - idle) * pace;

    /// <summary>Keeps the loop running at this pitch and loudness, starting it when it is silent.</summary>
    public static void Sound(AudioSource hum, float pitch, float volume)
    {
        if (!hum.IsPlaying)
        {
            hum.Loop = true;
            hum.Play();
        }
        hum.Pitch = pitch;
        hum.Volume = volume;
    }
}
