using System.Numerics;

namespace Quillbay.Platform.Rendering;

/// <summary>A point a trail passed, with how long ago in scaled seconds.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);
