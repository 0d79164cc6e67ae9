using Quillbay.Platform;

namespace Quillbay;

/// <summary>Plays a short vibration pattern for each kind of feedback; one instance lives through all scenes.</summary>
public sealed class HapticManager : Singleton<HapticManager>
{
    public void PlayHaptic(HapticType _hapticType)
    {
        var preset = _hapticType switch
        {
            HapticType.LightImpact => HapticPreset.LightImpact,
            HapticType.MediumImpact => HapticPreset.MediumImpact,
            HapticType.HeavyImpact => HapticPreset.HeavyImpact,
            HapticType.Success => HapticPreset.Success,
            HapticType.Failure => HapticPreset.Failure,
            _ => (HapticPreset?)null,
        };
        if (preset == null)
        {
            Log.Warning($"Unknown haptic type {(int)_hapticType}");
            return;
        }
        Engine.Haptics.Play(preset.Value);
    }
}
