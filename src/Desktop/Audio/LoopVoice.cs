/*
 * Follow starts the stream on its first call and afterwards refills whatever the device has used
 * up, so it has to be called regularly while the clip plays. The read head carries over between
 * fills, which makes the loop seamless.
 */
using Quillbay.Platform.Audio;
using Raylib_cs;

namespace Quillbay.Desktop.Audio;

/// <summary>A looping clip streamed buffer by buffer, wrapping round its end with no gap; pitch and volume follow the source live.</summary>
internal sealed class LoopVoice : IDisposable
{
    private const int FramesPerUpdate = 2048;
    private readonly AudioClip _clip;
    private readonly float[] _buffer = new float[FramesPerUpdate];
    private AudioStream _stream;
    /// <summary>
    /// Index of the next clip sample to copy.
    /// </summary>
    private int _readHead;
    private bool _started;

    public LoopVoice(AudioClip clip)
    {
        _clip = clip;
        // Only affects streams loaded afterwards, so it must come before the load; it keeps the
        // stream's buffer equal to the chunk pushed.
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerUpdate);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
    }

    public AudioClip Clip => _clip;

    public unsafe void Follow(float volume, float pitch)
    {
        Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib.SetAudioStreamPitch(_stream, pitch);
        var samples = _clip.Samples;
        // An empty clip would make Fill index past the end.
        if (samples.Length == 0) return;
        if (!_started)
        {
            // Prime both halves of the stream's double buffer before it starts.
            Fill();
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, FramesPerUpdate);
            Fill();
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, FramesPerUpdate);
            Raylib.PlayAudioStream(_stream);
            _started = true;
        }
        // A loop, since both halves may have run out during a slow frame.
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            Fill();
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, FramesPerUpdate);
        }
    }

    /// <summary>
    /// With 3000 samples, the second fill copies 2048 to 2999, then 0 to 1095, leaving the head at
    /// 1096.
    /// </summary>
    private void Fill()
    {
        var samples = _clip.Samples;
        for (int i = 0; i < _buffer.Length; i++)
        {
            _buffer[i] = samples[_readHead];
            _readHead = (_readHead + 1) % samples.Length;
        }
    }

    /// <summary>
    /// Rewinds, so the next Follow primes again from the clip's start.
    /// </summary>
    public void Stop()
    {
        if (!_started) return;
        Raylib.StopAudioStream(_stream);
        _started = false;
        _readHead = 0;
    }

    public void Dispose()
    {
        Stop();
        Raylib.UnloadAudioStream(_stream);
    }
}
