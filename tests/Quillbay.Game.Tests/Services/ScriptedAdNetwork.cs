/*
 * Stands in for the ad network so that a test decides when things happen. Calls from the manager
 * are written to Calls as short text lines in the order they arrive, readiness is answered from
 * the Ready set, and the Raise methods and FinishInit fire the events. Nothing happens by itself:
 * a load never completes until the test raises its event. Handlers run inside the raise, so
 * results can be checked on the next line.
 */
using Quillbay.Platform;

namespace Quillbay.Game.Tests.Services;

/// <summary>An ad network a test drives by hand: it records the calls, holds what the test made ready and raises events when told.</summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// Tests compare these lines word for word, so a change of wording below breaks them. Readiness
    /// queries and SetCustomMap are not recorded here.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Holds unit ids without their format, so an id added here is ready as banner, interstitial
    /// and rewarded alike. Entries stay until the test removes them; a show does not use them up.
    /// </summary>
    public readonly HashSet<string> Ready = new();
    /// <summary>
    /// Null until the manager has handed over its map.
    /// </summary>
    public IReadOnlyDictionary<string, string>? CustomMap;

    public event Action<bool>? InitFinished;
    public event AdUnitEvent? BannerLoaded;
    public event AdUnitEvent? BannerLoadFailed;
    public event AdUnitEvent? InterstitialLoaded;
    public event AdUnitEvent? InterstitialLoadFailed;
    public event AdUnitEvent? RewardedLoaded;
    public event AdUnitEvent? RewardedLoadFailed;
    public event AdUnitEvent? RewardedClosed;
    public event AdUnitEvent? RewardEarned;

    /// <summary>
    /// One empty dictionary shared by the events that carry no details; handlers must not write to
    /// it, or the entries would turn up in later events.
    /// </summary>
    private static readonly Dictionary<string, string> None = new();

    /// <summary>
    /// With no subscriber the raise does nothing, so a manager that never subscribed shows up as
    /// missing calls and not as an exception.
    /// </summary>
    public void FinishInit(bool success) => InitFinished?.Invoke(success);
    public void RaiseBannerLoaded(string unit) => BannerLoaded?.Invoke(unit, None);
    /// <summary>
    /// The one event here with details, giving the manager an error code to log.
    /// </summary>
    public void RaiseBannerFailed(string unit) => BannerLoadFailed?.Invoke(unit, new Dictionary<string, string> { ["code"] = "no_fill" });
    public void RaiseInterstitialLoaded(string unit) => InterstitialLoaded?.Invoke(unit, None);
    public void RaiseInterstitialFailed(string unit) => InterstitialLoadFailed?.Invoke(unit, None);
    public void RaiseRewardedLoaded(string unit) => RewardedLoaded?.Invoke(unit, None);
    public void RaiseRewardedFailed(string unit) => RewardedLoadFailed?.Invoke(unit, None);
    public void RaiseRewardEarned(string unit) => RewardEarned?.Invoke(unit, None);
    public void RaiseRewardedClosed(string unit) => RewardedClosed?.Invoke(unit, None);

    public void SetCustomMap(IReadOnlyDictionary<string, string> map) => CustomMap = map;
    public void Initialize(string appId) => Calls.Add($"init {appId}");
    /// <summary>
    /// The scene id is left out of the line; position and size are kept, as in "TopRight 320x40".
    /// </summary>
    public void LoadBanner(string adUnitId, string sceneId, BannerRequest request) => Calls.Add($"load banner {adUnitId} {request.Position} {request.Width}x{request.Height}");
    public bool IsBannerReady(string adUnitId) => Ready.Contains(adUnitId);
    public void ShowBanner(string adUnitId, string sceneId) => Calls.Add($"show banner {adUnitId}");
    public void HideBanner(string adUnitId) => Calls.Add($"hide banner {adUnitId}");
    public void DestroyBanner(string adUnitId) => Calls.Add($"destroy banner {adUnitId}");
    public void LoadInterstitial(string adUnitId, InterstitialRequest request) => Calls.Add($"load interstitial {adUnitId}");
    public bool IsInterstitialReady(string adUnitId) => Ready.Contains(adUnitId);
    public void ShowInterstitial(string adUnitId, string sceneId) => Calls.Add($"show interstitial {adUnitId}");
    public void LoadRewarded(string adUnitId, RewardedRequest request) => Calls.Add($"load rewarded {adUnitId}");
    public bool IsRewardedReady(string adUnitId) => Ready.Contains(adUnitId);
    public void ShowRewarded(string adUnitId, string sceneId) => Calls.Add($"show rewarded {adUnitId}");
}
