/*
 * Synthesises four short prop sounds sample by sample from sines and filtered noise. Each public
 * method hands SoundBank.Later a name, a length and a private maker, so the work waits until the
 * samples are first read. The makers fill a buffer and pass it to Finish, which conditions the
 * samples and wraps them as a clip. Calling a public method again asks for a new clip; SharedClips
 * holds the shared ones.
 */
using Quillbay.Platform;
using Quillbay.Platform.Audio;

namespace Quillbay.Content.Audio;

/// <summary>The sounds of the track's props, synthesised like the rest of the game's, each from its own fixed seed.</summary>
public static class HazardSounds
{
    private const int Rate = SoundBank.SampleRate;

    /// <summary>A hollow knock: a cone or a crate sent flying.</summary>
    public static AudioClip Knock() => SoundBank.Later("knock", 0.3f, MakeKnock);

    private static AudioClip MakeKnock()
    {
        // The length and name here repeat those given to Later, which announces the clip's length
        // before this runs; change both together.
        float[] s = Synth.Buffer(Rate, 0.3f);
        var random = new RandomSource(301);
        var body = new StateVariableFilter(Rate, 0.5f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            // The pitch glides, so phase is summed from each sample's frequency; multiplying the
            // current frequency by t would bend the pitch wrongly.
            phase += MathF.Tau * Synth.Glide(t, 240f, 150f, 0.05f) / Rate;
            float tone = MathF.Sin(phase) * Synth.Attack(t, 0.002f) * Synth.Decay(t, 0.06f);
            body.Process(random.Range(-1f, 1f), 900f + 2500f * Synth.Decay(t, 0.01f));
            float click = body.Band * Synth.Decay(t, 0.015f);
            s[i] = tone + 0.8f * click;
        }
        return Finish("knock", s, 0.7f);
    }

    /// <summary>Wood giving way: a crack and a patter of splinters (a fence, a barrel).</summary>
    public static AudioClip Splinter() => SoundBank.Later("splinter", 0.7f, MakeSplinter);

    private static AudioClip MakeSplinter()
    {
        float[] s = Synth.Buffer(Rate, 0.7f);
        var random = new RandomSource(302);
        var crack = new StateVariableFilter(Rate, 0.8f);
        // The power crowds the splinters towards the start: a draw of 0.5 gives about 0.17 s
        // instead of 0.225 s. ToArray fixes the draws, since a lazy sequence would draw anew at
        // each enumeration. Starts, pitches and noise share one random stream, so reordering them
        // changes the sound.
        var starts = Enumerable.Range(0, 12).Select(_ => 0.45f * MathF.Pow(random.Value, 1.4f)).ToArray();
        var pitches = starts.Select(_ => random.Range(600f, 1800f)).ToArray();
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            crack.Process(random.Range(-1f, 1f), 400f + 3000f * Synth.Decay(t, 0.04f));
            float v = crack.Low * Synth.Attack(t, 0.001f) * Synth.Decay(t, 0.08f) * 1.4f;
            for (int k = 0; k < starts.Length; k++)
            {
                float local = t - starts[k];
                // A splinter sounds for 0.12 s, ten times its decay constant. The latest start,
                // 0.45 s, therefore ends by 0.57 s, inside the 0.7 s buffer.
                if (local < 0f || local > 0.12f) continue;
                v += 0.35f * MathF.Sin(MathF.Tau * pitches[k] * local) * Synth.Decay(local, 0.012f);
            }
            s[i] = v;
        }
        return Finish("splinter", s, 0.75f);
    }

    /// <summary>The shield coming up: a bright rising shimmer.</summary>
    public static AudioClip ShieldUp() => SoundBank.Later("shield", 0.6f, MakeShieldUp);

    private static AudioClip MakeShieldUp()
    {
        float[] s = Synth.Buffer(Rate, 0.6f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float f = Synth.Glide(t, 440f, 1320f, 0.35f);
            phase += MathF.Tau * f / Rate;
            // Swings the loudness between 0.6 and 1.4, 18 times a second.
            float shimmer = 1f + 0.4f * MathF.Sin(MathF.Tau * 18f * t);
            float env = Synth.Attack(t, 0.03f) * Synth.Decay(t, 0.25f);
            // The 3.01 partial is not a whole multiple, so phase must keep growing: wrapping it at
            // a full turn would make this term jump.
            s[i] = (MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.25f * MathF.Sin(3.01f * phase)) * shimmer * env;
        }
        return Finish("shield", s, 0.6f);
    }

    /// <summary>Wheels into mud or gravel: a wet, low hiss.</summary>
    public static AudioClip Splash() => SoundBank.Later("splash", 0.5f, MakeSplash);

    private static AudioClip MakeSplash()
    {
        float[] s = Synth.Buffer(Rate, 0.5f);
        var random = new RandomSource(303);
        var f = new StateVariableFilter(Rate, 0.6f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            // The cutoff sinks towards 300 Hz as the decay dies, so the hiss grows duller while it
            // fades.
            f.Process(random.Range(-1f, 1f), 300f + 1400f * Synth.Decay(t, 0.12f));
            s[i] = f.Low * Synth.Attack(t, 0.01f) * Synth.Decay(t, 0.16f);
        }
        return Finish("splash", s, 0.6f);
    }

    /// <summary>
    /// The order matters: the offset goes first so that the fades lead to and from silence, and the
    /// level is set last because both earlier steps can change the peak.
    /// </summary>
    private static AudioClip Finish(string name, float[] samples, float peak)
    {
        Synth.RemoveOffset(samples);
        Synth.Fade(samples, Rate, 0.001f, 0.03f);
        Synth.Normalise(samples, peak);
        return new AudioClip(name, samples, Rate);
    }
}
