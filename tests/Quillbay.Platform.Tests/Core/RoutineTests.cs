/*
 * Checks when routines started on a component resume after scaled, real-time, physics and
 * conditional waits, and that they end when their object is switched off or destroyed. Host's
 * routines note the real time at which a wait ended, or count their steps. HeadlessDriver advances
 * the engine by 0.01 s a frame, so a number of frames is a known length of time: 300 frames are 3
 * s.
 */
using System.Collections;
using Quillbay.Platform;

namespace Quillbay.Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public float? ScaledDoneAt;
        public float? RealDoneAt;
        public int Steps;

        public IEnumerator Scaled(float seconds)
        {
            yield return Wait.Seconds(seconds);
            // Real time is noted for the scaled wait too, so that both waits are measured on one
            // clock.
            ScaledDoneAt = Clock.RealTime;
        }

        public IEnumerator Real(float seconds)
        {
            yield return Wait.RealSeconds(seconds);
            RealDoneAt = Clock.RealTime;
        }

        public IEnumerator Counting()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    private static (Engine, HeadlessDriver, Host) Setup()
    {
        var engine = new Engine(seed: 1);
        var host = new SceneObject(engine, "host").AddComponent<Host>();
        return (engine, new HeadlessDriver(engine, 0.01f), host);
    }

    [Fact]
    public void Scaled_waits_stretch_under_slow_motion_and_real_waits_do_not()
    {
        var (engine, driver, host) = Setup();
        engine.Clock.TimeScale = 0.4f;
        host.StartRoutine(host.Scaled(1f));
        host.StartRoutine(host.Real(1f));
        driver.RunFrames(300);
        // One scaled second at a scale of 0.4 takes 1 / 0.4 = 2.5 real seconds; the tolerance is
        // two frames.
        Assert.Equal(2.5f, host.ScaledDoneAt!.Value, 0.02f);
        Assert.Equal(1f, host.RealDoneAt!.Value, 0.02f);
    }

    [Fact]
    public void A_pause_freezes_scaled_waits_only()
    {
        var (engine, driver, host) = Setup();
        engine.Clock.TimeScale = 0f;
        host.StartRoutine(host.Scaled(0.5f));
        host.StartRoutine(host.Real(0.5f));
        driver.RunFrames(200);
        Assert.Null(host.ScaledDoneAt);
        Assert.NotNull(host.RealDoneAt);
        engine.Clock.TimeScale = 1f;
        driver.RunFrames(60);
        // The 2 s of pause counted for nothing and the whole 0.5 s ran afterwards: 2 + 0.5 = 2.5.
        Assert.Equal(2.5f, host.ScaledDoneAt!.Value, 0.02f);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_its_routines()
    {
        var (engine, driver, host) = Setup();
        var handle = host.StartRoutine(host.Counting());
        driver.RunFrames(3);
        host.Owner.SetActive(false);
        int steps = host.Steps;
        driver.RunFrames(5);
        Assert.Equal(steps, host.Steps);
        Assert.False(handle.IsRunning);

        host.Owner.SetActive(true);
        // The first handle has ended, so the destroy case needs a routine of its own.
        var again = host.StartRoutine(host.Counting());
        host.Owner.Destroy();
        driver.RunFrames(2);
        Assert.False(again.IsRunning);
        Assert.Equal(0, engine.Routines.RunningCount);
    }

    [Fact]
    public void Physics_waits_resume_inside_the_step_and_nested_routines_run_in_line()
    {
        var (engine, driver, host) = Setup();
        var trace = new List<string>();
        IEnumerator Inner()
        {
            trace.Add("inner");
            yield return Wait.PhysicsStep;
            trace.Add($"inner physics {engine.Clock.InPhysicsStep}");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it to its end before the outer routine goes on, so
            // "outer" follows both inner entries.
            yield return Inner();
            trace.Add("outer");
            // The condition is tried as frames pass, and the routine goes on in the frame that
            // first meets it, so the count noted is exactly 5.
            yield return Wait.Until(() => engine.Clock.FrameCount >= 5);
            trace.Add($"until {engine.Clock.FrameCount}");
        }
        host.StartRoutine(Outer());
        driver.RunFrames(10);
        Assert.Equal(["inner", "inner physics True", "outer", "until 5"], trace);
    }
}
