namespace Quillbay.Content.Audio;

/// <summary>The small toolkit the sound bank builds its clips from: buffers, envelopes, fades, levels.</summary>
internal static class Synth
{
    public static float[] Buffer(int sampleRate, float seconds) => new float[Length(sampleRate, seconds)];

    /// <summary>The samples in a buffer of <paramref name="seconds"/>.</summary>
    public static int Length(int sampleRate, float seconds) => (int)MathF.Round(seconds * sampleRate);

    /// <summary>Exponential decay with time constant tau, 1 at t = 0.</summary>
    public static float Decay(float t, float tau) => MathF.Exp(-t / tau);

    /// <summary>Rises from 0 to 1 over the first `attack` seconds along a quarter sine (no corner to click on).</summary>
    public static float Attack(float t, float attack) => t >= attack ? 1f : MathF.Sin(0.5f * MathF.PI * t / attack);

    /// <summary>Raised-cosine fade in and out so the clip starts and stops at silence.</summary>
    public static void Fade(float[] samples, int sampleRate, float inSeconds, float outSeconds)
    {
        int fadeIn = Math.Min(samples.Length / 2, (int)(inSeconds * sampleRate));
        int fadeOut = Math.Min(samples.Length / 2, (int)(outSeconds * sampleRate));
        for (int i = 0; i < fadeIn; i++)
            samples[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (int i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
    }

    /// <summary>Scales the clip so its loudest sample sits at `peak` (the clips are mixed at their own levels).</summary>
    public static void Normalise(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Removes the clip's average so a lopsided noise burst or thump does not end on an offset.</summary>
    public static void RemoveOffset(float[] samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s;
        float mean = (float)(sum / Math.Max(1, samples.Length));
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    /// <summary>A bell-like tone: partials at the given ratios, higher ones dying faster.</summary>
    public static float Bell(float t, float frequency, float tau)
    {
        float sum = 0f;
        ReadOnlySpan<float> ratios = [1f, 2f, 3.01f, 4.17f];
        ReadOnlySpan<float> levels = [1f, 0.45f, 0.22f, 0.12f];
        for (int p = 0; p < ratios.Length; p++)
            sum += levels[p] * MathF.Sin(MathF.Tau * frequency * ratios[p] * t) * Decay(t, tau / (1f + p));
        return sum;
    }

    /// <summary>Sine whose frequency glides exponentially from `from` to `to` over `glide` seconds; phase kept continuous by the caller.</summary>
    public static float Glide(float t, float from, float to, float glide)
        => to + (from - to) * MathF.Exp(-t / glide);
}
