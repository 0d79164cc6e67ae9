using Quillbay.Platform;
using Quillbay.Platform.Rendering;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Screens;

/// <summary>
/// The splash's own picture, painted in code: a dusk sky over layered hills, a big striped sun, and a
/// road running to the horizon with kerbs and a red car seen from behind, heading into it.
/// </summary>
public static class SplashPicture
{
    public const int Width = 720, Height = 300;

    public static Sprite Paint()
    {
        var tex = new Texture(Width, Height, null, "Splash picture") { Repeat = false };
        float horizon = Height * 0.56f;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                tex.Pixels[y * Width + x] = y < horizon ? Sky(x, y, horizon) : Ground(x, y, horizon);
            }
        }
        PaintCar(tex, horizon);
        tex.MarkChanged();
        return Sprite.FromTexture(tex);
    }

    private static Color Sky(int x, int y, float horizon)
    {
        float t = y / horizon;
        var c = t < 0.55f
            ? Color.Lerp(new Color(0.16f, 0.08f, 0.34f), new Color(0.78f, 0.25f, 0.45f), t / 0.55f)
            : Color.Lerp(new Color(0.78f, 0.25f, 0.45f), new Color(1f, 0.66f, 0.3f), (t - 0.55f) / 0.45f);
        // The sun: a disc low over the road, cut by thinning bands toward its base.
        float sx = Width * 0.5f, sy = horizon - 8f, r = Height * 0.3f;
        float d = MathF.Sqrt((x - sx) * (x - sx) + (y - sy) * (y - sy));
        if (d < r)
        {
            float below = (y - (sy - r * 0.35f)) / (r * 0.35f);
            bool band = below > 0f && ((int)(y - sy) & 7) < 2 + (int)(below * 3f);
            if (!band) c = Color.Lerp(new Color(1f, 0.92f, 0.45f), new Color(1f, 0.45f, 0.35f), (y - (sy - r)) / (2f * r));
        }
        // Two ranges of hills in front of the sun, the far one hazier.
        float far = horizon - 26f - 14f * MathF.Sin(x * 0.021f) - 9f * MathF.Sin(x * 0.053f + 1.3f);
        float near = horizon - 10f - 10f * MathF.Sin(x * 0.013f + 2f) - 5f * MathF.Sin(x * 0.07f);
        if (y > near) return new Color(0.12f, 0.06f, 0.22f);
        if (y > far) return new Color(0.33f, 0.13f, 0.36f);
        return c;
    }

    private static Color Ground(int x, int y, float horizon)
    {
        float depth = (y - horizon) / (Height - horizon); // 0 at the horizon, 1 at the bottom
        float half = 4f + depth * Width * 0.42f;
        float off = MathF.Abs(x - Width * 0.5f);
        // Stripes that close up toward the horizon: 1 / depth grows with distance.
        float along = 40f / MathF.Max(depth, 0.02f);
        var grass = Color.Lerp(new Color(0.16f, 0.1f, 0.26f), new Color(0.12f, 0.42f, 0.3f), depth);
        if (off > half + half * 0.09f) return ((int)(along * 0.5f) & 1) == 0 ? grass : (grass * 0.9f) with { A = 1f };
        if (off > half) return ((int)along & 1) == 0 ? new Color(0.95f, 0.15f, 0.2f) : new Color(0.96f, 0.96f, 0.96f);
        var road = Color.Lerp(new Color(0.22f, 0.18f, 0.3f), new Color(0.3f, 0.3f, 0.36f), depth);
        if (off < half * 0.025f + 0.5f && ((int)(along * 0.7f) & 1) == 0) return new Color(1f, 0.9f, 0.5f);
        return road;
    }

    private static void PaintCar(Texture tex, float horizon)
    {
        int cx = Width / 2, bottom = Height - 46;
        int w = 84, h = 36;
        Fill(tex, cx - w / 2 - 4, bottom - 10, 16, 13, new Color(0.05f, 0.05f, 0.07f)); // wheels
        Fill(tex, cx + w / 2 - 12, bottom - 10, 16, 13, new Color(0.05f, 0.05f, 0.07f));
        Fill(tex, cx - w / 2, bottom - h, w, h - 8, new Color(0.86f, 0.12f, 0.14f)); // body
        Fill(tex, cx - w / 2 + 12, bottom - h - 18, w - 24, 20, new Color(0.7f, 0.08f, 0.1f)); // cabin
        Fill(tex, cx - w / 2 + 17, bottom - h - 14, w - 34, 13, new Color(0.2f, 0.25f, 0.4f)); // rear window
        Fill(tex, cx - w / 2 + 4, bottom - h + 7, 17, 6, new Color(1f, 0.85f, 0.3f)); // tail lights
        Fill(tex, cx + w / 2 - 21, bottom - h + 7, 17, 6, new Color(1f, 0.85f, 0.3f));
        Fill(tex, cx - 15, bottom - h + 17, 30, 7, new Color(0.95f, 0.95f, 0.95f)); // plate
        Fill(tex, cx - w / 2 - 3, bottom - h - 2, w + 6, 4, new Color(0.1f, 0.1f, 0.12f)); // spoiler
        _ = horizon;
    }

    private static void Fill(Texture tex, int x0, int y0, int w, int h, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
                tex.Pixels[y * Width + x] = c;
    }
}
