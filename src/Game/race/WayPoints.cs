using Quillbay.Platform;

namespace Quillbay;

/// <summary>The control points a piece of track contributes to the race spline, in driving order.</summary>
public sealed class WayPoints : Component
{
    public List<SceneObject> waypoints = new();
}
