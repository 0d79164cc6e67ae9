/*
 * Answers ray casts and ball overlaps from the solver's trees, mapping each shape found back to
 * its collider. Raycast asks the solid tree alone and filters while it walks; OverlapSphere runs
 * Collect over both trees and filters the candidates afterwards. Both keep working state in
 * fields, so two calls of the same query must not overlap on one world.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillbay.Platform.Physics;

/// <summary>Ray casts and overlap queries against the colliders of the world.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Func<RigidBodyShape, bool> _acceptShape;
    private readonly List<IDynamicTreeProxy> _overlapCandidates = new();
    private readonly SphereShape _probeSphere = new(1f);
    /// <summary>
    /// Carries the mask of the current ray to AcceptShape, whose delegate receives only a shape.
    /// </summary>
    private int _rayMask;
    private int _queryStamp;

    private bool AcceptShape(RigidBodyShape shape)
    {
        var c = ColliderOf(shape);
        // A collider on layer 3 tests bit 8, so a mask of 12 accepts it and a mask of 4 does not.
        return c != null && c.World == this && ((1 << c.Owner.Layer) & _rayMask) != 0;
    }

    /// <summary>
    /// The nearest solid collider (triggers are not hit) on a layer of <paramref name="layerMask"/>
    /// along the ray, within <paramref name="maxDistance"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // distances.
        if (!(maxDistance > 0f) || layerMask == 0 || !HasSolver) return false;
        if (!float.IsFinite(origin.X + origin.Y + origin.Z) || !float.IsFinite(direction.X + direction.Y + direction.Z)) return false;
        float length = direction.Length();
        if (length < 1e-12f) return false;
        // With unit length, distances are in world units: direction (0, 0, 10) with a limit of 5
        // reaches 5 units, not 50.
        var dir = direction / length;
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        _rayMask = layerMask;
        if (!TreeRay.Cast(Solid.DynamicTree, origin, dir, maxDistance, _acceptShape, out var shape, out var normal, out float distance)) return false;
        var collider = ColliderOf(shape!);
        if (collider == null) return false;
        hit = new RaycastHit(origin + dir * distance, normal, distance, collider);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider, triggers included, on a
    /// layer of <paramref name="layerMask"/> that the ball touches; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius > 0f) || !float.IsFinite(radius) || layerMask == 0 || !HasSolver) return 0;
        // One new stamp covers both trees, so no marks need clearing from the previous query.
        _queryStamp++;
        _probeSphere.Radius = radius;
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        Collect(Solid.DynamicTree, center, box, layerMask, results);
        Collect(Triggers.DynamicTree, center, box, layerMask, results);
        return results.Count;
    }

    private void Collect(DynamicTree tree, Vector3 center, in JBoundingBox box, int layerMask, List<Collider> results)
    {
        _overlapCandidates.Clear();
        // The box only narrows the search: a shape near its corner can miss the ball, which the
        // exact test below settles.
        tree.Query(_overlapCandidates, box);
        JQuaternion identity = JQuaternion.Identity;
        JVector at = center;
        foreach (var proxy in _overlapCandidates)
        {
            if (proxy is not RigidBodyShape shape) continue;
            var c = ColliderOf(shape);
            if (c == null || c.World != this || c.QueryStamp == _queryStamp) continue;
            if (((1 << c.Owner.Layer) & layerMask) == 0) continue;
            var body = shape.RigidBody;
            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            if (!NarrowPhase.Overlap(_probeSphere, shape, identity, orientation, at, position)) continue;
            // Stamped only after a real touch, so a collider whose first shape misses can still be
            // found by another, yet is listed once.
            c.QueryStamp = _queryStamp;
            results.Add(c);
        }
    }
}
