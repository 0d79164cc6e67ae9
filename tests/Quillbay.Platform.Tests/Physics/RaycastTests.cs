using System.Numerics;
using Quillbay.Platform.Physics;

namespace Quillbay.Platform.Tests.Physics;

public class RaycastTests
{
    [Theory]
    // x, z of a downward ray from y = 5, its length and layer mask; whether it hits the ground at y = 0.
    [InlineData(0.37f, 0.61f, 10f, 512, true)]  // inside a triangle
    [InlineData(1f, 1f, 10f, 512, true)]        // on the diagonal two triangles share
    [InlineData(2f, 0.5f, 10f, 512, true)]      // on an edge between two squares
    [InlineData(2f, 2f, 10f, 512, true)]        // on a vertex six triangles share
    [InlineData(0f, 0f, 10f, 512, true)]        // the centre vertex
    [InlineData(1f, 1f, 4.9f, 512, false)]      // too short to reach
    [InlineData(1f, 1f, 10f, 1, false)]         // ground is on layer 9, not in the mask
    [InlineData(1f, 1f, 10f, -1, true)]         // every layer
    [InlineData(20f, 0f, 10f, 512, false)]      // beside the ground
    public void Downward_ray_against_the_ground(float x, float z, float length, int mask, bool hits)
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        bool hit = s.World.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, length, mask, out var h);
        Assert.Equal(hits, hit);
        if (!hits) return;
        Assert.Same(ground, h.Collider);
        Assert.Equal(5f, h.Distance, 3);
        Assert.Equal(0f, h.Point.Y, 3);
        Assert.Equal(x, h.Point.X, 3);
        Assert.True(h.Normal.Y > 0.99f, $"normal {h.Normal}");
    }

    [Fact]
    public void Every_ray_on_shared_edges_and_vertices_of_a_mesh_hits()
    {
        var s = new PhysicsScene();
        s.Ground(cells: 16, cell: 1f);
        int misses = 0;
        // Every grid line and every vertex, plus points on the diagonals.
        for (int i = -7; i <= 7; i++)
        {
            for (int j = -28; j <= 28; j++)
            {
                float t = j * 0.25f;
                foreach (var p in new[] { new Vector3(i, 3f, t), new Vector3(t, 3f, i), new Vector3(i + 0.25f * (j & 3), 3f, i - 0.25f * (j & 3)) })
                    if (!s.World.Raycast(p, -Vector3.UnitY, 10f, 512, out _)) misses++;
            }
        }
        Assert.Equal(0, misses);
    }

    [Fact]
    public void Rays_see_scaled_rotated_children_and_the_nearest_collider_but_not_triggers()
    {
        var s = new PhysicsScene();
        var parent = new SceneObject(s.Engine, "parent") { LocalScale = new Vector3(2f, 2f, 2f) };
        parent.Position = new Vector3(0f, 0f, 10f);
        var child = s.Box("child", Vector3.Zero, Vector3.One);
        child.SetParent(parent, keepWorldPlacement: false);
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        s.Box("trigger", new Vector3(0f, 0f, 5f), new Vector3(2f), trigger: true);
        s.Box("far", new Vector3(0f, 0f, 30f), new Vector3(2f));
        s.Steps(1);

        // The child sits at z = 12 with its world size 2 turned 45°, so its corner faces the ray at 12 − √2.
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, -1, out var hit));
        Assert.Equal("child", hit.Collider.Owner.Name);
        Assert.Equal(12f - MathF.Sqrt(2f), hit.Distance, 2);
    }

    [Fact]
    public void Overlap_sphere_finds_colliders_by_layer_including_triggers()
    {
        var s = new PhysicsScene();
        s.Box("near", new Vector3(1.2f, 0f, 0f), Vector3.One, layer: 3);
        s.Box("zone", new Vector3(0f, 0f, 1.2f), Vector3.One, trigger: true, layer: 3);
        s.Box("other layer", new Vector3(-1.2f, 0f, 0f), Vector3.One, layer: 4);
        s.Box("far", new Vector3(5f, 0f, 0f), Vector3.One, layer: 3);
        var found = new List<Collider>();
        int n = s.World.OverlapSphere(Vector3.Zero, 1f, 1 << 3, found);
        Assert.Equal(2, n);
        Assert.Equal(["near", "zone"], found.Select(c => c.Owner.Name).Order());
    }

    [Theory]
    // Capsule lying along axis `direction`, 4 long with radius 0.5, on an object scaled by 2 along
    // `scaledAxis` (−1: not scaled); a ray from 10 units out along `rayAxis` meets it at 10 minus its reach that way.
    [InlineData(0, 0, -1, 8f)]
    [InlineData(0, 1, -1, 9.5f)]
    [InlineData(1, 1, -1, 8f)]
    [InlineData(1, 0, -1, 9.5f)]
    [InlineData(2, 2, -1, 8f)]
    [InlineData(2, 0, -1, 9.5f)]
    [InlineData(1, 1, 1, 6f)]  // scaled along its own axis: twice as long
    [InlineData(1, 0, 0, 9f)]  // scaled across: twice as thick
    public void A_capsule_lies_along_its_direction_and_grows_with_scale(int direction, int rayAxis, int scaledAxis, float expected)
    {
        var s = new PhysicsScene();
        var o = new SceneObject(s.Engine, "capsule");
        if (scaledAxis >= 0)
        {
            var scale = Vector3.One;
            scale[scaledAxis] = 2f;
            o.LocalScale = scale;
        }
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Direction = direction;
        capsule.Height = 4f;
        capsule.Radius = 0.5f;
        var axis = Vector3.Zero;
        axis[rayAxis] = 1f;
        Assert.True(s.World.Raycast(axis * 10f, -axis, 20f, -1, out var hit));
        Assert.Equal(expected, hit.Distance, 3);
    }

    [Fact]
    public void Bad_collider_settings_are_refused_with_the_setting_named()
    {
        var s = new PhysicsScene();
        var o = new SceneObject(s.Engine, "bad");
        var box = o.AddComponent<BoxCollider>();
        Assert.Contains("Size", Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1f, -1f, 1f)).Message);
        var capsule = o.AddComponent<CapsuleCollider>();
        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.Direction = 3);
        var mesh = o.AddComponent<MeshCollider>();
        var e = Assert.Throws<ArgumentException>(() => mesh.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 3]));
        Assert.Contains("outside the 3 vertices", e.Message);
        Assert.Throws<ArgumentException>(() => mesh.SetMesh([Vector3.Zero], [0, 0]));
        Assert.Throws<ArgumentOutOfRangeException>(() => o.AddComponent<RigidBody>().Mass = 0f);
    }

    [Fact]
    public void A_ray_finds_a_kinematic_box_where_its_velocity_and_its_script_took_it_with_no_dynamic_body_about()
    {
        var s = new PhysicsScene();
        var car = s.Box("car", Vector3.Zero, Vector3.One);
        s.Body(car, kinematic: true).Velocity = new Vector3(10f, 0f, 0f);
        float step = s.Engine.Clock.PhysicsStep;

        s.Steps(10);
        float x = 100f * step;
        Assert.Equal(x, car.Position.X, 3);
        Assert.True(s.World.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, 10f, -1, out var hit));
        Assert.Equal(0.5f, hit.Point.Y, 3);
        Assert.False(s.World.Raycast(new Vector3(-0.6f, 5f, 0f), -Vector3.UnitY, 10f, -1, out _));

        // A script turning and moving it: the ray meets it at its new place, turned a quarter.
        car.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        car.SetPositionAndRotation(new Vector3(0f, 0f, 20f), Quaternion.CreateFromYawPitchRoll(MathF.PI / 4f, 0f, 0f));
        s.Steps(1);
        Assert.True(s.World.Raycast(new Vector3(0.65f, 5f, 20f), -Vector3.UnitY, 10f, -1, out _));
        Assert.False(s.World.Raycast(new Vector3(x, 5f, 0f), -Vector3.UnitY, 10f, -1, out _));
    }
}
