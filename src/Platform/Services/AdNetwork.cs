namespace Quillbay.Platform;

/// <summary>Where a banner is anchored on the screen.</summary>
public enum BannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    Centered,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

/// <summary>What a banner load asks for: offset from the anchor, size in the network's units (720 a screen's height), the anchor and the layout.</summary>
public sealed record BannerRequest(float X, float Y, float Width, float Height, BannerPosition Position, bool ShowWhenLoaded,
    IReadOnlyDictionary<string, string> LocalParameters, string LayoutName);

/// <summary>What an interstitial load asks for.</summary>
public sealed record InterstitialRequest(IReadOnlyDictionary<string, string> CustomMap, IReadOnlyDictionary<string, string> LocalParameters,
    bool AutoLoadCallback);

/// <summary>What a rewarded-video load asks for.</summary>
public sealed record RewardedRequest(IReadOnlyDictionary<string, string> CustomMap, IReadOnlyDictionary<string, string> LocalParameters,
    string UserId, string CustomData, bool AutoLoadCallback);

/// <summary>An ad event: the ad unit it is about and the network's information (or error) map.</summary>
public delegate void AdUnitEvent(string adUnitId, IReadOnlyDictionary<string, string> info);

/// <summary>
/// An ad-mediation network as the game's ad manager uses it: initialisation, and per kind a load, a
/// ready test and a show, with events for loaded, load failed, closed and reward earned. Events are
/// raised on the engine's main thread, during a frame.
/// </summary>
public interface IAdNetwork
{
    event Action<bool>? InitFinished;
    void SetCustomMap(IReadOnlyDictionary<string, string> map);
    void Initialize(string appId);

    event AdUnitEvent? BannerLoaded;
    event AdUnitEvent? BannerLoadFailed;
    void LoadBanner(string adUnitId, string sceneId, BannerRequest request);
    bool IsBannerReady(string adUnitId);
    void ShowBanner(string adUnitId, string sceneId);
    void HideBanner(string adUnitId);
    void DestroyBanner(string adUnitId);

    event AdUnitEvent? InterstitialLoaded;
    event AdUnitEvent? InterstitialLoadFailed;
    void LoadInterstitial(string adUnitId, InterstitialRequest request);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId, string sceneId);

    event AdUnitEvent? RewardedLoaded;
    event AdUnitEvent? RewardedLoadFailed;
    event AdUnitEvent? RewardedClosed;
    event AdUnitEvent? RewardEarned;
    void LoadRewarded(string adUnitId, RewardedRequest request);
    bool IsRewardedReady(string adUnitId);
    void ShowRewarded(string adUnitId, string sceneId);
}

/// <summary>The network of an engine nobody gave one: it never finishes initialising and never has an ad.</summary>
public sealed class NoAdNetwork : IAdNetwork
{
#pragma warning disable CS0067 // a network with no ads raises none of its events
    public event Action<bool>? InitFinished;
    public event AdUnitEvent? BannerLoaded;
    public event AdUnitEvent? BannerLoadFailed;
    public event AdUnitEvent? InterstitialLoaded;
    public event AdUnitEvent? InterstitialLoadFailed;
    public event AdUnitEvent? RewardedLoaded;
    public event AdUnitEvent? RewardedLoadFailed;
    public event AdUnitEvent? RewardedClosed;
    public event AdUnitEvent? RewardEarned;
#pragma warning restore CS0067

    public void SetCustomMap(IReadOnlyDictionary<string, string> map) { }
    public void Initialize(string appId) { }
    public void LoadBanner(string adUnitId, string sceneId, BannerRequest request) { }
    public bool IsBannerReady(string adUnitId) => false;
    public void ShowBanner(string adUnitId, string sceneId) { }
    public void HideBanner(string adUnitId) { }
    public void DestroyBanner(string adUnitId) { }
    public void LoadInterstitial(string adUnitId, InterstitialRequest request) { }
    public bool IsInterstitialReady(string adUnitId) => false;
    public void ShowInterstitial(string adUnitId, string sceneId) { }
    public void LoadRewarded(string adUnitId, RewardedRequest request) { }
    public bool IsRewardedReady(string adUnitId) => false;
    public void ShowRewarded(string adUnitId, string sceneId) { }
}
