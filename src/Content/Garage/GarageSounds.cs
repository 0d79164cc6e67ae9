using Quillbay.Content.Audio;
using Quillbay.Platform;
using Quillbay.Platform.Audio;

namespace Quillbay.Content.Garage;

/// <summary>The garage's sounds, made at start-up: the spray can, the wheel wrench and engines revving on the stand.</summary>
public static class GarageSounds
{
    private const int Rate = SoundBank.SampleRate;

    /// <summary>A can's hiss: bright noise that swells in and trails off.</summary>
    public static AudioClip Spray() => SoundBank.Later("spray", 0.45f, MakeSpray);

    private static AudioClip MakeSpray()
    {
        float[] s = Synth.Buffer(Rate, 0.45f);
        var random = new RandomSource(211);
        var filter = new StateVariableFilter(Rate, 0.9f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            filter.Process(random.Range(-1f, 1f), 6500f);
            s[i] = (filter.High * 0.7f + filter.Band * 0.5f) * Synth.Attack(t, 0.04f) * (1f - 0.6f * t / 0.45f);
        }
        return Done("spray", s, 0.45f);
    }

    /// <summary>A wrench's three quick ratchet clicks and the thud of the wheel going on.</summary>
    public static AudioClip WheelChange() => SoundBank.Later("wheel change", 0.42f, MakeWheelChange);

    private static AudioClip MakeWheelChange()
    {
        float[] s = Synth.Buffer(Rate, 0.42f);
        var random = new RandomSource(223);
        var filter = new StateVariableFilter(Rate, 0.6f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float sum = 0f;
            for (int k = 0; k < 3; k++)
            {
                float tk = t - k * 0.07f;
                if (tk >= 0f) sum += MathF.Sin(MathF.Tau * 2600f * tk) * Synth.Decay(tk, 0.006f);
            }
            float tt = t - 0.26f;
            filter.Process(random.Range(-1f, 1f), 900f);
            if (tt >= 0f) sum += (MathF.Sin(MathF.Tau * 95f * tt) * 1.2f + filter.Low * 0.8f) * Synth.Decay(tt, 0.05f);
            s[i] = sum;
        }
        return Done("wheel change", s, 0.5f);
    }

    /// <summary>Engines blipped on the stand, from a low rumble to a high whine; the garage picks one at random.</summary>
    public static IReadOnlyList<AudioClip> EngineRevs() => [Revving("rev low", 55f, 1.6f), Revving("rev mid", 75f, 1.9f), Revving("rev high", 95f, 2.2f)];

    private static AudioClip Revving(string name, float idleHz, float peak) => SoundBank.Later(name, 1.1f, () => Rev(name, idleHz, peak));

    private static AudioClip Rev(string name, float idleHz, float peak)
    {
        float[] s = Synth.Buffer(Rate, 1.1f);
        ReadOnlySpan<float> levels = [1f, 0.6f, 0.45f, 0.3f, 0.18f, 0.1f];
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            // The revs climb fast and fall back slowly, as a throttle blip does.
            float rise = t < 0.25f ? t / 0.25f : MathF.Exp(-(t - 0.25f) / 0.3f);
            float hz = idleHz * (1f + (peak - 1f) * rise);
            phase += hz / Rate;
            float sum = 0f;
            for (int h = 0; h < levels.Length; h++) sum += levels[h] * MathF.Sin(MathF.Tau * phase * (h + 1));
            s[i] = MathF.Tanh(1.4f * sum) * (0.5f + 0.5f * rise);
        }
        return Done(name, s, 0.5f);
    }

    private static AudioClip Done(string name, float[] samples, float peak)
    {
        Synth.Fade(samples, Rate, 0.003f, 0.05f);
        Synth.Normalise(samples, peak);
        return new AudioClip(name, samples, Rate);
    }
}
