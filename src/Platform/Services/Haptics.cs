namespace Quillbay.Platform;

/// <summary>The preset vibration patterns a game can ask for.</summary>
public enum HapticPreset
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}

/// <summary>
/// Vibration feedback. A desktop has no motor: the presets played are recorded (tests read them)
/// and the window may answer with a short, subtle cue of its own.
/// </summary>
public sealed class Haptics
{
    private readonly List<HapticPreset> _played = new();

    internal Haptics() { }

    /// <summary>Raised for every preset played, so the host can give its cue.</summary>
    public event Action<HapticPreset>? Played;

    public bool Enabled { get; set; } = true;
    public HapticPreset? LastPlayed { get; private set; }

    /// <summary>Every preset played so far, oldest first (capped at the last 256).</summary>
    public IReadOnlyList<HapticPreset> History => _played;

    public void Play(HapticPreset preset)
    {
        if (!Enabled) return;
        LastPlayed = preset;
        if (_played.Count == 256) _played.RemoveAt(0);
        _played.Add(preset);
        Played?.Invoke(preset);
    }
}
