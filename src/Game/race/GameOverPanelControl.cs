using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// The end-of-race panel: whatever ends a race opens it with the outcome. It pays and records a win,
/// fills its texts and pictures for a win or a loss, pops its trophies up, shows itself after a delay,
/// and leads on to the menu (which then holds the next level, or the same one after a loss). It also
/// offers a rewarded video that triples the cash.
/// </summary>
public sealed partial class GameOverPanelControl : Component, IEndOfRacePanel
{
    public const int WinPrize = 500;

    public static GameOverPanelControl? Instance { get; private set; }

    public bool useBGColor;
    public bool useFailBanner;
    public bool useBanner;
    public bool useTextUI;

    public UiImage? BGImage;
    public Color BGColor = new(0f, 0f, 0f, 0.5f);
    public SceneObject? HiddenNextButton;
    public SceneObject? FailPanel;
    public UiText? tapToNextText;
    public UiButton? NextButton;
    public Sprite? CompleteButtonSprite;
    public Sprite? FailButtonSprite;
    public UiText? NextButtonText;
    public UiImage? LevelStatePanel;
    public Sprite? CompleteBannerSprite;
    public Sprite? FailBannerSprite;
    public UiText? LevelStateText;
    public SceneObject? FailBanner;
    public List<SceneObject> trophies = new();
    public AudioSource? ClickSound;
    public AudioSource? CrashSound;

    public UiText? Cash;
    public UiText? Coins;
    public UiText? TotalCash;
    public UiText? CoinsCollectedText;
    public UiText? LevelReward;
    /// <summary>Flies the win prize from its row to the wallet, which counts it up; none shows the new total at once.</summary>
    public CashCounter? cashCounter;
    /// <summary>The player's finishing place as the standings show it ("2nd").</summary>
    public UiText? PlaceText;
    /// <summary>The cash video's button, greyed once its reward is paid.</summary>
    public UiButton? CashOfferButton;

    public float slowMoTimeScale = 0.4f;
    public float slowMoDuration = 1.5f;
    public bool isSlowMoActive;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame() => AnalyticsManager.TrackLevelLevelCount(LevelLoader.LevelNo);

    /// <summary>Each frame: the wallet read-outs and the prize.</summary>
    // The read-outs are set every frame; their texts are made again only when a sum moves.
    private NumberText _cashShown, _coinsShown, _prizeShown;

    protected override void OnFrame()
    {
        string cash = _cashShown.Of(cashCounter?.Shown ?? Engine.Store.ReadInt(SaveKeys.TotalCash));
        string coins = _coinsShown.Of(Engine.Store.ReadInt(SaveKeys.TotalCoins));
        if (Cash != null) Cash.Text = cash;
        if (TotalCash != null) TotalCash.Text = cash;
        if (Coins != null) Coins.Text = coins;
        if (CoinsCollectedText != null) CoinsCollectedText.Text = coins;
        // A lost race pays nothing: its card must not show the prize it did not get.
        if (LevelReward != null) LevelReward.Text = _outcome == GameState.LevelFailed ? "0" : _prizeShown.Of(WinPrize);
    }

    /// <summary>Hidden and empty: the race canvas calls it whenever it comes on.</summary>
    public void ResetPanel()
    {
        Engine.Tweens.Kill(this);
        StopAllRoutines();
        _outcome = GameState.None;
        _leaving = false;
        if (BGImage != null)
        {
            BGImage.Enabled = false;
            BGImage.Color = BGColor;
        }
        HiddenNextButton?.SetActive(false);
        if (tapToNextText != null) tapToNextText.Alpha = 0f;
        NextButton?.Owner.SetActive(false);
        LevelStatePanel?.Owner.SetActive(false);
        FailPanel?.SetActive(false);
        if (FailBanner != null)
        {
            FailBanner.LocalScale = System.Numerics.Vector3.Zero;
            FailBanner.SetActive(false);
        }
        Owner.SetActive(false);
    }
}
