/*
 * Checks the car's movement along its path: pace, steering lean, ejection, finish, respawn and the
 * temporary pushes from other cars. Tests mostly leave steering out and write speed and deviation
 * themselves, then compare distance travelled after a known number of frames at 1/60 s. Where the
 * speed must hold, declarationRate is zero; where a large deviation must not throw the car off,
 * the ejection threshold is raised to 2.
 */
using System.Numerics;
using Quillbay.Platform.Maths;

namespace Quillbay.Game.Tests.Car;

public class PathFollowerTests
{
    /// <summary>
    /// The share is 1 - |deviation| / 6, so either side slows the car alike: at 0.5 a speed of 12
    /// covers 11 units in a second, and at -1 it covers 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f - 0.5f / 6f)]
    [InlineData(-1f, 5f / 6f)]
    public void Pace_drops_by_a_sixth_at_the_edge(float deviation, float share)
    {
        var rig = new CarRig(steering: false, setup: c =>
        {
            c.declarationRate = 0f;
            // A deviation of -1 is past the rig's own threshold of 0.9 and would end the run in a
            // flight.
            c.ejectionThresold = 2f;
        });
        rig.Start();
        rig.Car.speed = 12f;
        rig.Car.deviation = deviation;
        float before = rig.Car.distanceTravelled;
        rig.Frames(60);
        Assert.Equal(12f * share, rig.Car.distanceTravelled - before, 2);
        Assert.Equal(rig.Car.distanceTravelled, rig.Car.distance!.distance);
    }

    /// <summary>
    /// The two rows sit either side of a change in the lean. Yaw is 10 degrees per unit of
    /// deviation in both, but roll goes from 10 per unit (0.48 gives 4.8) to 35 per unit (0.5 gives
    /// 17.5), and the lift grows too.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 17.5f, 5f, 0.18f)]
    [InlineData(0.48f, 4.8f, 4.8f, 0.035f)]
    public void Before_the_start_the_body_leans_into_its_lane(float deviation, float roll, float yawLeft, float lift)
    {
        var rig = new CarRig(steering: false);
        rig.Car.deviation = deviation;
        // The body eases into its pose, so it gets time to settle before exact angles are
        // compared.
        rig.Frames(400);
        var euler = rig.Body.EulerAngles;
        Assert.Equal(roll, Rotations.Wrap180(euler.Z), 1);
        Assert.Equal(-yawLeft, Rotations.Wrap180(euler.Y), 1);
        Assert.Equal(lift, rig.Car.offsetFromGround, 4);
        Assert.Equal(lift, rig.Body.Position.Y, 3);
        // A deviation of 1 is 7.5 units sideways, so 0.5 puts the body 3.75 units from the path.
        Assert.Equal(deviation * 7.5f, rig.Body.Position.X, 3);
        Assert.Equal(10f, rig.Car.distanceTravelled);
    }

    [Fact]
    public void The_countdown_holds_the_car_and_the_finger_then_accelerates_to_the_cap()
    {
        var rig = new CarRig();
        rig.Start(countdownOver: false);
        rig.Finger(true);
        rig.Frames(30);
        Assert.Equal(0f, rig.Car.speed);
        Assert.Equal(10f, rig.Car.distanceTravelled);

        Timer.IsCountdownFinished = true;
        rig.Frames(12);
        Assert.Equal(7f, rig.Car.speed, 3); // 35 units/s² reaches the cap of 7 in 0.2 s
        rig.Car.MaxSpeed = 50f;
        rig.Frames(30);
        Assert.Equal(7f + 35f * 0.5f, rig.Car.speed, 2);

        rig.Car.MaxSpeed = 10f; // a cut of the cap drops the speed at once while touching
        rig.Frames(1);
        Assert.Equal(10f, rig.Car.speed, 3);

        rig.Finger(false);
        rig.Frames(30);
        Assert.Equal(5f, rig.Car.speed, 2); // 10 units/s² without the finger
        // Another second would take 10 off the remaining 5, so the speed has to stop at zero.
        rig.Frames(60);
        Assert.Equal(0f, rig.Car.speed);
    }

    [Fact]
    public void Ejection_needs_a_deviation_above_the_threshold()
    {
        var rig = new CarRig(steering: false, setup: c => c.ejectionThresold = 0.5f);
        rig.Start();
        rig.Car.speed = 10f;
        // Exactly at the threshold the car stays on; the comparison is strict.
        rig.Car.deviation = 0.5f;
        rig.Frames(10);
        Assert.True(rig.Car.onPath);

        rig.Car.deviation = 0.5001f;
        rig.Frames(1);
        Assert.False(rig.Car.onPath);
        Assert.True(rig.Car.istransation);
    }

