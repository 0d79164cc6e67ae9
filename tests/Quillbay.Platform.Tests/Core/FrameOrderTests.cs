/*
 * Pins down the order in which an Engine calls its components within a tick, and when waking,
 * disabling and destroying take effect. Recorder writes its callbacks into one list, which the
 * order tests clear before the tick they care about and then compare whole, so an extra or missing
 * call fails as surely as a wrong order. Probe and Thrower cover what such a list does not show:
 * which references are wired at waking, and what an exception in OnFrame does to the rest.
 */
using System.Collections;
using Quillbay.Platform;

namespace Quillbay.Platform.Tests.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();

        protected override void OnCreated() => Calls.Add("created");
        protected override void OnEnabled() => Calls.Add("enabled");
        protected override void OnFirstFrame()
        {
            Calls.Add("first");
            // StartRoutine runs the body up to its first yield at once, so "routine" comes before
            // "frame" in the first tick and after it in the next.
            StartRoutine(Routine());
        }
        protected override void OnFrame() => Calls.Add("frame");
        protected override void OnAfterFrame() => Calls.Add("after");
        protected override void OnPhysicsStep() => Calls.Add("physics");
        protected override void OnDisabled() => Calls.Add("disabled");
        protected override void OnDestroyed() => Calls.Add("destroyed");

        private IEnumerator Routine()
        {
            while (true)
            {
                Calls.Add("routine");
                yield return null;
            }
        }
    }

    [Fact]
    public void A_frame_runs_physics_first_frame_updates_routines_then_after_frame()
    {
        var engine = new Engine(seed: 1);
        var r = new SceneObject(engine, "rec").AddComponent<Recorder>();
        Assert.Equal(["created", "enabled"], r.Calls);
        r.Calls.Clear();

        // 0.05 s of scaled time owes two 0.02 s physics steps; the first frame's first-frame call
        // comes after them, so the new component gets no physics step before it.
        engine.Tick(0.05f);
        Assert.Equal(["first", "routine", "frame", "after"], r.Calls);
        r.Calls.Clear();

        engine.Tick(0.03f); // 0.01 left over + 0.03 = two steps
        Assert.Equal(["physics", "physics", "frame", "routine", "after"], r.Calls);
    }

    [Fact]
    public void Disabling_stops_calls_and_destroy_happens_at_the_end_of_the_frame()
    {
        var engine = new Engine(seed: 1);
        var o = new SceneObject(engine, "rec");
        var r = o.AddComponent<Recorder>();
        engine.Tick(0.01f);
        r.Enabled = false;
        r.Calls.Clear();
        // The ticks so far add up to 0.02 s, so a physics step falls due here and the disabled
        // component gets none.
        engine.Tick(0.01f);
        Assert.Equal(["routine"], r.Calls); // only deactivating the object stops its routines

        // Enabling adds "enabled" to the list, so the list is cleared after this and not before.
        r.Enabled = true;
        o.Destroy();
        Assert.False(o.IsDestroyed); // still there for the rest of this frame
        r.Calls.Clear();
        engine.Tick(0.01f);
        Assert.True(o.IsDestroyed);
        // Destroying disables the component first, and both calls come after the frame's last
        // regular one.
        Assert.Equal(["frame", "routine", "after", "disabled", "destroyed"], r.Calls);
    }

    [Fact]
    public void Objects_built_in_a_batch_wake_after_the_batch_so_references_are_wired()
    {
        var engine = new Engine(seed: 1);
        Probe? seen = null;
        using (engine.Batch())
        {
            var a = new SceneObject(engine, "a").AddComponent<Probe>();
            var b = new SceneObject(engine, "b").AddComponent<Probe>();
            // Outside a batch AddComponent wakes the component before it returns, too early for
            // OnCreated to see this reference.
            a.Other = b;
            Assert.False(a.Woke);
            seen = a;
        }
        Assert.True(seen!.Woke);
        Assert.True(seen.OtherWasSetWhenWoken);
    }

    private sealed class Probe : Component
    {
        public Probe? Other;
        public bool Woke;
        public bool OtherWasSetWhenWoken;

        protected override void OnCreated()
        {
            Woke = true;
            OtherWasSetWhenWoken = Other != null;
        }
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_others_still_run()
    {
        var engine = new Engine(seed: 1);
        // The thrower is created first, so a loop cut short by its exception would leave the
        // recorder without its frame.
        new SceneObject(engine, "bad").AddComponent<Thrower>();
        var r = new SceneObject(engine, "rec").AddComponent<Recorder>();
        engine.Tick(0.01f);
        Assert.Contains("frame", r.Calls);
        Assert.True(engine.Log.Contains("Thrower on 'bad'", LogLevel.Error));
    }

    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
