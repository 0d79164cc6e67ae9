namespace Quillbay.Platform.Audio;

/// <summary>
/// The game's overall sound level, reached as <c>engine.Audio</c>, the live sources the host plays, and
/// the one-shots waiting for the host. One-shots wait here rather than on their source so a coin's
/// sound still plays when the coin switches itself off in the same frame.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Without a host draining them (headless), only the newest this many wait.</summary>
    public const int MaxPendingOneShots = 64;

    private readonly List<AudioSource> _sources = new();
    private readonly List<OneShot> _oneShots = new();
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

    public int PendingOneShots => _oneShots.Count;

    /// <summary>The host takes every one-shot, oldest first, whatever became of its source.</summary>
    public bool TryTakeOneShot(out OneShot shot)
    {
        if (_oneShots.Count == 0)
        {
            shot = default;
            return false;
        }
        shot = _oneShots[0];
        _oneShots.RemoveAt(0);
        return true;
    }

    internal bool TryTakeOneShot(AudioSource source, out OneShot shot)
    {
        for (int i = 0; i < _oneShots.Count; i++)
        {
            if (_oneShots[i].Source == source)
            {
                shot = _oneShots[i];
                _oneShots.RemoveAt(i);
                return true;
            }
        }
        shot = default;
        return false;
    }

    internal int CountOneShots(AudioSource source)
    {
        int n = 0;
        foreach (var s in _oneShots)
            if (s.Source == source) n++;
        return n;
    }

    internal void Enqueue(OneShot shot)
    {
        if (_oneShots.Count >= MaxPendingOneShots) _oneShots.RemoveAt(0);
        _oneShots.Add(shot);
    }

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.RemoveSame(s);
}
