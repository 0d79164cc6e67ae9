/*
 * Checks what an opponent's driver decides from its distance to the player: catching up, slowing
 * down, choosing lanes and settling after the finish. Racing places both cars at chosen distances
 * and sets the decision interval to zero, so a decision falls on every frame. The driver writes
 * target values and the follower then moves the car, so results are read after a frame and the
 * ranges leave room for that frame's travel. Player distances are set by hand.
 */
using System.Numerics;

namespace Quillbay.Game.Tests.Opponents;

public class AITests
{
    /// <summary>An opponent racing under its driver, deciding on every frame, with the player parked at a distance.</summary>
    private static (RaceRig Rig, AIPathFollower F, AI Ai) Racing(float playerDistance, float opponentDistance, Action<AI>? setup = null)
    {
        var rig = new RaceRig(setup: (_, ai, _) =>
        {
            ai.deviationChangeTimeRange = Vector2.Zero;
            setup?.Invoke(ai);
        });
        rig.Go();
        var f = rig.Followers[0];
        var ai = rig.Drivers[0];
        f.distanceTravelled = opponentDistance;
        rig.Player.distanceTravelled = playerDistance;
        // This frame also moves the car, which is why its distance is set again afterwards; the
        // gap a test asks for is then exact when its own frame starts.
        rig.Frames(1); // the decision clock must pass the decision length (0) before the first draw
        f.distanceTravelled = opponentDistance;
        return (rig, f, ai);
    }

    [Theory]
    [InlineData(30f, false)] // exactly 30 behind: nothing
    [InlineData(30.5f, true)]
    public void A_car_far_behind_is_moved_up_to_20_to_29_behind_the_player(float gap, bool movedUp)
    {
        var (rig, f, ai) = Racing(500f, 500f - gap);
        rig.Frames(1);
        float behind = rig.Player.distanceTravelled - f.distanceTravelled;
        if (movedUp)
        {
            // The car is placed 20 to 29 behind and may then drive on within the same frame, so
            // the lower bound is 19. The extra top speed of 10 helps it close the rest.
            Assert.InRange(behind, 19f, 29.5f);
            Assert.Equal(ai.initMaxSpeed + 10f, ai._targetMaxSpeed);
        }
        else
        {
            // At exactly 30 the car only drives its normal frame, far less than one unit, and its
            // target speed stays within 1 of the initial one.
            Assert.True(behind > 29f);
            Assert.InRange(ai._targetMaxSpeed, ai.initMaxSpeed - 1f, ai.initMaxSpeed + 1f);
        }
    }

    [Theory]
    [InlineData(15f, false)]
    [InlineData(15.5f, true)]
    public void A_car_far_ahead_is_slowed(float lead, bool slowed)
    {
        var (rig, _, ai) = Racing(500f, 500f + lead);
        rig.Frames(1);
        // Beyond a lead of 15 the target is a fixed 3 below the initial top speed; at 15 itself it
        // is still the normal draw.
        if (slowed) Assert.Equal(ai.initMaxSpeed - 3f, ai._targetMaxSpeed);
        else Assert.InRange(ai._targetMaxSpeed, ai.initMaxSpeed - 1f, ai.initMaxSpeed + 1f);
    }

    [Fact]
    public void Lanes_stay_inside_the_ejection_threshold_so_the_driver_alone_never_ejects()
    {
        var (rig, f, ai) = Racing(500f, 495f);
        // Six hundred frames sample many lane draws. Ejection needs a deviation strictly beyond
        // the threshold, so a target on the bound is still allowed.
        for (int i = 0; i < 600; i++)
        {
            rig.Frames(1);
            Assert.InRange(ai._targetDeviation, -f.ejectionThresold, f.ejectionThresold);
            Assert.True(f.onPath);
            rig.Player.distanceTravelled = f.distanceTravelled + 5f; // keep the race close
        }
    }

    [Fact]
    public void An_airborne_car_far_from_the_player_is_landed_behind_it()
    {
        var (rig, f, _) = Racing(600f, 500f);
        // Airborne, out of transition and 100 behind: a car in flight must be moved up like one on
        // the road, and must also land instead of falling from its new place.
        f.onPath = false;
        f.istransation = false;
        f.Owner.Position = new Vector3(0f, 50f, 500f); // high above the road
        rig.Frames(1);
        Assert.InRange(rig.Player.distanceTravelled - f.distanceTravelled, 19f, 29.5f);
        Assert.Equal(0f, f.deviation); // landed on the centre line
        rig.Frames(10);
        Assert.True(f.onPath);
    }

    [Fact]
    public void Once_the_player_has_finished_unfinished_cars_are_kept_130_to_139_behind()
    {
        var (rig, f, _) = Racing(800f, 790f);
        rig.Player.isfinish = true;
        rig.Frames(1);
        // The car was only 10 behind, close enough to be left alone during a race. With the player
        // finished it must go back to between 661 and 670, which keeps it from arriving right
        // behind.
        Assert.InRange(rig.Player.distanceTravelled - f.distanceTravelled, 129.5f, 139.5f);
    }

    [Fact]
    public void A_finished_car_settles_in_its_finish_lane()
    {
        var (rig, f, ai) = Racing(300f, 500f);
        f.isfinish = true;
        f.finishDistanceTravelled = 520f;
        ai.finishDeviation = -0.3f;
        rig.Frames(300);
        Assert.Equal(-0.3f, ai._targetDeviation, 0.001f);
        // The follower's own pull toward the middle comes after the driver's write each frame.
        Assert.Equal(-0.3f * (1f - 4.5f / 60f), f.deviation, 0.001f);
        Assert.Equal(520f, f.distanceTravelled);
    }

    [Fact]
    public void A_lateral_lock_holds_the_decision_clock_at_zero()
    {
        // A fixed interval of five seconds replaces the zero one, so no decision resets the clock
        // during this short test and only the lock can hold it at zero.
        var (rig, f, ai) = Racing(500f, 495f, ai => ai.deviationChangeTimeRange = new Vector2(5f, 5f));
        rig.Frames(1);
        f.ApplyDeviationStop(1f);
        rig.Frames(30);
        Assert.Equal(0f, ai._timer);
        rig.Frames(60);
        // Ninety frames have passed since the lock of 60 began, so the clock has counted for about
        // 0.5 s.
        Assert.InRange(ai._timer, 0.1f, 0.6f);
    }
}
