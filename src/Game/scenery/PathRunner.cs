using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Paths;

namespace Quillbay;

/// <summary>
/// Drives its object along the path a holder has, facing the way it goes, and starts again from the
/// path's start at its end, so a path that grows is driven to its new end on the next run.
/// </summary>
public sealed class PathRunner : Component
{
    public PathHolder? holder;
    /// <summary>Metres a second along the path.</summary>
    public float speed = 4f;

    /// <summary>How far along the path the object stands.</summary>
    public float distance;

    protected override void OnFrame()
    {
        if (holder?.Path is not BezierPath path) return;
        distance += speed * Clock.DeltaTime;
        if (distance > path.Length) distance = 0f;
        Owner.Position = path.GetPointAtDistance(distance, PathEnd.Stop);
        var ahead = path.GetDirectionAtDistance(distance, PathEnd.Stop);
        if (ahead.LengthSquared() > 1e-6f) Owner.Rotation = Rotations.LookRotation(ahead);
    }
}
