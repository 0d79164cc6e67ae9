/*
 * Computes the disc on the CPU and uploads it; the caller owns the returned texture and must
 * unload it.
 */
using Raylib_cs;

namespace Quillbay.Desktop.Rendering;

/// <summary>A white disc on clear that fades smoothly to its rim: the picture of particles, glows and flares.</summary>
internal static class SoftDisc
{
    public static Texture2D Load(int size)
    {
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Maps pixel centres to -1..1: at size 4, x = 0 gives -0.75 and x = 3 gives 0.75.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep of a: halfway out, 0.25 * 2 = 0.5, so alpha is 127.
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(255, 255, 255, (int)(255 * a * a * (3 - 2 * a))));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
