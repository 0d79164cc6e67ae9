using Quillbay.Platform;

namespace Quillbay;

/// <summary>The banner, the interstitial and the rewarded video.</summary>
public sealed partial class AdsManager
{
    /// <summary>The network's name of its native banner layout.</summary>
    public const string BannerLayout = "native_banner_layout";

    public void ShowBanner()
    {
        if (Network.IsBannerReady(bannerAdUnitId)) Network.ShowBanner(bannerAdUnitId, SceneId);
    }

    public void HideBanner() => Network.HideBanner(bannerAdUnitId);

    public void ShowBannerMainMenu() => SetPrimaryBannerPositionRuntime(BannerPosition.BottomCenter, primaryBannerX, primaryBannerY);

    public void ShowBannerGameplay() => SetPrimaryBannerPositionRuntime(BannerPosition.TopRight, primaryBannerX, primaryBannerY);

    /// <summary>Re-anchors the banner: the current one is hidden and destroyed and a new one requested.</summary>
    public void SetPrimaryBannerPositionRuntime(BannerPosition position, float x, float y)
    {
        primaryBannerPosition = position;
        primaryBannerX = x;
        primaryBannerY = y;
        Network.HideBanner(bannerAdUnitId);
        Network.DestroyBanner(bannerAdUnitId);
        RequestBanner();
    }

    public void RequestBanner()
    {
        Log.Info("Requesting Banner Ad");
        var request = new BannerRequest(primaryBannerX, primaryBannerY, primaryBannerWidth, primaryBannerHeight, primaryBannerPosition,
            ShowWhenLoaded: false, Empty, BannerLayout);
        SubscribeBannerCallbacks();
        Network.LoadBanner(bannerAdUnitId, SceneId, request);
    }

    private void SubscribeBannerCallbacks()
    {
        if (isBannerCallbacksSubscribed) return;
        Network.BannerLoaded += OnBannerLoaded;
        Network.BannerLoadFailed += OnBannerLoadFailed;
        isBannerCallbacksSubscribed = true;
    }

    private void OnBannerLoaded(string adUnitId, IReadOnlyDictionary<string, string> info)
    {
        if (adUnitId == bannerAdUnitId) ShowBanner();
    }

    private void OnBannerLoadFailed(string adUnitId, IReadOnlyDictionary<string, string> error) =>
        Log.Info("banner load Failed ------ adunit:" + adUnitId + "error: " + Json(error));

    /// <summary>Shows an interstitial when one is ready; otherwise nothing (no load is asked for).</summary>
    public void ShowInterstitial()
    {
        if (Network.IsInterstitialReady(interstitialAdUnitId)) Network.ShowInterstitial(interstitialAdUnitId, SceneId);
    }

    private void LoadInterstitial()
    {
        // The handlers are registered at every load; taking them off first keeps each heard once.
        Network.InterstitialLoaded -= OnInterstitialLoaded;
        Network.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        Network.InterstitialLoaded += OnInterstitialLoaded;
        Network.InterstitialLoadFailed += OnInterstitialLoadFailed;
        Network.LoadInterstitial(interstitialAdUnitId, new InterstitialRequest(Empty, Empty, AutoLoadCallback: false));
    }

    private void OnInterstitialLoaded(string adUnitId, IReadOnlyDictionary<string, string> info) => Log.Info("Interstitial Loaded");

    private void OnInterstitialLoadFailed(string adUnitId, IReadOnlyDictionary<string, string> error) =>
        Log.Info("interstitial load Failed ------ adunit:" + adUnitId + "error: " + Json(error));

    /// <summary>Shows a rewarded video when one is ready and remembers the action (true); otherwise asks for a load and returns false, and the action never runs.</summary>
    public bool ShowRewarded(Action? action)
    {
        if (Network.IsRewardedReady(rewardedAdUnitId))
        {
            rewardedEvent = action;
            Network.ShowRewarded(rewardedAdUnitId, SceneId);
            return true;
        }
        LoadRewarded();
        return false;
    }

    /// <summary>Runs the remembered reward action, if any.</summary>
    public void CallRewardedEventDelay() => RunReward();

    public void LoadRewarded()
    {
        var request = new RewardedRequest(Empty, Empty, "rewardVideo_userId", "rewardVideo_customData", AutoLoadCallback: false);
        if (!isRewardedCallbacksSubscribed)
        {
            Network.RewardedLoaded += OnRewardedLoaded;
            Network.RewardedLoadFailed += OnRewardedLoadFailed;
            Network.RewardedClosed += OnRewardedClosed;
            Network.RewardEarned += OnRewardEarned;
            isRewardedCallbacksSubscribed = true;
        }
        Network.LoadRewarded(rewardedAdUnitId, request);
    }

    private void OnRewardEarned(string adUnitId, IReadOnlyDictionary<string, string> info)
    {
        Log.Info("Rewarded: User Earned Reward");
        RunReward(); // the action stays remembered: a late reward of an earlier show runs the latest action
    }

    private void RunReward()
    {
        if (rewardedEvent == null) return;
        try
        {
            rewardedEvent();
        }
        catch (Exception e)
        {
            // The action is the caller's; it fails alone, the ad flow goes on.
            Log.Error($"The reward action failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void OnRewardedLoaded(string adUnitId, IReadOnlyDictionary<string, string> info) => Log.Info("Rewarded Video Loaded");

    private void OnRewardedLoadFailed(string adUnitId, IReadOnlyDictionary<string, string> error) =>
        Log.Info("Rewarded Video load Failed ------ adunit:" + adUnitId + " error: " + Json(error));

    private void OnRewardedClosed(string adUnitId, IReadOnlyDictionary<string, string> info) => Log.Info("Rewarded Video Closed");
}
