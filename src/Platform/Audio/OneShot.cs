namespace Quillbay.Platform.Audio;

/// <summary>A sound fired once over whatever its source is playing; the host plays and forgets it.</summary>
public readonly record struct OneShot(AudioClip Clip, float Volume, float Pitch, AudioSource? Source = null);
