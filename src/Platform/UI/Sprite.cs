using Quillbay.Platform.Rendering;

namespace Quillbay.Platform.UI;

public enum SpriteKind
{
    /// <summary>A plain filled rectangle.</summary>
    Solid,
    /// <summary>A rectangle with rounded corners of <see cref="Sprite.CornerRadius"/> canvas units.</summary>
    RoundedRect,
    /// <summary>An ellipse filling the rectangle (a circle when it is square).</summary>
    Circle,
    /// <summary>A picture stretched over the rectangle.</summary>
    Texture,
}

/// <summary>The shape or picture an image draws, tinted by the image's colour. Sprites are shared freely.</summary>
public sealed class Sprite
{
    private Sprite(SpriteKind kind, float cornerRadius, Texture? texture, string name)
    {
        Kind = kind;
        CornerRadius = cornerRadius;
        Texture = texture;
        Name = name;
    }

    public SpriteKind Kind { get; }
    /// <summary>Corner radius in canvas units, for <see cref="SpriteKind.RoundedRect"/>; the renderer caps it at half the shorter side.</summary>
    public float CornerRadius { get; }
    public Texture? Texture { get; }
    public string Name { get; }

    public static Sprite Solid { get; } = new(SpriteKind.Solid, 0f, null, "Solid");
    public static Sprite Circle { get; } = new(SpriteKind.Circle, 0f, null, "Circle");

    public static Sprite RoundedRect(float cornerRadius)
    {
        if (!(cornerRadius >= 0f)) throw new ArgumentOutOfRangeException(nameof(cornerRadius), cornerRadius, "A corner radius is zero or more");
        return new Sprite(SpriteKind.RoundedRect, cornerRadius, null, $"Rounded {cornerRadius}");
    }

    private static readonly Dictionary<SpriteIcon, Sprite> Icons = new();

    /// <summary>An icon drawn from code, white on clear (tint it with the image colour); made once and shared.</summary>
    public static Sprite Icon(SpriteIcon icon)
    {
        lock (Icons)
        {
            if (!Icons.TryGetValue(icon, out var sprite))
            {
                sprite = new Sprite(SpriteKind.Texture, 0f, IconPainter.Paint(icon), $"Icon {icon}");
                Icons.Add(icon, sprite);
            }
            return sprite;
        }
    }

    public static Sprite FromTexture(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(SpriteKind.Texture, 0f, texture, texture.Name);
    }

    public override string ToString() => Name;
}
