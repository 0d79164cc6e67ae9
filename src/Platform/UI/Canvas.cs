using System.Numerics;

namespace Quillbay.Platform.UI;

/// <summary>
/// The root of a UI layout laid out at <see cref="ReferenceResolution"/> and scaled to the screen.
/// The scale blends matching the width and matching the height in log space by
/// <see cref="MatchWidthOrHeight"/> (0 width, 1 height). The default, 1, keeps a portrait layout's full
/// height on a landscape window (1280×720 shows 3413×1920 canvas units: the same height, wider), and on
/// a portrait 1080×1920 screen it is exact. Canvases with a higher <see cref="SortOrder"/> draw on top.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);
    public float MatchWidthOrHeight { get; set; } = 1f;
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit on a screen of this size.</summary>
    public float ScaleFactor(int screenWidth, int screenHeight)
    {
        float rw = ReferenceResolution.X > 0 ? ReferenceResolution.X : 1f;
        float rh = ReferenceResolution.Y > 0 ? ReferenceResolution.Y : 1f;
        float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log(w / rw), logH = MathF.Log(h / rh);
        return MathF.Exp(logW + (logH - logW) * match);
    }

    /// <summary>The canvas size in canvas units on a screen of this size.</summary>
    public Vector2 CanvasSize(int screenWidth, int screenHeight)
    {
        float s = ScaleFactor(screenWidth, screenHeight);
        return new Vector2(Math.Max(1, screenWidth) / s, Math.Max(1, screenHeight) / s);
    }

    /// <summary>A point in canvas units (y up) to screen pixels (y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint, int screenWidth, int screenHeight)
    {
        float s = ScaleFactor(screenWidth, screenHeight);
        return new Vector2(canvasPoint.X * s, screenHeight - canvasPoint.Y * s);
    }

    /// <summary>A screen pixel (y down) to canvas units (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        float s = ScaleFactor(screenWidth, screenHeight);
        return new Vector2(screenPoint.X / s, (screenHeight - screenPoint.Y) / s);
    }

    protected override void OnEnabled() => Engine.Ui.Add(this);
    protected override void OnDisabled() => Engine.Ui.Remove(this);
}
