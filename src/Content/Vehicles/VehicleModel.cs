using System.Numerics;
using Quillbay.Platform;

namespace Quillbay.Content.Vehicles;

/// <summary>
/// What a vehicle looks like: its parts, where its wheels turn, the wheel sets it can wear, its wings
/// and the anchor points of its lights and exhaust. Points are in the model's space (origin on the
/// ground under the car's centre, x right, y up, z forward); right-side points are mirrored to the left.
/// </summary>
public sealed record VehicleModel(
    string Name,
    IReadOnlyList<ModelPart> Parts,
    IReadOnlyList<Vector3> Wheels,
    float WheelRadius,
    float WheelWidth,
    IReadOnlyList<WheelDesign> WheelSets,
    Color DefaultPaint,
    Vector3 TailLight,
    Vector3 Exhaust)
{
    /// <summary>The wings, or null for a vehicle that does not fly (the opponents).</summary>
    public WingDesign? Wing { get; init; }

    /// <summary>Every wheel centre, right side first then the mirrored left side.</summary>
    public IEnumerable<Vector3> AllWheels()
    {
        foreach (var w in Wheels) yield return w;
        foreach (var w in Wheels) yield return w with { X = -w.X };
    }
}
