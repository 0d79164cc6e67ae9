using Quillbay.Content.Levels;
using Quillbay.Platform;

namespace Quillbay.Tools.GenerateLevels;

/// <summary>
/// What a level gets on top of its track and items: its own light (the theme's sun, low ahead of
/// the driver with a lens flare by the sea and in the desert) and roadside signs that announce its
/// jump ramps and hurdles. Derived from the level alone, so it never reshuffles the rest.
/// </summary>
internal static class Dressing
{
    /// <summary>How far before a ramp or a hurdle its sign stands, and how far to the side (in half track widths).</summary>
    private const float SignLead = 45f, SignLateral = 1.3f;

    public static LevelData Apply(LevelData level) => level with
    {
        Lighting = Lighting(level.BuildIndex, level.Theme),
        Movers = [.. level.Movers, .. Signs(level.Items)],
    };

    /// <summary>
    /// The theme's sun, a little warmer on some tracks. By the sea and in the desert the sun hangs low
    /// in front of the road, strong enough to light it, and throws a flare into the lens; elsewhere it
    /// stands high and the sky is one of the theme's at random.
    /// </summary>
    private static LevelLighting Lighting(int buildIndex, LevelTheme theme)
    {
        var sun = theme switch
        {
            LevelTheme.Autumn => new Color(1f, 0.9f, 0.75f),
            LevelTheme.Desert => new Color(1f, 0.95f, 0.85f),
            LevelTheme.Snow => new Color(0.95f, 0.97f, 1f),
            LevelTheme.Seaside => new Color(1f, 0.97f, 0.88f),
            _ => new Color(1f, 0.97f, 0.9f),
        };
        float warmth = buildIndex * 37 % 7 / 6f * 0.3f;
        sun = Round(Color.Lerp(sun, new Color(1f, 0.84f, 0.62f), warmth));
        if (theme is not (LevelTheme.Seaside or LevelTheme.Desert))
            return new LevelLighting(sun, null, LevelLighting.DefaultPitch, LevelLighting.DefaultYaw, LevelLighting.DefaultIntensity, 0f);
        float yaw = 180f + (buildIndex * 53 % 9 - 4) * 5f;
        float pitch = 7f + buildIndex % 3;
        var sky = theme == LevelTheme.Seaside ? LevelSky.Day : LevelSky.Afternoon;
        return new LevelLighting(sun, sky, pitch, yaw, 1.8f, 0.9f) { AmbientScale = 1.45f };
    }

    /// <summary>Chevrons on the right before each ramp, a warning triangle on the left before each hurdle group.</summary>
    private static IEnumerable<MoverData> Signs(IReadOnlyList<GameplayItem> items)
    {
        foreach (var item in items)
        {
            float at = MathF.Round(item.Distance - SignLead, 1);
            if (at < 5f) continue;
            if (item.Kind == GameplayKind.Ramp) yield return new MoverData(MoverKind.ArrowSign, at, SignLateral, 0f);
            else if (item.Kind == GameplayKind.Hurdle) yield return new MoverData(MoverKind.WarningSign, at, -SignLateral, 0f);
        }
    }

    private static Color Round(Color c) => new(MathF.Round(c.R, 2), MathF.Round(c.G, 2), MathF.Round(c.B, 2));
}
