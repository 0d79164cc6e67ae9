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

/// <summary>Something that can give a preset as a felt cue (on a desktop, a gamepad's rumble).</summary>
public interface IHapticOutput
{
    /// <summary>Gets the device ready; called once, when the game's haptic manager starts.</summary>
    void Initialize();

    void Play(HapticPreset preset);
}

/// <summary>
/// Vibration feedback. Every preset played is recorded (tests and the run report read it) and handed
/// to the output, when the host installed one.
/// </summary>
public sealed class Haptics
{
    // Full size from the start: every bump of a race plays one, and a growing history would grow mid-race.
    private readonly List<HapticPreset> _played = new(HistoryLength);
    private readonly Dictionary<HapticPreset, int> _counts = new(8);
    private const int HistoryLength = 256;

    // The counts' lookups use the runtime's default comparer of presets, made at its first use in the
    // process: now, not at the first bump of a game's first race.
    internal Haptics() => _ = EqualityComparer<HapticPreset>.Default;

    /// <summary>Raised for every preset played.</summary>
    public event Action<HapticPreset>? Played;

    public bool Enabled { get; set; } = true;
    public HapticPreset? LastPlayed { get; private set; }

    /// <summary>Where the presets are felt; null records them only.</summary>
    public IHapticOutput? Output { get; set; }

    public bool Initialized { get; private set; }

    /// <summary>Every preset played so far, oldest first (capped at the last 256).</summary>
    public IReadOnlyList<HapticPreset> History => _played;

    /// <summary>How often each preset was played in this run.</summary>
    public IReadOnlyDictionary<HapticPreset, int> Counts => _counts;

    /// <summary>Readies the output once; later calls do nothing.</summary>
    public void Initialize()
    {
        if (Initialized) return;
        Initialized = true;
        Output?.Initialize();
    }

    public void Play(HapticPreset preset)
    {
        if (!Enabled) return;
        LastPlayed = preset;
        if (_played.Count == HistoryLength) _played.RemoveAt(0);
        _played.Add(preset);
        _counts[preset] = _counts.GetValueOrDefault(preset) + 1;
        Output?.Play(preset);
        Played?.Invoke(preset);
    }
}
