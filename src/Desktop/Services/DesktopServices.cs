using Quillbay.Platform;

namespace Quillbay.Desktop.Services;

/// <summary>What the desktop puts behind the game's services: the house ad network and the gamepad's rumble. Nothing goes on the network.</summary>
public static class DesktopServices
{
    /// <summary>Without a window (<paramref name="window"/> false) no gamepad is rumbled, so the window library is never loaded; the presets are still counted.</summary>
    public static void Attach(Engine engine, bool adsOn, bool window = true)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.AdNetwork = new HouseAdNetwork(engine, fill: adsOn);
        if (window) engine.Haptics.Output = new GamepadRumble(engine.Log);
    }
}
