using Quillbay.Platform;
using Quillbay.Platform.Rendering;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Ui;

/// <summary>The screens' colours and the painted pictures their panels and buttons wear.</summary>
public static class UiLook
{
    public static readonly Color Ink = new(0.05f, 0.07f, 0.13f);
    public static readonly Color Card = new(0.09f, 0.12f, 0.22f, 0.94f);
    public static readonly Color CardEdge = new(0.35f, 0.55f, 1f, 0.55f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.07f, 0.62f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);
    public static readonly Color Cash = new(0.45f, 0.95f, 0.45f);
    public static readonly Color Soft = new(0.78f, 0.85f, 1f);

    /// <summary>Button faces: a lighter top and a darker bottom of one hue.</summary>
    public static readonly ButtonLook Green = new(new(0.45f, 0.9f, 0.35f), new(0.12f, 0.6f, 0.2f));
    public static readonly ButtonLook Orange = new(new(1f, 0.72f, 0.25f), new(0.95f, 0.4f, 0.08f));
    public static readonly ButtonLook Blue = new(new(0.35f, 0.7f, 1f), new(0.15f, 0.35f, 0.9f));
    public static readonly ButtonLook Red = new(new(1f, 0.45f, 0.4f), new(0.8f, 0.12f, 0.16f));
    public static readonly ButtonLook Slate = new(new(0.3f, 0.36f, 0.52f), new(0.17f, 0.2f, 0.32f));
    public static readonly ButtonLook Purple = new(new(0.75f, 0.5f, 1f), new(0.45f, 0.2f, 0.85f));

    private static readonly Dictionary<(ButtonLook, int, int, int), Sprite> Faces = new();

    /// <summary>
    /// A rounded face of <paramref name="width"/> × <paramref name="height"/> canvas units with a vertical
    /// gradient and a glossy band in its upper half, painted at half size and shared by equal buttons.
    /// </summary>
    public static Sprite Face(ButtonLook look, float width, float height, float radius)
    {
        int w = Math.Max(8, (int)(width / 2f)), h = Math.Max(8, (int)(height / 2f)), r = Math.Max(1, (int)(radius / 2f));
        lock (Faces)
        {
            if (Faces.TryGetValue((look, w, h, r), out var cached)) return cached;
            var tex = Texture.Painted(w, h, $"Face {w}x{h}", pixels =>
            {
                for (int y = 0; y < h; y++)
                {
                    float t = (y + 0.5f) / h;
                    var row = Color.Lerp(look.Top, look.Bottom, t);
                    // The gloss: a soft white band over the top third, fading out downward.
                    float gloss = t < 0.45f ? 0.22f * (1f - t / 0.45f) : 0f;
                    // A darker lip along the bottom edge makes the face stand off the panel.
                    float lip = t > 0.86f ? 0.75f : 1f;
                    var c = new Color(MathF.Min(1f, (row.R + gloss) * lip), MathF.Min(1f, (row.G + gloss) * lip), MathF.Min(1f, (row.B + gloss) * lip));
                    for (int x = 0; x < w; x++) pixels[y * w + x] = c with { A = Coverage(x, y, w, h, r) };
                }
            });
            tex.Repeat = false;
            var sprite = Sprite.FromTexture(tex);
            Faces.Add((look, w, h, r), sprite);
            return sprite;
        }
    }

    private static readonly Dictionary<(int, int, int, int), Sprite> Outlines = new();

    /// <summary>The edge of a rounded rectangle, <paramref name="thickness"/> canvas units wide, white (tint it), painted at half size.</summary>
    public static Sprite Outline(float width, float height, float radius, float thickness)
    {
        int w = Math.Max(8, (int)(width / 2f)), h = Math.Max(8, (int)(height / 2f)), r = Math.Max(1, (int)(radius / 2f)), t = Math.Max(1, (int)(thickness / 2f));
        lock (Outlines)
        {
            if (Outlines.TryGetValue((w, h, r, t), out var cached)) return cached;
            var tex = Texture.Painted(w, h, $"Outline {w}x{h}", pixels =>
            {
                for (int y = 0; y < h; y++)
                {
                    for (int x = 0; x < w; x++)
                    {
                        float outer = Coverage(x, y, w, h, r);
                        float inner = x >= t && y >= t && x < w - t && y < h - t ? Coverage(x - t, y - t, w - 2 * t, h - 2 * t, Math.Max(1, r - t)) : 0f;
                        pixels[y * w + x] = new Color(1f, 1f, 1f, Math.Clamp(outer - inner, 0f, 1f));
                    }
                }
            });
            tex.Repeat = false;
            var sprite = Sprite.FromTexture(tex);
            Outlines.Add((w, h, r, t), sprite);
            return sprite;
        }
    }

    private static Sprite? _glow;

    /// <summary>A soft round glow, white (tint it), brightest in the middle and fading to nothing at its edge.</summary>
    public static Sprite Glow()
    {
        lock (Faces)
        {
            if (_glow != null) return _glow;
            const int n = 128;
            var tex = Texture.Painted(n, n, "Glow", pixels =>
            {
                for (int y = 0; y < n; y++)
                {
                    for (int x = 0; x < n; x++)
                    {
                        float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                        float r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                        float a = (1f - r) * (1f - r);
                        pixels[y * n + x] = new Color(1f, 1f, 1f, a);
                    }
                }
            });
            tex.Repeat = false;
            return _glow = Sprite.FromTexture(tex);
        }
    }

    private static readonly Dictionary<bool, Sprite> Shades = new();

    /// <summary>A dark veil that fades out away from a screen edge (from the top when <paramref name="downward"/>), to lift text off the 3D view.</summary>
    public static Sprite Shade(bool downward)
    {
        lock (Shades)
        {
            if (Shades.TryGetValue(downward, out var cached)) return cached;
            const int h = 64;
            var tex = new Texture(1, h, null, downward ? "Shade down" : "Shade up") { Repeat = false };
            for (int y = 0; y < h; y++)
            {
                float t = (y + 0.5f) / h;
                float fromEdge = downward ? t : 1f - t;
                tex.Pixels[y] = Ink with { A = 0.72f * (1f - fromEdge) * (1f - fromEdge) };
            }
            tex.MarkChanged();
            var sprite = Sprite.FromTexture(tex);
            Shades.Add(downward, sprite);
            return sprite;
        }
    }

    /// <summary>How much of pixel (x, y) a rounded rectangle of w × h with corner radius r covers.</summary>
    internal static float Coverage(int x, int y, int w, int h, float r)
    {
        float dx = MathF.Max(MathF.Max(r - (x + 0.5f), x + 0.5f - (w - r)), 0f);
        float dy = MathF.Max(MathF.Max(r - (y + 0.5f), y + 0.5f - (h - r)), 0f);
        return Math.Clamp(r + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
    }
}

/// <summary>A button face's two colours, top and bottom.</summary>
public readonly record struct ButtonLook(Color Top, Color Bottom);
