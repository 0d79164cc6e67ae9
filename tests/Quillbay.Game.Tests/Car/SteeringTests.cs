/*
 * Steers a racing car with a simulated finger and checks how a sideways drag becomes a target
 * deviation and how the car follows it, also when the finger turns back, lifts or was down too
 * early. Most tests take a started car from RacingCar. They hold the finger at its first position
 * for one frame before moving it, because the drag is measured from where the press was seen. The
 * last two tests cover the drift after the finish and a single SmoothDamp step.
 */
using System.Numerics;

namespace Quillbay.Game.Tests.Car;

public class SteeringTests
{
    /// <summary>
    /// The setup sets ejectionThresold to 2, well above 0.8, the largest deviation aimed for in
    /// these tests, and Start then puts the car into the race.
    /// </summary>
    private static CarRig RacingCar()
    {
        var rig = new CarRig(setup: c => c.ejectionThresold = 2f);
        rig.Start();
        return rig;
    }

    [Fact]
    public void SmoothInput_averages_the_history_and_eases_toward_it()
    {
        var rig = RacingCar();
        var player = rig.Steering!;
        // With only tens in the history the average is 10, and each call closes 30% of the
        // remaining gap: 0 + 0.3 * 10 = 3, then 3 + 0.3 * 7 = 5.1, then 5.1 + 0.3 * 4.9 = 6.57.
        Assert.Equal(3f, player.SmoothInput(10f), 4);
        Assert.Equal(5.1f, player.SmoothInput(10f), 4);
        Assert.Equal(6.57f, player.SmoothInput(10f), 4);
        // Thirteen samples have gone in by the end, so a count of 5 shows that old ones are
        // dropped.
        for (int i = 0; i < 10; i++) player.SmoothInput(0f);
        Assert.Equal(5, player.inputHistory.Count);
    }

    /// <summary>
    /// The target is 0.001 per unit of drag, so 100 gives 0.1. It stops at 0.2, which a drag of 200
    /// just reaches and 500 cannot pass, while a drag of 19 is too small to count as a swipe.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.1f)]
    [InlineData(-100f, -0.1f)]
    [InlineData(200f, 0.2f)]
    [InlineData(500f, 0.2f)]
    [InlineData(19f, 0f)]
    public void A_swipe_moves_the_target_lane_by_its_drag_within_the_cap(float drag, float target)
    {
        var rig = RacingCar();
        rig.Finger(true, 400f);
        rig.Frames(1);
        rig.Finger(true, 400f + drag);
        rig.Seconds(1.5f);
        Assert.Equal(target, rig.Steering!.targetDeviation, 4);
        Assert.Equal(target, rig.Car.deviation, 3);
    }

    /// <summary>
    /// Both drags are long enough to count. One frame later the delay timer still holds its full
    /// starting value, 0.025 to the right and 0.05 to the left.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.025f)]
    [InlineData(-30f, 0.05f)]
    public void The_first_swipe_pauses_half_as_long_to_the_right(float drag, float pause)
    {
        var rig = RacingCar();
        rig.Finger(true, 400f);
        rig.Frames(1);
        rig.Finger(true, 400f + drag);
        rig.Frames(1);
        Assert.Equal(pause, rig.Steering!.laneSwitchDelayTimer, 5);
    }

    [Fact]
    public void A_swipe_that_turns_back_pauses_and_holds_the_car_in_place()
    {
        var rig = RacingCar();
        rig.Finger(true, 400f);
        rig.Frames(1);
        rig.Finger(true, 550f);
        rig.Seconds(0.5f);
        float before = rig.Car.deviation;
        // The finger is still right of where it was pressed, but it has moved back by 50, and that
        // change of direction alone starts the full 0.05 pause.
        rig.Finger(true, 500f);
        rig.Frames(1);
        Assert.Equal(0.05f, rig.Steering!.laneSwitchDelayTimer, 5);
        Assert.True(MathF.Abs(rig.Car.deviation - before) < 0.005f);
    }

