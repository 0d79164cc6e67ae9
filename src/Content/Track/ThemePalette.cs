/*
 * Turns a level's theme into one fixed set of colours, so that what is built for a track agrees in
 * tone. TrackBuilder.Build asks for the palette once, before any geometry exists, and passes that
 * same instance to the road, the ground, the scenery and the gameplay items. SkySets blends its
 * afternoon and haze from the same sky, fog and ambient values, so a change to one of these shifts
 * all three skies. The colour arrays stay writable and are shared by whoever holds the palette,
 * and record equality compares them by reference, so two palettes made separately for one theme
 * are not equal.
 */
using Quillbay.Content.Levels;
using Quillbay.Platform;

namespace Quillbay.Content.Track;

/// <summary>The colours of a level's theme: sky, fog and light, ground, road and the scenery's materials.</summary>
internal sealed record ThemePalette(
    Color SkyTop,
    Color SkyHorizon,
    Color Fog,
    Color Ambient,
    Color Sun,
    Color Ground,
    Color GroundFar,
    Color Road,
    Color Skirt,
    Color[] Foliage,
    Color Trunk,
    Color Rock,
    Color[] Walls,
    Color Roof)
{
    /// <summary>
    /// Arguments are matched by position and nearly all are plain colours, so swapping two still
    /// compiles and only shows on screen; keep the record's order when adding a theme. A theme
    /// without an arm of its own gets the green set of the last arm instead of an exception.
    /// GroundFar does two jobs: Terrain blends from it towards Ground by noise, and SkySets uses it
    /// as the sky's bottom colour. For Seaside, a noise of 0 gives a shade of 0.5, so the ground
    /// there is halfway between turquoise and sand, about (0.615, 0.765, 0.67).
    /// </summary>
    public static ThemePalette Of(LevelTheme theme) => theme switch
    {
        LevelTheme.Autumn => new(
            new Color(0.36f, 0.55f, 0.82f), new Color(0.95f, 0.84f, 0.7f), new Color(0.93f, 0.83f, 0.72f), new Color(0.5f, 0.45f, 0.42f),
            new Color(1f, 0.9f, 0.75f), new Color(0.55f, 0.5f, 0.22f), new Color(0.45f, 0.38f, 0.2f), new Color(0.25f, 0.24f, 0.26f), new Color(0.45f, 0.4f, 0.36f),
            [new Color(0.86f, 0.4f, 0.12f), new Color(0.93f, 0.66f, 0.16f), new Color(0.7f, 0.2f, 0.12f), new Color(0.55f, 0.55f, 0.18f)],
            new Color(0.36f, 0.25f, 0.17f), new Color(0.55f, 0.52f, 0.5f),
            [new Color(0.85f, 0.78f, 0.66f), new Color(0.7f, 0.45f, 0.35f), new Color(0.9f, 0.88f, 0.82f)], new Color(0.45f, 0.22f, 0.18f)),
        LevelTheme.Desert => new(
            new Color(0.25f, 0.52f, 0.9f), new Color(0.98f, 0.9f, 0.75f), new Color(0.96f, 0.88f, 0.74f), new Color(0.55f, 0.5f, 0.45f),
            new Color(1f, 0.95f, 0.85f), new Color(0.9f, 0.74f, 0.5f), new Color(0.82f, 0.6f, 0.4f), new Color(0.3f, 0.28f, 0.27f), new Color(0.7f, 0.55f, 0.4f),
            [new Color(0.45f, 0.6f, 0.25f), new Color(0.55f, 0.62f, 0.3f), new Color(0.38f, 0.5f, 0.22f), new Color(0.6f, 0.55f, 0.3f)],
            new Color(0.5f, 0.38f, 0.25f), new Color(0.78f, 0.5f, 0.33f),
            [new Color(0.93f, 0.84f, 0.68f), new Color(0.85f, 0.68f, 0.5f), new Color(0.95f, 0.93f, 0.86f)], new Color(0.7f, 0.4f, 0.25f)),
        LevelTheme.Snow => new(
            new Color(0.45f, 0.62f, 0.85f), new Color(0.88f, 0.92f, 0.97f), new Color(0.86f, 0.9f, 0.95f), new Color(0.55f, 0.58f, 0.65f),
            new Color(0.95f, 0.97f, 1f), new Color(0.93f, 0.95f, 0.98f), new Color(0.82f, 0.86f, 0.92f), new Color(0.28f, 0.29f, 0.32f), new Color(0.6f, 0.62f, 0.66f),
            [new Color(0.16f, 0.36f, 0.28f), new Color(0.2f, 0.42f, 0.32f), new Color(0.13f, 0.3f, 0.25f), new Color(0.85f, 0.9f, 0.95f)],
            new Color(0.33f, 0.24f, 0.18f), new Color(0.55f, 0.57f, 0.62f),
            [new Color(0.75f, 0.3f, 0.25f), new Color(0.9f, 0.86f, 0.75f), new Color(0.45f, 0.55f, 0.7f)], new Color(0.92f, 0.94f, 0.97f)),
        // Pale sand, a turquoise haze off the water, palms and white and blue houses.
        LevelTheme.Seaside => new(
            new Color(0.18f, 0.5f, 0.88f), new Color(0.72f, 0.92f, 0.95f), new Color(0.74f, 0.9f, 0.93f), new Color(0.5f, 0.52f, 0.55f),
            new Color(1f, 0.97f, 0.88f), new Color(0.93f, 0.85f, 0.62f), new Color(0.3f, 0.68f, 0.72f), new Color(0.27f, 0.28f, 0.3f), new Color(0.8f, 0.72f, 0.52f),
            [new Color(0.2f, 0.6f, 0.3f), new Color(0.3f, 0.68f, 0.28f), new Color(0.16f, 0.5f, 0.32f), new Color(0.5f, 0.7f, 0.3f)],
            new Color(0.55f, 0.42f, 0.28f), new Color(0.68f, 0.66f, 0.6f),
            [new Color(0.97f, 0.97f, 0.95f), new Color(0.55f, 0.78f, 0.9f), new Color(0.98f, 0.85f, 0.6f)], new Color(0.2f, 0.45f, 0.75f)),
        _ => new(
            new Color(0.3f, 0.56f, 0.9f), new Color(0.8f, 0.9f, 0.98f), new Color(0.8f, 0.89f, 0.97f), new Color(0.45f, 0.48f, 0.52f),
            new Color(1f, 0.97f, 0.9f), new Color(0.4f, 0.66f, 0.28f), new Color(0.33f, 0.55f, 0.25f), new Color(0.24f, 0.25f, 0.27f), new Color(0.5f, 0.45f, 0.38f),
            [new Color(0.3f, 0.62f, 0.22f), new Color(0.22f, 0.5f, 0.18f), new Color(0.45f, 0.7f, 0.25f), new Color(0.35f, 0.55f, 0.15f)],
            new Color(0.4f, 0.28f, 0.18f), new Color(0.58f, 0.58f, 0.56f),
            [new Color(0.95f, 0.9f, 0.8f), new Color(0.6f, 0.75f, 0.88f), new Color(0.9f, 0.6f, 0.45f)], new Color(0.55f, 0.25f, 0.2f)),
    };
}
