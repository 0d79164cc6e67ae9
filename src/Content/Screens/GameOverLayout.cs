using System.Numerics;
using Quillbay.Content.Scenes;
using Quillbay.Content.Ui;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Screens;

/// <summary>
/// Fits the end-of-race panel to the window. A wide window has the result card at the left and the way
/// on at the right, under the leaderboard that stands between them. A narrow one (a 4:3 screen, an
/// upright window) has no room beside the board: the panel comes over it, the card above the way on.
/// Runs on the first frame and after every frame's updates.
/// </summary>
public sealed class GameOverLayout : Component
{
    /// <summary>Windows narrower than this (width ÷ height) get the stacked panel.</summary>
    public const float WideAspect = 1.45f;

    public Canvas? canvas;
    public CanvasFit? fit;
    public UiRect? summary;
    public UiRect? wayOn;
    public Vector2 summarySize;
    public Vector2 wayOnSize;

    protected override void OnFirstFrame() => Arrange(Engine.App.ScreenWidth, Engine.App.ScreenHeight);

    protected override void OnAfterFrame() => Arrange(Engine.App.ScreenWidth, Engine.App.ScreenHeight);

    public void Arrange(int screenWidth, int screenHeight)
    {
        if (canvas == null || fit == null || summary == null || wayOn == null) return;
        bool wide = (float)Math.Max(1, screenWidth) / Math.Max(1, screenHeight) >= WideAspect;
        if (wide)
        {
            fit.width = 3300f;
            canvas.SortOrder = 4; // under the leaderboard, which shows between the columns
            summary.Place(new Vector2(0f, 0.5f), summarySize, new Vector2(90f, -40f));
            summary.Owner.LocalScale = Vector3.One;
            wayOn.Place(new Vector2(1f, 0.5f), wayOnSize, new Vector2(-90f, -40f));
        }
        else
        {
            fit.width = 1080f;
            canvas.SortOrder = 6; // over the leaderboard: the card tells the place
            fit.Fit();
            var (cardAt, cardScale, wayOnAt) = Stacked(canvas.CanvasSize(Math.Max(1, screenWidth), Math.Max(1, screenHeight)));
            summary.Place(new Vector2(0.5f, 0.5f), summarySize, new Vector2(0f, cardAt));
            summary.Owner.LocalScale = new Vector3(cardScale, cardScale, 1f);
            wayOn.Place(new Vector2(0.5f, 0.5f), wayOnSize, new Vector2(0f, wayOnAt));
        }
        fit.Fit();
    }

    /// <summary>The card's and the way on's heights from the middle and the card's scale in the stacked panel.</summary>
    private const float CardAt = 130f, CardScale = 0.72f, WayOnAt = -600f;

    /// <summary>How far the cash video's note reaches under the way on's middle, and half its width.</summary>
    private const float OfferReach = 350f, OfferHalfWidth = 350f;

    // At the line the race's boxes still show for a few seconds, folded under the place panel on a
    // narrow window and in its bottom corners: until they go, the card stands in the band between
    // them, smaller if need be, and the cash video over the corner boxes when they reach under it.
    private (float CardAt, float CardScale, float WayOnAt) Stacked(Vector2 size)
    {
        if (GameCanvasControl.Instance.LiveIn(Engine)?.Owner.GetComponent<Canvas>() is not { Enabled: true }) return (CardAt, CardScale, WayOnAt);
        if (_hud is not { IsDestroyed: false }) _hud = Engine.FindFirst<RaceHudLayout>();
        if (_hud == null) return (CardAt, CardScale, WayOnAt);
        float half = size.Y * 0.5f;
        float wayOnAt = WayOnAt;
        if (size.X * 0.5f - OfferHalfWidth < RaceHudLayout.Margin + _hud.CornerWidth + RaceHudLayout.Gap)
            wayOnAt = MathF.Max(WayOnAt, _hud.BottomReach + OfferReach - half);
        // The band from under the top boxes down to the video's button (the next button is not up yet).
        float top = half - _hud.TopReach - RaceHudLayout.Gap;
        float bottom = wayOnAt + OfferButtonTop + RaceHudLayout.Gap;
        float cardHalf = summarySize.Y * CardScale * 0.5f;
        if (CardAt + cardHalf <= top && CardAt - cardHalf >= bottom) return (CardAt, CardScale, wayOnAt);
        float scale = Math.Clamp((top - bottom) / summarySize.Y, 0.3f, CardScale);
        return ((top + bottom) * 0.5f, scale, wayOnAt);
    }

    /// <summary>How far over the way on's middle the cash video's button reaches.</summary>
    private const float OfferButtonTop = -85f;

    private RaceHudLayout? _hud;
}