    [Fact]
    public void Lifting_the_finger_keeps_the_last_target_and_settles_there()
    {
        var rig = RacingCar();
        rig.Finger(true, 400f);
        rig.Frames(1);
        rig.Finger(true, 550f);
        rig.Frames(3);
        rig.Finger(false, 550f);
        rig.Seconds(1.5f);
        // A drag of 150 gives 0.15, which must outlive the touch that set it.
        Assert.Equal(0.15f, rig.Steering!.lastValidDeviation, 4);
        Assert.Equal(0.15f, rig.Car.deviation, 3);
        Assert.False(rig.Steering.IsTouching);
    }

    [Fact]
    public void In_the_air_lifting_the_finger_snaps_to_the_last_target()
    {
        var rig = RacingCar();
        rig.Car.onPath = false;
        rig.Car.Owner.Position = new Vector3(0f, 200f, 10f); // high above the road: it keeps falling
        rig.Finger(true, 400f);
        rig.Frames(1);
        rig.Finger(true, 520f);
        rig.Frames(2);
        // Two frames after a drag of 120 the car is still easing toward 0.12, which proves that
        // the lift below causes the jump.
        Assert.NotEqual(0.12f, rig.Car.deviation, 3);
        rig.Finger(false, 520f);
        rig.Frames(1);
        Assert.Equal(0.12f, rig.Car.deviation, 5);
    }

    [Fact]
    public void A_press_before_the_start_is_ignored_until_pressed_again()
    {
        var rig = new CarRig();
        rig.Frames(2);
        rig.Finger(true);
        rig.Frames(1);
        rig.Gameplay.StartGame();
        rig.Car.isStart = true;
        // The race is switched on by hand while the finger is still down, so the only press the
        // steering could use began before the start.
        Timer.IsCountdownFinished = true;
        rig.Frames(10);
        Assert.False(rig.Steering!.touched);
        Assert.True(rig.Car.speed < 5f); // slowing down, not accelerating
    }

    [Fact]
    public void After_the_finish_the_car_drifts_to_its_lane_no_faster_than_12_per_second()
    {
        var rig = RacingCar();
        rig.Car.isfinish = true;
        rig.Car.finishDistanceTravelled = 1000f;
        rig.Steering!.finishDeviation = 0.8f;
        float last = rig.Car.deviation;
        float fastest = 0f;
        for (int i = 0; i < 900; i++)
        {
            rig.Frames(1);
            // The largest step of any single frame is kept, since an average over the whole drift
            // would hide a short burst of speed.
            fastest = MathF.Max(fastest, MathF.Abs(rig.Car.deviation - last));
            last = rig.Car.deviation;
        }
        Assert.True(fastest <= 12f * CarRig.Frame + 1e-6f);
        Assert.InRange(rig.Car.deviation, 0.79f, 0.8f);
        Assert.Equal(rig.Car.deviation, rig.Steering.lastValidDeviation);
    }

    [Fact]
    public void Smoothdamp_closes_in_critically_without_passing_the_target()
    {
        var rig = RacingCar();
        var player = rig.Steering!;
        // SmoothDamp carries its velocity between calls in this field, so it is cleared to start
        // from rest.
        player.deviationVelocity = 0f;
        float first = player.SmoothDamp(0f, 1f, 0.08f, CarRig.Frame);
        // One critically damped step of 1/60 s with a smoothing time of 0.08 covers about 6.6% of
        // the way from rest.
        Assert.Equal(0.0661f, first, 3);

        float x = first;
        for (int i = 0; i < 120; i++)
        {
            float next = player.SmoothDamp(x, 1f, 0.08f, CarRig.Frame);
            Assert.True(next >= x && next <= 1f);
            x = next;
        }
        Assert.Equal(1f, x, 4);

        // Far targets are approached no faster than the follow speed allows.
        player.deviationVelocity = 0f;
        float far = player.SmoothDamp(0f, 100f, 0.08f, CarRig.Frame);
        // The speed limit shortens the gap to at most lateralFollowSpeed * 0.08 before the step is
        // taken, so one step cannot cover more than that.
        Assert.True(far < player.lateralFollowSpeed * 0.08f);
        Assert.Equal(0.3f, player.SmoothDamp(0.3f, 1f, 0.08f, 0f)); // a paused frame moves nothing
    }
}
