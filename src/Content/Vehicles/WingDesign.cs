using System.Numerics;

namespace Quillbay.Content.Vehicles;

/// <summary>
/// The folding wings that open in flight: the right wing hinges at <see cref="Hinge"/> and reaches
/// <see cref="Span"/> out along +x when open; folded (turned 90° about y) it lies back along the side.
/// The left wing is its mirror image.
/// </summary>
public sealed record WingDesign(Vector3 Hinge, float Span, float Chord, float Thickness = 0.06f)
{
    /// <summary>How far back the tip sits behind the root, as a share of the chord.</summary>
    public float Sweep { get; init; } = 0.45f;
}
