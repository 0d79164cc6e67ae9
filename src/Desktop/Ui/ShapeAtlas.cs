using Raylib_cs;

namespace Quillbay.Desktop.Ui;

/// <summary>
/// The one picture every UI shape is cut from: a white disc, hard-edged, on clear. A circle is the
/// whole of it, a rounded corner a quarter, and a rectangle samples its solid middle, so panels,
/// circles and their fills go to the card as a few quads in one draw, without switching pictures.
/// Sampled without filtering, the rim is the same pixel-sharp edge a polygon's would be.
/// </summary>
internal sealed class ShapeAtlas : IDisposable
{
    /// <summary>Side in pixels: large enough that a circle filling the window's height keeps a round rim.</summary>
    public const int Size = 512;

    /// <summary>Where a solid shape samples the picture: its middle, white however it is rounded.</summary>
    public const float SolidU = 0.5f, SolidV = 0.5f;

    private bool _disposed;

    public ShapeAtlas()
    {
        var pixels = new byte[Size * Size * 4];
        float radius = Size * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // A texel is in when its centre is, as a rasteriser decides for a pixel.
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                int i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = dx * dx + dy * dy <= radius * radius ? (byte)255 : (byte)0;
            }
        }
        Texture = Upload(pixels);
        Raylib.SetTextureFilter(Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; }

    private static unsafe Texture2D Upload(byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadTexture(Texture);
    }
}
