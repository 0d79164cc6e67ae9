using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Track;

/// <summary>
/// A theme's few skies: its own clear day, a warm late afternoon and a pale hazy noon. Each keeps the
/// fog in the colour of its horizon so the far ground melts into the sky it stands under.
/// </summary>
internal static class SkySets
{
    private static readonly Color Evening = new(1f, 0.62f, 0.38f);
    private static readonly Color Haze = new(0.86f, 0.88f, 0.9f);

    /// <summary>The skies as scene objects, all switched off; the level's pick puts one up.</summary>
    public static List<SkyAndFog> Build(Engine engine, ThemePalette palette)
    {
        var evenHorizon = Color.Lerp(palette.SkyHorizon, Evening, 0.55f);
        var hazeHorizon = Color.Lerp(palette.SkyHorizon, Haze, 0.6f);
        return
        [
            Sky(engine, "Sky Day", palette, palette.SkyTop, palette.SkyHorizon, palette.Fog, palette.Ambient),
            Sky(engine, "Sky Afternoon", palette, Color.Lerp(palette.SkyTop, new Color(0.3f, 0.35f, 0.62f), 0.45f), evenHorizon,
                Color.Lerp(palette.Fog, Evening, 0.45f), Color.Lerp(palette.Ambient, Evening, 0.2f)),
            Sky(engine, "Sky Haze", palette, Color.Lerp(palette.SkyTop, Haze, 0.45f), hazeHorizon,
                Color.Lerp(palette.Fog, Haze, 0.6f), Color.Lerp(palette.Ambient, Haze, 0.15f)),
        ];
    }

    private static SkyAndFog Sky(Engine engine, string name, ThemePalette palette, Color top, Color horizon, Color fog, Color ambient)
    {
        var sky = new SceneObject(engine, name).AddComponent<SkyAndFog>();
        sky.SkyTop = top;
        sky.SkyHorizon = horizon;
        sky.SkyBottom = palette.GroundFar;
        sky.FogColor = fog;
        sky.FogStart = 90f;
        sky.FogEnd = 245f;
        sky.AmbientColor = ambient;
        sky.Enabled = false;
        return sky;
    }
}
