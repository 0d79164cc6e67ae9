namespace Quillbay.Platform.Rendering;

/// <summary>A glare drawn over the view where its object (a sun or a lamp) shows on screen, when nothing hides it.</summary>
public sealed class LensFlare : Component
{
    /// <summary>0 draws nothing; 1 is the flare at its full strength.</summary>
    public float Brightness { get; set; } = 1f;
    public Color Color { get; set; } = new(1f, 0.95f, 0.8f);
    /// <summary>Radius of the glare as a share of the screen height at brightness 1.</summary>
    public float Size { get; set; } = 0.15f;
    /// <summary>A directional flare sits infinitely far along the object's backward direction (the sun); otherwise at the object.</summary>
    public bool Directional { get; set; }

    protected override void OnEnabled() => Engine.Rendering.Add(this);
    protected override void OnDisabled() => Engine.Rendering.Remove(this);
}
