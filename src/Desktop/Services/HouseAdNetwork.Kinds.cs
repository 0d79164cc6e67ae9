using Quillbay.Platform;

namespace Quillbay.Desktop.Services;

/// <summary>The network's three kinds of ad: loads, ready tests and shows.</summary>
public sealed partial class HouseAdNetwork
{
    public void LoadBanner(string adUnitId, string sceneId, BannerRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _bannerRequests[adUnitId ?? string.Empty] = request;
        StartLoad(Kind.Banner, adUnitId!);
    }

    public bool IsBannerReady(string adUnitId) => _ready.Contains((Kind.Banner, adUnitId ?? string.Empty));

    public void ShowBanner(string adUnitId, string sceneId)
    {
        if (!IsBannerReady(adUnitId) || !_bannerRequests.TryGetValue(adUnitId, out var request)) return;
        if (_banner.Show(adUnitId, request)) _shown["banner"]++;
    }

    public void HideBanner(string adUnitId) => _banner.Hide(adUnitId);

    public void DestroyBanner(string adUnitId)
    {
        _banner.Hide(adUnitId);
        _ready.Remove((Kind.Banner, adUnitId ?? string.Empty));
        _loading.Remove((Kind.Banner, adUnitId ?? string.Empty));
        _bannerRequests.Remove(adUnitId ?? string.Empty);
    }

    public void LoadInterstitial(string adUnitId, InterstitialRequest request) => StartLoad(Kind.Interstitial, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => _ready.Contains((Kind.Interstitial, adUnitId ?? string.Empty));

    public void ShowInterstitial(string adUnitId, string sceneId) => ShowFullScreen(Kind.Interstitial, adUnitId);

    public void LoadRewarded(string adUnitId, RewardedRequest request) => StartLoad(Kind.Rewarded, adUnitId);

    public bool IsRewardedReady(string adUnitId) => _ready.Contains((Kind.Rewarded, adUnitId ?? string.Empty));

    public void ShowRewarded(string adUnitId, string sceneId) => ShowFullScreen(Kind.Rewarded, adUnitId);

    private void ShowFullScreen(Kind kind, string adUnitId)
    {
        var key = (kind, adUnitId ?? string.Empty);
        if (_card.IsShowing || !_ready.Remove(key)) return;
        _shown[kind == Kind.Rewarded ? "rewarded" : "interstitial"]++;
        _card.Show(adUnitId!, rewarded: kind == Kind.Rewarded);
        // The ad covers the app as another app's screen would on a phone, and the game stands still
        // behind it as a phone's does: a race that counted down under an ad (a retried challenge, a
        // restart) had its field drive off before the player could close it. The card runs on real time.
        _timeScaleBehindAd = _engine.Clock.TimeScale;
        _engine.Clock.TimeScale = 0f;
        _engine.SendAppPause(true);
    }

    private float _timeScaleBehindAd = 1f;

    private void OnCardClosed(string adUnitId, bool rewarded, bool watched)
    {
        // Given back before the handlers run, so what they set (a continue, a pause) holds. A scale moved
        // while the card was up (slow motion easing back on real time) is left as it was moved to: the
        // one from before would have stuck, as nothing eases it again.
        if (_engine.Clock.TimeScale == 0f) _engine.Clock.TimeScale = _timeScaleBehindAd;
        _engine.SendAppPause(false);
        if (rewarded)
        {
            if (watched) RewardEarned?.Invoke(adUnitId, NoInfo);
            RewardedClosed?.Invoke(adUnitId, NoInfo);
        }
        // The next ad of the unit is fetched at once, as mediation networks do after a show.
        StartLoad(rewarded ? Kind.Rewarded : Kind.Interstitial, adUnitId);
    }
}
