/*
 * Checks how an opponent's car moves along the road without a driver deciding for it: waiting,
 * accelerating, slowing near the edge, leaving the road, landing and stopping after the finish.
 * Each test builds a RaceRig with the AI component disabled, so speed and sideways deviation
 * change only through the follower or the test. Running also starts the race, after which tests
 * set fields directly and step frames of 1/60 s. Progress is read from distanceTravelled and from
 * the matching record, which the standings use. Two smaller classes cover the flight sounds and
 * the rescue of a car that falls past the road.
 */
using System.Numerics;

namespace Quillbay.Game.Tests.Opponents;

public class AIPathFollowerTests
{
    private static RaceRig Running(Action<AIPathFollower>? setup = null)
    {
        var rig = new RaceRig(setup: (f, ai, _) =>
        {
            ai.Enabled = false; // the follower alone, no decisions
            setup?.Invoke(f);
        });
        rig.Go();
        return rig;
    }

    [Fact]
    public void It_waits_invisible_at_its_start_place_then_holds_at_speed_zero_until_go()
    {
        var rig = new RaceRig(setup: (_, ai, _) => ai.Enabled = false);
        var f = rig.Followers[0];
        Assert.Equal(90f, f.distanceTravelled);
        Assert.Equal(Vector3.Zero, f.Owner.LocalScale);
        // The road runs along Z here, so the distance travelled and the Z position agree.
        Assert.Equal(90f, f.Owner.Position.Z, 0.01f);

        f.isStart = true; // armed, countdown still running
        rig.Frames(30);
        Assert.Equal(0f, f.speed);
        Assert.Equal(90f, f.distanceTravelled);

        // The countdown flag is static, so it is set directly in place of rig.Go. Being armed with
        // isStart is not enough to move.
        Timer.IsCountdownFinished = true;
        rig.Frames(60);
        Assert.Equal(10f, f.speed, 0.2f); // held at 0 during the countdown, then 10 a second
        // Gaining 10 a second from rest covers about 5 units in one second. With the speed raised
        // before each move, the sum over 60 frames is 10 * 1830 / 3600, about 5.08, so this bound
        // is close.
        Assert.True(f.distanceTravelled > 95f);
        Assert.Equal(f.distanceTravelled, rig.Records[0].distance);
    }

    /// <summary>
    /// The threshold itself still holds the car: 0.9 stays and 0.9001 leaves.
    /// </summary>
    [Theory]
    [InlineData(0.9f, true, false)]
    [InlineData(0.9001f, true, true)]
    [InlineData(0.95f, false, false)] // a no-fly zone keeps it on the spline
    public void It_ejects_only_beyond_the_threshold_and_when_allowed_to_fly(float deviation, bool canFly, bool ejected)
    {
        var rig = Running();
        var f = rig.Followers[0];
        rig.Frames(2);
        f.canFly = canFly;
        f.deviation = deviation;
        rig.Frames(1);
        Assert.Equal(!ejected, f.onPath);
    }

    /// <summary>
    /// The factor is 1 - |deviation| / 6, whichever side the car is on: 0.3 gives 0.95 and so 0.475
    /// a frame, -0.6 gives 0.9 and so 0.45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.3f, 0.475f)]
    [InlineData(-0.6f, 0.45f)]
    [InlineData(0.9f, 0.425f)]
    public void Near_the_edge_it_loses_a_sixth_of_its_pace_per_half_width(float deviation, float perFrame)
    {
        var rig = Running(f =>
        {
            // Speed starts at the maximum, so no acceleration mixes into the distance measured for
            // one frame.
            f.MaxSpeed = 30f;
            f.speed = 30f;
        });
        var f = rig.Followers[0];
        rig.Frames(3);
        Assert.Equal(30f, f.speed);
        f.deviation = deviation;
        float before = f.distanceTravelled;
        rig.Frames(1);
        // 30 units a second over a 1/60 s frame is 0.5 at the centre.
        Assert.Equal(perFrame, f.distanceTravelled - before, 4);
    }

    [Fact]
    public void An_ejected_car_flies_falls_and_lands_on_the_centre_line()
    {
        var rig = Running();
        var f = rig.Followers[0];
        rig.Frames(10);
        f.deviation = 0.95f;
        rig.Frames(1);
        Assert.False(f.onPath);
        Assert.True(f.istransation);
        float takeOff = f.distanceTravelled, inTheAir = takeOff;
        bool landed = false;
        for (int i = 0; i < 600 && !landed; i++)
        {
            rig.Frames(1);
            landed = f.onPath;
            // Sampled only while airborne, so the progress checked below cannot come from the
            // landing itself.
            if (!landed) inTheAir = rig.Records[0].distance; // what the standings see
        }
        Assert.True(landed);
        Assert.True(inTheAir > takeOff + 5f, $"the standings saw {inTheAir} in the air, {takeOff} at the take-off");
        Assert.Equal(0f, f.deviation);
        Assert.False(f.istransation);
        Assert.InRange(MathF.Abs(f.Owner.Position.X), 0f, 0.01f); // back on the spline
    }

    [Fact]
    public void A_finished_car_never_passes_its_stop_place_and_a_lower_top_speed_bites_at_once()
    {
        var rig = Running(f => f.speed = 45f);
        var f = rig.Followers[0];
        rig.Frames(5);
        f.MaxSpeed = 20f;
        rig.Frames(1);
        // The car may be doing up to 45, yet one frame brings it to the new limit; the cap is
        // applied at once and not by braking.
        Assert.Equal(20f, f.speed);

        f.isfinish = true;
        f.finishDistanceTravelled = f.distanceTravelled + 12f;
        f.deviation = 0.5f;
        // Five seconds is far more than 12 units need, so exact equality proves that the car is
        // held at the stop place.
        rig.Frames(300);
        Assert.Equal(f.finishDistanceTravelled, f.distanceTravelled);
        Assert.InRange(MathF.Abs(f.deviation), 0f, 0.01f); // drifts to the middle without a driver
    }

