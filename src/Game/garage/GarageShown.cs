using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// Sits on the garage's canvas: each time the canvas comes on, the garage reads the wallet again, so
/// cash paid on the menu since the hub was built (a daily reward, the free-cash video) shows at once.
/// </summary>
public sealed class GarageShown : Component
{
    public Garage? garage;

    /// <summary>When the garage's canvas is switched on (the menu's Garage button).</summary>
    protected override void OnEnabled() => garage?.RefreshWallet();
}
