using Quillbay.Platform;

namespace Quillbay.Content.Levels;

/// <summary>Which of its theme's skies a level puts up; the file names it in lower case.</summary>
public enum LevelSky
{
    /// <summary>The theme's own clear day.</summary>
    Day,
    /// <summary>A warm late afternoon.</summary>
    Afternoon,
    /// <summary>A pale hazy noon.</summary>
    Haze,
}

/// <summary>
/// A level's own light: the sun's colour and strength, where it stands in the sky (degrees above the
/// horizon and its compass turn, 0 shining along +z), the strength of the sky's light, one sky of the theme or none to pick one at
/// random on each load, and how bright the sun's lens flare is (0 for none).
/// </summary>
public sealed record LevelLighting(Color DirectionalLightColor, LevelSky? Skybox, float SunPitch, float SunYaw, float SunIntensity, float LensFlare)
{
    /// <summary>How much stronger (or weaker) than the theme's the light from the sky is; a low sun ahead leaves the faces turned to the driver in shade, so its levels raise it.</summary>
    public float AmbientScale { get; init; } = 1f;

    /// <summary>The sun as levels without a light of their own have it: high, from behind the start on the left.</summary>
    public const float DefaultPitch = 50f;
    public const float DefaultYaw = -35f;
    public const float DefaultIntensity = 1.1f;
}
