namespace Quillbay.Content.Audio;

/// <summary>One metal hit in a wreck: a few inharmonic partials ringing briefly from a start time.</summary>
internal readonly record struct Clank(float Start, float Frequency, float Level, float Ring)
{
    public float At(float t)
    {
        float local = t - Start;
        if (local < 0f || local > Ring * 8f) return 0f;
        float env = Synth.Attack(local, 0.001f) * Synth.Decay(local, Ring);
        // Struck plates ring at ratios far from whole numbers; that is what makes them sound like metal.
        float tone = MathF.Sin(MathF.Tau * Frequency * local)
            + 0.6f * MathF.Sin(MathF.Tau * Frequency * 1.593f * local)
            + 0.35f * MathF.Sin(MathF.Tau * Frequency * 2.135f * local);
        return Level * env * tone;
    }
}
