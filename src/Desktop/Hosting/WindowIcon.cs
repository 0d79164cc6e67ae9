/*
 * Paints a 64 by 64 picture in memory, back to front: later shapes overwrite earlier pixels, so
 * the drawing order decides what shows. Sky, water and road are clipped by one rounded-corner
 * test, which leaves the corners transparent. The caller owns the returned image and has to unload
 * it.
 */
using Raylib_cs;

namespace Quillbay.Desktop.Hosting;

/// <summary>The window's icon, painted in code: a road curving into a bay under an evening sky.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    public static Image Create()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        // Rounded tile with a vertical sky gradient.
        for (int y = 0; y < Size; y++)
        {
            float t = y / (float)(Size - 1);
            var c = new Color((byte)(255 - 90 * t), (byte)(140 + 40 * t), (byte)(60 + 150 * t), (byte)255);
            for (int x = 0; x < Size; x++)
            {
                if (InsideRounded(x, y, 12)) Raylib.ImageDrawPixel(ref image, x, y, c);
            }
        }
        Raylib.ImageDrawCircle(ref image, 44, 22, 9, new Color(255, 236, 160, 255));
        // Water of the bay, then the road sweeping towards the viewer.
        for (int y = 38; y < Size; y++)
            for (int x = 0; x < Size; x++)
                if (InsideRounded(x, y, 12)) Raylib.ImageDrawPixel(ref image, x, y, new Color(30, 110, 170, 255));
        for (int y = 34; y < Size; y++)
        {
            // Runs from 0 at the horizon to 29/30 on the last row: the centre bends from 30 to 28
            // and back to 33, while the half width grows from 2 to 17.
            float t = (y - 34) / 30f;
            int centre = (int)(30 - 10 * t + 14 * t * t);
            int half = (int)(2 + 16 * t);
            for (int x = centre - half; x <= centre + half; x++)
                if (x >= 0 && x < Size && InsideRounded(x, y, 12)) Raylib.ImageDrawPixel(ref image, x, y, new Color(52, 52, 62, 255));
            if ((y / 4) % 2 == 0) Raylib.ImageDrawPixel(ref image, centre, y, new Color(250, 210, 60, 255));
        }
        // A little red car on the road.
        Raylib.ImageDrawRectangle(ref image, 24, 48, 16, 7, new Color(225, 40, 50, 255));
        Raylib.ImageDrawRectangle(ref image, 27, 44, 10, 5, new Color(240, 80, 80, 255));
        Raylib.ImageDrawRectangle(ref image, 25, 54, 4, 3, new Color(20, 20, 24, 255));
        Raylib.ImageDrawRectangle(ref image, 35, 54, 4, 3, new Color(20, 20, 24, 255));
        return image;
    }

    private static bool InsideRounded(int x, int y, int radius)
    {
        // The nearest point of the inner square, 12 to 51 for radius 12, so only corner pixels are
        // offset on both axes: (0, 0) gives 288 > 144 and is outside, (0, 12) gives 144 and is
        // inside.
        int cx = Math.Clamp(x, radius, Size - 1 - radius);
        int cy = Math.Clamp(y, radius, Size - 1 - radius);
        int dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy <= radius * radius;
    }
}
