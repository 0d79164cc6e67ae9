/*
 * Holds a finger down while the Timer component runs its countdown, and checks that the car keeps
 * its starting distance until the countdown ends and then pulls away to full speed.
 */
using Quillbay.Platform;

namespace Quillbay.Game.Tests.Car;

public class RaceStartTests
{
    [Fact]
    public void The_real_countdown_holds_a_pressing_finger_until_GO_then_the_car_drives_off()
    {
        var rig = new CarRig();
        var timerObject = new SceneObject(rig.Engine, "Timer");
        timerObject.AddComponent<Timer>();
        rig.Frames(2);
        rig.Gameplay.StartGame();
        rig.Finger(true);

        // False means the limit of 150 ran out first, so a countdown that finishes too early fails
        // here.
        Assert.False(rig.Driver.RunUntil(() => Timer.IsCountdownFinished, 150));
        Assert.Equal(0f, rig.Car.speed);
        Assert.Equal(10f, rig.Car.distanceTravelled);

        Assert.True(rig.Driver.RunUntil(() => Timer.IsCountdownFinished, 120));
        rig.Seconds(1f);
        Assert.Equal(7f, rig.Car.speed, 3);
        Assert.True(rig.Car.distanceTravelled > 14f);
    }
}
