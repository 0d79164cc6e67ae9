using Quillbay.Platform;

namespace Quillbay.Desktop.Services;

/// <summary>
/// The desktop's ad network: no network at all, only our own house promotions. It starts 0.5 s (real
/// time) after it is asked to; an ad asked for is ready 1 s later. A shown interstitial or rewarded video
/// is a full-screen card (<see cref="HouseAdCard"/>) while the app hears pause and then resume, as on a
/// phone; the banner is a strip at its anchor. With <see cref="Fill"/> off every load fails as "no fill".
/// </summary>
public sealed partial class HouseAdNetwork : IAdNetwork
{
    public const float InitSeconds = 0.5f;
    public const float LoadSeconds = 1f;

    private enum Kind { Banner, Interstitial, Rewarded }

    private readonly Engine _engine;
    private readonly Dictionary<(Kind, string), float> _loading = new();
    private readonly HashSet<(Kind, string)> _ready = new();
    private readonly Dictionary<string, int> _shown = new(StringComparer.Ordinal) { ["banner"] = 0, ["interstitial"] = 0, ["rewarded"] = 0 };
    private readonly Dictionary<string, BannerRequest> _bannerRequests = new(StringComparer.Ordinal);
    private readonly HouseAdCard _card;
    private readonly HouseBanner _banner;
    private float? _initIn;
    private static readonly IReadOnlyDictionary<string, string> NoInfo = new Dictionary<string, string>();

    public HouseAdNetwork(Engine engine, bool fill = true)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Fill = fill;
        // The network outlives every scene: its card, its banner and its clock live among the survivors.
        var root = new SceneObject(engine, "House Ads");
        root.SurviveLoads();
        root.AddComponent<HouseAdPump>().Network = this;
        _card = new HouseAdCard(engine, root, OnCardClosed);
        _banner = new HouseBanner(engine, root);
    }

    /// <summary>False makes every load fail ("no fill"), so nothing is ever ready (<c>--ads off</c>).</summary>
    public bool Fill { get; set; }

    /// <summary>How many ads of each kind were put on screen.</summary>
    public IReadOnlyDictionary<string, int> Shown => _shown;

    public bool Initialized { get; private set; }

    /// <summary>True while a full-screen ad is up.</summary>
    public bool ShowingFullScreen => _card.IsShowing;

    /// <summary>The house card, for tests and scripts.</summary>
    public HouseAdCard Card => _card;

    public HouseBanner Banner => _banner;

    public event Action<bool>? InitFinished;
    public event AdUnitEvent? BannerLoaded;
    public event AdUnitEvent? BannerLoadFailed;
    public event AdUnitEvent? InterstitialLoaded;
    public event AdUnitEvent? InterstitialLoadFailed;
    public event AdUnitEvent? RewardedLoaded;
    public event AdUnitEvent? RewardedLoadFailed;
    public event AdUnitEvent? RewardedClosed;
    public event AdUnitEvent? RewardEarned;

    /// <summary>The house network needs no custom values; it takes them and keeps nothing.</summary>
    public void SetCustomMap(IReadOnlyDictionary<string, string> map) { }

    public void Initialize(string appId)
    {
        if (Initialized || _initIn != null) return;
        _initIn = InitSeconds;
    }

    /// <summary>Advances the network's clock by real seconds: starts, loads and the card's countdown.</summary>
    internal void Advance(float realSeconds)
    {
        if (_initIn is float left)
        {
            left -= realSeconds;
            if (left <= 0f)
            {
                _initIn = null;
                Initialized = true;
                InitFinished?.Invoke(true);
            }
            else
            {
                _initIn = left;
            }
        }
        if (_loading.Count > 0) AdvanceLoads(realSeconds);
        _card.Advance(realSeconds);
    }

    private void AdvanceLoads(float realSeconds)
    {
        foreach (var key in _loading.Keys.ToArray())
        {
            float left = _loading[key] - realSeconds;
            if (left > 0f)
            {
                _loading[key] = left;
                continue;
            }
            _loading.Remove(key);
            if (Fill) _ready.Add(key);
            Raise(key, Fill);
        }
    }

    private void Raise((Kind Kind, string Unit) key, bool loaded)
    {
        var error = new Dictionary<string, string> { ["code"] = "no_fill", ["message"] = "house ads are switched off" };
        var (kind, unit) = key;
        var handler = (kind, loaded) switch
        {
            (Kind.Banner, true) => BannerLoaded,
            (Kind.Banner, false) => BannerLoadFailed,
            (Kind.Interstitial, true) => InterstitialLoaded,
            (Kind.Interstitial, false) => InterstitialLoadFailed,
            (Kind.Rewarded, true) => RewardedLoaded,
            _ => RewardedLoadFailed,
        };
        handler?.Invoke(unit, loaded ? NoInfo : error);
    }

    private void StartLoad(Kind kind, string unit)
    {
        var key = (kind, unit ?? string.Empty);
        if (_ready.Contains(key) || _loading.ContainsKey(key)) return;
        _loading[key] = LoadSeconds;
    }
}
