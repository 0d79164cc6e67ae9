/*
 * Exercises the start of a race: GameplayManager.StartGame arms the Timer, which counts down on
 * screen with sounds, shows "GO !!", hides the counter and sets the static IsCountdownFinished.
 * The Countdown rig wires these together and runs one frame before a test may press start. Its Run
 * method steps frames while logging what the counter showed and which sound began. Other tests
 * vary the frame length, the time scale or the sound list, or add opponents and follow their
 * pop-up.
 */
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.UI;

namespace Quillbay.Game.Tests.Race;

public class CountdownTests
{
    private sealed class Countdown
    {
        public Countdown(float frame = 1f / 60f)
        {
            Engine = new Engine(seed: 1);
            Driver = new HeadlessDriver(Engine, frame);
            var clip = new AudioClip("beep", new float[441]);
            // Every reference the Timer needs is assigned inside the batch, before the first frame
            // runs.
            using (Engine.Batch())
            {
                new SceneObject(Engine, "GameManager").AddComponent<GameManager>();
                Gameplay = new SceneObject(Engine, "Gameplay").AddComponent<GameplayManager>();
                var timerObject = new SceneObject(Engine, "Timer");
                Timer = timerObject.AddComponent<Timer>();
                Counter = new SceneObject(Engine, "Counter").AddComponent<UiText>();
                Backdrop = new SceneObject(Engine, "Backdrop");
                Sounds = new AudioSource[3];
                for (int i = 0; i < 3; i++)
                {
                    // The sounds lie in the order the numbers appear: index 0 is "Count 3" and
                    // index 2 is "Count 1".
                    Sounds[i] = new SceneObject(Engine, $"Count {3 - i}").AddComponent<AudioSource>();
                    Sounds[i].Clip = clip;
                }
                Timer.counter = Counter;
                Timer.bg = Backdrop;
                Timer.countDownClip = Sounds;
            }
            // The scene's first frame passes before anyone can press Play.
            Driver.RunFrame();
        }

        public Engine Engine { get; }
        public HeadlessDriver Driver { get; }
        public GameplayManager Gameplay { get; }
        public Timer Timer { get; }
        public UiText Counter { get; }
        public SceneObject Backdrop { get; }
        public AudioSource[] Sounds { get; }

        /// <summary>Runs frames and records what the counter read at the end of each.</summary>
        public List<string> Run(int frames)
        {
            var shown = new List<string>();
            for (int i = 0; i < frames; i++)
            {
                // Play counts are taken before the frame, so a sound that starts during it shows
                // up as a difference and is paired with the number on screen at that frame's end.
                int[] before = [.. Sounds.Select(s => s.PlayCount)];
                Driver.RunFrame();
                // A hidden counter is logged as "-", whatever text it still holds.
                shown.Add(Counter.Owner.ActiveSelf ? Counter.Text : "-");
                for (int k = 0; k < Sounds.Length; k++)
                    if (Sounds[k].PlayCount != before[k]) Heard.Add($"{Sounds[k].Owner.Name} at {shown[^1]}");
            }
            return shown;
        }

        /// <summary>Which sound started on which number, in order ("Count 3 at 3").</summary>
        public List<string> Heard { get; } = [];
    }

