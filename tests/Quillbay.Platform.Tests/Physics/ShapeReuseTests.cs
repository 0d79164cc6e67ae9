using System.Numerics;
using Jitter2.Collision.Shapes;
using Quillbay.Platform.Physics;

namespace Quillbay.Platform.Tests.Physics;

public class ShapeReuseTests
{
    /// <summary>Drops a box (its body switched on after it stood, as a burst does) onto a floor; where it rests.</summary>
    private static (Vector3 Position, Quaternion Rotation, RigidBodyShape Before, RigidBodyShape After) Drop(bool offset, bool churned = false)
    {
        var s = new PhysicsScene();
        if (churned)
        {
            // Shapes that have served other boxes (other sizes, frames and bodies) come back to the pool first.
            for (int i = 0; i < 40; i++)
            {
                var junk = s.Box($"junk {i}", new Vector3(i * 3f, 10f, 50f), new Vector3(1f + i * 0.1f, 0.5f, 2f));
                junk.GetComponent<BoxCollider>()!.Center = new Vector3(0.2f, 0f, 0f);
                s.Body(junk);
            }
            s.Steps(20);
            foreach (var used in s.Engine.Physics.Bodies.Select(b => b.Owner).ToList()) used.Destroy();
            s.Steps(2);
        }
        s.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var o = s.Box("piece", new Vector3(0.3f, 2f, 0f), new Vector3(0.4f, 1.2f, 0.3f));
        o.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 0f, 1f)), 0.6f);
        if (offset) o.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.6f, 0f);
        s.Steps(3);
        var before = o.GetComponent<BoxCollider>()!.Shapes[0];
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = 10f;
        var after = o.GetComponent<BoxCollider>()!.Shapes[0];
        s.Steps(150);
        return (o.Position, o.Rotation, before, after);
    }

    [Theory]
    [InlineData(false)] // a bare box
    [InlineData(true)] // a box off its object's centre, held in a frame
    public void A_box_built_again_takes_a_spare_shape_numbered_after_every_shape_before_it(bool offset)
    {
        var (_, _, before, after) = Drop(offset);
        Assert.NotSame(before, after);
        Assert.True(after.ShapeId > before.ShapeId);
        Assert.Equal(offset, after is TransformedShape);

        // Taken down, the shape comes back to the pool and a later box gets the same object, numbered anew.
        var s = new PhysicsScene();
        var o = s.Box("piece", Vector3.Zero, Vector3.One);
        var first = o.GetComponent<BoxCollider>()!.Shapes[0];
        ulong firstId = first.ShapeId;
        o.GetComponent<BoxCollider>()!.Enabled = false;
        s.Steps(1);
        var next = new SceneObject(s.Engine, "next") { Position = new Vector3(5f, 0f, 0f) };
        var other = next.AddComponent<BoxCollider>().Shapes[0];
        Assert.Same(first, other);
        Assert.True(other.ShapeId > firstId);
        Assert.Equal(other.RigidBody!.Position, new Jitter2.LinearMath.JVector(5f, 0f, 0f));
    }

    [Fact]
    public void A_piece_settles_the_same_on_shapes_that_served_other_boxes_as_on_spare_ones()
    {
        var a = Drop(offset: true);
        var b = Drop(offset: true, churned: true);
        Assert.True(b.After.ShapeId > a.After.ShapeId);
        Assert.Equal(a.Position, b.Position);
        Assert.Equal(a.Rotation, b.Rotation);
        Assert.True(a.Position.Y < 1f); // it fell and rests on the floor
    }

    [Fact]
    public void A_ball_taken_down_serves_a_later_ball_at_its_body_s_origin_numbered_anew_and_only_after_the_step()
    {
        var s = new PhysicsScene();
        var first = new SceneObject(s.Engine, "first").AddComponent<SphereCollider>();
        first.IsTrigger = true;
        var ball = first.Shapes[0];
        ulong id = ball.ShapeId;
        first.Enabled = false;
        // In the step it was taken down in the solver may still hold it: a new ball is made meanwhile.
        var same = new SceneObject(s.Engine, "same step").AddComponent<SphereCollider>();
        Assert.NotSame(ball, same.Shapes[0]);
        s.Steps(1);

        var big = new SceneObject(s.Engine, "later") { Position = new Vector3(3f, 0f, 0f), LocalScale = new Vector3(4f) };
        var later = big.AddComponent<SphereCollider>();
        Assert.Same(ball, later.Shapes[0]);
        Assert.True(ball.ShapeId > id);
        Assert.Equal(2f, ((SphereShape)ball).Radius); // the new collider's half unit, at its object's scale
        Assert.Same(later, s.World.ColliderOfShape(ball.ShapeId));
        Assert.True(s.World.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, ~0, out var hit));
        Assert.Equal(2f, hit.Point.Y, 3);

        // A ball off its object's centre is held in a frame, and the pair comes back the same way,
        // each numbered anew in the order a new pair takes its numbers: the ball, then its frame.
        var off = new SceneObject(s.Engine, "off") { Position = new Vector3(-3f, 0f, 0f) }.AddComponent<SphereCollider>();
        off.Center = new Vector3(0f, 1f, 0f);
        var held = Assert.IsType<TransformedShape>(off.Shapes[0]);
        ulong heldId = held.ShapeId;
        off.Enabled = false;
        s.Steps(1);
        var again = new SceneObject(s.Engine, "again") { Position = new Vector3(-6f, 0f, 0f) }.AddComponent<SphereCollider>();
        again.Center = new Vector3(0f, 0f, 2f);
        var back = Assert.IsType<TransformedShape>(again.Shapes[0]);
        Assert.Same(held, back);
        Assert.True(back.OriginalShape.ShapeId > heldId && back.ShapeId > back.OriginalShape.ShapeId);
        Assert.Equal(new Jitter2.LinearMath.JVector(0f, 0f, 2f), back.Translation);
        Assert.True(s.World.Raycast(new Vector3(-6f, 5f, 2f), -Vector3.UnitY, 10f, ~0, out hit));
        Assert.Equal(0.5f, hit.Point.Y, 3);
    }
}
