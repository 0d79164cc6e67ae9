namespace Quillbay.Platform.Audio;

/// <summary>
/// A sound as mono samples in −1…1; the game synthesises its clips, the window plays them. A clip made
/// with <see cref="Deferred"/> is synthesised when its samples are first read, so a run that plays no
/// sound never makes it; its length is known from the start.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private readonly Func<AudioClip>? _make;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name ?? string.Empty;
        _samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    private AudioClip(string name, int sampleCount, int sampleRate, Func<AudioClip> make)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(make);
        Name = name ?? string.Empty;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        _make = make;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> synthesises on first use.</summary>
    public static AudioClip Deferred(string name, int sampleCount, int sampleRate, Func<AudioClip> make) => new(name, sampleCount, sampleRate, make);

    public string Name { get; }
    public float[] Samples => _samples ?? Make();
    public int SampleCount { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    private float[] Make()
    {
        var made = _make!();
        if (made.SampleCount != SampleCount || made.SampleRate != SampleRate)
            throw new InvalidOperationException($"Clip '{Name}' was announced with {SampleCount} samples at {SampleRate} Hz and made with {made.SampleCount} at {made.SampleRate} Hz");
        // Two threads reading at once both make the same clip; the first one made is kept.
        return Interlocked.CompareExchange(ref _samples, made.Samples, null) ?? made.Samples;
    }

    public override string ToString() => $"{Name} ({Length:F2} s)";
}
