using Quillbay.Platform;

namespace Quillbay.Content.Vehicles;

/// <summary>The fixed colours of the unpainted surfaces, baked into the meshes as vertex colours.</summary>
public static class SurfaceColors
{
    public static Color Trim => new(0.10f, 0.10f, 0.11f);
    public static Color Glass => new(0.09f, 0.12f, 0.17f);
    public static Color Chrome => new(0.78f, 0.79f, 0.82f);
    public static Color Dark => new(0.05f, 0.05f, 0.055f);
    public static Color HeadLight => new(1f, 0.96f, 0.82f);
    public static Color TailLight => new(1f, 0.12f, 0.08f);
    /// <summary>A burnt-out light on a wreck.</summary>
    public static Color DeadLight => new(0.16f, 0.10f, 0.09f);

    /// <summary>The vertex colour of a part; paint is white so the material's colour shows as it is.</summary>
    public static Color Of(ModelPart part) => part.Surface switch
    {
        Surface.Paint => Color.White,
        Surface.Trim => Trim,
        Surface.Glass => Glass,
        Surface.Chrome => Chrome,
        Surface.Dark => Dark,
        Surface.HeadLight => HeadLight,
        Surface.TailLight => TailLight,
        _ => part.Color ?? Color.White,
    };

    /// <summary>Darker or lighter by a factor, alpha untouched.</summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static bool Glows(Surface surface) => surface is Surface.HeadLight or Surface.TailLight or Surface.Lamp;
}
