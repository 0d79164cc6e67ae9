using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillbay.Platform.Physics;

/// <summary>
/// Where two colliders touch and which way the first is pushed: either known when the contact is
/// found (the solver's own contacts) or worked out from the two shapes as they stood then, only when a
/// handler asks. Most handlers only want to know what they touched, and working the point out is the
/// dearest part of finding a new contact; asked later, it is the same point, from the same shapes and
/// poses.
/// </summary>
internal readonly struct ContactPlace
{
    private readonly RigidBodyShape? _a, _b;
    private readonly JQuaternion _oa, _ob;
    private readonly JVector _pa, _pb;
    private readonly Vector3 _point, _normalTowardA;

    private ContactPlace(Vector3 point, Vector3 normalTowardA)
    {
        _point = point;
        _normalTowardA = normalTowardA;
    }

    private ContactPlace(RigidBodyShape a, RigidBodyShape b)
    {
        _a = a;
        _b = b;
        _oa = a.RigidBody.Orientation;
        _ob = b.RigidBody.Orientation;
        _pa = a.RigidBody.Position;
        _pb = b.RigidBody.Position;
    }

    public static ContactPlace Known(Vector3 point, Vector3 normalTowardA) => new(point, normalTowardA);

    /// <summary>The place between two shapes as they stand now, worked out when first asked for.</summary>
    public static ContactPlace Between(RigidBodyShape a, RigidBodyShape b) => new(a, b);

    public (Vector3 Point, Vector3 NormalTowardA) Resolve()
    {
        if (_a == null || _b == null) return (_point, _normalTowardA);
        var (a, b) = (_a, _b);
        JQuaternion oa = _oa, ob = _ob;
        JVector pa = _pa, pb = _pb;
        if (NarrowPhase.Collision(a, b, oa, ob, pa, pb, out var pointA, out var pointB, out var normal, out _))
        {
            // The solver's normal runs from A into B; the handler wants it pointing back at A.
            return (((Vector3)pointA + (Vector3)pointB) * 0.5f, -(Vector3)normal);
        }
        var between = (Vector3)pa - (Vector3)pb;
        return ((Vector3)pb + between * 0.5f, between.LengthSquared() > 1e-12f ? Vector3.Normalize(between) : Vector3.UnitY);
    }
}
