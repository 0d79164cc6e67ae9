using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillbay.Platform.Physics;

/// <summary>
/// A nearest-hit ray walk over the solver's tree, nearer child first and cut off at the best hit so
/// far. Triangles are tested here, edges included: the solver's own triangle test lets a ray that
/// lands exactly on an edge shared by two triangles (or on a vertex) slip between them.
/// </summary>
internal static class TreeRay
{
    public static bool Cast(DynamicTree tree, Vector3 origin, Vector3 dir, float maxDistance, Func<RigidBodyShape, bool> accept,
        out RigidBodyShape? hitShape, out Vector3 hitNormal, out float hitDistance)
    {
        hitShape = null;
        hitNormal = Vector3.Zero;
        hitDistance = maxDistance;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return false;
        var nodes = tree.Nodes;
        var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        JVector o = origin;
        JVector d = dir;
        Span<int> stack = stackalloc int[128];
        int sp = 0;
        stack[sp++] = root;
        while (sp > 0)
        {
            int index = stack[--sp];
            ref readonly var node = ref nodes[index];
            if (node.IsLeaf)
            {
                if (node.Proxy is not RigidBodyShape shape || !accept(shape)) continue;
                if (shape is TriangleShape triangle)
                {
                    triangle.GetWorldVertices(out var a, out var b, out var c);
                    if (HitsTriangle(origin, dir, a, b, c, hitDistance, out float t, out var faceNormal))
                    {
                        hitDistance = t;
                        hitNormal = faceNormal;
                        hitShape = shape;
                    }
                }
                else if (shape.RayCast(o, d, out var normal, out float lambda) && lambda < hitDistance)
                {
                    hitDistance = lambda;
                    hitNormal = normal;
                    hitShape = shape;
                }
                continue;
            }
            bool hitLeft = Enter(nodes[node.Left].ExpandedBox, origin, dir, inv, hitDistance, out float tLeft);
            bool hitRight = Enter(nodes[node.Right].ExpandedBox, origin, dir, inv, hitDistance, out float tRight);
            if (sp + 2 > stack.Length)
            {
                // Deeper than a balanced tree of this size gets; carry on with a bigger stack.
                var bigger = new int[stack.Length * 2];
                stack.CopyTo(bigger);
                stack = bigger;
            }
            // Push the farther one first so the nearer is opened first and shortens the ray for the other.
            if (hitLeft && hitRight)
            {
                if (tLeft <= tRight)
                {
                    stack[sp++] = node.Right;
                    stack[sp++] = node.Left;
                }
                else
                {
                    stack[sp++] = node.Left;
                    stack[sp++] = node.Right;
                }
            }
            else if (hitLeft) stack[sp++] = node.Left;
            else if (hitRight) stack[sp++] = node.Right;
        }
        return hitShape != null;
    }

    /// <summary>Either face of the triangle; the normal returned faces the ray.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool HitsTriangle(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, float maxT, out float t, out Vector3 normal)
    {
        // Barycentric slack that keeps points on a shared edge inside both triangles.
        const float slack = 1e-5f;
        t = 0f;
        normal = Vector3.Zero;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < -slack || u > 1f + slack) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(dir, q) * inv;
        if (v < -slack || u + v > 1f + slack) return false;
        t = Vector3.Dot(e2, q) * inv;
        if (t < 0f || t >= maxT) return false;
        normal = Vector3.Normalize(Vector3.Cross(e1, e2));
        if (Vector3.Dot(normal, dir) > 0f) normal = -normal;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Enter(in TreeBox box, Vector3 origin, Vector3 dir, Vector3 inv, float maxT, out float tEnter)
    {
        float tMin = 0f, tMax = maxT;
        tEnter = 0f;
        if (!Slab(origin.X, dir.X, inv.X, box.Min.X, box.Max.X, ref tMin, ref tMax)) return false;
        if (!Slab(origin.Y, dir.Y, inv.Y, box.Min.Y, box.Max.Y, ref tMin, ref tMax)) return false;
        if (!Slab(origin.Z, dir.Z, inv.Z, box.Min.Z, box.Max.Z, ref tMin, ref tMax)) return false;
        tEnter = tMin;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float o, float d, float inv, float min, float max, ref float tMin, ref float tMax)
    {
        if (d == 0f) return o >= min && o <= max;
        float t1 = (min - o) * inv;
        float t2 = (max - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }
}
