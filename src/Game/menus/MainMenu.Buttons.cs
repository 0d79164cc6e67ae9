/*
 * Turns the menu's button presses into panel switches, stored settings, level swaps and a race
 * start. Most handlers click, then show one panel and hide another. The mode buttons share
 * SwitchMode, which stores the mode, unloads the level behind the menu and lets a routine load the
 * next one. That path relies on previousMode and currentLoadedLevelIndex matching what is really
 * loaded, so code that loads or unloads a level here must keep them up to date.
 */
using System.Collections;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>The menu's button handlers, wired in the menu scene by these names.</summary>
public sealed partial class MainMenu
{
    public void PlayBtn()
    {
        MenuCanvas?.SetActive(false);
        GameplayManager.Instance?.StartGame();
        Click();
        // The mode is reported only when one has been stored and its code has an analytics name.
        if (Engine.Store.Has(SaveKeys.Mode))
        {
            string? name = GameModes.AnalyticsName(Engine.Store.ReadInt(SaveKeys.Mode));
            if (name != null) AnalyticsManager.TrackModeSelect(name);
        }
        AnalyticsManager.TrackLevelEnterTapToStart(null, LevelLoader.LevelNo);
    }

    public void CareerModeBtn() => SwitchMode(1);
    public void TimeModeBtn() => SwitchMode(2);
    public void EndlessModeBtn() => SwitchMode(3);

    /// <summary>A mode button: a different mode swaps the level behind the menu under a short loading cover.</summary>
    private void SwitchMode(int code)
    {
        Click();
        // Pressing the current mode's button reloads nothing; it only clicks and refreshes the
        // mode display.
        if (previousMode != code)
        {
            // Stored before the routine starts, because the router reads the mode from the store
            // to choose the level.
            Engine.Store.SetInt(SaveKeys.Mode, code);
            previousMode = code;
            // An index of -1 means no level is recorded as loaded, so there is nothing to unload.
            if (currentLoadedLevelIndex != -1 && Engine.Scenes.GetLoaded(currentLoadedLevelIndex) is { } loaded) Engine.Scenes.Unload(loaded);
            StartRoutine(SwapLevel(code));
        }
        UpdateModeUI();
    }

    private IEnumerator SwapLevel(int code)
    {
        LoadingPanel?.SetActive(true);
        yield return Wait.Seconds(0.2f);
        // Endless loads its scene directly, because the router answers that mode with a different
        // build index (31).
        if (code == 3)
        {
            Engine.Scenes.Load(EndlessSceneIndex, LoadMode.OnTop);
            currentLoadedLevelIndex = EndlessSceneIndex;
        }
        else
        {
            var router = LevelLoader.Instance;
            // Load first, ask afterwards: loading can change the answer. With 28 career wins the
            // router resolves level 29, past the last, resets the progress to 0 and loads level 1;
            // only then does Actual_Level_Index return the 1 to remember for the next unload.
            router.LoadLevelAdditive();
            currentLoadedLevelIndex = router.Actual_Level_Index();
        }
        yield return Wait.Seconds(0.3f);
        LoadingPanel?.SetActive(false);
    }

    /// <summary>0.5 s after the menu starts: a requested challenge starts by itself under the loading cover.</summary>
    public void StartGameAuto()
    {
        Click();
        if (!ChallengeLevelController.enableChallenge) return;
        Log.Error("Challenge Mode Active");
        StartRoutine(AutoStart());
    }

    private IEnumerator AutoStart()
    {
        LoadingPanel?.SetActive(true);
        yield return Wait.Seconds(2f);
        LoadingPanel?.SetActive(false);
        MenuCanvas?.SetActive(false);
        GameplayManager.Instance?.StartGame();
    }

    public void GarageBtn()
    {
        Click();
        LoadingPanel?.SetActive(true);
        MenuCanvas?.SetActive(false);
        GarageCanvas?.SetActive(true);
        Garage3D?.SetActive(true);
        StartRoutine(GarageOpened());
        AnalyticsManager.TrackGaragePanel();
    }

