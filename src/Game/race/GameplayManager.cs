using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// The race's started flag and its HUD canvas. <see cref="StartGame"/> is the race start the menu's
/// and the garage's Play buttons call: every car is armed (held at speed 0 until the countdown ends)
/// and the HUD shows.
/// </summary>
public sealed class GameplayManager : Component
{
    public static GameplayManager? Instance { get; private set; }

    public bool isGameStarted;
    public Canvas? mainGameplayCanvas;
    public UiText? hitsText;
    public PathFollower[] playerPathFollower = [];
    public AIPathFollower[] aiPathFollowers = [];

    /// <summary>How the player left the race before it ended: "home" or "restart" from the pause panel; null otherwise.</summary>
    public string? LeftBy { get; set; }

    protected override void OnCreated() => Instance = this;

    /// <summary>On the first frame: gathers the cars, hides the HUD and shows three hits left.</summary>
    protected override void OnFirstFrame()
    {
        playerPathFollower = [.. Engine.FindAll<PathFollower>()];
        aiPathFollowers = [.. Engine.FindAll<AIPathFollower>()];
        DisableGameplayUI();
        UpdateHitsText(3);
        isGameStarted = false;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void StartGame()
    {
        isGameStarted = true;
        AnalyticsManager.StartLevelTimer();
        // Against the clock, the clock runs from the start, through the countdown.
        if (Engine.Store.ReadInt(SaveKeys.Mode) == GameModes.RaceTheClock && TimeMode.Instance.LiveIn(Engine) is { } clock)
        {
            clock.isGameOver = false;
        }
        foreach (var opponent in aiPathFollowers)
        {
            if (opponent != null && !opponent.IsDestroyed) opponent.isStart = true;
        }
        foreach (var follower in playerPathFollower)
        {
            if (follower != null && !follower.IsDestroyed) follower.isStart = true;
        }
        EnableGameplayUI();
    }

    /// <summary>Shows the race HUD: the level's own canvas and the hub's race canvas with its panel.</summary>
    public void EnableGameplayUI()
    {
        if (mainGameplayCanvas != null) mainGameplayCanvas.Enabled = true;
        RaceCanvas?.Show(true);
    }

    public void DisableGameplayUI()
    {
        if (mainGameplayCanvas != null) mainGameplayCanvas.Enabled = false;
        RaceCanvas?.Show(false);
    }

    private GameCanvasControl? RaceCanvas => GameCanvasControl.Instance.LiveIn(Engine);

    public void UpdateHitsText(int hits)
    {
        if (hitsText == null) return;
        // A crash mid-race sets it: the four readings there are are made once.
        hitsText.Text = hits is >= 0 and < 4 ? HitsShown[hits] : hits.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/3";
    }

    private static readonly string[] HitsShown = ["0/3", "1/3", "2/3", "3/3"];
}
