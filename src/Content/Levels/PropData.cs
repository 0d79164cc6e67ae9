namespace Quillbay.Content.Levels;

/// <summary>
/// A piece of scenery placed by the track: <see cref="Distance"/> along the spline, <see cref="Lateral"/>
/// across it in half track widths (±1 is the road's edge, so beside the road is beyond ±1),
/// a size factor, a turn about the vertical in degrees from the road's heading there, and a variant
/// that picks colours and shape.
/// </summary>
public sealed record PropData(PropKind Kind, float Distance, float Lateral, float Scale, float Yaw, int Variant);
