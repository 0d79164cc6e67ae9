using Quillbay.Content.Typesetting;
using System.Numerics;
using Quillbay.Desktop.Rendering;
using Quillbay.Desktop.Text;
using Quillbay.Platform;
using Quillbay.Platform.UI;
using Raylib_cs;
using Rect = Quillbay.Platform.UI.Rect;

namespace Quillbay.Desktop.Ui;

/// <summary>
/// Draws every live canvas over the 3D view, lowest sort order first, each object's image then its
/// text, parents before children; buttons show their hover and pressed tints and sink a little when pressed.
/// What lies wholly outside the window (a leaderboard row waiting off to the side) is not sent to the card.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly TextDrawer _text;
    private readonly Func<Quillbay.Platform.Rendering.Texture, Texture2D> _texture;
    private readonly ShapeAtlas _atlas = new();
    private readonly UiShapes _shapes;
    private Rect _window;

    internal UiRenderer(TextDrawer text, Func<Quillbay.Platform.Rendering.Texture, Texture2D> texture)
    {
        _text = text;
        _texture = texture;
        _shapes = new UiShapes(_atlas);
    }

    public int ElementsDrawn { get; private set; }

    /// <summary>Runs once a frame after the 3D view is on screen, over it, at the window's full size.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ElementsDrawn = 0;
        _window = new Rect(0, 0, width, height);
        // raylib's own shapes (a fill's pie slice, the focus ring) sample the atlas's solid middle
        // while the UI draws, so they share its draw with the panels rather than switching pictures.
        var shapesTexture = Raylib.GetShapesTexture();
        var shapesRect = Raylib.GetShapesTextureRectangle();
        float mid = ShapeAtlas.Size * 0.5f;
        Raylib.SetShapesTexture(_atlas.Texture, new Rectangle(mid - 8f, mid - 8f, 16f, 16f));
        try
        {
            foreach (var canvas in engine.Ui.Canvases)
            {
                if (!canvas.IsActiveAndEnabled) continue;
                float scale = canvas.ScaleFactor(width, height);
                DrawTree(canvas.Owner, canvas, scale, width, height, 1f);
            }
            DrawFocus(engine, width, height);
        }
        finally
        {
            Raylib.SetShapesTexture(shapesTexture, shapesRect);
        }
    }

    public void Dispose() => _atlas.Dispose();

    private bool OffWindow(float x, float y, float w, float h) =>
        x >= _window.Width || y >= _window.Height || x + w <= 0f || y + h <= 0f;

    /// <summary>The keyboard's focus: a bright ring round the button Enter would press, breathing so the eye finds it.</summary>
    private static void DrawFocus(Engine engine, int width, int height)
    {
        if (engine.Ui.Focus.Focused is not { IsActiveAndEnabled: true } button) return;
        if (button.Owner.GetComponent<UiRect>() is not { } rect) return;
        var r = rect.GetScreenRect(width, height);
        float pad = 6f;
        var ring = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2f * pad, r.Height + 2f * pad);
        float pulse = 0.5f + 0.5f * MathF.Sin((float)engine.Clock.RealTime * 6f);
        float roundness = MathF.Min(1f, 40f / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, 7f, new Raylib_cs.Color(20, 20, 30, 200));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, 4f, new Raylib_cs.Color((byte)255, (byte)(210 + 45 * pulse), (byte)(60 + 195 * pulse), (byte)255));
    }

    private void DrawTree(SceneObject o, Canvas canvas, float scale, int w, int h, float pressedShrink)
    {
        if (!o.IsActive) return;
        var rectComp = o.GetComponent<UiRect>();
        if (rectComp != null)
        {
            var r = rectComp.GetScreenRect(w, h);
            var button = o.GetComponentInParent<UiButton>();
            float shrink = pressedShrink;
            if (button is { State: ButtonState.Pressed } && button.Owner == o) shrink *= 0.96f;
            if (shrink < 1f) r = Shrink(r, shrink);
            if (o.GetComponent<UiImage>() is { IsActiveAndEnabled: true } image) DrawImage(image, r, scale, button);
            if (o.GetComponent<TextGraphic>() is { IsActiveAndEnabled: true } text) DrawText(text, r, scale);
            pressedShrink = shrink;
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GetComponent<Canvas>() is { } nested && nested != canvas) continue;
            DrawTree(child, canvas, scale, w, h, pressedShrink);
        }
    }

    private void DrawImage(UiImage image, Rect r, float scale, UiButton? button)
    {
        var color = image.Color;
        if (button != null && button.Graphic == image) color *= button.CurrentTint;
        if (color.A <= 0.002f) return;
        var sprite = image.Sprite ?? Sprite.Solid;
        // Looked up even when off the window, so a picture waiting to slide in stays on the card.
        Texture2D? tex = sprite.Texture != null ? _texture(sprite.Texture) : null;
        if (OffWindow(r.X, r.Y, r.Width, r.Height)) return;
        _shapes.Draw(sprite, r, sprite.CornerRadius * scale, image, ColorConvert.ToRaylib(color), tex);
        ElementsDrawn++;
    }

    /// <summary>Plain texts and rich-text labels alike, laid out (shrunk or wrapped to fit) in canvas units and drawn scaled.</summary>
    private void DrawText(TextGraphic text, Rect r, float scale)
    {
        if (text.Text.Length == 0 || text.Color.A <= 0.002f) return;
        var fitted = LabelFit.Of(text, r.Width / scale, r.Height / scale);
        float size = MathF.Max(1f, fitted.Size * scale);
        float lineHeight = fitted.LineHeight * scale;
        float y = TextLayout.VerticalStart(text.Alignment, r, fitted.Height * scale);
        bool drawn = false;
        foreach (var line in fitted.Lines)
        {
            float x = TextLayout.HorizontalStart(text.Alignment, r, line.Width * size);
            // A line's glyphs stay within a line height of its box, give or take a descender.
            if (OffWindow(x - size, y - size, line.Width * size + 2f * size, lineHeight + 2f * size))
            {
                y += lineHeight;
                continue;
            }
            drawn = true;
            foreach (var piece in line.Pieces)
            {
                var c = (piece.Color ?? text.Color) with { A = (piece.Color?.A ?? 1f) * text.Color.A };
                _text.DrawGlyphs(piece.Glyphs, new Vector2(MathF.Round(x), MathF.Round(y)), size, c, piece.Bold);
                x += piece.Width * size;
            }
            y += lineHeight;
        }
        if (drawn) ElementsDrawn++;
    }

    private static Rect Shrink(Rect r, float k)
    {
        var c = r.Center;
        return new Rect(c.X - r.Width * k * 0.5f, c.Y - r.Height * k * 0.5f, r.Width * k, r.Height * k);
    }
}
