/*
 * Checks how rigid bodies answer to impulses, damping, explosions, torque, gravity and direct
 * moves by a script. The tests build their own PhysicsScene, add boxes with bodies, change a
 * setting or push the body, then step and compare velocity or position with a value worked out by
 * hand. Gravity and damping are switched off where they would blur that value. Bodies have mass 1
 * unless a test says otherwise, so there an impulse equals the change in velocity.
 */
using System.Numerics;
using Quillbay.Platform.Physics;

namespace Quillbay.Platform.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(4f, 0.5f)]
    [InlineData(50f, 0.04f)]
    public void An_impulse_changes_velocity_by_impulse_over_mass(float mass, float expected)
    {
        var s = new PhysicsScene();
        var o = s.Box("box", Vector3.Zero, Vector3.One);
        var rb = s.Body(o, mass: mass);
        rb.UseGravity = false;
        rb.AngularDamping = 0f;
        s.Steps(1);
        rb.AddImpulse(new Vector3(2f, 0f, 0f));
        Assert.Equal(expected, rb.Velocity.X, 4);
        s.Steps(5);
        Assert.Equal(expected, rb.Velocity.X, 4);
        // Five steps of 0.02 s make 0.1 s, so mass 1 at speed 2 travels 0.2 units.
        Assert.Equal(expected * 5 * 0.02f, o.Position.X, 2);
    }

    [Fact]
    public void Damping_takes_the_same_share_per_second_at_any_step_length()
    {
        float SpeedAfterOneSecond(float step)
        {
            var s = new PhysicsScene();
            s.Engine.Clock.PhysicsStep = step;
            var rb = s.Body(s.Box("box", Vector3.Zero, Vector3.One));
            rb.UseGravity = false;
            rb.LinearDamping = 1f;
            rb.AngularDamping = 1f;
            rb.Velocity = new Vector3(10f, 0f, 0f);
            rb.AngularVelocity = new Vector3(0f, 4f, 0f);
            // One second is 50 steps at 0.02 and 125 at 0.008.
            int steps = (int)MathF.Round(1f / step);
            s.Steps(steps);
            Assert.Equal(4f * MathF.Exp(-1f), rb.AngularVelocity.Y, 1);
            return rb.Velocity.X;
        }

        float coarse = SpeedAfterOneSecond(0.02f);
        float fine = SpeedAfterOneSecond(0.008f);
        // The share must be exponential: 10/e is 3.679, while taking off 2% in each of 50 steps
        // would leave 3.642 and fail at two decimals.
        Assert.Equal(10f * MathF.Exp(-1f), coarse, 2);
        Assert.Equal(coarse, fine, 2);
    }

    [Fact]
    public void An_explosion_pushes_nearer_boxes_harder_away_and_up_and_misses_those_past_its_radius()
    {
        var s = new PhysicsScene();
        var bodies = new List<RigidBody>();
        foreach (float x in new[] { 1f, 2f, 3f, 5f })
        {
            var rb = s.Body(s.Box("box" + x, new Vector3(x, 0f, 0f), new Vector3(0.2f)));
            rb.UseGravity = false;
            bodies.Add(rb);
        }
        s.Steps(1);
        foreach (var rb in bodies) rb.AddExplosionForce(10f, Vector3.Zero, 4f, upwardsModifier: 1f);

        var speeds = bodies.Select(b => b.Velocity.Length()).ToArray();
        Assert.True(speeds[0] > speeds[1] && speeds[1] > speeds[2] && speeds[2] > 0f, string.Join(", ", speeds));
        // Strength falls off linearly with distance: 7.5, 5 and 2.5 at 1, 2 and 3 units, and
        // nothing at 5. The total speed is still 7.5 with the lift, so the upwards modifier tilts
        // the push without adding to it.
        Assert.Equal(10f * (1f - 1f / 4f), speeds[0], 3);
        Assert.Equal(0f, speeds[3]);
        foreach (var rb in bodies.Take(3))
        {
            Assert.True(rb.Velocity.X > 0f && rb.Velocity.Y > 0f, $"away and lifted: {rb.Velocity}");
        }
    }

    [Fact]
    public void A_torque_impulse_spins_a_body_by_its_inverse_inertia()
    {
        var s = new PhysicsScene();
        var rb = s.Body(s.Box("box", Vector3.Zero, Vector3.One), mass: 6f);
        rb.UseGravity = false;
        rb.AngularDamping = 0f;
        s.Steps(1);
        rb.AddTorqueImpulse(new Vector3(0f, 1f, 0f));
        // A unit cube of mass 6 has inertia 6 × (1 + 1) / 12 = 1 about each axis.
        Assert.Equal(1f, rb.AngularVelocity.Y, 3);
        // Freezing an axis must also take away spin the body already has, by the next step.
        rb.FreezeRotation = Axes.Y;
        s.Steps(1);
        Assert.Equal(0f, rb.AngularVelocity.Y, 3);
    }

    [Fact]
    public void A_resting_stack_stays_put_when_slow_motion_changes_the_step_length()
    {
        var s = new PhysicsScene();
        s.Ground();
        var boxes = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var b = s.Box("box" + i, new Vector3(0f, 0.5f + i * 1.0f, 0f), Vector3.One);
            s.Body(b);
            boxes.Add(b);
        }
        s.Steps(150);
        var rest = boxes.Select(b => b.Position).ToArray();

        s.Engine.Clock.TimeScale = 0.4f;
        // The step shrinks along with the time scale, so a tick still lasts 0.02 s of real time
        // but simulates 0.008 s.
        s.Engine.Clock.PhysicsStep = 0.02f * 0.4f;
        s.Steps(100);
        s.Engine.Clock.TimeScale = 1f;
        s.Engine.Clock.PhysicsStep = 0.02f;
        s.Steps(100);

        for (int i = 0; i < boxes.Count; i++)
            Assert.True(Vector3.Distance(rest[i], boxes[i].Position) < 0.02f, $"box {i} moved from {rest[i]} to {boxes[i].Position}");
    }

    [Fact]
    public void A_dynamic_body_falls_and_writes_its_pose_to_its_object_and_a_teleport_moves_it()
    {
        var s = new PhysicsScene();
        s.Ground();
        var o = s.Box("box", new Vector3(0f, 3f, 0f), Vector3.One);
        s.Body(o);
        s.Steps(100);
        Assert.Equal(0.5f, o.Position.Y, 1);

        o.Position = new Vector3(2f, 3f, 2f);
        s.Steps(1);
        Assert.Equal(2f, o.Position.X, 2);
        Assert.True(o.Position.Y > 2.9f, "jumped to where the script put it, then fell a little");
    }

    [Fact]
    public void Switching_kinematic_holds_a_body_where_it_is_and_switching_back_lets_impulses_and_gravity_act()
    {
        var s = new PhysicsScene();
        var o = s.Box("part", new Vector3(0f, 5f, 0f), Vector3.One);
        var rb = s.Body(o);
        rb.Velocity = new Vector3(3f, 0f, 0f);
        s.Steps(5);
        rb.IsKinematic = true;
        // Read before the next step, so the exact comparison below catches even one step of
        // leftover motion.
        var held = o.Position;
        s.Steps(20);
        Assert.Equal(held, o.Position);

        rb.IsKinematic = false;
        rb.AddImpulse(new Vector3(0f, 0f, 2f));
        s.Steps(10);
        // Impulse 2 on mass 1 for ten steps of 0.02 s gives about 0.4 units.
        Assert.True(o.Position.Z > held.Z + 0.3f, $"pushed along z: {o.Position}");
        Assert.True(o.Position.Y < held.Y - 0.1f, $"falling again: {o.Position}");
        // The 3 units per second from before the switch must not come back; they would add 0.6
        // here.
        Assert.Equal(held.X, o.Position.X, 3);
    }
}