    [Fact]
    public void The_counter_reads_3_2_1_with_a_sound_each_then_GO_and_hides_a_second_later()
    {
        var c = new Countdown();
        Assert.False(c.Counter.Owner.ActiveSelf);
        Assert.False(c.Backdrop.ActiveSelf);
        Assert.False(Timer.IsCountdownFinished);

        c.Gameplay.StartGame();
        // Five seconds cover the three of counting and the one of "GO !!", with a second to spare.
        var shown = c.Run(60 * 5);
        // Keeps an entry only where it differs from the one before, so a number that came back
        // later would be listed twice and fail the check.
        var distinct = shown.Where((s, i) => i == 0 || s != shown[i - 1]).ToList();
        // The counter passes 0 for the one frame before "GO !!", as the countdown clock has it.
        Assert.Equal(["3", "2", "1", "0", "GO !!", "-"], distinct);
        Assert.Equal([1, 1, 1], c.Sounds.Select(s => s.PlayCount));
        // Each number's own sound, on the frame the number shows.
        Assert.Equal(["Count 3 at 3", "Count 2 at 2", "Count 1 at 1"], c.Heard);
        Assert.True(Timer.IsCountdownFinished);
        Assert.True(c.Timer.isFinish);

        // Each entry is one frame, so at 60 a second index 180 is three seconds in.
        int go = shown.IndexOf("GO !!");
        Assert.InRange(go, 178, 182); // about three seconds after the start
        int hidden = shown.IndexOf("-", go);
        Assert.InRange(hidden - go, 59, 61); // "GO !!" stays one second
        Assert.False(c.Backdrop.ActiveSelf);
    }

    [Fact]
    public void GO_hides_after_a_second_of_real_time_even_when_the_game_is_paused()
    {
        var c = new Countdown();
        c.Gameplay.StartGame();
        // "GO !!" appears at about frame 180, so it has been up for some 20 frames when the clock
        // is stopped.
        var shown = c.Run(200);
        Assert.Contains("GO !!", shown);
        c.Engine.Clock.TimeScale = 0f;
        // At time scale 0 game time stands still, so only a wait in real time can hide the counter
        // within these 61 frames.
        c.Run(61);
        Assert.False(c.Counter.Owner.ActiveSelf);
    }

    [Fact]
    public void A_long_frame_skips_numbers_and_their_sounds()
    {
        var c = new Countdown(frame: 1f / 60f);
        c.Gameplay.StartGame();
        // The counter shows the whole part of a clock that starts at 4: one frame leaves 3.98,
        // which reads as 3.
        c.Run(1); // arms and shows 3 (time 3.98)
        Assert.Equal("3", c.Counter.Text);
        // Raises the cap on a single frame's time, which would otherwise shorten the long ticks
        // below.
        c.Engine.Clock.MaximumDeltaTime = 5f;
        c.Engine.Tick(2.5f); // 3.98 → 1.48: 2 is never shown
        Assert.Equal("1", c.Counter.Text);
        // 1.48 less 1.2 leaves 0.28, which reads as 0.
        c.Engine.Tick(1.2f); // below 1 now, but "GO !!" waits for the next frame that begins there
        Assert.Equal("0", c.Counter.Text);
        Assert.False(Timer.IsCountdownFinished);
        c.Engine.Tick(1f / 60f);
        Assert.Equal("GO !!", c.Counter.Text);
        // The sound for 2 is dropped along with its number, not played late.
        Assert.Equal([1, 0, 1], c.Sounds.Select(s => s.PlayCount));
    }

    [Fact]
    public void A_second_start_after_the_countdown_does_not_run_it_again()
    {
        var c = new Countdown();
        c.Gameplay.StartGame();
        c.Run(60 * 5);
        c.Gameplay.StartGame();
        var again = c.Run(60);
        // The counter has to stay hidden on every frame, not just at the end, so a brief flash of
        // "3" would fail too.
        Assert.All(again, s => Assert.Equal("-", s));
        Assert.Equal([1, 1, 1], c.Sounds.Select(s => s.PlayCount));
    }

    [Fact]
    public void Missing_sounds_are_skipped()
    {
        var c = new Countdown();
        // Covers both gaps at once: the second sound is null, and the third has no slot in the
        // array at all.
        c.Timer.countDownClip = [c.Sounds[0], null];
        c.Gameplay.StartGame();
        c.Run(60 * 4);
        Assert.True(Timer.IsCountdownFinished);
        Assert.Equal(1, c.Sounds[0].PlayCount);
        // An exception caught and logged by the engine would not fail the test by itself, so the
        // error count is checked as well.
        Assert.Equal(0, c.Engine.Log.ErrorCount);
    }