    [Fact]
    public void A_finished_car_stops_at_its_finish_distance()
    {
        var rig = new CarRig(steering: false, setup: c => c.declarationRate = 0f);
        rig.Start();
        rig.Car.speed = 40f;
        rig.Car.isfinish = true;
        rig.Car.finishDistanceTravelled = 30f;
        // Two seconds at 40 units/s from a start at 10 would reach 90, so the car must be held at
        // 30.
        rig.Frames(120);
        Assert.Equal(30f, rig.Car.distanceTravelled);
    }

    /// <summary>
    /// From 3, five back would be -2, so the car stays at 3 instead of being moved to 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(12f, 7f)]
    public void Respawn_puts_the_car_five_back_unless_that_goes_below_zero(float at, float expected)
    {
        var rig = new CarRig(steering: false);
        rig.Frames(2);
        rig.Car.distanceTravelled = at;
        rig.Car.speed = 20f;
        rig.Car.Respawn();
        Assert.Equal(expected, rig.Car.distanceTravelled);
        Assert.Equal((0f, 1, 40f, true), (rig.Car.speed, rig.Car.hitCount, rig.Car.flyingSpeed, rig.Car.isStart));
    }

    [Fact]
    public void Overlapping_speed_factors_add_up_and_end_in_turn()
    {
        var rig = new CarRig(steering: false);
        rig.Frames(2);
        var seen = new List<float>();
        // Each factor adds its difference from 1, so two of 1.5 give 1 + 0.5 + 0.5 = 2, not 2.25.
        // The first runs from 0 to 1 s and the second from 0.5 to 1.5 s; the samples fall at 0.25,
        // 0.75, 1.25 and 1.75 s.
        rig.Car.ApplyTempMultiplicator(1.5f, 1f);
        rig.Seconds(0.25f);
        seen.Add(rig.Car.speedMultiplicator);
        rig.Seconds(0.25f);
        rig.Car.ApplyTempMultiplicator(1.5f, 1f);
        rig.Seconds(0.25f);
        seen.Add(rig.Car.speedMultiplicator);
        rig.Seconds(0.5f);
        seen.Add(rig.Car.speedMultiplicator);
        rig.Seconds(0.5f);
        seen.Add(rig.Car.speedMultiplicator);
        Assert.Equal([1.5f, 2f, 1.5f, 1f], seen);
    }

    [Fact]
    public void Three_slowing_shoves_at_once_stop_the_car_but_never_drive_it_backwards()
    {
        var rig = new CarRig(steering: false, setup: c => c.declarationRate = 0f);
        rig.Start();
        rig.Car.speed = 30f;
        rig.Frames(2);
        for (int i = 0; i < 3; i++) rig.Car.ApplyTempMultiplicator(0.5f, 1f); // a rear bump's factor, three times over
        // 1 - 3 * 0.5. The factor itself may go below zero; it is the movement that stops at none.
        Assert.Equal(-0.5f, rig.Car.speedMultiplicator, 4);
        float before = rig.Car.distanceTravelled;
        rig.Seconds(0.5f);
        Assert.Equal(before, rig.Car.distanceTravelled);
        rig.Seconds(1f);
        Assert.True(rig.Car.distanceTravelled > before); // on its way again once the shoves wear off
    }

    [Fact]
    public void A_lateral_push_spreads_over_its_physics_steps_and_the_driver_is_blocked_meanwhile()
    {
        var rig = new CarRig(steering: false);
        rig.Frames(2);
        // 0.2 s at a physics step of 0.02 s makes ten slices of 0.04 each.
        rig.Car.ApplyTempDeviation(0.4f, 0.2f);
        Assert.False(rig.Car.deviationModifAuthorization);
        Assert.Equal(0.04f, rig.Car.deviation, 4); // the first slice lands at the call
        rig.Seconds(0.5f);
        Assert.Equal(0.4f, rig.Car.deviation, 3);
        Assert.True(rig.Car.deviationModifAuthorization);
    }

    [Fact]
    public void The_body_follows_a_curve_beside_the_spline()
    {
        var rig = new CarRig(curved: true, steering: false, setup: c =>
        {
            c.declarationRate = 0f;
            c.ejectionThresold = 2f;
        });
        rig.Start();
        rig.Car.speed = 40f;
        rig.Car.deviation = 0.5f;
        // At 40 units/s less a twelfth the car covers about 220 units, so it is still inside the
        // bend, which is about 471 units long.
        rig.Seconds(6f);
        var root = rig.Car.Owner;
        // 3.75 is 0.5 * 7.5 along the root's own right, which turns with the bend. The tolerances
        // below leave room for the body trailing its target.
        var expected = root.Position + root.Right * 3.75f + new Vector3(0f, 0.2f, 0f);
        Assert.True(Vector3.Distance(expected, rig.Body.Position) < 0.3f, $"body at {rig.Body.Position}, expected near {expected}");
        Assert.True(Rotations.Angle(root.Rotation, rig.Car.mainCarRot) < 2f);
    }
}
