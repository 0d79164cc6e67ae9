namespace Quillbay.Platform.Rendering;

public enum FogMode
{
    /// <summary>From nothing at the fog start to full at the fog end.</summary>
    Linear,
    /// <summary>1 − e^(−density × distance).</summary>
    Exponential,
    /// <summary>1 − e^(−(density × distance)²).</summary>
    ExponentialSquared,
}

/// <summary>The sky gradient, distance fog and ambient light; the renderer uses the first live one.</summary>
public sealed class SkyAndFog : Component
{
    public Color SkyTop { get; set; } = new(0.29f, 0.56f, 0.89f);
    public Color SkyHorizon { get; set; } = new(0.78f, 0.88f, 0.97f);
    public Color SkyBottom { get; set; } = new(0.55f, 0.6f, 0.65f);
    public bool FogEnabled { get; set; } = true;
    public Color FogColor { get; set; } = new(0.78f, 0.88f, 0.97f);
    public FogMode FogMode { get; set; } = FogMode.Linear;
    /// <summary>For the exponential modes, per metre.</summary>
    public float FogDensity { get; set; } = 0.01f;
    /// <summary>Distance from the camera, in metres, where linear fog begins.</summary>
    public float FogStart { get; set; } = 150f;
    /// <summary>Distance where the fog hides everything.</summary>
    public float FogEnd { get; set; } = 600f;
    /// <summary>Light every lit surface gets, added to the lights'.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>How much of a colour the fog hides at this distance, 0…1, by <see cref="FogMode"/>.</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled) return 0f;
        distance = MathF.Max(0f, distance);
        if (FogMode == FogMode.Exponential) return 1f - MathF.Exp(-FogDensity * distance);
        if (FogMode == FogMode.ExponentialSquared)
        {
            float k = FogDensity * distance;
            return 1f - MathF.Exp(-k * k);
        }
        if (FogEnd <= FogStart) return distance >= FogEnd ? 1f : 0f;
        return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }

    protected override void OnEnabled() => Engine.Rendering.Add(this);
    protected override void OnDisabled() => Engine.Rendering.Remove(this);
}
