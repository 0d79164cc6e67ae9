/*
 * Checks what ObstacleControl.React does to a car's speed and to the obstacle's own body. Each
 * test places a cone relative to the car, runs a frame so the component can set itself up, then
 * calls React with the car's object and a body. The expected velocities are impulse divided by the
 * obstacle's mass of 50.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Physics;
using Xunit;

namespace Quillbay.Game.Tests.Track;

public class ObstacleTests
{
    private static (ObstacleControl Obstacle, RigidBody Body) Obstacle(HazardRig rig, Vector3 at)
    {
        var o = rig.Object("Cone", at);
        var body = o.AddComponent<RigidBody>();
        // Without gravity the vertical velocity read later comes from the knock alone.
        body.UseGravity = false;
        return (o.AddComponent<ObstacleControl>(), body);
    }

    [Fact]
    public void A_car_knocks_the_obstacle_away_and_up_loses_a_tenth_of_its_speed_and_a_second_car_within_half_a_second_does_nothing()
    {
        var rig = new HazardRig(opponents: 1);
        rig.Frames(2);
        var car = rig.Body;
        var (obstacle, body) = Obstacle(rig, car.Position + new Vector3(0f, 0f, 3f));
        rig.Frames(1);
        // The test never sets this mass; the obstacle has applied it to its body by the end of its
        // first frame.
        Assert.Equal(50f, body.Mass);
        rig.Player.speed = 40f;
        rig.Opponents[0].speed = 30f;

        obstacle.React(car, car.GetComponentInParent<RigidBody>());
        // 40 less a tenth is 36.
        Assert.Equal(36f, rig.Player.speed, 3);
        // (2500 × forward + 1000 × up) / 50.
        Assert.Equal(50f, body.Velocity.Z, 1);
        Assert.Equal(20f, body.Velocity.Y, 1);
        Assert.Equal(1, rig.PlayerTally.obstacleHits);

        // Only 0.3 seconds after the first knock, so the opponent keeps its 30. At 0.6 the next
        // touch counts and gives 27, which also shows that the ignored touch did not restart the
        // half second.
        rig.Seconds(0.3f);
        obstacle.React(rig.OpponentBody(), rig.Opponents[0].Owner.GetComponent<RigidBody>());
        Assert.Equal(30f, rig.Opponents[0].speed);
        rig.Seconds(0.3f);
        obstacle.React(rig.OpponentBody(), rig.Opponents[0].Owner.GetComponent<RigidBody>());
        Assert.Equal(27f, rig.Opponents[0].speed, 3);
    }

    [Fact]
    public void An_obstacle_on_the_car_only_goes_up_and_a_collider_without_a_body_changes_nothing()
    {
        var rig = new HazardRig(opponents: 0);
        rig.Frames(2);
        // Sharing the car's position leaves no horizontal direction to push in, so only the upward
        // 1000 / 50 = 20 may remain.
        var (obstacle, body) = Obstacle(rig, rig.Body.Position);
        rig.Frames(1);
        rig.Player.speed = 40f;
        obstacle.React(rig.Body, null);
        Assert.Equal(40f, rig.Player.speed);
        // An ignored touch must leave the time at -1; otherwise the real knock that follows could
        // be swallowed by the half-second wait.
        Assert.Equal(-1f, obstacle.lastCollisionTime);

        obstacle.React(rig.Body, rig.Player.Owner.GetComponent<RigidBody>());
        Assert.Equal(0f, new Vector2(body.Velocity.X, body.Velocity.Z).Length(), 3);
        Assert.Equal(20f, body.Velocity.Y, 1);
    }

    [Fact]
    public void An_obstacle_standing_with_its_body_switched_off_flies_from_the_first_knock()
    {
        var rig = new HazardRig(opponents: 0);
        rig.Frames(2);
        var (obstacle, body) = Obstacle(rig, rig.Body.Position + new Vector3(0f, 0f, 3f));
        // A body that is both disabled and kinematic would not move, so React has to undo both
        // before its push can show.
        body.Enabled = false;
        body.IsKinematic = true;
        rig.Frames(1);
        obstacle.React(rig.Body, rig.Player.Owner.GetComponent<RigidBody>());
        Assert.True(body.Enabled);
        Assert.False(body.IsKinematic);
        Assert.Equal(20f, body.Velocity.Y, 1);
    }

    [Theory]
    [InlineData(6000f, 2800f)]
    [InlineData(4999f, 2500f)]
    public void With_mass_scaling_a_heavy_car_pushes_harder(float carMass, float push)
    {
        var rig = new HazardRig(opponents: 0);
        rig.Frames(2);
        var (obstacle, body) = Obstacle(rig, rig.Body.Position + new Vector3(0f, 0f, 3f));
        obstacle.scaleForceWithMass = true;
        // With no upward part, the length of the velocity is the scaled push alone.
        obstacle.upForce = 0f;
        rig.Frames(1);
        var carBody = rig.Player.Owner.GetComponent<RigidBody>()!;
        carBody.Mass = carMass;
        obstacle.React(rig.Body, carBody);
        Assert.Equal(push / 50f, body.Velocity.Length(), 1);
    }
}
