/*
 * Follows a car from being thrown off the road edge to its landing, with the slow motion and the
 * speed boost that go with it. Most cases begin with EjectedCar, which leaves the car one frame
 * into its flight; others call Land directly to test the boost without a flight. The flight also
 * changes the engine's clock, so the tests check that time scale and physics step return to 1 and
 * 0.02 however the flight or the car ends.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Game.Tests.Car;

public class FlightTests
{
    /// <summary>
    /// Returns a car just after take-off: it runs at 20 units/s for five frames, then a deviation
    /// of 0.95 passes the threshold of 0.9. Steering is left out so that nothing but the test
    /// writes the deviation.
    /// </summary>
    private static CarRig EjectedCar()
    {
        var rig = new CarRig(steering: false, setup: c => c.declarationRate = 0f);
        rig.Start();
        rig.Car.speed = 20f;
        rig.Frames(5);
        rig.Car.deviation = 0.95f;
        rig.Frames(1);
        Assert.False(rig.Car.onPath);
        return rig;
    }

    [Fact]
    public void Edge_ejection_rises_falls_and_lands_back_on_the_spline_with_a_boost()
    {
        var rig = EjectedCar();
        float takeOff = rig.Car.distanceTravelled;
        Assert.True(rig.Car.isSlowMoActive);

        float peak = 0f;
        bool landed = rig.Driver.RunUntil(() =>
        {
            // The height is sampled before the landing check, so the highest point is kept
            // whichever frame ends the loop.
            peak = MathF.Max(peak, rig.Car.Owner.Position.Y);
            return rig.Car.onPath;
        }, 600);
        Assert.True(landed);
        Assert.InRange(peak, 2.5f, 3.01f); // the rise climbs ejectionForce above the take-off height
        Assert.False(rig.Car.istransation);
        Assert.True(rig.Car.landBoost);
        Assert.Equal(17f, rig.Car.MaxSpeed); // 7 + 10
        Assert.Equal(0f, rig.Car.fallSpeed);
        Assert.True(rig.Car.distanceTravelled > takeOff);
        // The landing place is limited to 0.75 either side, which is below the ejection threshold
        // of 0.9, so a landing cannot throw the car off again by itself.
        Assert.InRange(rig.Car.deviation, -0.75f, 0.75f);
        Assert.Equal((1, 1), (rig.Car.FlightCount, rig.Car.LandingCount));

        rig.Frames(1);
        Assert.False(rig.Car.landed); // handed over to the camera on the next frame step
        // Long enough for the boost to run out; the cap then becomes 50, not the 7 it had before.
        rig.Seconds(1.6f);
        Assert.Equal(50f, rig.Car.MaxSpeed);
        Assert.False(rig.Car.landBoost);
        Assert.False(rig.Car.isSlowMoActive);
        Assert.Equal(1f, rig.Engine.Clock.TimeScale, 3);
        Assert.Equal(0.02f, rig.Engine.Clock.PhysicsStep, 4);
    }

    [Fact]
    public void Slow_motion_eases_to_0_4_holds_and_winds_back_on_real_time()
    {
        var rig = EjectedCar();
        rig.Seconds(0.35f);
        Assert.Equal(0.4f, rig.Engine.Clock.TimeScale, 3);
        // The physics step shrinks with the time scale: 0.02 * 0.4 = 0.008.
        Assert.Equal(0.008f, rig.Engine.Clock.PhysicsStep, 4);
        rig.Seconds(0.7f);
        Assert.Equal(1f, rig.Engine.Clock.TimeScale, 3);
        Assert.False(rig.Car.isSlowMoActive);
    }

    [Fact]
    public void A_pause_during_slow_motion_holds()
    {
        var rig = EjectedCar();
        rig.Seconds(0.1f);
        // Written from outside while slow motion is still easing in, as a pause would do. Slow
        // motion must run out during the next two seconds without writing over the zero.
        rig.Engine.Clock.TimeScale = 0f;
        rig.Seconds(2f);
        Assert.Equal(0f, rig.Engine.Clock.TimeScale);
        Assert.False(rig.Car.isSlowMoActive);

        rig.Engine.Clock.TimeScale = 1f; // resumed after slow motion ran out: nothing drags it down again
        rig.Seconds(0.5f);
        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
        Assert.Equal(0.02f, rig.Engine.Clock.PhysicsStep, 4);
    }

    [Fact]
    public void A_car_removed_in_slow_motion_gives_the_clock_back_whole()
    {
        var rig = EjectedCar();
        rig.Seconds(0.3f);
        Assert.Equal(0.008f, rig.Engine.Clock.PhysicsStep, 4);
        // The car goes while it holds the clock at 0.4, so its removal has to restore both values;
        // the extra second then shows that nothing left over changes them again.
        rig.Car.Owner.Destroy();
        rig.Frames(1);
        Assert.Equal((1f, 0.02f), (rig.Engine.Clock.TimeScale, rig.Engine.Clock.PhysicsStep));
        rig.Seconds(1f);
        Assert.Equal((1f, 0.02f), (rig.Engine.Clock.TimeScale, rig.Engine.Clock.PhysicsStep));
    }

    [Fact]
    public void A_car_switched_off_mid_boost_still_loses_the_boost_and_leaves_its_skid_marks()
    {
        TrailRenderer? mark = null;
        var rig = new CarRig(steering: false, setup: c =>
        {
            var flame = new SceneObject("NOS");
            flame.SetParent(c.Owner, keepWorldPlacement: false);
            c.nos = flame.AddComponent<ParticleEffect>();
            var markObject = new SceneObject("SkidMark");
            markObject.SetParent(c.Owner, keepWorldPlacement: false);
            mark = markObject.AddComponent<TrailRenderer>();
            c.skidMark1 = mark;
        });
        rig.Start();
        // Land is called without a flight, which is enough to light the flame, raise the cap and
        // move the skid mark from the root to the body.
        rig.Car.Land();
        Assert.True(rig.Car.nos!.Owner.ActiveSelf);
        Assert.Equal(rig.Body, mark!.Owner.Parent);
        // The boost must still end on an inactive car, otherwise the raised cap and the flame
        // would stay.
        rig.Car.Owner.SetActive(false);
        rig.Seconds(1.6f);
        Assert.Equal(50f, rig.Car.MaxSpeed);
        Assert.False(rig.Car.landBoost);
        Assert.False(rig.Car.nos.Owner.ActiveSelf);
        Assert.Null(mark.Owner.Parent);
    }

    [Fact]
    public void Two_landings_within_the_boost_raise_the_cap_twice_and_both_end_at_50()
    {
        var rig = new CarRig(steering: false);
        rig.Start();
        rig.Car.Land();
        rig.Seconds(0.5f);
        rig.Car.Land();
        // 7 + 10 + 10. The speed is put at the new cap rather than raised by 10, since the car has
        // been slowing between the two landings.
        Assert.Equal(27f, rig.Car.MaxSpeed);
        Assert.Equal(27f, rig.Car.speed);
        // Now 1.55 s after the first landing and 1.05 s after the second. The cap is set to 50
        // outright; taking 10 back from 27 would give 17.
        rig.Seconds(1.05f);
        Assert.Equal(50f, rig.Car.MaxSpeed);
        rig.Seconds(0.5f);
        Assert.Equal(50f, rig.Car.MaxSpeed);
    }

    /// <summary>
    /// The place is sideways / 4.15 * 0.77, limited to 0.75 either side: 2 gives about 0.371, while
    /// 4.1 would give 0.761 and is cut to 0.75.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.77f * 2f / 4.15f)]
    [InlineData(-2f, -0.77f * 2f / 4.15f)]
    [InlineData(4.1f, 0.75f)]
    [InlineData(-6f, -0.75f)]
    [InlineData(0f, 0f)]
    public void Landing_place_follows_where_the_body_came_down(float sideways, float expected)
    {
        var rig = new CarRig(steering: false);
        rig.Frames(2);
        var p = rig.Car.pathHolder!.Path!.GetPointAtDistance(rig.Car.distanceTravelled);
        // The straight path runs along Z, so an offset in world X is the sideways distance from
        // it.
        rig.Body.Position = p + new Vector3(sideways, 0f, 0f);
        rig.Body.Rotation = Quaternion.Identity;
        Assert.Equal(expected, rig.Car.LandDeviation(), 4);
    }

    /// <summary>
    /// Below 0.4 the aim stays centred; from there it is deviation * 1.35, so it jumps from 0 to
    /// 0.54 at the limit, and -0.6 gives -0.81.
    /// </summary>
    [Theory]
    [InlineData(0.39f, 0f)]
    [InlineData(0.4f, 0.54f)]
    [InlineData(-0.6f, -0.81f)]
    public void The_camera_aim_moves_aside_only_from_0_4(float deviation, float x)
    {
        var rig = new CarRig(steering: false, setup: c => c.ejectionThresold = 2f);
        rig.Start();
        rig.Car.deviation = deviation;
        rig.Seconds(5f);
        Assert.Equal(new Vector3(x, 0f, 0f), rig.LookAt.LocalPosition, new Vector3Comparer(0.001f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance is not transitive, so only a constant hash surely agrees
        /// with Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
