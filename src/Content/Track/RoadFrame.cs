using System.Numerics;
using Quillbay.Platform.Paths;

namespace Quillbay.Content.Track;

/// <summary>
/// The road's cross-section frame at one distance: the spline point, the level right direction the
/// cars offset themselves along, the road's up and its forward. Before the start and past the end
/// the road runs straight on, so the camera behind the grid and the run-out see tarmac.
/// </summary>
internal readonly record struct RoadFrame(float Distance, Vector3 Center, Vector3 Right, Vector3 Up, Vector3 Forward)
{
    public Vector3 At(float lateral, float height) => Center + Right * lateral + Up * height;

    public static RoadFrame Sample(BezierPath path, float distance)
    {
        float d = Math.Clamp(distance, 0f, path.Length);
        var forward = path.GetDirectionAtDistance(d, PathEnd.Stop);
        var center = path.GetPointAtDistance(d, PathEnd.Stop) + forward * (distance - d);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Normalize(Vector3.Cross(forward, right));
        return new RoadFrame(distance, center, right, up, forward);
    }
}
