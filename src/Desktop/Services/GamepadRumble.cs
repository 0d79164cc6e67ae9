using Quillbay.Platform;
using Raylib_cs;

namespace Quillbay.Desktop.Services;

/// <summary>
/// The desktop's haptics: no motor in a computer, so each preset is a short rumble of the first
/// connected gamepad, its two motors' strength and its length picked per preset. Without a gamepad
/// nothing is felt (the presets are still recorded by the engine).
/// </summary>
internal sealed class GamepadRumble : IHapticOutput
{
    private const int Gamepad = 0;
    private readonly Log _log;

    public GamepadRumble(Log log) => _log = log;

    public void Initialize()
    {
        if (Raylib.IsWindowReady() && Raylib.IsGamepadAvailable(Gamepad))
            _log.Info($"Haptics: rumbling the gamepad '{Raylib.GetGamepadName_(Gamepad)}'");
    }

    public void Play(HapticPreset preset)
    {
        if (!Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(Gamepad)) return;
        var (left, right, seconds) = Rumble(preset);
        Raylib.SetGamepadVibration(Gamepad, left, right, seconds);
    }

    /// <summary>Left (heavy) motor, right (light) motor, and seconds, per preset.</summary>
    internal static (float Left, float Right, float Seconds) Rumble(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => (0f, 0.25f, 0.03f),
        HapticPreset.LightImpact => (0.1f, 0.35f, 0.06f),
        HapticPreset.SoftImpact => (0.2f, 0.3f, 0.08f),
        HapticPreset.MediumImpact => (0.45f, 0.5f, 0.1f),
        HapticPreset.RigidImpact => (0.6f, 0.8f, 0.07f),
        HapticPreset.HeavyImpact => (0.9f, 0.7f, 0.16f),
        HapticPreset.Success => (0.3f, 0.65f, 0.22f),
        HapticPreset.Warning => (0.6f, 0.4f, 0.25f),
        HapticPreset.Failure => (1f, 0.8f, 0.35f),
        _ => (0f, 0f, 0f),
    };
}
