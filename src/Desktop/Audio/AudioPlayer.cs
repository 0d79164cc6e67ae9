using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Raylib_cs;

namespace Quillbay.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through raylib: clips become sounds the first time they play,
/// looping sources stream their clip without a gap (so the engine hum can follow the speed by
/// pitch), one-shots take a free copy of their clip's sound. Without an audio device the game runs
/// silent after one line in the log.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    private const int CopiesPerClip = 4;
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioSource> _live = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();

    public AudioPlayer(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        Stats.DeviceOpened = Available;
        if (!Available) log.Info("No audio device: the game runs silent");
    }

    public bool Available { get; }

    /// <summary>What reached the device: for the run report, and for the window test that plays into a null device.</summary>
    public AudioStats Stats { get; } = new();

    private bool _closed;

    /// <summary>Clips made into sounds, and the voices following live sources now (streams among them).</summary>
    internal (int Sounds, int Voices, int Streams) Held
    {
        get
        {
            int streams = 0;
            foreach (var v in _voices.Values)
                if (v.Looping) streams++;
            return (_clips.Count, _voices.Count, streams);
        }
    }

    /// <summary>Runs once a frame after the tick: follows every live source and plays the one-shots fired.</summary>
    public void Update(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (!Available)
        {
            while (mixer.TryTakeOneShot(out _)) { }
            return;
        }
        Raylib.SetMasterVolume(mixer.EffectiveVolume);
        _live.Clear();
        foreach (var source in mixer.Sources)
        {
            _live.Add(source);
            Follow(source);
        }
        // Every one-shot fired, also those of a source that switched off right after firing (a coin).
        while (mixer.TryTakeOneShot(out var shot)) PlayOnce(shot);
        foreach (var (source, voice) in _voices)
            if (!_live.Contains(source)) _gone.Add(source);
        foreach (var source in _gone)
        {
            _voices[source].Dispose();
            _voices.Remove(source);
        }
        _gone.Clear();
    }

    private void Follow(AudioSource source)
    {
        _voices.TryGetValue(source, out var voice);
        if (!source.IsPlaying || source.Clip == null)
        {
            voice?.Stop();
            return;
        }
        if (voice == null || voice.Clip != source.Clip || voice.Looping != source.Loop)
        {
            voice?.Dispose();
            voice = source.Loop ? new StreamVoice(source.Clip, Stats) : new SoundVoice(Sounds(source.Clip).Main, source.Clip, Stats);
            _voices[source] = voice;
        }
        voice.Follow(source);
    }

    private void PlayOnce(OneShot shot)
    {
        var sounds = Sounds(shot.Clip);
        var copy = sounds.NextCopy();
        Raylib.SetSoundVolume(copy, shot.Volume);
        Raylib.SetSoundPitch(copy, shot.Pitch);
        Raylib.PlaySound(copy);
        Stats.Played(shot.Clip.Name);
    }

    private ClipSounds Sounds(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var s))
        {
            _clips[clip] = s = new ClipSounds(clip);
            Stats.ClipsLoaded++;
        }
        return s;
    }

    /// <summary>Closes the device once, however often it is called (the host's using and its explicit close).</summary>
    public void Dispose()
    {
        if (!Available || _closed) return;
        _closed = true;
        foreach (var v in _voices.Values) v.Dispose();
        _voices.Clear();
        foreach (var s in _clips.Values) s.Dispose();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>A clip's sound and a few copies sharing its samples, so one-shots can overlap.</summary>
    private sealed class ClipSounds : IDisposable
    {
        private readonly Sound[] _copies = new Sound[CopiesPerClip];
        private int _next;

        public unsafe ClipSounds(AudioClip clip)
        {
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };
                Main = Raylib.LoadSoundFromWave(wave);
            }
            for (int i = 0; i < _copies.Length; i++) _copies[i] = Raylib.LoadSoundAlias(Main);
        }

        public Sound Main { get; }

        public Sound NextCopy()
        {
            var s = _copies[_next];
            _next = (_next + 1) % _copies.Length;
            return s;
        }

        public void Dispose()
        {
            foreach (var c in _copies) Raylib.UnloadSoundAlias(c);
            Raylib.UnloadSound(Main);
        }
    }

    private abstract class Voice : IDisposable
    {
        protected Voice(AudioClip clip) => Clip = clip;

        public AudioClip Clip { get; }
        public abstract bool Looping { get; }
        public abstract void Follow(AudioSource source);
        public abstract void Stop();
        public virtual void Dispose() => Stop();
    }

    /// <summary>A clip played once from the start; a new Play on the source restarts it.</summary>
    private sealed class SoundVoice : Voice
    {
        private readonly Sound _sound;
        private readonly AudioStats _stats;
        private int _playCount = -1;

        public SoundVoice(Sound sound, AudioClip clip, AudioStats stats) : base(clip) => (_sound, _stats) = (sound, stats);

        public override bool Looping => false;

        public override void Follow(AudioSource source)
        {
            Raylib.SetSoundVolume(_sound, source.Volume);
            Raylib.SetSoundPitch(_sound, source.Pitch);
            if (_playCount == source.PlayCount) return;
            _playCount = source.PlayCount;
            Raylib.PlaySound(_sound);
            _stats.Played(Clip.Name);
        }

        public override void Stop()
        {
            if (_playCount >= 0) Raylib.StopSound(_sound);
            _playCount = -1;
        }
    }

    /// <summary>A looping clip, streamed.</summary>
    private sealed class StreamVoice : Voice
    {
        private readonly LoopVoice _loop;

        public StreamVoice(AudioClip clip, AudioStats stats) : base(clip)
        {
            _loop = new LoopVoice(clip);
            stats.Streamed(clip.Name);
        }

        public override bool Looping => true;

        public override void Follow(AudioSource source) => _loop.Follow(source.Volume, source.Pitch);

        public override void Stop() => _loop.Stop();

        public override void Dispose()
        {
            base.Dispose();
            _loop.Dispose();
        }
    }
}
