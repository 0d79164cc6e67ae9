using System.Numerics;

namespace Quillbay.Content.Levels;

/// <summary>
/// The finish line: where it stands, the control points that carry the spline through and past it,
/// and the six stop places beyond it, first arrival first.
/// </summary>
public sealed record FinishData(Vector3 Position, IReadOnlyList<Vector3> WayPoints, IReadOnlyList<Vector3> StopPlaces);
