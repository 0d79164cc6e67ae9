/*
 * Runs two real opponents along a RaceRig road and checks the loop that each one's
 * OpponentEngineSound plays: silent before the start, pitched by speed, quieter with distance from
 * the camera and stopped after the finish. HumRig attaches the sounds while the race is being
 * built and owns the camera. A test places the camera with Behind, runs a frame, and only then
 * reads volume, pitch or playing state.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.Rendering;

namespace Quillbay.Game.Tests.Opponents;

public class OpponentEngineSoundTests
{
    private sealed class HumRig
    {
        public HumRig()
        {
            var clip = new AudioClip("hum", new float[4410]);
            Race = new RaceRig(opponents: 2, setup: (f, ai, i) =>
            {
                // With AI off, the followers' own settings govern the speeds, and the pitch checks
                // rely on tops of 20 and 40.
                ai.Enabled = false;
                f.MaxSpeed = i == 0 ? 20f : 40f;
                f.acclearionRate = 40f;
                var o = new SceneObject(f.Engine, "Hum");
                o.SetParent(f.Owner, keepWorldPlacement: false);
                var sound = f.Owner.AddComponent<OpponentEngineSound>();
                sound.hum = o.AddComponent<AudioSource>();
                sound.hum.Clip = clip;
                // Setup runs in opponent order, so Sounds[i] belongs to Race.Followers[i]. The
                // list already exists here because property initializers run before the
                // constructor body.
                Sounds.Add(sound);
            });
            Camera = new SceneObject(Race.Engine, "Camera") { Tag = CameraView.MainCameraTag };
            Camera.AddComponent<CameraView>();
            Race.Frames(1);
        }

        public RaceRig Race { get; }
        public SceneObject Camera { get; }
        public List<OpponentEngineSound> Sounds { get; } = new();

        /// <summary>Keeps the camera a fixed distance behind opponent <paramref name="i"/>.</summary>
        public void Behind(int i, float distance) =>
            Camera.Position = Race.Followers[i].Owner.Position - new Vector3(0f, 0f, distance);
    }

    [Fact]
    public void Each_opponent_hums_at_its_own_pace_only_while_racing_and_dies_away_past_the_line()
    {
        var r = new HumRig();
        r.Behind(0, 3f);
        r.Race.Frames(20);
        Assert.All(r.Sounds, s => Assert.False(s.hum!.IsPlaying)); // the grid and the countdown are silent

        r.Race.Go();
        // 2.5 s of racing, long enough for the first car to reach its top of 20.
        r.Race.Frames(150);
        r.Behind(0, 3f);
        r.Race.Frames(1);
        var slow = r.Sounds[0].hum!;
        Assert.True(slow.IsPlaying && slow.Loop);
        // At its top of 20 the first car's loop plays lower than the player's at full pace would.
        Assert.InRange(slow.Pitch, r.Sounds[0].idlePitch + 0.1f, r.Sounds[0].topPitch - 0.3f);
        Assert.InRange(slow.Volume, 0.01f, r.Sounds[0].topVolume);

        r.Behind(1, 3f);
        r.Race.Frames(1);
        Assert.True(r.Sounds[1].hum!.Pitch > slow.Pitch + 0.3f); // the quicker car whines higher
        Assert.Equal(1, slow.PlayCount);

        // The finish is set by hand, as the car is still far short of the path's end at 2500.
        var f = r.Race.Followers[0];
        f.isfinish = true;
        f.finishDistanceTravelled = f.distanceTravelled + 500f;
        for (int i = 0; i < 90; i++)
        {
            // The camera keeps up for all 1.5 s, so the silence cannot come from distance.
            r.Behind(0, 3f);
            r.Race.Frames(1);
        }
        Assert.False(slow.IsPlaying);
        Assert.Equal(1, slow.PlayCount); // faded out, not cut and restarted
    }

    [Fact]
    public void The_hum_fades_with_distance_from_the_camera_and_stops_out_of_earshot()
    {
        var r = new HumRig();
        r.Race.Go();
        r.Race.Frames(150);
        var sound = r.Sounds[1];
        var hum = sound.hum!;
        float last = float.MaxValue;
        foreach (float d in new[] { 2f, 15f, 30f, 50f })
        {
            // Placed anew for each sample because the car keeps moving: at 40 a second it covers
            // about 0.67 in a frame, little beside the gaps between the samples.
            r.Behind(1, d);
            r.Race.Frames(1);
            Assert.True(hum.IsPlaying, $"silent at {d}");
            Assert.True(hum.Volume < last, $"no quieter at {d}");
            last = hum.Volume;
        }
        r.Behind(1, sound.silentDistance + 5f);
        r.Race.Frames(1);
        Assert.False(hum.IsPlaying);
        r.Behind(1, 4f);
        r.Race.Frames(1);
        Assert.True(hum.IsPlaying); // back in earshot, back on
    }
}
