using System.Globalization;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>The race canvas: the shared game state of the race, the speed read-out and the touch area's forwarder.</summary>
public sealed class GameCanvasControl : Component
{
    public static GameCanvasControl? Instance { get; private set; }

    public UiText? speedUnit;
    public GameState gameState = GameState.None;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The touch area was touched: the race is under way from the player's point of view.</summary>
    public void OnTouched()
    {
        if (gameState == GameState.None) gameState = GameState.LevelStarted;
    }

    /// <summary>Each frame: the speed read-out shows the player's speed as a whole number.</summary>
    protected override void OnFrame()
    {
        var car = PathFollower.Instance;
        if (speedUnit == null || car == null) return;
        speedUnit.Text = MathF.Round(car.speed, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
    }
}
