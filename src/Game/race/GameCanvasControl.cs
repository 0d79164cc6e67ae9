using System.Globalization;
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// The race canvas: the shared game state of the race, its two panels (the HUD panel before and during
/// the race, the end-of-race panel after it), the speed read-out and the touch area's forwarder. The
/// read-out shows how fast the car really moves over the ground, in km/h (a unit of the world is a
/// metre): it follows the car's body along its heading from frame to frame, so the pace lost near an
/// edge, a flight and a car parked past the line (0) all show, not just the speed the engine aims for.
/// </summary>
public sealed class GameCanvasControl : Component
{
    public static GameCanvasControl? Instance { get; private set; }

    public UiText? speedUnit;
    public GameState gameState = GameState.None;
    public GameplayPanelControl? gameplayPanelControl;
    /// <summary>The end-of-race panel; when the scene wired none, the live one (the hub's) is used.</summary>
    public GameOverPanelControl? gameOverPanelControl;

    protected override void OnCreated()
    {
        Instance = this;
        // Every speed the read-out can show (a faster move is a put-back and is not measured) has its text before the race.
        Quillbay.Platform.UI.NumberText.Prepare(0, (int)MathF.Ceiling(TeleportSpeed * KmhPerUnit));
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Whenever the race canvas comes on, the end-of-race panel starts hidden and empty.</summary>
    protected override void OnEnabled() => GameOverPanel?.ResetPanel();

    /// <summary>The wired end-of-race panel, else the live one.</summary>
    public GameOverPanelControl? GameOverPanel =>
        gameOverPanelControl is { IsDestroyed: false } wired ? wired
        : GameOverPanelControl.Instance.LiveIn(Engine);

    /// <summary>
    /// Shows or hides the race canvas with its HUD panel; coming on, it resets the end-of-race panel.
    /// The menu scene holds it hidden while the menu is up; the race start shows it.
    /// </summary>
    public void Show(bool shown)
    {
        if (Owner.GetComponent<Canvas>() is { } canvas) canvas.Enabled = shown;
        gameplayPanelControl?.Owner.SetActive(shown);
        Enabled = shown;
    }

    /// <summary>The touch area was touched: the HUD panel starts the race from the player's point of view.</summary>
    public void OnTouched()
    {
        if (gameplayPanelControl != null) gameplayPanelControl.GameStarted();
        else if (gameState == GameState.None) gameState = GameState.LevelStarted;
    }

    /// <summary>Kilometres an hour in a metre a second.</summary>
    public const float KmhPerUnit = 3.6f;

    /// <summary>Seconds the read-out takes to close most of the way to a new speed: steady, yet it moves.</summary>
    public const float ReadOutSmoothing = 0.15f;

    /// <summary>A move faster than this between two frames is a put-back, not driving.</summary>
    public const float TeleportSpeed = 150f;

    private Vector3? _lastPosition;
    private float _lastDelta;
    private float _shownSpeed;

    /// <summary>The car's ground speed as the read-out shows it, in world units a second.</summary>
    public float GroundSpeed => _shownSpeed;

    /// <summary>Each frame: the speed read-out shows the car's ground speed in km/h as a whole number.</summary>
    protected override void OnFrame()
    {
        var car = PathFollower.Instance;
        float dt = Clock.DeltaTime;
        if (speedUnit == null || !car.IsLiveIn(Engine)) return;
        // The body moved in the last frame's step, over the last frame's time. A paused frame moves
        // nothing and measures nothing.
        var position = (car.Car ?? car.Owner).Position;
        if (dt > 0f)
        {
            if (_lastPosition is Vector3 last && _lastDelta > 0f)
            {
                // Along the car's heading: the slow slide into a lane past the line is no speed.
                float measured = MathF.Abs(Vector3.Dot(position - last, car.Owner.Forward)) / _lastDelta;
                if (measured < TeleportSpeed) _shownSpeed += (measured - _shownSpeed) * (1f - MathF.Exp(-_lastDelta / ReadOutSmoothing));
            }
            _lastPosition = position;
            _lastDelta = dt;
        }
        speedUnit.Text = _kmhShown.Of((int)MathF.Round(_shownSpeed * KmhPerUnit, MidpointRounding.AwayFromZero));
    }

    private Quillbay.Platform.UI.NumberText _kmhShown;
}
