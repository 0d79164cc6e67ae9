using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// Puts up one sky of a few at random on the first frame. The pick draws from <see cref="random"/>
/// when a scene gives one of its own, so a seeded race's shared source is left untouched.
/// </summary>
public sealed class SkyBoxes : Component
{
    public List<SkyAndFog> skyboxes = new();
    public RandomSource? random;

    /// <summary>The sky put up, or null while none was.</summary>
    public SkyAndFog? Chosen { get; private set; }

    protected override void OnFirstFrame()
    {
        if (skyboxes.Count == 0) return;
        Chosen = skyboxes[(random ?? Engine.Random).Range(0, skyboxes.Count)];
        PutUp(Engine, Chosen);
    }

    /// <summary>Makes <paramref name="sky"/> the one the renderer draws: every other sky in the scenes goes out.</summary>
    internal static void PutUp(Engine engine, SkyAndFog? sky)
    {
        if (sky == null) return;
        foreach (var other in engine.FindAll<SkyAndFog>())
        {
            if (other != sky) other.Enabled = false;
        }
        sky.Enabled = true;
    }
}

/// <summary>
/// A sky, sun strength, ambient light and fog drawn at random on the first frame: any of a few skies,
/// the sun between 0.3 and 1.2, one of the ambient colours, and half the time a grey haze.
/// </summary>
public sealed class RandomSkybox : Component
{
    public static readonly Color HazeColor = new(0.5f, 0.5f, 0.5f, 1f);

    public List<SkyAndFog> skyboxes = new();
    public Light? directionalLight;
    public List<Color> ambientColors = new();
    public RandomSource? random;

    protected override void OnFirstFrame()
    {
        var source = random ?? Engine.Random;
        if (skyboxes.Count > 0) SkyBoxes.PutUp(Engine, skyboxes[source.Range(0, skyboxes.Count)]);
        if (directionalLight != null) directionalLight.Intensity = source.Range(0.3f, 1.2f);
        // The sky that is up takes the ambient colour and the fog, the chosen one or the scene's own.
        var sky = Engine.Rendering.SkyAndFog;
        if (ambientColors.Count > 0)
        {
            var ambient = ambientColors[source.Range(0, ambientColors.Count)];
            if (sky != null) sky.AmbientColor = ambient;
        }
        if (source.Value >= 0.5f) return;
        float density = source.Range(0.002f, 0.01f);
        if (sky == null) return;
        sky.FogEnabled = true;
        sky.FogColor = HazeColor;
        sky.FogMode = FogMode.Exponential;
        sky.FogDensity = density;
    }
}
