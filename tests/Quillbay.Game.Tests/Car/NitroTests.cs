/*
 * Checks how the nitro meter fills with distance, drains while held and changes the car's speed
 * cap. HeldCar keeps the car still under the countdown, and Travel then moves it by writing the
 * distance, so the meter sees exact amounts. A full meter takes 200 units of travel and lasts two
 * seconds; presses come through the handlers, the tagged button or the Space key.
 */
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Game.Tests.Car;

public class NitroTests
{
    // Held at the start line by the countdown, so only the distances the test writes count.
    private static CarRig HeldCar()
    {
        var rig = new CarRig(steering: false);
        rig.Start(countdownOver: false);
        rig.Frames(1);
        return rig;
    }

    /// <summary>
    /// Writes the distance first and then runs one frame, in which the meter picks up the change.
    /// Zero units simply give the meter a frame.
    /// </summary>
    private static void Travel(CarRig rig, float units)
    {
        rig.Car.distanceTravelled += units;
        rig.Frames(1);
    }

    [Fact]
    public void Travel_fills_the_meter_and_a_push_back_gains_nothing()
    {
        var rig = HeldCar();
        Travel(rig, 100f);
        Assert.Equal(0.5f, rig.Nitro.currentNOSAmount, 4);
        Travel(rig, -20f);
        Assert.Equal(0.5f, rig.Nitro.currentNOSAmount, 4);
        // 150 units would add 0.75 to the 0.5 already there, so the meter stops at 1.
        Travel(rig, 150f);
        Assert.Equal(1f, rig.Nitro.currentNOSAmount);
    }

    [Fact]
    public void Nothing_fills_before_the_race_starts_and_the_start_distance_is_no_travel()
    {
        // Counted as travel, a start distance of 150 would fill three quarters of the meter.
        var rig = new CarRig(steering: false, startDistance: 150f);
        rig.Frames(2);
        // Neither these 300 units nor the jump they leave in the distance may count once the race
        // starts.
        Travel(rig, 300f);
        Assert.Equal(0f, rig.Nitro.currentNOSAmount);
        rig.Start(countdownOver: false);
        rig.Frames(3);
        Assert.Equal(0f, rig.Nitro.currentNOSAmount);
    }

    [Fact]
    public void A_full_meter_held_lasts_two_seconds_and_ends_at_a_cap_of_50()
    {
        var rig = HeldCar();
        Travel(rig, 200f);
        rig.Nitro.OnPointerDown(null);
        rig.Frames(1);
        Assert.True(rig.Nitro.isNOSActive);
        Assert.Equal(22f, rig.Car.MaxSpeed); // 7 + 15
        Assert.Equal(20f, rig.Nitro.GetNOSAccelerationBoost());

        // Together with the frame above this stays just under two seconds; the next 0.15 s goes
        // past it.
        rig.Seconds(1.9f);
        Assert.True(rig.Nitro.isNOSActive);
        rig.Seconds(0.15f);
        Assert.False(rig.Nitro.isNOSActive);
        // An empty meter clears the press itself, as nothing has released the button here.
        Assert.False(rig.Nitro.isNOSButtonPressed);
        Assert.Equal(0f, rig.Nitro.currentNOSAmount);
        Assert.Equal(50f, rig.Car.MaxSpeed);
        Assert.Equal(0f, rig.Nitro.GetNOSAccelerationBoost());
    }

    [Fact]
    public void Released_halfway_the_meter_keeps_half_and_needs_100_units_more()
    {
        var rig = HeldCar();
        Travel(rig, 200f);
        rig.Nitro.OnPointerDown(null);
        rig.Seconds(1f);
        rig.Nitro.OnPointerUp(null);
        Travel(rig, 0f);
        Assert.False(rig.Nitro.isNOSActive);
        Assert.Equal(0.5f, rig.Nitro.currentNOSAmount, 2);
        Assert.Equal(50f, rig.Car.MaxSpeed);

        // Half a meter plus 99 units falls just short of full, and the further 1.5 units complete
        // it.
        Travel(rig, 99f);
        rig.Nitro.OnPointerDown(null);
        rig.Frames(1);
        Assert.False(rig.Nitro.isNOSActive); // a press on a meter below full does nothing
        Travel(rig, 1.5f);
        Assert.Equal(1f, rig.Nitro.currentNOSAmount);
    }

    [Fact]
    public void The_button_tagged_NOS_works_only_when_full_and_Space_holds_it_too()
    {
        var engineRig = new CarRig(steering: false, setup: _ =>
        {
            // The test only creates the tagged object; the nitro system fills in nosButton and
            // nosFillImage from it.
            var buttonObject = new SceneObject("NitroButton") { Tag = Tags.NOS };
            buttonObject.AddComponent<UiImage>();
            buttonObject.AddComponent<UiButton>();
        });
        var rig = engineRig;
        rig.Start(countdownOver: false);
        rig.Frames(1);
        var button = rig.Nitro.nosButton!;
        Assert.NotNull(rig.Nitro.nosFillImage);
        Assert.False(button.Interactable);

        Travel(rig, 50f);
        Assert.Equal(0.25f, rig.Nitro.nosFillImage!.FillAmount, 4);
        Travel(rig, 150f);
        Assert.True(button.Interactable);

        button.OnPointerDown.Invoke();
        rig.Frames(1);
        Assert.True(rig.Nitro.isNOSActive);
        button.OnPointerUp.Invoke();
        rig.Frames(1);
        Assert.False(rig.Nitro.isNOSActive);
        Assert.False(button.Interactable);

        // Filled directly, so the key is tested without travelling again.
        rig.Nitro.currentNOSAmount = 1f;
        rig.Engine.Input.FeedKey(Key.Space, true);
        rig.Frames(2);
        Assert.True(rig.Nitro.isNOSActive);
        rig.Engine.Input.FeedKey(Key.Space, false);
        rig.Frames(1);
        Assert.False(rig.Nitro.isNOSActive);
    }
}
