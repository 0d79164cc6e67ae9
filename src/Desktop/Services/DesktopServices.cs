using Quillbay.Platform;

namespace Quillbay.Desktop.Services;

/// <summary>What the desktop puts behind the game's services: the house ad network and the gamepad's rumble. Nothing goes on the network.</summary>
public static class DesktopServices
{
    public static void Attach(Engine engine, bool adsOn)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.AdNetwork = new HouseAdNetwork(engine, fill: adsOn);
        engine.Haptics.Output = new GamepadRumble(engine.Log);
    }
}