    /// <summary>
    /// Waits one frame, so the cover stays up while the garage objects become active.
    /// </summary>
    private IEnumerator GarageOpened()
    {
        yield return null;
        LoadingPanel?.SetActive(false);
        MenuCanvas?.SetActive(false);
    }

    public void FreeCashBtn()
    {
        Click();
        ShowRewardedVideo();
    }

    public void RewardFreeCash() => ShowRewardedVideo();

    /// <summary>Asks for a rewarded video; watched to the end, it pays the free cash.</summary>
    public void ShowRewardedVideo() => AdsManager.Instance?.ShowRewarded(PayFreeCash);

    private void PayFreeCash()
    {
        Log.Info("Video Completed – Reward Player");
        // Added as long and capped, so a balance near 2,147,483,647 stops there instead of
        // wrapping to a negative amount.
        long cash = (long)Engine.Store.ReadInt(SaveKeys.TotalCash) + FreeCash;
        Engine.Store.SetInt(SaveKeys.TotalCash, (int)Math.Min(cash, int.MaxValue));
    }

    public void SettingBtn()
    {
        Click();
        MenuPanel?.SetActive(false);
        SettingPanel?.SetActive(true);
        AnalyticsManager.TrackSettingsPanel();
    }

    public void SettingBack()
    {
        Click();
        MenuPanel?.SetActive(true);
        SettingPanel?.SetActive(false);
    }

    public void LanguagesBtn()
    {
        Click();
        SettingPanel?.SetActive(false);
        LanguagePanel?.SetActive(true);
    }

    public void LanguagesBackBtn()
    {
        Click();
        SettingPanel?.SetActive(true);
        LanguagePanel?.SetActive(false);
    }

    public void LowBtn() => ChooseQuality(0);
    public void MediumBtn() => ChooseQuality(1);
    public void HighBtn() => ChooseQuality(2);

    /// <summary>
    /// Stores the code (0 low, 1 medium, 2 high) and applies it at once, so the stored and the
    /// active quality agree.
    /// </summary>
    private void ChooseQuality(int code)
    {
        Click();
        Engine.Store.SetInt(SaveKeys.Quality, code);
        ApplyQuality(code);
    }

    /// <summary>Mutes; no click, since the sound is going off. Saving "music" 1 marks that the player muted from the menu.</summary>
    public void Soundoff()
    {
        Engine.Store.SetInt(SaveKeys.Music, 1);
        Engine.Store.SetInt(SaveKeys.Sound, 0);
        ShowSoundControls(muted: true);
        Engine.Audio.GlobalVolume = 0f;
    }

    public void Soundon()
    {
        Click();
        Engine.Store.SetInt(SaveKeys.Sound, 1);
        ShowSoundControls(muted: false);
        Engine.Audio.GlobalVolume = 1f;
    }

    public void ExitPanel()
    {
        Click();
        ExitPanels?.SetActive(true);
        MenuPanel?.SetActive(false);
        // The ad is asked for 1.5 seconds later on game time, and the ads manager is looked up
        // only then. The id ties the delayed call to this menu.
        Engine.Tweens.DelayedCall(1.5f, () => AdsManager.Instance?.ShowInterstitial(), realTime: false).SetId(this);
    }

    public void ExitNo()
    {
        Click();
        ExitPanels?.SetActive(false);
        MenuPanel?.SetActive(true);
    }

    public void ExitYes() => Engine.App.Quit();

    /// <summary>The more-games page; with no address set nothing opens.</summary>
    public void MoreGames()
    {
        Click();
        if (moreGamesUrl.Length > 0) Engine.App.OpenUrl(moreGamesUrl);
    }

    public void PrivacyPolicy()
    {
        Click();
        if (privacyPolicyUrl.Length > 0) Engine.App.OpenUrl(privacyPolicyUrl);
    }

    public void ShowBanner() => AdsManager.Instance?.ShowBanner();
    public void HideBanner() => AdsManager.Instance?.HideBanner();

    private void Click() => ClickSound?.Play();
}
