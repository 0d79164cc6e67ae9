namespace Quillbay.Platform.Rendering;

public enum LightKind
{
    /// <summary>Parallel light along the object's forward, like the sun.</summary>
    Directional,
    /// <summary>Light from the object's position fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}

/// <summary>A light the renderer shades lit materials with.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>How far a point light reaches, in metres.</summary>
    public float Range { get; set; } = 10f;
    /// <summary>Whether the quality levels that draw shadows draw this light's.</summary>
    public bool CastShadows { get; set; } = true;

    protected override void OnEnabled() => Engine.Rendering.Add(this);
    protected override void OnDisabled() => Engine.Rendering.Remove(this);
}
