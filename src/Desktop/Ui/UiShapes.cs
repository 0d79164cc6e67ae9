using System.Numerics;
using Quillbay.Platform.UI;
using Raylib_cs;
using Rect = Quillbay.Platform.UI.Rect;

namespace Quillbay.Desktop.Ui;

/// <summary>The sprites drawn in code: rectangles, rounded panels and circles, whole or partly filled.</summary>
internal static class UiShapes
{
    public static void Draw(Sprite sprite, Rect r, float cornerRadiusPx, UiImage image, Color color, Texture2D? texture)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0) return;
        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
        {
            DrawRadial(sprite, r, image, color);
            return;
        }
        var shown = image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical ? image.GetFilledScreenRect(r) : r;
        if (shown.Width <= 0f || shown.Height <= 0f) return;
        switch (sprite.Kind)
        {
            case SpriteKind.Texture when texture is { } tex:
                var f = image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical ? image.FillFraction : new Rect(0, 0, 1, 1);
                var src = new Rectangle(f.X * tex.Width, f.Y * tex.Height, f.Width * tex.Width, f.Height * tex.Height);
                Raylib.DrawTexturePro(tex, src, ToRectangle(shown), Vector2.Zero, 0f, color);
                break;
            case SpriteKind.Circle:
                DrawEllipseIn(shown, r, color);
                break;
            case SpriteKind.RoundedRect:
                DrawRounded(r, shown, cornerRadiusPx, color);
                break;
            default:
                Raylib.DrawRectangleRec(ToRectangle(shown), color);
                break;
        }
    }

    /// <summary>A rounded panel; a partial fill is clipped to the filled part so the corners stay round.</summary>
    private static void DrawRounded(Rect full, Rect shown, float radius, Color color)
    {
        float min = MathF.Min(full.Width, full.Height);
        float roundness = min > 0f ? Math.Clamp(radius * 2f / min, 0f, 1f) : 0f;
        int segments = Math.Clamp((int)(radius / 2f), 4, 16);
        bool clipped = shown != full;
        if (clipped) BeginClip(shown);
        Raylib.DrawRectangleRounded(ToRectangle(full), roundness, segments, color);
        if (clipped) Raylib.EndScissorMode();
    }

    private static void DrawEllipseIn(Rect shown, Rect full, Color color)
    {
        bool clipped = shown != full;
        if (clipped) BeginClip(shown);
        var c = full.Center;
        int segments = Math.Clamp((int)(MathF.Max(full.Width, full.Height) * 0.5f), 16, 64);
        if (MathF.Abs(full.Width - full.Height) < 0.5f) Raylib.DrawCircleSector(c, full.Width * 0.5f, 0f, 360f, segments, color);
        else Raylib.DrawEllipse((int)c.X, (int)c.Y, full.Width * 0.5f, full.Height * 0.5f, color);
        if (clipped) Raylib.EndScissorMode();
    }

    /// <summary>A pie slice from the fill origin; on a rectangle it is cut to the rectangle.</summary>
    private static void DrawRadial(Sprite sprite, Rect r, UiImage image, Color color)
    {
        if (image.FillAmount <= 0f) return;
        var c = r.Center;
        float start = image.RadialStartDegrees;
        float end = start + image.RadialSweepDegrees;
        int segments = Math.Clamp((int)(MathF.Abs(image.RadialSweepDegrees) / 6f), 4, 72);
        if (sprite.Kind == SpriteKind.Circle)
        {
            Raylib.DrawCircleSector(c, MathF.Min(r.Width, r.Height) * 0.5f, MathF.Min(start, end), MathF.Max(start, end), segments, color);
            return;
        }
        BeginClip(r);
        float radius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) * 0.5f + 1f;
        Raylib.DrawCircleSector(c, radius, MathF.Min(start, end), MathF.Max(start, end), segments, color);
        Raylib.EndScissorMode();
    }

    private static void BeginClip(Rect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    public static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
