using System.Collections;
using Quillbay.Platform;

namespace Quillbay.Platform.Tests.Core;

public class RunRoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Seen = new();

        public IEnumerator Tagged(string tag, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Seen.Add($"{tag}{i}");
                yield return null;
            }
        }

        /// <summary>Ends, and as it ends starts the next one: the new routine must not run on the old one's turn.</summary>
        public IEnumerator Relay(int left)
        {
            Seen.Add($"relay{left}");
            yield return null;
            if (left > 0) RunRoutine(Relay(left - 1));
        }
    }

    /// <summary>On its first resume switches <paramref name="other"/>'s object off and starts a routine on <paramref name="third"/>.</summary>
    private static IEnumerator SwitchOffThenRun(Host other, Host third)
    {
        yield return null;
        other.Owner.SetActive(false);
        third.RunRoutine(third.Tagged("z", 10));
    }

    [Fact]
    public void A_handle_ended_during_a_pass_is_not_reused_in_that_pass()
    {
        var (engine, driver, host) = Setup();
        var other = new SceneObject(engine, "other").AddComponent<Host>();
        var third = new SceneObject(engine, "third").AddComponent<Host>();
        // One ended routine leaves a handle in the pool before the pass below.
        third.RunRoutine(third.Tagged("warm", 1));
        driver.RunFrames(2);
        third.Seen.Clear();
        host.RunRoutine(SwitchOffThenRun(other, third));
        other.RunRoutine(other.Tagged("y", 10)); // resumed after the switch in the same pass
        driver.RunFrames(3);
        // z starts at once, then steps once a frame: never a second step in the frame it started.
        Assert.Equal(["z0", "z1", "z2"], third.Seen);
        Assert.Equal(["y0"], other.Seen);
    }

    private static (Engine, HeadlessDriver, Host) Setup()
    {
        var engine = new Engine(seed: 1);
        var host = new SceneObject(engine, "host").AddComponent<Host>();
        return (engine, new HeadlessDriver(engine, 0.01f), host);
    }

    [Fact]
    public void Routines_on_reused_handles_step_once_a_frame_like_held_ones()
    {
        var (engine, driver, host) = Setup();
        var held = host.StartRoutine(host.Tagged("h", 2));
        host.RunRoutine(host.Relay(3));
        driver.RunFrames(6);
        // Each relay step runs one frame after the one before, never twice in a frame.
        Assert.Equal(["h0", "relay3", "h1", "relay2", "relay1", "relay0"], host.Seen);
        Assert.False(held.IsRunning);
        Assert.Equal(0, engine.Routines.RunningCount);

        // The held handle stays ended while pooled handles are reused for later routines.
        host.Seen.Clear();
        for (int i = 0; i < 5; i++) host.RunRoutine(host.Tagged($"r{i}_", 1));
        driver.RunFrames(3);
        Assert.Equal(["r0_0", "r1_0", "r2_0", "r3_0", "r4_0"], host.Seen);
        Assert.False(held.IsRunning);
        host.StopRoutine(held); // an old held handle stops nothing new
        Assert.Equal(0, engine.Routines.RunningCount);
    }

    [Fact]
    public void Switching_the_object_off_ends_its_pooled_routines_and_a_later_run_starts_afresh()
    {
        var (engine, driver, host) = Setup();
        host.RunRoutine(host.Tagged("a", 100));
        driver.RunFrames(3);
        host.Owner.SetActive(false);
        driver.RunFrames(3);
        Assert.Equal(0, engine.Routines.RunningCount);
        host.Owner.SetActive(true);
        host.RunRoutine(host.Tagged("b", 2));
        driver.RunFrames(3);
        Assert.Equal(["a0", "a1", "a2", "a3", "b0", "b1"], host.Seen);
    }
}
