using System.Numerics;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Paths;

namespace Quillbay.Game.Tests.Car;

/// <summary>A drag past the edge throws the car off once; a lifted or resting finger never throws it again; a flight comes down on the road.</summary>
public class EdgeTrapTests
{
    private static CarRig RacingCar(bool curved = false, float? roadHalfWidth = null)
    {
        var rig = new CarRig(curved: curved, roadHalfWidth: roadHalfWidth, setup: c =>
        {
            c.MaxSpeed = 50f;
            c.flyingSpeed = 40f;
        });
        // As the race scene sets it: a full swipe reaches a little past the point where the car is thrown off.
        rig.Steering!.maxDeviation = 1f;
        rig.Steering.swipeSensitivity = 0.0035f;
        rig.Start();
        rig.Finger(true, 400f);
        rig.Frames(1);
        return rig;
    }

    private static void Drag(CarRig rig, float from, float to, float step = 30f)
    {
        for (float x = from; MathF.Abs(to - x) > 0.5f; )
        {
            x += Math.Clamp(to - x, -step, step);
            rig.Finger(true, x);
            rig.Frames(1);
        }
    }

    public enum Release { RightAfterTheDrag, InTheAir, AfterTheLanding }

    [Theory]
    [InlineData(Release.RightAfterTheDrag)]
    [InlineData(Release.InTheAir)]
    [InlineData(Release.AfterTheLanding)]
    public void Letting_go_after_a_drag_past_the_edge_gives_at_most_one_flight(Release release)
    {
        var rig = RacingCar();
        Drag(rig, 400f, 700f); // 300 px: a target past the ejection threshold
        if (release != Release.RightAfterTheDrag) Assert.True(rig.Driver.RunUntil(() => !rig.Car.onPath, 120));
        if (release == Release.AfterTheLanding)
        {
            Assert.True(rig.Driver.RunUntil(() => rig.Car.onPath, 600));
            rig.Seconds(0.5f);
        }
        rig.Finger(false, 700f);
        rig.Seconds(15f);
        Assert.InRange(rig.Car.FlightCount, release == Release.RightAfterTheDrag ? 0 : 1, 1);
        Assert.True(rig.Car.onPath);
        Assert.InRange(MathF.Abs(rig.Car.deviation), 0f, rig.Steering!.releaseDeviationLimit + 1e-4f);
    }

    [Fact]
    public void A_finger_resting_after_the_landing_keeps_the_car_on_the_road_until_it_drags_out_again()
    {
        var rig = RacingCar();
        Drag(rig, 400f, 700f);
        Assert.True(rig.Driver.RunUntil(() => rig.Car.LandingCount == 1, 600));
        rig.Seconds(3f);
        Assert.Equal(1, rig.Car.FlightCount);

        Drag(rig, 700f, 1000f); // a fresh drag outward from where the finger rests
        rig.Seconds(0.5f);
        Assert.Equal(2, rig.Car.FlightCount);
    }

    [Theory]
    [InlineData(-1f)] // off the outside of the bend: a straight flight would leave the road
    [InlineData(1f)]  // off the inside
    public void Dragging_outward_all_through_a_flight_still_lands_on_the_road(float side)
    {
        var rig = RacingCar(curved: true, roadHalfWidth: 7.5f);
        Drag(rig, 400f, 400f + side * 300f);
        Assert.True(rig.Driver.RunUntil(() => !rig.Car.onPath, 120));
        var path = rig.Car.pathHolder!.Path!;
        float x = 400f + side * 300f, widestTurn = 0f, takeOff = rig.Car.distanceTravelled, inTheAir = 0f;
        bool landed = rig.Driver.RunUntil(() =>
        {
            x += side * 25f; // the thumb keeps pushing outward
            rig.Finger(true, x);
            if (rig.Car.onPath) return true;
            inTheAir = rig.Car.distance!.distance; // what the standings see
            float d = path.GetClosestDistanceAlongPath(rig.Car.Owner.Position);
            float roadYaw = Rotations.ToEuler(path.GetRotationAtDistance(d, PathEnd.Stop)).Y;
            widestTurn = MathF.Max(widestTurn, MathF.Abs(Rotations.Wrap180(rig.Car.Owner.EulerAngles.Y - roadYaw)));
            return false;
        }, 600);
        Assert.True(landed);
        Assert.True(inTheAir > takeOff + 5f, $"the standings saw {inTheAir} in the air, {takeOff} at the take-off");
        Assert.InRange(widestTurn, 0f, rig.Car.maxAirTurn + 0.01f);
        var root = rig.Car.Owner.Position;
        var centre = path.GetPointAtDistance(rig.Car.distanceTravelled, PathEnd.Stop);
        Assert.InRange(Vector3.Distance(new Vector3(root.X, 0f, root.Z), new Vector3(centre.X, 0f, centre.Z)), 0f, 7.5f);
        Assert.True(root.Y > -0.01f, $"landed at height {root.Y}: under the road");
    }

    [Fact]
    public void A_car_that_misses_the_road_is_put_back_as_soon_as_it_sinks_below_it()
    {
        var rig = RacingCar(roadHalfWidth: 7.5f);
        rig.Seconds(0.5f);
        rig.Car.onPath = false;
        rig.Car.Owner.Position += rig.Car.Owner.Right * 40f + Vector3.UnitY * 2f; // far beside the strip
        Assert.True(rig.Driver.RunUntil(() => rig.Car.onPath, 60));
        Assert.True(rig.Car.Owner.Position.Y > -PathFollower.LostFallDepth - 0.31f);
    }
}
