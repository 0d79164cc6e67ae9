using Quillbay.Platform;

namespace Quillbay;

/// <summary>Plays a short vibration pattern for each kind of feedback; one instance lives through all scenes.</summary>
public sealed class HapticManager : Singleton<HapticManager>
{
    protected override void OnFirstFrame() => Engine.Haptics.Initialize();

    /// <summary>Plays the preset of the same name; a value outside the enumeration plays nothing.</summary>
    public void PlayHaptic(HapticType _hapticType)
    {
        HapticPreset? preset = _hapticType switch
        {
            HapticType.LightImpact => HapticPreset.LightImpact,
            HapticType.MediumImpact => HapticPreset.MediumImpact,
            HapticType.HeavyImpact => HapticPreset.HeavyImpact,
            HapticType.Success => HapticPreset.Success,
            HapticType.Failure => HapticPreset.Failure,
            _ => null,
        };
        if (preset != null) Engine.Haptics.Play(preset.Value);
    }
}
