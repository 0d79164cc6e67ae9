/*
 * Builds one banner strip on its own canvas, hidden at first, then only moves, resizes, shows or
 * hides it. The constructor creates the canvas, strip, tag and text once, under the given parent.
 * Show places the strip and records the ad unit that now holds it, and Hide acts only for that
 * unit, so the last unit shown owns the strip.
 */
using System.Numerics;
using Quillbay.Content.Ui;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Desktop.Services;

/// <summary>The house banner: a strip of the request's size (320×40 by default, 720 units a screen's height) at its anchor, offset as asked (y downwards).</summary>
public sealed class HouseBanner
{
    public const int SortOrder = 4900;

    private readonly SceneObject _root;
    private readonly UiRect _strip;
    private string? _unit;

    internal HouseBanner(Engine engine, SceneObject parent)
    {
        _root = new SceneObject(engine, "House Banner");
        _root.SetParent(parent, keepWorldPlacement: false);
        var canvas = _root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.SortOrder = SortOrder;
        _root.AddComponent<UiRect>().Stretch();
        var strip = Image(engine, _root, "Banner Strip", new Vector2(0.5f, 0f), new Vector2(320f, 40f), Vector2.Zero, Color.White, UiLook.Face(UiLook.Blue, 320f, 40f, 8f));
        _strip = strip.Owner.GetComponent<UiRect>()!;
        var tag = Image(engine, strip.Owner, "Banner Tag", new Vector2(0f, 0.5f), new Vector2(30f, 18f), new Vector2(22f, 0f), new Color(1f, 1f, 1f, 0.25f), Sprite.RoundedRect(5f));
        tag.RaycastTarget = false;
        // The strip's tag is too small for a translated word: it keeps the mark every market knows.
        var mark = UiParts.Text(engine, tag.Owner, "Banner Tag Text", 11f, Color.White, Vector2.Zero, new Vector2(30f, 18f));
        mark.Text = "AD";
        mark.Bold = true;
        var text = UiParts.Text(engine, strip.Owner, "Banner Text", 15f, Color.White, new Vector2(18f, 0f), new Vector2(270f, 36f));
        text.Text = "Quillbay garage: new paints and wheels!";
        text.Bold = true;
        UiParts.Translated(text);
        _root.SetActive(false);
    }

    public bool IsShowing => _root.ActiveSelf;

    /// <summary>The strip's rectangle as the last show placed it.</summary>
    public UiRect Strip => _strip;

    /// <summary>
    /// Returns true only when the strip was hidden before; a show while it is up moves it, hands it
    /// to the new unit and returns false.
    /// </summary>
    internal bool Show(string adUnitId, BannerRequest request)
    {
        var anchor = Anchor(request.Position);
        // Anchors count y upwards, so the request's downward offset is negated: Y = 10 becomes
        // -10. Width and height are raised to at least 1.
        _strip.Place(anchor, new Vector2(Math.Max(1f, request.Width), Math.Max(1f, request.Height)), new Vector2(request.X, -request.Y));
        // Read before SetActive, after which it would be true every time.
        bool wasShowing = IsShowing;
        _unit = adUnitId;
        _root.SetActive(true);
        return !wasShowing;
    }

    internal void Hide(string adUnitId)
    {
        // After A shows and then B, a late hide for A leaves B's banner up.
        if (_unit != adUnitId) return;
        _root.SetActive(false);
        _unit = null;
    }

    /// <summary>
    /// Fractions of the parent with (0, 0) at bottom left; a position not listed lands at bottom
    /// centre.
    /// </summary>
    public static Vector2 Anchor(BannerPosition position) => position switch
    {
        BannerPosition.TopLeft => new Vector2(0f, 1f),
        BannerPosition.TopCenter => new Vector2(0.5f, 1f),
        BannerPosition.TopRight => new Vector2(1f, 1f),
        BannerPosition.Centered => new Vector2(0.5f, 0.5f),
        BannerPosition.BottomLeft => new Vector2(0f, 0f),
        BannerPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0f),
    };
}
