using System.Globalization;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// The race canvas: the shared game state of the race, its two panels (the HUD panel before and during
/// the race, the end-of-race panel after it), the speed read-out and the touch area's forwarder.
/// </summary>
public sealed class GameCanvasControl : Component
{
    public static GameCanvasControl? Instance { get; private set; }

    public UiText? speedUnit;
    public GameState gameState = GameState.None;
    public GameplayPanelControl? gameplayPanelControl;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The touch area was touched: the HUD panel starts the race from the player's point of view.</summary>
    public void OnTouched()
    {
        if (gameplayPanelControl != null) gameplayPanelControl.GameStarted();
        else if (gameState == GameState.None) gameState = GameState.LevelStarted;
    }

    /// <summary>Each frame: the speed read-out shows the player's speed as a whole number.</summary>
    protected override void OnFrame()
    {
        var car = PathFollower.Instance;
        if (speedUnit == null || car == null || car.IsDestroyed) return;
        speedUnit.Text = MathF.Round(car.speed, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
    }
}
