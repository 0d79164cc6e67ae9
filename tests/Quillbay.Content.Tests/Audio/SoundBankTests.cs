/*
 * Measures the synthesised clips numerically: length, loudness, quiet edges, repeatability and
 * where their energy lies in the spectrum. Two theories take their cases from SoundBank.All(), so
 * a clip added to the bank is tested with no change here, and Clip turns the case's name back into
 * the clip. The engine loop gets a seam test in place of the edge test. Power does the frequency
 * measurement, and the last fact covers deferred synthesis, including clips from outside the bank.
 */
using Quillbay.Content.Audio;
using Quillbay.Platform.Audio;

namespace Quillbay.Content.Tests.Audio;

public class SoundBankTests
{
    public static TheoryData<string> Names => new(SoundBank.All().Select(c => c.Name));

    // The engine loop never starts or stops on its own; its seam is checked instead.
    public static TheoryData<string> OneShots => new(SoundBank.All().Select(c => c.Name).Where(n => n != "engine"));

    /// <summary>
    /// Single throws when a name is absent or held by two clips, so names must stay unique within
    /// the bank.
    /// </summary>
    private static AudioClip Clip(string name) => SoundBank.All().Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void Clip_is_audible_within_range_and_at_most_0_9(string name)
    {
        AudioClip clip = Clip(name);
        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.03f, 2f);
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(peak, 0.2f, 0.9f);
        // A single click could satisfy the peak check, so the root mean square asks for energy
        // over the whole clip.
        double rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:F4})");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void Clip_starts_and_ends_near_silence(string name)
    {
        float[] s = Clip(name).Samples;
        Assert.True(MathF.Abs(s[0]) < 0.01f, $"{name} starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 0.02f, $"{name} ends at {s[^1]}");
    }

    [Fact]
    public void Engine_loop_joins_seamlessly()
    {
        float[] s = SoundBank.EngineHum().Samples;
        Assert.Equal((int)(SoundBank.EngineLoopSeconds * SoundBank.SampleRate), s.Length);
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // Across the seam the wave moves no more than it does between any two neighbours inside.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"seam step {MathF.Abs(s[0] - s[^1])}, largest {largestStep}");
        // The wave one loop on would continue where the clip begins: compare the first cycle's shape with
        // the continuation predicted from the last two samples.
        float slopeEnd = s[^1] - s[^2], slopeStart = s[1] - s[0];
        // The slopes may differ by a tenth of the largest step; the extra 1e-4 leaves room for
        // rounding when the steps themselves are tiny.
        Assert.True(MathF.Abs(slopeEnd - slopeStart) < 0.1f * largestStep + 1e-4f);
    }

    [Fact]
    public void Clips_are_the_same_every_time()
    {
        var first = SoundBank.All();
        var second = SoundBank.All();
        for (int i = 0; i < first.Count; i++) Assert.Equal(first[i].Samples, second[i].Samples);
    }

    [Theory]
    [InlineData("countdown", 880, 440)]
    [InlineData("go", 1568, 700)]
    [InlineData("coin", 1318.5, 600)]
    [InlineData("crash", 60, 5000)]
    [InlineData("landing", 55, 3000)]
    [InlineData("engine", 112, 3000)]
    public void Clip_energy_sits_where_the_sound_is_meant_to_be(string name, double strongHz, double weakHz)
    {
        AudioClip clip = Clip(name);
        // Power grows with the square of amplitude, so a ratio above 4 means more than twice the
        // amplitude. Both readings come from one clip, so its length cancels out.
        Assert.True(Power(clip, strongHz) > 4 * Power(clip, weakHz),
            $"{name}: {strongHz} Hz {Power(clip, strongHz):G3} vs {weakHz} Hz {Power(clip, weakHz):G3}");
    }

    [Fact]
    public void Engine_pitch_rises_with_speed_and_stays_bounded()
    {
        // Speeds outside 0 to 1 must give the pitch of the nearer end, hence -3 against 0 and 7
        // against 1.
        Assert.Equal(SoundBank.EnginePitch(0f), SoundBank.EnginePitch(-3f));
        Assert.Equal(SoundBank.EnginePitch(1f), SoundBank.EnginePitch(7f));
        Assert.True(SoundBank.EnginePitch(0.5f) > SoundBank.EnginePitch(0.1f));
        Assert.InRange(SoundBank.EnginePitch(0f), 0.5f, 1f);
        Assert.InRange(SoundBank.EnginePitch(1f), 1.5f, 2.5f);
    }

    [Fact]
    public void Every_clip_is_made_when_first_played_with_the_length_it_announced()
    {
        AudioClip[] clips = [.. SoundBank.All(), HazardSounds.Knock(), HazardSounds.Splinter(), HazardSounds.ShieldUp(), HazardSounds.Splash(),
            Content.Garage.GarageSounds.Spray(), Content.Garage.GarageSounds.WheelChange(), .. Content.Garage.GarageSounds.EngineRevs()];
        foreach (var clip in clips)
        {
            // Length is read before Samples, because reading Samples runs the synthesis and a
            // wrong announcement could no longer be seen afterwards.
            float announced = clip.Length;
            // Reading the samples synthesises the clip; a length that differs from the announced one throws here.
            Assert.Equal(clip.SampleCount, clip.Samples.Length);
            Assert.Equal(announced, clip.Length);
            Assert.Same(clip.Samples, clip.Samples);
        }
        // Ten samples are announced but nine are made: Length still answers 10/44100, about 0.23
        // ms, and the mismatch throws once Samples is read.
        var wrong = AudioClip.Deferred("wrong", 10, 44100, () => new AudioClip("wrong", new float[9]));
        Assert.Equal(10f / 44100f, wrong.Length);
        Assert.Throws<InvalidOperationException>(() => wrong.Samples);
    }

    /// <summary>Goertzel power at one frequency over the whole clip.</summary>
    private static double Power(AudioClip clip, double hz)
    {
        // w is the phase step per sample in radians, about 0.125 for 880 Hz at 44100 samples a
        // second; s1 and s2 carry the two previous filter outputs.
        double w = 2 * Math.PI * hz / clip.SampleRate, coeff = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float x in clip.Samples)
        {
            double s0 = x + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return (s1 * s1 + s2 * s2 - coeff * s1 * s2) / clip.Samples.Length;
    }
}
