namespace Quillbay.Platform.Audio;

/// <summary>The game's overall sound level, reached as <c>engine.Audio</c>, and the live sources the host plays.</summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> _sources = new();
    private float _globalVolume = 1f;

    internal AudioMixer() { }

    /// <summary>Every sound is multiplied by this, 0…1.</summary>
    public float GlobalVolume
    {
        get => _globalVolume;
        set => _globalVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences everything without losing the volume setting.</summary>
    public bool Muted { get; set; }

    /// <summary>What the host multiplies every sound by.</summary>
    public float EffectiveVolume => Muted ? 0f : _globalVolume;

    /// <summary>Live sources, in the order they went live.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);
}