    [Fact]
    public void Stacked_speed_boosts_add_and_wear_off()
    {
        var rig = Running();
        var f = rig.Followers[0];
        f.ApplyTempMultiplicator(1.5f, 1f);
        rig.Frames(30);
        f.ApplyTempMultiplicator(1.5f, 1f);
        rig.Frames(1);
        // Each boost adds its excess over 1, so two of 1.5 give 1 + 0.5 + 0.5 = 2, where
        // multiplying would give 2.25. The second starts while the first still has half a second
        // to run.
        Assert.Equal(2f, f.speedMultiplicator, 0.001f);
        rig.Frames(100);
        Assert.Equal(1f, f.speedMultiplicator, 0.001f);
    }

    [Fact]
    public void A_side_push_is_spread_over_its_physics_steps_and_a_lock_lifts_after_its_time()
    {
        var rig = Running();
        var f = rig.Followers[0];
        // Both calls act together: the lock bars changes through the authorization flag, but the
        // push still moves the car. After 36 frames the push (0.2 s) and the lock (0.5 s) are both
        // over, and a racing car keeps its 0.4 instead of drifting back.
        f.ApplyTempDeviation(0.4f, 0.2f);
        f.ApplyDeviationStop(0.5f);
        Assert.False(f.deviationModifAuthorization);
        rig.Frames(6);
        Assert.InRange(f.deviation, 0.15f, 0.25f); // about half of it after 0.1 s
        rig.Frames(30);
        Assert.Equal(0.4f, f.deviation, 0.01f);
        Assert.True(f.deviationModifAuthorization);
    }

    [Fact]
    public void The_pop_up_grows_the_car_from_nothing_after_its_delay()
    {
        var rig = new RaceRig(setup: (_, ai, _) => ai.Enabled = false);
        var f = rig.Followers[0];
        f.isStart = true;
        // Read before the effect starts, so the last height check proves that the car ends where
        // it stood.
        float height = f.Owner.LocalPosition.Y;
        f.PlayPopUpEffect(0.5f);
        // Twenty frames are about 0.33 s, still inside the 0.5 s delay; forty more end the test at
        // one second, when growth must be complete.
        rig.Frames(20);
        Assert.Equal(Vector3.Zero, f.Owner.LocalScale);
        rig.Frames(40);
        Assert.Equal(1f, f.Owner.LocalScale.X, 0.01f);
        Assert.Equal(height, f.Owner.LocalPosition.Y, 0.01f);
        Assert.True(rig.Engine.Log.Contains("Car Scale ", Platform.LogLevel.Info));
    }
}

/// <summary>
/// Counts how often the two sounds of a flight are started, for a plain ejection and for a ramp.
/// The sources hang under the car as children and are assigned during the rig's setup, before the
/// race begins.
/// </summary>
public class OpponentFlightSoundTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_take_off_whooshes_once_and_the_landing_thuds_once(bool ramp)
    {
        var clip = new Platform.Audio.AudioClip("tone", new float[441]);
        Platform.Audio.AudioSource Source(AIPathFollower f, string name)
        {
            var o = new Platform.SceneObject(f.Engine, name);
            o.SetParent(f.Owner, keepWorldPlacement: false);
            var s = o.AddComponent<Platform.Audio.AudioSource>();
            s.Clip = clip;
            return s;
        }
        var rig = new RaceRig(setup: (f, ai, _) =>
        {
            ai.Enabled = false;
            f.flightSound = Source(f, "Flight");
            f.landingSound = Source(f, "Landing");
        });
        rig.Go();
        var car = rig.Followers[0];
        rig.Frames(30);
        Assert.Equal((0, 0), (car.flightSound!.PlayCount, car.landingSound!.PlayCount));

        if (ramp) car.StartFlyRamp();
        else car.StartFly();
        rig.Frames(1);
        Assert.Equal((1, 0), (car.flightSound.PlayCount, car.landingSound.PlayCount));
        Assert.True(rig.Driver.RunUntil(() => car.onPath, 600));
        // Half a second more on the road would reveal a thud that repeats after the landing.
        rig.Frames(30);
        Assert.Equal((1, 1), (car.flightSound.PlayCount, car.landingSound.PlayCount));
    }
}

/// <summary>
/// Covers a flight that can never land by itself: the car is set beside the road with nothing
/// below, falls past the road's level and must return to the path on the centre line.
/// </summary>
public class LostFallTests
{
    [Fact]
    public void A_car_that_misses_every_drivable_surface_is_put_back_as_soon_as_it_sinks_below_the_road()
    {
        var rig = new RaceRig(setup: (_, ai, _) => ai.Enabled = false);
        rig.Go();
        var f = rig.Followers[0];
        rig.Frames(2);
        // Clearing both flags by hand puts the car straight into free fall, without the transition
        // that a normal take-off sets.
        f.onPath = false;
        f.istransation = false;
        f.Owner.Position = new Vector3(600f, 3f, 300f); // beside the road's end, over nothing
        rig.Frames(3);
        Assert.False(f.onPath); // still above the road's level: it falls on
        for (int i = 0; i < 20 && !f.onPath; i++) rig.Frames(1);
        Assert.True(f.onPath);
        // The margin of 0.6 allows the height to end slightly under the depth limit, but not far
        // below it.
        Assert.True(f.Owner.Position.Y > -PathFollower.LostFallDepth - 0.6f);
        Assert.Equal(0f, f.deviation);
    }
}
