using System.Collections;
using Quillbay.Platform;
using Quillbay.Platform.Tweening;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>How the panel takes an outcome, shows itself, and leads on.</summary>
public sealed partial class GameOverPanelControl
{
    private GameState _outcome = GameState.None;
    private bool _leaving;

    /// <summary>
    /// Takes the race's outcome and shows the panel's content <paramref name="appearDelay"/> seconds later.
    /// A race ends once: a later call in the same race (a crash after the finish, a clock running out
    /// with the panel up) changes nothing.
    /// </summary>
    public void EnablePanel(GameState gameState, float appearDelay)
    {
        if (_outcome != GameState.None)
        {
            Log.Info($"End of race already shown as {_outcome}; {gameState} ignored");
            return;
        }
        var canvas = GameCanvasControl.Instance;
        (canvas?.gameplayPanelControl ?? GameplayPanelControl.Instance)?.RaceOver();
        if (gameState == GameState.LevelCompleted)
        {
            _outcome = GameState.LevelCompleted;
            if (canvas != null) canvas.gameState = GameState.LevelCompleted;
            LevelLoader.Instance.LevelCompleted();
            FillTexts(won: true);
            ShowBest(won: true);
            Engine.Store.AddInt(SaveKeys.TotalCash, WinPrize);
            AnalyticsManager.TrackCash(WinPrize, "game_completed");
            cashCounter?.PayOut(WinPrize, LevelReward?.Owner.Parent);
            AnalyticsManager.TrackLevelTime(AnalyticsManager.StopLevelTimer());
            AnalyticsManager.TrackLevelResult(LevelLoader.LevelNo, "won");
            AnalyticsManager.TrackPlayerPosition(LevelLoader.LevelNo, UiManager.instance?.PlayerPlace ?? string.Empty);
        }
        else
        {
            _outcome = GameState.LevelFailed;
            CrashSound?.Play();
            if (canvas != null) canvas.gameState = GameState.LevelFailed;
            FillTexts(won: false);
            ShowBest(won: false);
            AnalyticsManager.TrackLevelTime(AnalyticsManager.StopLevelTimer());
            AnalyticsManager.TrackLevelResult(LevelLoader.LevelNo, "lose");
        }
        if (PlaceText != null) PlaceText.Text = UiManager.instance?.PlayerPlace ?? string.Empty;
        foreach (var trophy in trophies)
        {
            if (trophy != null) Engine.Tweens.ScaleLocal(trophy, 1f, 0.35f).SetEase(Ease.OutBack);
        }
        Engine.Tweens.DelayedCall(appearDelay, Appear, realTime: false).SetId(this);
        Owner.SetActive(true);
        StartRoutine(SilenceAfter(1f));
    }

    private void FillTexts(bool won)
    {
        if (tapToNextText != null) tapToNextText.Text = won ? "tap to continue" : "tap to retry";
        if (NextButtonText != null) NextButtonText.Text = won ? "next" : "retry";
        if (LevelStateText != null) LevelStateText.Text = won ? "level \n completed!" : "level \n failed!";
        var buttonFace = NextButton?.Graphic;
        var buttonSprite = won ? CompleteButtonSprite : FailButtonSprite;
        if (buttonFace != null && buttonSprite != null) buttonFace.Sprite = buttonSprite;
        var bannerSprite = won ? CompleteBannerSprite : FailBannerSprite;
        if (LevelStatePanel != null && bannerSprite != null) LevelStatePanel.Sprite = bannerSprite;
    }

    private IEnumerator SilenceAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Engine.Audio.GlobalVolume = 0f;
    }

    /// <summary>
    /// The content shows: the race HUD goes whole (the hits, the speed, the wallet and the touch area,
    /// which would otherwise show and take taps under the dimming), the background, banner and way on
    /// come up. The next race builds its HUD afresh; a continue brings this one back.
    /// </summary>
    private void Appear()
    {
        (GameCanvasControl.Instance?.gameplayPanelControl ?? GameplayPanelControl.Instance)?.HidePanel();
        // Only the canvases go: the race canvas's control keeps its read-out current for the race's record.
        if (GameplayManager.Instance.LiveIn(Engine)?.mainGameplayCanvas is { } hud) hud.Enabled = false;
        if (GameCanvasControl.Instance.LiveIn(Engine)?.Owner.GetComponent<Canvas>() is { } race) race.Enabled = false;
        if (useBGColor && BGImage != null) BGImage.Enabled = true;
        if (useFailBanner && _outcome == GameState.LevelFailed)
        {
            FailPanel?.SetActive(true);
            StartRoutine(InterstitialAfter(1.5f));
        }
        else if (useBanner)
        {
            LevelStatePanel?.Owner.SetActive(true);
        }
        if (useTextUI)
        {
            HiddenNextButton?.SetActive(true);
            if (tapToNextText != null) tapToNextText.Alpha = 1f;
            return;
        }
        NextButton?.Owner.SetActive(true);
        if (_outcome == GameState.LevelCompleted)
        {
            Log.Info("Inter called before");
            Log.Info("Inter called after");
        }
    }

    private IEnumerator InterstitialAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        AdsManager.Instance?.ShowInterstitial();
    }

    /// <summary>
    /// The way on: an interstitial, then back through "Init" to the menu. A second press while the first
    /// is on its way (a double click) starts neither a second advert nor a second load.
    /// </summary>
    public void OnNextButtonPressed()
    {
        if (_leaving)
        {
            Log.Info("The way on is already taken");
            return;
        }
        _leaving = true;
        ClickSound?.Play();
        AnalyticsManager.TrackReturnToMenu(LevelLoader.LevelNo, "next");
        Engine.Tweens.DelayedCall(0.2f, ShowInterstitialComplete, realTime: false).SetId(this);
        StartRoutine(LoadInitAfter(1f));
    }

    public void ShowInterstitialComplete()
    {
        Log.Info("Inter called in function");
        AdsManager.Instance?.ShowInterstitial();
    }

    private IEnumerator LoadInitAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        NormalTime.Restore(Clock);
        Engine.Scenes.Load(SceneNames.Init);
    }

    /// <summary>The rewarded video's offer: watched to the end, it triples the whole cash balance. The text is not used.</summary>
    public void WatchAd500Cash(string scene)
    {
        // One tripling per result: watched again and again on the same panel, the wallet would grow without end.
        if (_cashTripled)
        {
            Log.Info("The cash video was already watched for this race");
            return;
        }
        AdsManager.Instance?.ShowRewarded(TripleCash);
    }

    /// <summary>The offer as the panel's button calls it.</summary>
    public void WatchAd500Cash() => WatchAd500Cash(string.Empty);

    private bool _cashTripled;

    private void TripleCash()
    {
        if (_cashTripled) return;
        _cashTripled = true;
        if (CashOfferButton != null) CashOfferButton.Interactable = false;
        // A balance past a third of the largest number stops at the largest rather than wrapping negative.
        long tripled = 3L * Engine.Store.ReadInt(SaveKeys.TotalCash);
        Engine.Store.SetInt(SaveKeys.TotalCash, (int)Math.Clamp(tripled, int.MinValue, int.MaxValue));
        Log.Info("Video Ad Completed – Reward Player - 3x");
    }
}
