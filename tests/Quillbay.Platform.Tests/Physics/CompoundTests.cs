/*
 * Checks how colliders attach to a body, above them in the hierarchy or on the same object, and
 * what becomes of them when it is switched off. Contacts are read from ContactLog, shapes are
 * located by raycasts.
 */
using System.Numerics;
using Quillbay.Platform.Physics;

namespace Quillbay.Platform.Tests.Physics;

public class CompoundTests
{
    [Fact]
    public void A_child_collider_rides_on_its_parents_body_and_both_objects_hear_its_contacts()
    {
        var s = new PhysicsScene();
        s.Ground();
        var root = new SceneObject(s.Engine, "crate");
        root.Position = new Vector3(0f, 4f, 0f);
        var body = s.Body(root);
        var rootLog = root.AddComponent<ContactLog>();
        // The shape hangs one unit below the body's origin and is scaled to a 2 × 1 × 2 slab.
        var part = s.Box("part", Vector3.Zero, Vector3.One);
        part.SetParent(root, keepWorldPlacement: false);
        part.LocalPosition = new Vector3(0f, -1f, 0f);
        part.LocalScale = new Vector3(2f, 1f, 2f);
        var partLog = part.AddComponent<ContactLog>();
        // Parenting alone ties the collider to the body, before a step has run.
        Assert.Same(body, part.GetComponent<BoxCollider>()!.Body);

        s.Steps(150);

        // Resting on the slab's underside: the slab's centre at 0.5, the body's origin one unit above.
        Assert.Equal(1.5f, root.Position.Y, 1);
        Assert.Equal(0.5f, part.Position.Y, 1);
        // The slab lies across several ground triangles, yet a single hit is heard.
        Assert.Equal(["hit ground"], partLog.Lines);
        Assert.Equal(["hit ground"], rootLog.Lines);
        // At 0.9 the ray meets the slab only because of its scale; unscaled it would reach just
        // 0.5.
        Assert.True(s.World.Raycast(new Vector3(0.9f, 5f, 0.9f), -Vector3.UnitY, 10f, -1, out var hit));
        Assert.Equal("part", hit.Collider.Owner.Name);
        Assert.Equal(1f, hit.Point.Y, 1);
    }

    [Fact]
    public void Removing_the_body_leaves_its_colliders_as_fixed_shapes_where_they_are()
    {
        var s = new PhysicsScene();
        var o = s.Box("box", new Vector3(0f, 3f, 0f), Vector3.One);
        var body = s.Body(o);
        s.Steps(10);
        body.Enabled = false;
        float y = o.Position.Y;
        s.Steps(20);
        Assert.Equal(y, o.Position.Y);
        Assert.True(s.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, -1, out var hit));
        // The ray finds the top face, half a unit above the centre, so the shape stopped where the
        // object did.
        Assert.Equal(y + 0.5f, hit.Point.Y, 3);
        // The collider stays registered while the body no longer counts.
        Assert.Equal(1, s.World.ColliderCount);
        Assert.Equal(0, s.World.BodyCount);
    }
}
