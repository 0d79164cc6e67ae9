using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillbay.Platform.Physics;

/// <summary>
/// A triangle mesh in the object's local space (the road and the ground). It never moves with a
/// solver body: it is placed where its object is, so a mesh under a rigid body acts as fixed scenery.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];

    public int TriangleCount => _triangles.Length / 3;

    internal override bool AlwaysStandalone => true;

    /// <summary>Sets the mesh: vertices in local space and three vertex indices per triangle.</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Count % 3 != 0) throw new ArgumentException($"a mesh needs three indices per triangle; got {triangles.Count}", nameof(triangles));
        for (int i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new ArgumentException($"vertex {i} is not a finite point: {v}", nameof(vertices));
        }
        for (int i = 0; i < triangles.Count; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Count)
                throw new ArgumentException($"triangle index {i} is {triangles[i]}, outside the {vertices.Count} vertices", nameof(triangles));
        }
        _vertices = [.. vertices];
        _triangles = [.. triangles];
        ShapeChanged();
    }

    internal override void CreateShapes(in Matrix4x4 toFrame, List<RigidBodyShape> into)
    {
        if (_triangles.Length == 0) return;
        var offset = Center;
        var placed = new JVector[_vertices.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = Vector3.Transform(_vertices[i] + offset, toFrame);
        // Degenerate triangles (slivers of a generated road) are skipped rather than refused.
        var mesh = new TriangleMesh(placed, _triangles, ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
