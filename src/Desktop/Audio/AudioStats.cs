using System.Text.Json;

namespace Quillbay.Desktop.Audio;

/// <summary>What the window's audio did in a run: whether the device opened, the clips made into sounds, what played.</summary>
public sealed class AudioStats
{
    private readonly SortedDictionary<string, int> _played = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _streamed = new(StringComparer.Ordinal);

    public bool DeviceOpened { get; internal set; }
    public int ClipsLoaded { get; internal set; }
    public int SoundsPlayed { get; private set; }
    public int StreamsStarted { get; private set; }

    internal void Played(string clip)
    {
        SoundsPlayed++;
        _played[clip] = _played.GetValueOrDefault(clip) + 1;
    }

    internal void Streamed(string clip)
    {
        StreamsStarted++;
        _streamed.Add(clip);
    }

    /// <summary>The report's "audio" object: device, clipsLoaded, soundsPlayed, streamsStarted, and each clip's plays and each looped clip by name.</summary>
    public void Write(Utf8JsonWriter json)
    {
        ArgumentNullException.ThrowIfNull(json);
        json.WriteStartObject("audio");
        json.WriteBoolean("device", DeviceOpened);
        json.WriteNumber("clipsLoaded", ClipsLoaded);
        json.WriteNumber("soundsPlayed", SoundsPlayed);
        json.WriteNumber("streamsStarted", StreamsStarted);
        json.WriteStartObject("played");
        foreach (var (clip, n) in _played) json.WriteNumber(clip, n);
        json.WriteEndObject();
        json.WriteStartArray("looped");
        foreach (var clip in _streamed) json.WriteStringValue(clip);
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
