using System.Numerics;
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
            summary.Place(new Vector2(0.5f, 0.5f), summarySize, new Vector2(0f, 130f));
            summary.Owner.LocalScale = new Vector3(0.72f, 0.72f, 1f);
            wayOn.Place(new Vector2(0.5f, 0.5f), wayOnSize, new Vector2(0f, -600f));
        }
        fit.Fit();
    }
}
