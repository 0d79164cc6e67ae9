namespace Quillbay.Platform.Rendering;

/// <summary>
/// A picture made in code: rows of pixels from the top-left corner. The window re-uploads it when
/// <see cref="Version"/> moves, so edits through <see cref="SetPixel"/> or <see cref="Fill"/> show at once;
/// after editing <see cref="Pixels"/> directly, call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, Color[]? pixels = null, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels != null && pixels.Length != width * height)
            throw new ArgumentException($"Texture '{name}' of {width}×{height} needs {width * height} pixels, got {pixels.Length}", nameof(pixels));
        Width = width;
        Height = height;
        Name = name ?? "Texture";
        Pixels = pixels ?? new Color[width * height];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row after row from the top-left corner.</summary>
    public Color[] Pixels { get; }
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

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' of {Width}×{Height}");
        return y * Width + x;
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
