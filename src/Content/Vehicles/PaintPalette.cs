using Quillbay.Platform;

namespace Quillbay.Content.Vehicles;

/// <summary>
/// The garage's paints, shared by every vehicle (the position is the paint index the store keeps).
/// The opponents' colours are kept out of it so the player's car never looks like one of them.
/// </summary>
public static class PaintPalette
{
    public static IReadOnlyList<Color> Colors { get; } =
    [
        new(0.86f, 0.1f, 0.1f),    // racing red
        new(0.12f, 0.32f, 0.85f),  // deep blue
        new(0.98f, 0.76f, 0.08f),  // sun yellow
        new(0.95f, 0.95f, 0.95f),  // white
        new(0.08f, 0.08f, 0.09f),  // black
        new(0.62f, 0.64f, 0.68f),  // silver
        new(1f, 0.45f, 0.05f),     // orange
        new(0.08f, 0.42f, 0.2f),   // forest green
        new(0.35f, 0.7f, 1f),      // sky blue
        new(0.8f, 0.62f, 0.25f),   // gold
    ];
}
