/*
 * Drives trails and audio sources through simulated frames and checks what they hold afterwards. A
 * HeadlessDriver advances the shared engine by a fixed step, running its BeforeFrame hook first to
 * move the object, so ages and play times can be worked out by hand. One-shot sounds take another
 * path: a source queues them, and the test plays the host by taking them out, from the source or
 * from the engine's mixer.
 */
using System.Numerics;
using Quillbay.Platform.Audio;
using Quillbay.Platform.Rendering;

namespace Quillbay.Platform.Tests.Visuals;

public class TrailAndAudioTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so clock, log and mixer start fresh
    /// and a paused clock or muted mixer does not leak into the next test.
    /// </summary>
    private readonly Engine _engine = new();

    [Fact]
    public void A_trail_lays_points_as_it_moves_ages_them_and_drops_the_old_ones()
    {
        var car = new SceneObject(_engine, "Car");
        var trail = car.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.MinVertexDistance = 0.5f;
        // The hook sets z to the frame number, which goes on counting over later RunFrames calls.
        // The car thus moves 1 unit a frame, beyond the 0.5 minimum, and lays a point each time.
        var driver = new HeadlessDriver(_engine, 0.1f) { BeforeFrame = f => car.LocalPosition = new Vector3(0, 0, f) };
        driver.RunFrames(3);
        Assert.Equal(3, trail.PointCount);
        // The first point was laid at z = 1 and has aged two steps of 0.1. Its age is a sum of
        // floats, so it is rounded before the exact record comparison.
        Assert.Equal(new TrailPoint(new Vector3(0, 0, 1), 0.2f), trail.Points[0] with { Age = MathF.Round(trail.Points[0].Age, 4) });
        Assert.Equal(0f, trail.Points[^1].Age);
        driver.RunFrames(5);
        Assert.Equal(4, trail.PointCount); // ages 0, 0.1, 0.2, 0.3
        // After eight frames the point at z = 4 is 0.4 old, past the limit of 0.35, which leaves z
        // = 5 as the oldest.
        Assert.Equal(new Vector3(0, 0, 5), trail.Points[0].Position);

        // Standing still lays nothing new; the points age out.
        driver.BeforeFrame = null;
        driver.RunFrames(4);
        // Even the point laid at z = 8 would be 0.4 old by now, yet one point remains: a resting
        // trail does not shrink to nothing by itself, and Clear is what empties it.
        Assert.Single(trail.Points.ToArray());
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        driver.BeforeFrame = f => car.LocalPosition = new Vector3(0, f, 0);
        driver.RunFrames(2);
        Assert.Equal(2, trail.PointCount);
        // Switching the object off and on must drop its points, or the trail would be drawn from
        // the old place to wherever the object reappears.
        car.SetActive(false);
        car.SetActive(true);
        Assert.Equal(0, trail.PointCount);
        trail.Emitting = false;
        driver.BeforeFrame = f => car.LocalPosition = new Vector3(f, 0, 0);
        driver.RunFrames(3);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Trail_width_and_colour_run_from_head_to_tail()
    {
        var trail = new SceneObject(_engine).AddComponent<TrailRenderer>();
        trail.Time = 2f;
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        trail.Color = Color.Red;
        // Width and alpha fade by age over Time: 0.5 / 2 is a quarter of the way, so the width is
        // 0.75. An age of 9 lies past the end and is held at EndWidth, and at age 1 half of the
        // alpha is left.
        Assert.Equal(0.75f, trail.WidthAt(0.5f));
        Assert.Equal(0f, trail.WidthAt(9f));
        Assert.Equal(0.5f, trail.ColorAt(1f).A, 4);
    }

    [Fact]
    public void A_source_plays_for_its_clip_length_on_real_time_and_loops_when_asked()
    {
        var clip = new AudioClip("beep", new float[4410], 44100); // 0.1 s
        var source = new SceneObject(_engine, "Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        Assert.Equal(1, source.PlayCount);
        Assert.Contains(source, _engine.Audio.Sources);
        // A stopped game clock must not stop sound, so the frames below have to advance the clip
        // by real time.
        _engine.Clock.TimeScale = 0f;
        var driver = new HeadlessDriver(_engine, 0.04f);
        // Two frames make 0.08 s, short of the 0.1 s clip; the third reaches 0.12 s and ends it.
        driver.RunFrames(2);
        Assert.True(source.IsPlaying);
        driver.RunFrames(1);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Ten frames are 0.4 s, several clip lengths, so Time has to wrap to stay within 0.1.
        driver.RunFrames(10);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.1f);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_queue_for_the_host_and_the_mixer_keeps_its_range()
    {
        var clip = new AudioClip("coin", new float[100]);
        var source = new SceneObject(_engine).AddComponent<AudioSource>();
        source.Volume = 0.5f;
        source.PlayOneShot(clip, 0.5f);
        source.PlayOneShot(clip);
        Assert.True(source.TryTakeOneShot(out var first));
        // The shot's volume is the source's times the one passed in, 0.5 × 0.5. The next shot
        // passes none and keeps the source's 0.5. Shots come out in the order they were queued.
        Assert.Equal(0.25f, first.Volume);
        Assert.True(source.TryTakeOneShot(out var second));
        Assert.Equal(0.5f, second.Volume);
        Assert.False(source.TryTakeOneShot(out _));

        // A coin that sounds and switches itself off in the same frame is still heard.
        source.PlayOneShot(clip);
        source.Owner.SetActive(false);
        // The shot is taken from the mixer here, because it has to outlive the switching off of
        // its source, which it still names.
        Assert.True(_engine.Audio.TryTakeOneShot(out var orphan));
        Assert.Same(source, orphan.Source);
        Assert.False(_engine.Audio.TryTakeOneShot(out _));
        source.Owner.SetActive(true);

        // Nobody drains them headless: only the newest wait.
        for (int i = 0; i < AudioMixer.MaxPendingOneShots + 10; i++) source.PlayOneShot(clip, i / 100f);
        Assert.Equal(AudioMixer.MaxPendingOneShots, _engine.Audio.PendingOneShots);
        Assert.True(_engine.Audio.TryTakeOneShot(out var oldest));
        // The ten oldest shots were dropped, so the first left is i = 10, with volume 10 / 100 ×
        // 0.5 = 0.05. This relies on the queue having been emptied above.
        Assert.Equal(0.05f, oldest.Volume, 4);

        source.Play(); // no clip: nothing plays, and the log says why
        Assert.False(source.IsPlaying);
        Assert.Contains(_engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("without a clip"));

        _engine.Audio.GlobalVolume = 3f;
        Assert.Equal(1f, _engine.Audio.GlobalVolume);
        _engine.Audio.Muted = true;
        // Muting brings the effective volume to 0 even though the global volume was just set, and
        // held, at its maximum of 1.
        Assert.Equal(0f, _engine.Audio.EffectiveVolume);
    }

    [Fact]
    public void A_source_made_to_play_on_creation_starts_itself()
    {
        SceneObject o;
        // Clip and flags are assigned after AddComponent, so they are read in time only if
        // start-up waits for the batch to close. The check therefore stands outside the using
        // block.
        using (_engine.Batch())
        {
            o = new SceneObject(_engine);
            var s = o.AddComponent<AudioSource>();
            s.Clip = new AudioClip("hum", new float[44100]);
            s.PlayOnCreated = true;
            s.Loop = true;
        }
        Assert.True(o.GetComponent<AudioSource>()!.IsPlaying);
    }
}
