using System.Numerics;
using Quillbay.Platform.Physics;

namespace Quillbay.Platform.Tests.Physics;

public class BodyReuseTests
{
    /// <summary>
    /// Drops a tilted box whose body is switched on after it stood (as a burst stave's is) onto a floor,
    /// and where it rests. Churned: more boxes than the spare bodies came, fell asleep and went first, so
    /// the piece takes a solver body that served one of them. A body given back wakes at the solver's next
    /// step, so one box far off stays, as the cars do in a race, and keeps the solver stepping.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation, int Made, int Kept) Drop(bool churned)
    {
        var s = new PhysicsScene();
        s.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 20f));
        if (churned)
        {
            s.Body(s.Box("keeper", new Vector3(200f, 0.5f, 0f), Vector3.One)); // falls for ever, far from the floor
            var used = new List<SceneObject>();
            for (int i = 0; i < 70; i++)
            {
                var junk = s.Box($"junk {i}", new Vector3(i - 35f, 1f + i % 3, 5f), new Vector3(0.5f, 0.5f, 1f + i % 4 * 0.2f));
                s.Body(junk, kinematic: i % 10 == 0, mass: 1f + i);
                used.Add(junk);
            }
            s.Steps(150); // long enough for the boxes on the floor to fall asleep
            foreach (var o in used) o.Destroy();
            s.Steps(1);
        }
        var piece = s.Box("piece", new Vector3(0.3f, 2f, 0f), new Vector3(0.4f, 1.2f, 0.3f));
        piece.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 0f, 1f)), 0.6f);
        s.Steps(3);
        int before = s.World.Solid.RigidBodies.Count;
        s.Body(piece, mass: 10f).AddImpulse(new Vector3(2f, 0f, 1f));
        int made = s.World.Solid.RigidBodies.Count - before;
        s.Steps(150);
        piece.GetComponent<RigidBody>()!.Enabled = false;
        s.Steps(1);
        return (piece.Position, piece.Rotation, made, s.World.Solid.RigidBodies.Count - before);
    }

    [Fact]
    public void A_piece_on_a_solver_body_that_served_others_moves_exactly_as_on_a_spare_one()
    {
        var spare = Drop(churned: false);
        var reused = Drop(churned: true);
        Assert.Equal(spare.Position, reused.Position);
        Assert.Equal(spare.Rotation, reused.Rotation);
        Assert.True(spare.Position.Y < 1f && spare.Position.Z > 0.3f, $"{spare.Position}"); // it was pushed, fell and rests on the floor
    }

    [Fact]
    public void Taking_and_giving_back_a_body_makes_and_drops_no_solver_body()
    {
        var (_, _, made, kept) = Drop(churned: true);
        // The piece's fixed body went back to the pool as its moving one came out of it, and back again.
        Assert.Equal(0, made);
        Assert.Equal(0, kept);
    }

    [Fact]
    public void A_trigger_switched_off_and_on_again_takes_back_a_kept_body_and_still_reaches_as_far()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var box = zone.GetComponent<BoxCollider>()!;
        s.Steps(1);
        int before = s.World.Triggers.RigidBodies.Count;
        for (int i = 0; i < 3; i++)
        {
            box.Enabled = false;
            s.Steps(1);
            box.Enabled = true;
            s.Steps(1);
        }
        Assert.Equal(before, s.World.Triggers.RigidBodies.Count);
        var body = box.Standalone!;
        Assert.Equal(Jitter2.Dynamics.MotionType.Static, body.MotionType);
        Assert.Same(box, body.Tag);
        Assert.Single(body.Shapes);
    }
}
