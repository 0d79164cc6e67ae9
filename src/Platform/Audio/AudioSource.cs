namespace Quillbay.Platform.Audio;

/// <summary>
/// Plays a clip from its object. The play head advances on real time × <see cref="Pitch"/>, so sounds
/// keep their length in slow motion and while the game is paused by time scale 0; a clip that is not
/// looping stops by itself at its end. The host (the window) follows <see cref="IsPlaying"/>,
/// <see cref="PlayCount"/> (a new Play restarts the sound) and drains the one-shots.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _playing;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together; above zero (the engine hum follows the car's speed with it).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.01f, 10f);
    }

    public bool Loop { get; set; }
    /// <summary>
    /// Plays when the object wakes and each time it is switched back on; set it (and the clip) before the
    /// object wakes, as a scene builder does inside a batch.
    /// </summary>
    public bool PlayOnCreated { get; set; }

    /// <summary>True from Play until Stop or the end of a clip that does not loop, while the source is live.</summary>
    public bool IsPlaying => _playing && IsActiveAndEnabled;

    /// <summary>The play head in seconds of the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Counts the calls of <see cref="Play"/>; the host restarts the sound when it moves.</summary>
    public int PlayCount { get; private set; }

    /// <summary>One-shots of this source waiting for the host.</summary>
    public int PendingOneShots => Engine.Audio.CountOneShots(this);

    /// <summary>Starts the clip from its beginning; without a clip nothing plays.</summary>
    public void Play()
    {
        if (Clip == null)
        {
            if (IsActiveAndEnabled) Log.Warning($"AudioSource on '{Owner.Name}': Play without a clip");
            return;
        }
        Time = 0f;
        _playing = true;
        PlayCount++;
    }

    public void Stop()
    {
        _playing = false;
        Time = 0f;
    }

    /// <summary>Queues a clip played once at this source's volume × <paramref name="volumeScale"/>, leaving the main clip alone.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        Engine.Audio.Enqueue(new OneShot(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), _pitch, this));
    }

    /// <summary>
    /// Takes this source's next one-shot. A host should rather drain <see cref="AudioMixer.TryTakeOneShot(out OneShot)"/>,
    /// which also holds the shots of sources switched off since they fired.
    /// </summary>
    public bool TryTakeOneShot(out OneShot shot) => Engine.Audio.TryTakeOneShot(this, out shot);

    protected override void OnEnabled()
    {
        Engine.Audio.Add(this);
        if (PlayOnCreated) Play();
    }

    protected override void OnDisabled()
    {
        Engine.Audio.Remove(this);
        _playing = false;
    }

    protected override void OnFrame()
    {
        if (!_playing || Clip == null) return;
        float length = Clip.Length;
        Time += Clock.RealDeltaTime * _pitch;
        if (Time < length) return;
        if (Loop && length > 0f) Time %= length;
        else
        {
            _playing = false;
            Time = 0f;
        }
    }
}
