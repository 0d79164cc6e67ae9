using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// The one way into the ad network: initialises it once, preloads an interstitial and a rewarded video,
/// shows an ad only when the network has one ready, and runs the caller's reward action when the network
/// says the reward was earned. One instance lives through every scene load; a second copy destroys itself.
/// </summary>
public sealed partial class AdsManager : Component
{
    private static AdsManager? _instance;

    // Placeholders: the desktop's house network accepts any id.
    public string appId = "quillbay-house-app";
    public string bannerAdUnitId = "quillbay-house-banner";
    public string interstitialAdUnitId = "quillbay-house-interstitial";
    public string rewardedAdUnitId = "quillbay-house-rewarded";

    public BannerPosition primaryBannerPosition = BannerPosition.BottomCenter;
    public float primaryBannerX;
    public float primaryBannerY;
    public float primaryBannerWidth = 320f;
    public float primaryBannerHeight = 40f;

    public bool isBannerCallbacksSubscribed;
    public bool isRewardedCallbacksSubscribed;

    /// <summary>The reward action of the last rewarded video shown.</summary>
    public Action? rewardedEvent;

    /// <summary>Every show passes the empty scene id.</summary>
    private const string SceneId = "";

    /// <summary>The shared instance; made (on an object named after the class, kept through loads) on first use.</summary>
    public static AdsManager Instance
    {
        get
        {
            var engine = Engine.Current;
            if (!_instance.IsLiveIn(engine))
            {
                var o = new SceneObject(engine, nameof(AdsManager));
                _instance = o.AddComponent<AdsManager>();
                o.SurviveLoads();
            }
            return _instance!;
        }
    }

    private IAdNetwork Network => Engine.AdNetwork;

    protected override void OnCreated()
    {
        if (_instance.IsLiveIn(Engine) && !ReferenceEquals(_instance, this))
        {
            Owner.Destroy();
            return;
        }
        _instance = this;
        Owner.SurviveLoads();
    }

    protected override void OnFirstFrame()
    {
        Network.InitFinished -= OnInitFinish;
        Network.InitFinished += OnInitFinish;
        Network.SetCustomMap(new Dictionary<string, string> { ["oaid"] = "oaid obtained by the developer" });
        Network.Initialize(appId);
    }

    protected override void OnDestroyed()
    {
        // The network outlives scene objects; a destroyed manager hears nothing more.
        Network.InitFinished -= OnInitFinish;
        Network.BannerLoaded -= OnBannerLoaded;
        Network.BannerLoadFailed -= OnBannerLoadFailed;
        Network.InterstitialLoaded -= OnInterstitialLoaded;
        Network.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        Network.RewardedLoaded -= OnRewardedLoaded;
        Network.RewardedLoadFailed -= OnRewardedLoadFailed;
        Network.RewardedClosed -= OnRewardedClosed;
        Network.RewardEarned -= OnRewardEarned;
    }

    private void OnInitFinish(bool success)
    {
        Log.Info("Init Finish: " + (success ? "True" : "False"));
        SubscribeBannerCallbacks();
        LoadInterstitial();
        LoadRewarded();
    }

    private static string Json(IReadOnlyDictionary<string, string> map) => System.Text.Json.JsonSerializer.Serialize(map, AdsJsonContext.Default.IReadOnlyDictionaryStringString);

    private static readonly IReadOnlyDictionary<string, string> Empty = new Dictionary<string, string>();
}
