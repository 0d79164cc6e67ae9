/*
 * Samples the height and scale of the car body frame by frame to check the landing bounce, the
 * lane switch bounce and the pop-in. The rigs are built without steering, so the tests set speed
 * and deviation themselves and nothing else moves the car sideways.
 */
using System.Numerics;

namespace Quillbay.Game.Tests.Car;

public class SuspensionTests
{
    [Fact]
    public void A_landing_bounce_dips_rebounds_and_settles_on_the_placed_body()
    {
        var rig = new CarRig(steering: false, setup: c =>
        {
            c.declarationRate = 0f;
            // Ten seconds outlasts the 45 frames measured below.
            c.suspensionCooldown = 10f;
        });
        rig.Start();
        rig.Car.speed = 10f;
        rig.Frames(30);
        Assert.Equal(0f, rig.Body.Position.Y, 4);

        rig.Car.ApplyLandingSuspension();
        var heights = new List<(float T, float Y)>();
        for (int i = 1; i <= 45; i++)
        {
            rig.Frames(1);
            if (i == 3) rig.Car.ApplySuspensionBounce(5f, 3f); // ignored: a bounce is running
            heights.Add((i * CarRig.Frame, rig.Body.Position.Y));
        }

        var low = heights.MinBy(h => h.Y);
        var high = heights.MaxBy(h => h.Y);
        Assert.Equal(-1f, low.Y, 2);
        Assert.InRange(low.T, 0.14f, 0.16f);
        Assert.Equal(0.3f, high.Y, 2);
        Assert.InRange(high.T, 0.35f, 0.37f); // the peak at 0.36 s falls between two frames
        Assert.False(rig.Car.isSuspensionActive);
        Assert.Equal(0f, heights[^1].Y, 4);
        // The curve dips to -1 at 0.15 s, rebounds to 0.3 at 0.36 s and ends at 0.6 s. The small
        // margin leaves out the frame that falls on 0.6 s itself, where rounding could go either
        // way.
        Assert.True(heights.Where(h => h.T > 0.6f + 1e-4f).All(h => MathF.Abs(h.Y) < 1e-4f));
    }

    [Fact]
    public void A_lane_switch_bounces_once_then_waits_for_its_cooldown()
    {
        var rig = new CarRig(steering: false, setup: c => c.declarationRate = 0f);
        rig.Start();
        rig.Car.speed = 10f;
        rig.Frames(60);
        rig.Car.deviation = 0.1f;
        rig.Frames(1);
        Assert.True(rig.Car.isSuspensionActive);
        // A change of 0.1 in deviation starts the bounce, and in that same frame the cooldown
        // still holds its full 0.15.
        Assert.Equal(0.15f, rig.Car.suspensionCooldownTimer, 4);

        rig.Car.deviation = 0.2f; // the bounce still runs: no second one
        rig.Frames(1);
        rig.Seconds(0.3f);
        Assert.False(rig.Car.isSuspensionActive);
    }

    [Fact]
    public void The_pop_in_grows_the_body_and_lifts_it_into_place()
    {
        var rig = new CarRig(steering: false);
        rig.Frames(2);
        rig.Car.PlayPopUpEffect(0.5f);
        rig.Frames(1);
        Assert.Equal(Vector3.Zero, rig.Body.LocalScale);
        // The body starts 2 below its resting height of 0.035 and with no size, and both must be
        // made up by the end.
        Assert.Equal(-2f + 0.035f, rig.Body.Position.Y, 3);
        rig.Seconds(1.1f);
        Assert.Equal(Vector3.One, rig.Body.LocalScale);
        Assert.Equal(0.035f, rig.Body.Position.Y, 3);
    }
}