    [Fact]
    public void The_hits_text_reads_3_of_3_from_the_first_frame_and_the_HUD_waits_for_the_start()
    {
        var engine = new Engine(seed: 1);
        GameplayManager gameplay;
        Canvas hud;
        UiText hits;
        // Only the manager, the canvas and the text are built here; hits and HUD need no Timer.
        using (engine.Batch())
        {
            gameplay = new SceneObject(engine, "Gameplay").AddComponent<GameplayManager>();
            hud = new SceneObject(engine, "HUD").AddComponent<Canvas>();
            hits = new SceneObject(engine, "Hits").AddComponent<UiText>();
            gameplay.mainGameplayCanvas = hud;
            gameplay.hitsText = hits;
        }
        engine.Tick(1f / 60f);
        Assert.Equal("3/3", hits.Text);
        Assert.False(hud.Enabled);
        Assert.False(gameplay.isGameStarted);
        gameplay.StartGame();
        // No tick runs after StartGame, so the HUD has to come on within the call itself.
        Assert.True(hud.Enabled);
        Assert.True(gameplay.isGameStarted);
    }

    [Fact]
    public void Without_opponents_the_pop_up_list_is_empty_and_the_countdown_runs_as_ever()
    {
        var c = new Countdown();
        c.Gameplay.StartGame();
        c.Run(1);
        Assert.True(c.Engine.Log.Contains("List count: 0", LogLevel.Info));
        // 186 frames in all, a little past the 180 that three seconds take.
        c.Run(60 * 3 + 5);
        Assert.True(Timer.IsCountdownFinished);
    }

    [Fact]
    public void Opponents_pop_up_rearmost_first_half_a_second_apart()
    {
        var c = new Countdown(frame: 0.05f);
        var opponents = new List<AIPathFollower>();
        using (c.Engine.Batch())
        {
            // Created in the order 30, 10, 20, which matches neither direction along the track, so
            // the pop-up order has to come from the distances.
            foreach (float distance in (ReadOnlySpan<float>)[30f, 10f, 20f])
            {
                var root = new SceneObject(c.Engine, $"Opponent at {distance}");
                var body = new SceneObject(c.Engine, "Car");
                body.SetParent(root);
                opponents.Add(root.AddComponent<AIPathFollower>());
            }
        }
        c.Driver.RunFrame();
        // Set after the followers' first frame, so nothing done at start-up can overwrite these
        // distances.
        opponents[0].distanceTravelled = 30f;
        opponents[1].distanceTravelled = 10f;
        opponents[2].distanceTravelled = 20f;
        c.Gameplay.StartGame();
        c.Driver.RunFrame(); // armed: every opponent shrinks to nothing, the rearmost starts growing
        Assert.True(c.Engine.Log.Contains("List count: 3", LogLevel.Info));
        c.Driver.RunFrames(4); // 0.25 s
        // The car at 10 starts growing at once, the one at 20 after 0.5 s and the one at 30 after
        // 1 s, so at 0.25 s only the first has any size.
        Assert.True(opponents[1].Owner.LocalScale.X > 0.3f);
        Assert.Equal(0f, opponents[2].Owner.LocalScale.X);
        Assert.Equal(0f, opponents[0].Owner.LocalScale.X);
        c.Driver.RunFrames(10); // 0.75 s: the second one is growing, the leader waits for 1 s
        Assert.True(opponents[2].Owner.LocalScale.X > 0.3f);
        Assert.Equal(0f, opponents[0].Owner.LocalScale.X);
        // Brings the total to 1.75 s, 0.75 s after the leader began to grow.
        c.Driver.RunFrames(20);
        Assert.All(opponents, o => Assert.Equal(1f, o.Owner.LocalScale.X, 3));
    }
}
