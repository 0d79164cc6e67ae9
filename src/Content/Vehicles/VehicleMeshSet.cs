using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Vehicles;

/// <summary>The meshes of one vehicle model, built once and shared by every car that shows it.</summary>
public sealed record VehicleMeshSet(
    Mesh Paint,
    Mesh Details,
    Mesh Lights,
    Mesh WreckPaint,
    Mesh WreckDetails,
    Mesh? WingRight,
    Mesh? WingLeft,
    IReadOnlyList<WheelMeshPair> WheelSets,
    Bounds Extent)
{
    public IEnumerable<Mesh> All()
    {
        yield return Paint;
        yield return Details;
        yield return Lights;
        yield return WreckPaint;
        yield return WreckDetails;
        if (WingRight != null) yield return WingRight;
        if (WingLeft != null) yield return WingLeft;
        foreach (var w in WheelSets)
        {
            yield return w.Right;
            yield return w.Left;
            yield return w.Plain;
            foreach (var axle in w.Axles.Distinct()) yield return axle;
        }
    }
}

/// <summary>
/// One wheel design as a right-hand wheel (its face towards +x) and its mirror image; for each of the
/// model's right-hand wheels the axle it shares with its left-hand twin, both in one mesh round the
/// right wheel's centre (the axle is the spin's axis, so one turn rolls both); and all the vehicle's
/// wheels of that design plain in their places, with the body's details, in one mesh: the look from afar.
/// </summary>
public sealed record WheelMeshPair(Mesh Right, Mesh Left, Mesh Plain, IReadOnlyList<Mesh> Axles);
