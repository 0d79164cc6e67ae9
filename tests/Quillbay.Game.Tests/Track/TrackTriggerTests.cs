/*
 * Exercises the track pieces that act on a car entering them: slow zones, ramps, fences and
 * barrels. The tests call Touch or Break directly with the player's or an opponent's body, then
 * check the car, the pieces and the tally. Fences and barrels are removed only after a delay, so
 * those tests step time to either side of it or past it.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Physics;
using Xunit;

namespace Quillbay.Game.Tests.Track;

public class TrackTriggerTests
{
    [Fact]
    public void A_slow_zone_cuts_any_cars_speed_and_two_zones_entered_together_cut_it_twice()
    {
        var rig = new HazardRig(opponents: 1);
        var mud = rig.Object("Mud").AddComponent<ReduceSpeedTrigger>();
        var gravel = rig.Object("Gravel").AddComponent<ReduceSpeedTrigger>();
        rig.Player.speed = 40f;
        mud.Touch(rig.Body);
        // One touch keeps a quarter of the speed: 40 becomes 10. The two touches that follow give
        // 2.5 and then 0.625, because each one cuts what the last left, even when the same zone is
        // entered again.
        Assert.Equal(10f, rig.Player.speed);
        mud.Touch(rig.Body);
        gravel.Touch(rig.Body);
        Assert.Equal(0.625f, rig.Player.speed, 4);
        Assert.Equal(3, rig.PlayerTally.slowZones);

        rig.Opponents[0].speed = 40f;
        mud.Touch(rig.OpponentBody());
        gravel.Touch(rig.OpponentBody());
        Assert.Equal(2.5f, rig.Opponents[0].speed, 4);
    }

    [Fact]
    public void A_ramp_throws_the_cars_it_is_set_for_and_an_opponent_lands_mirrored()
    {
        var rig = new HazardRig(opponents: 1);
        rig.Go();
        rig.Frames(5);
        // Neither jump flag is set here, so this ramp must leave both cars on the path.
        var off = rig.Object("Off").AddComponent<PlayerJump>();
        off.Touch(rig.Body);
        off.Touch(rig.OpponentBody());
        Assert.True(rig.Player.onPath);
        Assert.True(rig.Opponents[0].onPath);

        var ramp = rig.Object("Ramp").AddComponent<PlayerJump>();
        ramp.canPlayerJump = ramp.canAiJump = true;
        // A deviation other than zero is needed to see the mirroring: 1.5 becomes -1.5.
        rig.Opponents[0].deviation = 1.5f;
        ramp.Touch(rig.OpponentBody());
        Assert.Equal(-1.5f, rig.Opponents[0].deviation);
        Assert.False(rig.Opponents[0].onPath);
        ramp.Touch(rig.Body);
        Assert.False(rig.Player.onPath);
        // Only the player's own jump counts; the ramp that was off and the opponent's jump add
        // nothing.
        Assert.Equal(1, rig.PlayerTally.ramps);
    }

    [Fact]
    public void A_fence_frees_its_parts_and_goes_two_seconds_later_even_with_no_force()
    {
        var rig = new HazardRig(opponents: 0);
        var fence = rig.Object("Fence");
        var parts = Enumerable.Range(0, 3).Select(i =>
        {
            var p = new SceneObject(rig.Engine, $"Plank {i}");
            p.SetParent(fence, keepWorldPlacement: false);
            p.AddComponent<BoxCollider>();
            var b = p.AddComponent<RigidBody>();
            b.IsKinematic = true;
            // With gravity off and a force of 0, a freed part has nothing to move it, so its
            // velocity must stay exactly zero.
            b.UseGravity = false;
            // A scene may leave a part's body off until the break.
            b.Enabled = i != 1;
            return b;
        }).ToArray();
        var breakable = fence.AddComponent<Breakable>();
        breakable.parts = parts;
        breakable.force = 0f;
        rig.Frames(1);
        breakable.Break();
        Assert.All(parts, p => Assert.False(p.IsKinematic));
        Assert.All(parts, p => Assert.True(p.Enabled));
        Assert.All(parts, p => Assert.Equal(Vector3.Zero, p.Velocity));
        // 1.9 seconds is just short of the two-second delay, and the next 0.2 takes it just past.
        rig.Seconds(1.9f);
        Assert.False(fence.IsDestroyed);
        rig.Seconds(0.2f);
        Assert.True(fence.IsDestroyed);
    }

    [Fact]
    public void A_barrel_bursts_into_its_staves_away_from_the_car_and_an_empty_one_stays()
    {
        var rig = new HazardRig(opponents: 0);
        rig.Frames(2);
        // The barrel stands 2 units ahead of the car along Z, so "away from the car" means a
        // positive Z velocity.
        var barrel = rig.Object("Barrel", rig.Body.Position + new Vector3(0f, 0f, 2f));
        var box = barrel.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        for (int i = 0; i < 4; i++)
        {
            // The staves start with no body of their own; the burst has to add one of mass 10 to
            // each.
            var stave = new SceneObject(rig.Engine, $"Stave {i}");
            stave.SetParent(barrel, keepWorldPlacement: false);
            stave.LocalPosition = new Vector3(i - 1.5f, 0.5f, 0f);
        }
        var burst = barrel.AddComponent<BarrelBreak>();
        burst.power = 100f;
        // This barrel has no children to throw, so a touch must leave its box on and the object in
        // place.
        var empty = rig.Object("Empty").AddComponent<BarrelBreak>();
        var emptyBox = empty.Owner.AddComponent<BoxCollider>();
        rig.Frames(1);

        burst.Touch(rig.Body);
        empty.Touch(rig.Body);
        Assert.False(box.Enabled);
        foreach (var stave in barrel.Children)
        {
            var body = stave.GetComponent<RigidBody>()!;
            Assert.Equal(10f, body.Mass);
            Assert.True(body.Velocity.Y > 0f && body.Velocity.Z > 0f);
        }
        Assert.True(emptyBox.Enabled);
        // The burst barrel is gone by 4.1 seconds, while the empty one is still there after the
        // same wait.
        rig.Seconds(4.1f);
        Assert.True(barrel.IsDestroyed);
        Assert.False(empty.Owner.IsDestroyed);
    }
}
