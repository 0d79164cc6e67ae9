using System.Globalization;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// The race canvas's panel before and during a race: level number, progress bar, the tap-to-play hint
/// or the hand of the drag tutorial, the coin and cash counters, and the pause menu (resume, restart, home).
/// </summary>
public sealed partial class GameplayPanelControl : Component
{
    public static GameplayPanelControl? Instance { get; private set; }

    public bool useLevelNumber = true;
    public bool useProgressBar = true;
    public bool useTapControlTutorial = true;
    public bool useHandSliderTutorial;

    public UiText? levelNumberText;
    public SceneObject? progressBar;
    public UiImage? progressFillBar;
    public UiText? tapToPlayText;
    public HandTutorialControl? handTutorialControl;

    public SceneObject? PausePanel;
    /// <summary>The pause button: gone once the race is over, when there is nothing left to pause.</summary>
    public UiButton? PauseButton;
    public AudioSource? ClickSound;
    public UiText? coinsCounter;
    public UiText? cashCounter;
    /// <summary>The level card's best line (on its own card, shown until the start when the level has a best).</summary>
    public UiText? bestText;

    protected override void OnCreated()
    {
        Instance = this;
        if (!useLevelNumber) levelNumberText?.Owner.SetActive(false);
        if (!useProgressBar) progressBar?.SetActive(false);
        if (!useTapControlTutorial) tapToPlayText?.Owner.SetActive(false);
        // A level played straight (no hub) writes its own index as the level shown. On the hub the active
        // scene is the menu, whose index is no level: writing it would show level 50 and steer the router wrong.
        var router = LevelLoader.Instance;
        if (!router.isInitScene && Engine.Scenes.ActiveScene.Name != SceneNames.MainMenu) router.SetLevelIndexForDirectPlay();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnabled()
    {
        if (useLevelNumber && levelNumberText != null)
            levelNumberText.Text = (Engine.Store.ReadInt(SaveKeys.CurrentLevel) + 1).ToString(CultureInfo.InvariantCulture);
        if (useProgressBar && progressFillBar != null) progressFillBar.FillAmount = 0f;
        _bestLevel = -1;
        if (useTapControlTutorial)
        {
            if (tapToPlayText != null)
            {
                // Shown again (the race canvas comes back on): one fade, not two fighting.
                Engine.Tweens.Kill(tapToPlayText.Owner.Name);
                Constants.FadeInOutAnimation(tapToPlayText, 0.5f, 0.35f);
            }
        }
        else if (useHandSliderTutorial && handTutorialControl != null)
        {
            handTutorialControl.Owner.SetActive(true);
            handTutorialControl.EnableHandAnimation();
        }
    }

    /// <summary>Each frame: the wallet counters show the saved coins and cash.</summary>
    protected override void OnFrame()
    {
        if (coinsCounter != null) coinsCounter.Text = _coinsShown.Of(Engine.Store.ReadInt(SaveKeys.TotalCoins));
        if (cashCounter != null) cashCounter.Text = _cashShown.Of(Engine.Store.ReadInt(SaveKeys.TotalCash));
        // The level races behind the hub and may come after this panel: its card is filled once its car is there.
        int level = Player.instance.LiveIn(Engine)?.Owner.Scene.BuildIndex ?? -1;
        if (level != _bestLevel && (GameCanvasControl.Instance.LiveIn(Engine)?.gameState ?? GameState.None) == GameState.None)
        {
            _bestLevel = level;
            ShowBest(level);
        }
    }

    private Quillbay.Platform.UI.NumberText _coinsShown, _cashShown;
    private int _bestLevel = -1;

    /// <summary>The first touch of the race canvas: the race is under way, the hint fades and the hand goes.</summary>
    public void GameStarted()
    {
        var canvas = GameCanvasControl.Instance;
        if (canvas == null || canvas.gameState != GameState.None) return;
        canvas.gameState = GameState.LevelStarted;
        Collectables.PrepareWalletTexts(Engine);
        if (tapToPlayText != null)
        {
            Engine.Tweens.Kill(tapToPlayText.Owner.Name);
            var hint = tapToPlayText;
            Engine.Tweens.Fade(hint, 0f, 0.25f).OnComplete(() => hint.Owner.SetActive(false));
        }
        handTutorialControl?.DisablePanel();
        bestText?.Owner.Parent?.SetActive(false);
        _bestLevel = Player.instance.LiveIn(Engine)?.Owner.Scene.BuildIndex ?? -1;
    }

    /// <summary>Before the start the card shows the level's best ("BEST 1:23.45 2nd"); without one it stays hidden.</summary>
    private void ShowBest(int level)
    {
        if (bestText == null) return;
        var best = level >= 0 ? BestTimes.Read(Engine.Store, level) : null;
        if (best is { } b) bestText.Text = $"{LocalizationManager.Text("level best")} {BestTimes.Format(b.Milliseconds)} {BestTimes.Ordinal(b.Place)}";
        bestText.Owner.Parent?.SetActive(best != null);
    }

    /// <summary>The race goes on after all (a continue): the level number and the progress bar come back.</summary>
    public void ShowPanel()
    {
        if (useLevelNumber) levelNumberText?.Owner.SetActive(true);
        if (useProgressBar) progressBar?.SetActive(true);
        PauseButton?.Owner.SetActive(true);
    }

    /// <summary>
    /// The race is over: the pause button goes at once, so the slow finish cannot be frozen with the
    /// end-of-race panel waiting on it.
    /// </summary>
    public void RaceOver() => PauseButton?.Owner.SetActive(false);

    /// <summary>The end-of-race panel shows its content: the race's own read-outs step aside.</summary>
    public void HidePanel()
    {
        levelNumberText?.Owner.SetActive(false);
        progressBar?.SetActive(false);
        tapToPlayText?.Owner.SetActive(false);
        handTutorialControl?.Owner.SetActive(false);
    }
}
