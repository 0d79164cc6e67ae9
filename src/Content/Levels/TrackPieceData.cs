using System.Numerics;

namespace Quillbay.Content.Levels;

/// <summary>One piece of track: the control points the spline runs through, in driving order.</summary>
public sealed record TrackPieceData(string Name, IReadOnlyList<Vector3> Points);
