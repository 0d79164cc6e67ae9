using Quillbay.Platform;
using Quillbay.Platform.Audio;

namespace Quillbay.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised from sines, filtered noise and envelopes. Each clip is built
/// from its own fixed seed, so every run gets the same clips (no draw from the game's random stream).
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    /// <summary>The engine loop's fundamental at pitch 1; the window scales playback pitch with speed.</summary>
    public const float EngineBaseHz = 56f;

    /// <summary>Length of the engine loop: a whole number of cycles of every partial in it.</summary>
    public const float EngineLoopSeconds = 0.5f;

    private const float Fade = 0.004f;

    /// <summary>The playback pitch for the engine loop at a fraction (0…1) of top speed: idle rumble to high whine.</summary>
    public static float EnginePitch(float speedFraction) => 0.75f + 1.25f * Math.Clamp(speedFraction, 0f, 1f);

    /// <summary>All clips, in a fixed order.</summary>
    public static IReadOnlyList<AudioClip> All() =>
        [Click(), CountdownBeep(), Go(), Coin(), Crash(), LandingThud(), NitroWhoosh(), EngineHum(), FlightWhoosh()];

    /// <summary>A short dry tick for buttons.</summary>
    public static AudioClip Click() => Later("click", 0.045f, MakeClick);

    private static AudioClip MakeClick()
    {
        float[] s = Synth.Buffer(SampleRate, 0.045f);
        var random = new RandomSource(101);
        var filter = new StateVariableFilter(SampleRate, 0.7f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            filter.Process(random.Range(-1f, 1f), 4500f);
            float tick = filter.Band * Synth.Decay(t, 0.0025f);
            float body = MathF.Sin(MathF.Tau * 1850f * t) * Synth.Decay(t, 0.007f);
            s[i] = 0.9f * tick + 0.6f * body;
        }
        return Finish("click", s, 0.5f, 0.0005f, 0.004f);
    }

    /// <summary>The 3, 2, 1 beep: a round A5 with a touch of octave.</summary>
    public static AudioClip CountdownBeep() => Later("countdown", 0.22f, MakeCountdownBeep);

    private static AudioClip MakeCountdownBeep()
    {
        float[] s = Synth.Buffer(SampleRate, 0.22f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float tone = MathF.Sin(MathF.Tau * 880f * t) + 0.25f * MathF.Sin(MathF.Tau * 1760f * t)
                + 0.08f * MathF.Sin(MathF.Tau * 2640f * t);
            float env = Synth.Attack(t, 0.006f) * (t < 0.12f ? 1f : Synth.Decay(t - 0.12f, 0.03f));
            s[i] = tone * env;
        }
        return Finish("countdown", s, 0.6f, Fade, 0.02f);
    }

    /// <summary>The start chime: C6 then G6 struck 90 ms apart, bell partials, a long shimmering tail.</summary>
    public static AudioClip Go() => Later("go", 0.75f, MakeGo);

    private static AudioClip MakeGo()
    {
        float[] s = Synth.Buffer(SampleRate, 0.75f);
        const float second = 0.09f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float low = Synth.Bell(t, 1046.5f, 0.28f) * Synth.Attack(t, 0.003f);
            float high = t < second ? 0f : 1.1f * Synth.Bell(t - second, 1568f, 0.32f) * Synth.Attack(t - second, 0.003f);
            // A slow tremolo on the tail makes it sparkle rather than sit still.
            float shimmer = 1f + 0.12f * MathF.Sin(MathF.Tau * 6f * t) * MathF.Min(1f, t / 0.2f);
            s[i] = (low + high) * shimmer;
        }
        return Finish("go", s, 0.75f, Fade, 0.05f);
    }

    /// <summary>The pickup: a quick B5 then a held E6, soft square-ish tones.</summary>
    public static AudioClip Coin() => Later("coin", 0.38f, MakeCoin);

    private static AudioClip MakeCoin()
    {
        float[] s = Synth.Buffer(SampleRate, 0.38f);
        const float step = 0.07f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float f = t < step ? 987.8f : 1318.5f;
            float local = t < step ? t : t - step;
            // Odd harmonics at falling levels: a square's brightness without its harshness.
            float tone = 0f;
            for (int h = 1; h <= 7; h += 2)
                tone += MathF.Sin(MathF.Tau * f * h * t) / (h * h * 0.6f + 0.4f);
            // The first note lets go over its last 4 ms so the step to the second makes no click.
            float env = t < step
                ? Synth.Attack(t, 0.002f) * MathF.Min(1f, (step - t) / 0.004f)
                : Synth.Attack(local, 0.002f) * Synth.Decay(local, 0.11f);
            s[i] = tone * env;
        }
        return Finish("coin", s, 0.55f, Fade, 0.03f);
    }

    /// <summary>A wreck: a low thump under a noise burst that darkens as it dies, with scattered metal clanks.</summary>
    public static AudioClip Crash() => Later("crash", 1.1f, MakeCrash);

    private static AudioClip MakeCrash()
    {
        float[] s = Synth.Buffer(SampleRate, 1.1f);
        var random = new RandomSource(202);
        var burst = new StateVariableFilter(SampleRate, 0.6f);
        var tail = new StateVariableFilter(SampleRate, 0.7f);
        Clank[] clanks = Clanks(random, 14, 0.5f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float noise = random.Range(-1f, 1f);

            // The burst starts bright and darkens as it dies; a second pass steepens the slope so the
            // tail rumbles instead of hissing.
            float cutoff = 250f + 6000f * Synth.Decay(t, 0.1f);
            burst.Process(noise, cutoff);
            tail.Process(burst.Low, cutoff);
            float roar = tail.Low * Synth.Attack(t, 0.002f) * Synth.Decay(t, 0.22f);

            phase += MathF.Tau * Synth.Glide(t, 130f, 38f, 0.07f) / SampleRate;
            float thump = MathF.Sin(phase) * Synth.Attack(t, 0.003f) * Synth.Decay(t, 0.13f);

            float metal = 0f;
            foreach (Clank c in clanks) metal += c.At(t);
            s[i] = 1.1f * roar + 1.0f * thump + 0.35f * metal;
        }
        Synth.RemoveOffset(s);
        return Finish("crash", s, 0.9f, 0.001f, 0.08f);
    }

    /// <summary>Wheels back on the road: a short falling thump with a little suspension knock.</summary>
    public static AudioClip LandingThud() => Later("landing", 0.4f, MakeLandingThud);

    private static AudioClip MakeLandingThud()
    {
        float[] s = Synth.Buffer(SampleRate, 0.4f);
        var random = new RandomSource(303);
        var knock = new StateVariableFilter(SampleRate, 0.4f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            phase += MathF.Tau * Synth.Glide(t, 95f, 42f, 0.05f) / SampleRate;
            float body = MathF.Sin(phase) * Synth.Attack(t, 0.002f) * Synth.Decay(t, 0.085f);
            knock.Process(random.Range(-1f, 1f), 650f);
            float impact = knock.Low * Synth.Decay(t, 0.014f);
            float rattle = t < 0.06f ? 0f : knock.Band * 0.25f * Synth.Attack(t - 0.06f, 0.004f) * Synth.Decay(t - 0.06f, 0.02f);
            s[i] = body + 0.6f * impact + rattle;
        }
        Synth.RemoveOffset(s);
        return Finish("landing", s, 0.8f, 0.001f, 0.04f);
    }

    /// <summary>Nitro: a rushing band of noise sweeping upward over a rising roar.</summary>
    public static AudioClip NitroWhoosh() => Later("nitro", 1.1f, MakeNitroWhoosh);

    private static AudioClip MakeNitroWhoosh()
    {
        float[] s = Synth.Buffer(SampleRate, 1.1f);
        var random = new RandomSource(404);
        var sweep = new StateVariableFilter(SampleRate, 0.25f);
        var soften = new StateVariableFilter(SampleRate, 0.7f);
        var roar = new StateVariableFilter(SampleRate, 0.7f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float u = t / 1.1f;
            float noise = random.Range(-1f, 1f);
            float centre = 350f * MathF.Pow(9f, MathF.Min(1f, u / 0.7f));
            sweep.Process(noise, centre);
            soften.Process(sweep.Band, centre * 1.5f);
            roar.Process(noise, 180f + 260f * u);
            float env = Synth.Attack(t, 0.06f) * (u < 0.6f ? 1f : Synth.Decay(t - 0.66f, 0.16f));
            s[i] = (soften.Low * 1.4f + roar.Low * 0.8f) * env;
        }
        return Finish("nitro", s, 0.7f, 0.01f, 0.06f);
    }

    /// <summary>
    /// The engine loop: a fundamental and its harmonics (firing at twice the fundamental), a slow
    /// throb and a soft saturation. Every partial completes whole cycles in the loop, so it repeats
    /// seamlessly at any playback pitch; it starts and ends on a zero crossing.
    /// </summary>
    public static AudioClip EngineHum() => Later("engine", EngineLoopSeconds, MakeEngineHum);

    private static AudioClip MakeEngineHum()
    {
        int length = Synth.Length(SampleRate, EngineLoopSeconds);
        var s = new float[length];
        ReadOnlySpan<float> levels = [0.55f, 1f, 0.35f, 0.6f, 0.18f, 0.3f, 0.1f, 0.14f, 0.05f, 0.07f];
        const float throbHz = 8f; // 4 throbs per loop
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / SampleRate;
            float sum = 0.2f * MathF.Sin(MathF.Tau * EngineBaseHz * 0.5f * t);
            for (int h = 0; h < levels.Length; h++)
                sum += levels[h] * MathF.Sin(MathF.Tau * EngineBaseHz * (h + 1) * t);
            sum *= 1f + 0.18f * MathF.Sin(MathF.Tau * throbHz * t);
            s[i] = MathF.Tanh(0.9f * sum);
        }
        Synth.Normalise(s, 0.5f);
        return new AudioClip("engine", s, SampleRate);
    }

    /// <summary>Wind past the car in the air: a soft band of noise that swells and fades.</summary>
    public static AudioClip FlightWhoosh() => Later("flight", 1.4f, MakeFlightWhoosh);

    private static AudioClip MakeFlightWhoosh()
    {
        float[] s = Synth.Buffer(SampleRate, 1.4f);
        var random = new RandomSource(505);
        var wind = new StateVariableFilter(SampleRate, 0.35f);
        var soften = new StateVariableFilter(SampleRate, 0.7f);
        var air = new StateVariableFilter(SampleRate, 0.8f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float u = t / 1.4f;
            float noise = random.Range(-1f, 1f);
            float centre = 550f + 450f * MathF.Sin(MathF.PI * u) + 80f * MathF.Sin(MathF.Tau * 3.1f * t);
            wind.Process(noise, centre);
            soften.Process(wind.Band, centre * 1.6f);
            air.Process(noise, 2500f);
            float swell = MathF.Pow(MathF.Sin(MathF.PI * u), 2f);
            s[i] = (soften.Low + 0.08f * air.Low) * swell;
        }
        return Finish("flight", s, 0.5f, 0.02f, 0.05f);
    }

    /// <summary>Scattered metal hits for a wreck, thinning out over `spread` seconds.</summary>
    private static Clank[] Clanks(RandomSource random, int count, float spread)
    {
        var clanks = new Clank[count];
        for (int i = 0; i < count; i++)
        {
            float start = spread * MathF.Pow(random.Value, 1.6f);
            clanks[i] = new Clank(start, random.Range(900f, 3800f), random.Range(0.3f, 1f) * (1f - start / spread * 0.6f),
                random.Range(0.015f, 0.05f));
        }
        return clanks;
    }

    /// <summary>A clip of this many seconds, synthesised only when something first reads its samples (a run without a window never does).</summary>
    internal static AudioClip Later(string name, float seconds, Func<AudioClip> make) =>
        AudioClip.Deferred(name, Synth.Length(SampleRate, seconds), SampleRate, make);

    private static AudioClip Finish(string name, float[] samples, float peak, float fadeIn, float fadeOut)
    {
        Synth.Fade(samples, SampleRate, fadeIn, fadeOut);
        Synth.Normalise(samples, peak);
        return new AudioClip(name, samples, SampleRate);
    }
}
