/*
 * Checks the car's sounds by play counts, pitch and volume while a headless race runs. SoundRig
 * wires four audio sources' worth of setup into a CarRig, and each test then writes speed,
 * deviation or finish state straight onto the car and steps frames to see what the sources did.
 * Timer.IsCountdownFinished is static state that CarRig resets and Start sets, so a test that
 * needs a silent countdown must ask for it.
 */
using Quillbay.Platform;
using Quillbay.Platform.Audio;

namespace Quillbay.Game.Tests.Car;

public class CarSoundTests
{
    private sealed class SoundRig
    {
        public SoundRig()
        {
            var clip = new AudioClip("tone", new float[4410]);
            // The setup callback runs inside the CarRig constructor, before Rig is assigned, so it
            // reaches the car only through c.
            Rig = new CarRig(steering: false, setup: c =>
            {
                // With no deceleration the speed a test writes stays put, although no finger is
                // down.
                c.declarationRate = 0f;
                AudioSource Source(string name)
                {
                    var o = new SceneObject(c.Engine, name);
                    o.SetParent(c.Owner, keepWorldPlacement: false);
                    var s = o.AddComponent<AudioSource>();
                    s.Clip = clip;
                    return s;
                }
                c.flightSound = Source("Flight");
                c.landingSound = Source("Landing");
                Engine = c.Owner.AddComponent<EngineSound>();
                Engine.hum = Source("Hum");
                Engine.topSpeed = 20f;
            });
        }

        public CarRig Rig { get; }
        public EngineSound Engine { get; private set; } = null!;
        public AudioSource Hum => Engine.hum!;
    }

    [Fact]
    public void An_ejection_whooshes_on_take_off_and_thuds_once_on_landing()
    {
        var s = new SoundRig();
        var car = s.Rig.Car;
        s.Rig.Start();
        car.speed = 20f;
        s.Rig.Frames(5);
        Assert.Equal((0, 0), (car.flightSound!.PlayCount, car.landingSound!.PlayCount));

        // Just above the rig's ejection threshold of 0.9, so the next frame throws the car off.
        car.deviation = 0.95f;
        s.Rig.Frames(1);
        Assert.Equal((1, 0), (car.flightSound.PlayCount, car.landingSound.PlayCount));
        Assert.True(car.flightSound.IsPlaying);

        Assert.True(s.Rig.Driver.RunUntil(() => car.onPath, 600));
        Assert.Equal((1, 1), (car.flightSound.PlayCount, car.landingSound.PlayCount));
        // A further second on the road shows that the landing sound is not repeated.
        s.Rig.Seconds(1f);
        Assert.Equal((1, 1), (car.flightSound.PlayCount, car.landingSound.PlayCount));
    }

    [Fact]
    public void The_hum_waits_for_the_countdown_follows_the_pace_and_dies_away_after_the_finish()
    {
        var s = new SoundRig();
        var car = s.Rig.Car;
        s.Rig.Start(countdownOver: false);
        s.Rig.Frames(10);
        Assert.False(s.Hum.IsPlaying); // the menu and the countdown are silent

        Timer.IsCountdownFinished = true;
        car.speed = 2f;
        s.Rig.Frames(2);
        Assert.True(s.Hum.IsPlaying);
        Assert.True(s.Hum.Loop);
        (float pitch, float volume) slow = (s.Hum.Pitch, s.Hum.Volume);

        // Equal to the topSpeed set in SoundRig, so the pitch must reach topPitch.
        car.speed = 20f;
        s.Rig.Frames(2);
        Assert.True(s.Hum.Pitch > slow.pitch && s.Hum.Volume > slow.volume);
        Assert.Equal(s.Engine.topPitch, s.Hum.Pitch, 3);

        // A long run keeps one loop going, never restarted.
        s.Rig.Seconds(2f);
        Assert.Equal(1, s.Hum.PlayCount);

        car.isfinish = true;
        // The finish distance lies 500 units ahead, so the car is still moving at 20 units/s while
        // the hum fades: the fade comes from isfinish, not from standing still.
        car.finishDistanceTravelled = car.distanceTravelled + 500f;
        s.Rig.Seconds(0.3f);
        Assert.True(s.Hum.IsPlaying && s.Hum.Volume < s.Engine.topVolume);
        s.Rig.Seconds(s.Engine.fadeSeconds + 0.2f);
        Assert.False(s.Hum.IsPlaying);
        Assert.Equal(1, s.Hum.PlayCount);
    }
}
