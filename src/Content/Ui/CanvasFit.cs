using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Ui;

/// <summary>
/// Keeps a screen's whole layout in any window: the canvas matches the window's height while the
/// window is wide enough for <see cref="width"/> × <see cref="height"/> canvas units, and its width
/// once it is narrower, so nothing is cut off at the sides of a 4:3 or an upright window. Runs on the
/// first frame and after every frame's updates, so a resized window is fitted before it is drawn.
/// </summary>
public sealed class CanvasFit : Component
{
    public Canvas? canvas;
    public float width = 1080f;
    public float height = 1920f;

    protected override void OnCreated() => canvas ??= Owner.GetComponent<Canvas>();

    protected override void OnFirstFrame() => Fit();

    protected override void OnAfterFrame() => Fit();

    public void Fit()
    {
        if (canvas == null) return;
        float aspect = (float)Math.Max(1, Engine.App.ScreenWidth) / Math.Max(1, Engine.App.ScreenHeight);
        canvas.ReferenceResolution = new Vector2(width, height);
        canvas.MatchWidthOrHeight = aspect < width / height ? 0f : 1f;
    }
}
