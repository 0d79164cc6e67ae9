using System.Numerics;
using Quillbay.Platform.Physics;

namespace Quillbay.Content.Track;

/// <summary>
/// The top of the world under a point: the road where the tarmac is there (found by a ray on the
/// drivable layer), otherwise the drawn ground. The race camera keeps above it.
/// </summary>
internal sealed class TrackSurface(PhysicsWorld physics, GroundGrid? ground)
{
    private const float Reach = 200f;

    public float? HeightUnder(Vector3 point)
    {
        float? height = ground?.HeightAt(point.X, point.Z);
        var origin = new Vector3(point.X, point.Y + Reach, point.Z);
        if (physics.Raycast(origin, -Vector3.UnitY, 2f * Reach, Layers.DrivableMask, out var hit))
            height = height is float h ? MathF.Max(h, hit.Point.Y) : hit.Point.Y;
        return height;
    }
}
