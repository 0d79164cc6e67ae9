using System.Globalization;
using System.Numerics;
using Quillbay.Content.Ui;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Desktop.Services;

/// <summary>
/// The full-screen house ad: one of the game's own promotions (its modes, the garage) on a card over
/// everything. An interstitial's close button wakes after 2 s of real time; a rewarded video counts
/// 5 s down and pays only when the count ran out; closing it sooner pays nothing.
/// </summary>
public sealed class HouseAdCard
{
    public const float CloseAfterSeconds = 2f;
    public const float RewardSeconds = 5f;
    /// <summary>Above every screen of the game.</summary>
    public const int SortOrder = 5000;
    private const float CardWidth = 1900f;

    /// <summary>Each promotion's icon and the translation keys of its title and line.</summary>
    private static readonly (SpriteIcon Icon, string Title, string Body)[] Promotions =
    [
        (SpriteIcon.Flag, "race the clock", "ad clock"),
        (SpriteIcon.Star, "free spirit", "ad endless"),
        (SpriteIcon.Trophy, "mission rush", "ad career"),
        (SpriteIcon.Crown, "garage", "ad garage"),
    ];

    private readonly Action<string, bool, bool> _closed;
    private readonly SceneObject _root;
    private readonly UiImage _icon;
    private readonly UiText _title;
    private readonly UiText _body;
    private readonly UiText _timer;
    private readonly UiImage _progress;
    private readonly UiButton _close;
    private string _unit = string.Empty;
    private float _elapsed;
    private int _shows;

    /// <param name="closed">Called when the card goes: the ad unit, whether it was rewarded, and whether its countdown ran out.</param>
    internal HouseAdCard(Engine engine, SceneObject parent, Action<string, bool, bool> closed)
    {
        _closed = closed;
        var canvas = UiPanels.Canvas(engine, "House Ad", SortOrder);
        _root = canvas.Owner;
        // The whole card fits: the canvas matches a wide screen's height and a narrow (portrait) one's width.
        if (_root.GetComponent<CanvasFit>() is { } fit) fit.width = CardWidth + 200f;
        _root.SetParent(parent, keepWorldPlacement: false);
        // The shade takes every tap, so nothing under the ad is pressed through it.
        var shade = UiPanels.Cover(engine, _root, "Ad Shade", new Color(0.01f, 0.02f, 0.05f, 0.9f));
        var body = UiPanels.Card(engine, shade, "Ad Card", new Vector2(CardWidth, 1180f), new Vector2(0f, 20f), "Quillbay", UiLook.Orange);

        var badge = Image(engine, body, "Ad Badge", new Vector2(0f, 1f), new Vector2(170f, 64f), new Vector2(120f, -90f), new Color(1f, 1f, 1f, 0.16f), Sprite.RoundedRect(24f));
        badge.RaycastTarget = false;
        UiParts.Text(engine, badge.Owner, "Ad Badge Text", 40f, UiLook.Soft, "AD").Bold = true;

        var disc = Image(engine, body, "Ad Picture", new Vector2(0.5f, 0.5f), new Vector2(420f, 420f), new Vector2(-560f, 20f), UiLook.Gold, Sprite.Circle);
        disc.RaycastTarget = false;
        _icon = Image(engine, disc.Owner, "Ad Icon", new Vector2(0.5f, 0.5f), new Vector2(250f, 250f), Vector2.Zero, UiLook.Ink, Sprite.Icon(SpriteIcon.Flag));
        _icon.RaycastTarget = false;

        _title = UiParts.Text(engine, body, "Ad Title", 110f, UiLook.Gold, new Vector2(220f, 200f), new Vector2(1100f, 150f));
        _title.Bold = true;
        _body = UiParts.Text(engine, body, "Ad Body", 62f, Color.White, new Vector2(220f, 0f), new Vector2(1100f, 260f));
        _body.WordWrap = true;
        _timer = UiParts.Text(engine, body, "Ad Timer", 54f, UiLook.Soft, new Vector2(0f, -330f), new Vector2(1600f, 90f));

        var track = Image(engine, body, "Ad Progress Track", new Vector2(0.5f, 0f), new Vector2(1500f, 30f), new Vector2(0f, 90f), new Color(1f, 1f, 1f, 0.14f), Sprite.RoundedRect(15f));
        track.RaycastTarget = false;
        _progress = Image(engine, track.Owner, "Ad Progress", new Vector2(0.5f, 0.5f), new Vector2(1500f, 30f), Vector2.Zero, UiLook.Cash, Sprite.RoundedRect(15f));
        _progress.RaycastTarget = false;
        _progress.FillMethod = FillMethod.Horizontal;

        _close = UiButtons.IconButton(engine, body, CloseAd, SpriteIcon.Close, UiLook.Red, new Vector2(1f, 1f), 150f, new Vector2(-40f, -40f));
        _root.SetActive(false);
    }

    public bool IsShowing => _root.ActiveSelf;
    public bool IsRewarded { get; private set; }

    /// <summary>Real seconds the current ad has been up.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Whether the close button takes a tap now.</summary>
    public bool CanClose => _close.Interactable;

    public string Title => _title.Text;
    public string TimerText => _timer.Text;

    internal void Show(string adUnitId, bool rewarded)
    {
        _unit = adUnitId;
        IsRewarded = rewarded;
        _elapsed = 0f;
        var promotion = Promotions[_shows++ % Promotions.Length];
        _icon.Sprite = Sprite.Icon(promotion.Icon);
        // The card is drawn over whatever screen is up, in the language chosen by then.
        _title.Text = LocalizationManager.Text(promotion.Title);
        _body.Text = LocalizationManager.Text(promotion.Body);
        _progress.Owner.Parent!.SetActive(rewarded);
        _root.SetActive(true);
        Refresh();
    }

    internal void Advance(float realSeconds)
    {
        if (!IsShowing) return;
        _elapsed += Math.Max(0f, realSeconds);
        if (IsRewarded && _elapsed >= RewardSeconds)
        {
            Close(watched: true);
            return;
        }
        Refresh();
    }

    /// <summary>The close button: an interstitial goes once it may, a rewarded video goes at once and pays nothing.</summary>
    public void CloseAd()
    {
        if (!IsShowing || !_close.Interactable) return;
        Close(watched: false);
    }

    private void Close(bool watched)
    {
        _root.SetActive(false);
        _closed(_unit, IsRewarded, watched);
    }

    private void Refresh()
    {
        if (IsRewarded)
        {
            int left = (int)MathF.Ceiling(RewardSeconds - _elapsed);
            _timer.Text = WithSeconds("ad reward in", left);
            _progress.FillAmount = _elapsed / RewardSeconds;
            _close.Interactable = true;
        }
        else
        {
            bool open = _elapsed >= CloseAfterSeconds;
            int left = (int)MathF.Ceiling(CloseAfterSeconds - _elapsed);
            _timer.Text = open ? LocalizationManager.Text("ad tap cross") : WithSeconds("ad close in", left);
            _close.Interactable = open;
        }
    }

    /// <summary>A translated line with its count of seconds put in at "{0}" (a plain replace: a stray brace in a translation cannot throw).</summary>
    private static string WithSeconds(string key, int seconds) =>
        LocalizationManager.Text(key).Replace("{0}", seconds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
