/*
 * Checks that a routine written as a step function runs like the same routine written as an
 * iterator, and that tickets and pooled objects hold up under reuse. Host has both forms and notes
 * each stage with its frame number in Seen, so comparing two lists compares their timing too.
 * Setup gives a fresh engine and a driver that advances 0.01 seconds a frame. A routine gets past
 * its first step only as the driver runs frames.
 */
using System.Collections;
using Quillbay.Platform;

namespace Quillbay.Platform.Tests.Core;

public class StepRoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Seen = new();

        // The same routine twice: as an iterator and as steps.
        public IEnumerator AsIterator(float seconds)
        {
            Seen.Add($"start {Clock.FrameCount}");
            yield return Wait.Seconds(seconds);
            for (int i = 0; i < 2; i++)
            {
                Seen.Add($"frame {Clock.FrameCount}");
                yield return null;
            }
            Seen.Add($"end {Clock.FrameCount}");
        }

        /// <summary>
        /// Handed to AsSteps by ref, so the count in Left lasts from one call to the next, as the
        /// local i does in the iterator.
        /// </summary>
        public struct State(Host host, float seconds)
        {
            public readonly Host Host = host;
            public readonly float Seconds = seconds;
            public int Left;
        }

        /// <summary>
        /// Returns the number of the step to run next, or -1 to end; a null wait resumes on the
        /// next frame. With Left at 2, step 1 is entered three times: it sees 2 and 1 and notes a
        /// frame, then sees 0 and notes the end. Together with the start that makes four entries.
        /// </summary>
        public static int AsSteps(ref State s, int step, out object? wait)
        {
            var h = s.Host;
            wait = null;
            if (step == 0)
            {
                h.Seen.Add($"start {h.Clock.FrameCount}");
                s.Left = 2;
                wait = Wait.Seconds(s.Seconds);
                return 1;
            }
            if (s.Left-- > 0)
            {
                h.Seen.Add($"frame {h.Clock.FrameCount}");
                return 1;
            }
            h.Seen.Add($"end {h.Clock.FrameCount}");
            return -1;
        }
    }

    private static (Engine, HeadlessDriver, Host) Setup()
    {
        var engine = new Engine(seed: 1);
        var host = new SceneObject(engine, "host").AddComponent<Host>();
        return (engine, new HeadlessDriver(engine, 0.01f), host);
    }

    [Fact]
    public void Steps_run_on_the_frames_the_same_iterator_runs_on()
    {
        var (_, driver, host) = Setup();
        host.RunRoutine(host.AsIterator(0.05f));
        // Twelve frames are 0.12 seconds, enough for the wait of 0.05 and the three calls after
        // it.
        driver.RunFrames(12);
        var byIterator = host.Seen.ToList();
        host.Seen.Clear();

        var (_, driver2, host2) = Setup();
        host2.RunSteps(new Host.State(host2, 0.05f), Host.AsSteps);
        driver2.RunFrames(12);
        Assert.Equal(byIterator, host2.Seen);
        Assert.Equal(4, byIterator.Count);
    }

    [Fact]
    public void A_ticket_stops_its_own_routine_and_not_the_next_life_of_its_handle()
    {
        var (engine, driver, host) = Setup();
        var first = host.RunSteps(new Host.State(host, 0.05f), Host.AsSteps);
        driver.RunFrames(20); // ended
        Assert.False(first.IsRunning);
        var second = host.RunSteps(new Host.State(host, 0.05f), Host.AsSteps);
        host.Seen.Clear();
        host.StopRoutine(first); // an old ticket: reaches nothing
        Assert.True(second.IsRunning);
        driver.RunFrames(20);
        // Three and not four: RunSteps runs step 0 inside the call, so the start was noted before
        // Seen was cleared.
        Assert.Equal(3, host.Seen.Count);

        var third = host.RunSteps(new Host.State(host, 0.05f), Host.AsSteps);
        host.StopRoutine(third);
        Assert.False(third.IsRunning);
        host.Seen.Clear();
        driver.RunFrames(20);
        Assert.Empty(host.Seen);
        Assert.Equal(0, engine.Routines.RunningCount);
    }

    [Fact]
    public void Once_warm_starting_and_running_step_routines_allocates_nothing()
    {
        var (_, driver, host) = Setup();
        host.Seen.Capacity = 1024;
        // Warm: the first start makes the pooled objects and runs the code once.
        for (int i = 0; i < 3; i++) host.RunSteps(new Host.State(host, 0.02f), Quiet);
        driver.RunFrames(5);
        // Counts this thread's allocations only. The warm-up ran three routines at once, as each
        // round below does, so the rounds need no more pooled objects than it made.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 10; round++)
        {
            for (int i = 0; i < 3; i++) host.RunSteps(new Host.State(host, 0.02f), Quiet);
            driver.RunFrames(5);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A routine that waits and ends, writing nothing.
    private static int Quiet(ref Host.State s, int step, out object? wait)
    {
        // Step 0 waits and asks for step 1, which ends the routine.
        wait = step == 0 ? Wait.Seconds(s.Seconds) : null;
        return step == 0 ? 1 : -1;
    }

    [Fact]
    public void A_routine_cut_short_with_its_object_goes_back_to_the_pool()
    {
        var (engine, driver, host) = Setup();
        // Ten seconds would take 1000 frames, so the routine is still waiting when its object is
        // switched off.
        host.RunSteps(new Host.State(host, 10f), Host.AsSteps);
        host.Owner.SetActive(false);
        driver.RunFrames(2);
        host.Owner.SetActive(true);
        host.Seen.Clear();
        // A fresh start begins at its first step with its own state, not where the cut one stopped.
        host.RunSteps(new Host.State(host, 0.02f), Host.AsSteps);
        driver.RunFrames(10);
        Assert.Equal(4, host.Seen.Count);
        Assert.StartsWith("start", host.Seen[0]);
        Assert.Equal(0, engine.Routines.RunningCount);
    }
}
