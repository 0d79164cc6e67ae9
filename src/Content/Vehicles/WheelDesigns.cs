/*
 * Fixed presets that WheelMeshes turns into geometry: the style picks the rim pieces, and the last
 * number counts spokes or, for the off-road style, bolts.
 */
using Quillbay.Platform;

namespace Quillbay.Content.Vehicles;

/// <summary>The wheel sets of the garage; each vehicle offers a few of them, sized to its own wheels.</summary>
public static class WheelDesigns
{
    /// <summary>
    /// Must stay above the presets: static initialisers run in textual order, so lower down they
    /// would read the colour before it is set.
    /// </summary>
    private static readonly Color Rubber = new(0.07f, 0.07f, 0.08f);

    public static WheelDesign Street { get; } = new("Street", RimStyle.Spokes, new Color(0.74f, 0.76f, 0.8f), Rubber, 5);
    public static WheelDesign Turbine { get; } = new("Turbine", RimStyle.Disc, new Color(0.92f, 0.92f, 0.94f), Rubber);
    public static WheelDesign Racing { get; } = new("Racing", RimStyle.Mesh, new Color(0.95f, 0.72f, 0.2f), Rubber, 12);
    /// <summary>
    /// Here 6 is the bolt count; a rim share of 0.55 leaves 45% of the radius as tyre wall.
    /// </summary>
    public static WheelDesign Rough { get; } = new("Rough", RimStyle.OffRoad, new Color(0.18f, 0.18f, 0.2f), Rubber, 6) { RimShare = 0.55f };
    public static WheelDesign ChromeStar { get; } = new("Chrome Star", RimStyle.Spokes, new Color(0.9f, 0.9f, 0.95f), Rubber, 6) { RimShare = 0.7f };
    public static WheelDesign Neon { get; } = new("Neon", RimStyle.Disc, new Color(0.2f, 0.95f, 0.55f), Rubber);
    public static WheelDesign Blackout { get; } = new("Blackout", RimStyle.Mesh, new Color(0.14f, 0.14f, 0.16f), Rubber, 10);
    public static WheelDesign Desert { get; } = new("Desert", RimStyle.OffRoad, new Color(0.85f, 0.65f, 0.3f), new Color(0.16f, 0.13f, 0.1f), 5) { RimShare = 0.5f };
}
