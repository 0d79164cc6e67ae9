namespace Quillbay.Platform.Rendering;

/// <summary>
/// A picture made in code: rows of pixels from the top-left corner. The window re-uploads it when
/// <see cref="Version"/> moves, so edits through <see cref="SetPixel"/> or <see cref="Fill"/> show at once;
/// after editing <see cref="Pixels"/> directly, call <see cref="MarkChanged"/>. A painted texture
/// paints itself when its pixels are first read, so a run that never draws never paints it.
/// </summary>
public sealed class Texture
{
    private Color[]? _pixels;
    private readonly Action<Color[]>? _paint;

    public Texture(int width, int height, Color[]? pixels = null, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels != null && pixels.Length != width * height)
            throw new ArgumentException($"Texture '{name}' of {width}×{height} needs {width * height} pixels, got {pixels.Length}", nameof(pixels));
        Width = width;
        Height = height;
        Name = name ?? "Texture";
        _pixels = pixels ?? new Color[width * height];
    }

    private Texture(int width, int height, string name, Action<Color[]> paint)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(paint);
        Width = width;
        Height = height;
        Name = name ?? "Texture";
        _paint = paint;
        // As a texture painted at once and marked changed.
        Version = 1;
    }

    /// <summary>A texture whose pixels <paramref name="paint"/> fills (from clear, row after row from the top-left) on their first read.</summary>
    public static Texture Painted(int width, int height, string name, Action<Color[]> paint) => new(width, height, name, paint);

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row after row from the top-left corner.</summary>
    public Color[] Pixels => _pixels ?? Paint();
    /// <summary>Sampled with bilinear filtering when true, nearest pixel when false (pixel-art stripes).</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Texture coordinates outside 0…1 repeat the picture when true, clamp to its edge when false.</summary>
    public bool Repeat { get; set; } = true;
    public int Version { get; private set; }

    public Color GetPixel(int x, int y) => Pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color)
    {
        Pixels[Index(x, y)] = color;
        Version++;
    }

    public void Fill(Color color)
    {
        Array.Fill(Pixels, color);
        Version++;
    }

    public void MarkChanged() => Version++;

    /// <summary>A checkerboard of <paramref name="cells"/> × <paramref name="cells"/> squares.</summary>
    public static Texture Checker(int size, int cells, Color a, Color b, string name = "Checker")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cells);
        var t = new Texture(size, size, null, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.Pixels[y * size + x] = ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b;
        t.Smooth = false;
        t.MarkChanged();
        return t;
    }

    private Color[] Paint()
    {
        var pixels = new Color[Width * Height];
        _paint!(pixels);
        // Two threads reading at once both paint the same picture; the first one painted is kept.
        return Interlocked.CompareExchange(ref _pixels, pixels, null) ?? pixels;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' of {Width}×{Height}");
        return y * Width + x;
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
