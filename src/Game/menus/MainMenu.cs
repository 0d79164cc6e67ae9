using System.Collections;
using System.Globalization;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// The menu scene's conductor. On its first frame it applies the saved settings, makes the first-launch
/// grant and loads the level of the saved mode on top of the hub, so the track already stands behind the
/// menu; Play then only hides the menu and starts the race. It also switches modes, opens the settings,
/// language and exit panels, pays free cash for a rewarded video and starts a requested challenge by itself.
/// </summary>
public sealed partial class MainMenu : Component
{
    public const int FirstLaunchCash = 1000;
    public const int FreeCash = 1000;
    public const int EndlessSceneIndex = 47;
    public const float RenderBufferScale = 0.8f;

    public static MainMenu? Instance { get; private set; }

    public SceneObject? MenuCanvas;
    public SceneObject? MenuPanel;
    public SceneObject? SettingPanel;
    public SceneObject? LanguagePanel;
    public SceneObject? ExitPanels;
    public SceneObject? LoadingPanel;
    public SceneObject? DailyRewardPanel;
    public SceneObject? GarageCanvas;
    public SceneObject? Garage3D;

    public SceneObject? SoundOn;
    public SceneObject? SoundOff;
    public SceneObject? LowSelect;
    public SceneObject? MedSelect;
    public SceneObject? HighSelect;
    public SceneObject? CareerSelect;
    public SceneObject? TimeSelect;
    public SceneObject? EndlessSelect;

    public UiText? CashText;
    public UiText? Coins;
    /// <summary>The daily panel's count-up: while a claim lands there, the menu's wallet counts with it.</summary>
    public CashCounter? cashCounter;
    public AudioSource? ClickSound;

    /// <summary>Where the more-games button leads; empty in this version, so it leads nowhere.</summary>
    public string moreGamesUrl = string.Empty;
    /// <summary>The privacy page; the scene points it at the page that ships with the game.</summary>
    public string privacyPolicyUrl = string.Empty;

    public int currentLoadedLevelIndex = -1;
    public int previousMode;

    /// <summary>The menu's start, in this order: cover, restart check, settings, the level behind, timers, pacing.</summary>
    protected override void OnFirstFrame()
    {
        Instance = this;
        LoadingPanel?.SetActive(true);
        AnalyticsManager.TrackLoadBegin();
        NormalTime.Restore(Clock);
        StartRoutine(StartUp());
        Init();
        MenuCanvas?.SetActive(true);
        previousMode = Engine.Store.ReadInt(SaveKeys.Mode, 1);
        LoadSceneForCurrentMode();
        Engine.Tweens.DelayedCall(0.5f, StartGameAuto, realTime: false).SetId(this);
        Engine.Tweens.DelayedCall(1.5f, ShowBanner, realTime: false).SetId(this);
        AnalyticsManager.TrackSceneMenu();
        PaceFrames();
        Engine.App.RenderScale = RenderBufferScale;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerator StartUp()
    {
        yield return Wait.Seconds(0.5f);
        LoadingPanel?.SetActive(false);
        AnalyticsManager.TrackLoadEnd(0.5f);
        if (GameManager.isRestart)
        {
            PlayBtn();
            GameManager.isRestart = false;
        }
    }

    /// <summary>The first-launch grant, then the saved sound, quality and mode on the screen and the engine.</summary>
    public void Init()
    {
        var store = Engine.Store;
        if (!store.Has(SaveKeys.FirstPlay))
        {
            store.SetInt(SaveKeys.Mode, 1);
            store.SetInt(SaveKeys.TotalCash, store.ReadInt(SaveKeys.TotalCash) + FirstLaunchCash);
            AnalyticsManager.TrackCash(FirstLaunchCash, "first_play");
            store.SetInt(SaveKeys.Quality, 1);
            store.SetInt(SaveKeys.FirstPlay, 1);
        }
        SoundSetting.Apply(Engine);
        switch (store.ReadInt(SaveKeys.Sound))
        {
            case 1:
                ShowSoundControls(muted: false);
                break;
            case 0:
                ShowSoundControls(muted: true);
                break;
        }
        int quality = store.ReadInt(SaveKeys.Quality);
        if (quality is >= 0 and <= 2) ApplyQuality(quality);
        else Log.Warning($"Stored \"Quality\" {quality} is no quality code (0 to 2); the quality stays as it was");
        UpdateModeUI();
    }

    /// <summary>Highlights the saved mode; an unknown code leaves the highlights as they are.</summary>
    public void UpdateModeUI()
    {
        int mode = Engine.Store.ReadInt(SaveKeys.Mode, 1);
        if (mode is < 1 or > 3) return;
        CareerSelect?.SetActive(mode == 1);
        TimeSelect?.SetActive(mode == 2);
        EndlessSelect?.SetActive(mode == 3);
    }

    /// <summary>Loads the saved mode's level on top of the hub and remembers which one it is.</summary>
    public void LoadSceneForCurrentMode()
    {
        // A level asked for from outside the game, and a requested challenge, go through the router
        // whatever the mode: from Free Spirit the challenge button had raced the endless track instead,
        // spending the day's press on a challenge that could never be won.
        if (Engine.Store.ReadInt(SaveKeys.Mode, 1) == 3 && LevelLoader.DirectLevel == null && !ChallengeLevelController.enableChallenge)
        {
            Engine.Scenes.Load(EndlessSceneIndex, LoadMode.OnTop);
            currentLoadedLevelIndex = EndlessSceneIndex;
            return;
        }
        var router = LevelLoader.Instance;
        router.LoadLevelAdditive();
        currentLoadedLevelIndex = router.Actual_Level_Index();
    }

    /// <summary>The frame rate the menu asks for on a screen of this refresh rate: the nearest whole number, halves to even.</summary>
    public static int TargetFrameRateFor(double refreshRate) => (int)Math.Round(refreshRate, MidpointRounding.ToEven);

    private void PaceFrames()
    {
        double rate = Engine.App.RefreshRate;
        Engine.App.TargetFrameRate = TargetFrameRateFor(rate);
        Engine.App.VSyncCount = 0;
        Log.Info("Refresh Rate Set To: " + rate.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Each frame: the wallet read-outs.</summary>
    // The wallet is shown every frame; its texts are made again only when a sum moves.
    private NumberText _cashShown, _coinsShown;

    protected override void OnFrame()
    {
        // Read from the panel's count-up while one runs, so the wallet behind the daily panel does not
        // show the whole sum while the panel's own still counts up to it.
        if (CashText != null) CashText.Text = _cashShown.Of(cashCounter?.Shown ?? Engine.Store.ReadInt(SaveKeys.TotalCash));
        if (Coins != null) Coins.Text = _coinsShown.Of(Engine.Store.ReadInt(SaveKeys.TotalCoins));
    }

    private void ShowSoundControls(bool muted)
    {
        SoundOn?.SetActive(muted);
        SoundOff?.SetActive(!muted);
    }

    private void ApplyQuality(int code)
    {
        Engine.App.QualityLevel = code switch { 0 => 0, 1 => 3, _ => 5 };
        LowSelect?.SetActive(code == 0);
        MedSelect?.SetActive(code == 1);
        HighSelect?.SetActive(code == 2);
    }
}
