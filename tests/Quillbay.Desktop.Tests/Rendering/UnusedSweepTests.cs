using Quillbay.Desktop.Rendering;

namespace Quillbay.Desktop.Tests.Rendering;

public class UnusedSweepTests
{
    private static List<string> RunFrames(UnusedSweep<string> sweep, int frames, params string[] drawnEachFrame)
    {
        var freed = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            foreach (var d in drawnEachFrame) sweep.Touch(d);
            freed.AddRange(sweep.EndFrame());
        }
        return freed;
    }

    [Fact]
    public void What_a_gone_scene_uploaded_is_freed_once_and_what_is_still_drawn_stays()
    {
        var sweep = new UnusedSweep<string>(unusedFrames: 300);
        string oldRow = "standings row of the last race", hud = "hud face";
        sweep.Touch(oldRow);
        sweep.Touch(hud);

        // The next scene draws only the HUD: the old row goes after the limit plus at most one sweep.
        var freed = RunFrames(sweep, 300 + UnusedSweep<string>.SweepEvery, hud);
        Assert.Equal([oldRow], freed);
        Assert.Equal(1, sweep.Count);

        // Freed once: later sweeps do not hand it out again, and the HUD is never freed while drawn.
        Assert.Empty(RunFrames(sweep, 2000, hud));
    }

    [Fact]
    public void An_object_drawn_again_before_the_limit_is_kept_and_one_forgotten_is_never_handed_out()
    {
        var sweep = new UnusedSweep<string>(unusedFrames: 300);
        string panel = "reward panel", merged = "merged scenery";
        sweep.Touch(panel);
        sweep.Touch(merged);
        sweep.Forget(merged);
        Assert.Empty(RunFrames(sweep, 250));
        sweep.Touch(panel);
        Assert.Empty(RunFrames(sweep, 250));
        Assert.Equal([panel], RunFrames(sweep, 300));
    }

    [Fact]
    public void Objects_are_told_apart_by_reference_not_by_equal_contents()
    {
        // Two scenes can each paint a picture with the same name and pixels; the gone one must still go.
        var sweep = new UnusedSweep<string>(unusedFrames: 300);
        var gone = new string('a', 4);
        var live = new string('a', 4);
        sweep.Touch(gone);
        var freed = RunFrames(sweep, 600, live);
        Assert.Single(freed);
        Assert.Same(gone, freed[0]);
    }

    [Fact]
    public void After_a_scene_change_what_was_not_drawn_since_goes_at_once_and_only_once()
    {
        var sweep = new UnusedSweep<string>(unusedFrames: 600);
        string oldTrack = "last level's road", menu = "menu face", shared = "car body";
        sweep.Touch(oldTrack);
        sweep.Touch(shared);
        RunFrames(sweep, 30, menu, oldTrack);
        // The new scenes draw the menu and the shared car for sixty frames; the old road is not drawn.
        RunFrames(sweep, 60, menu, shared);
        Assert.Equal([oldTrack], sweep.TakeUnusedFor(60));
        Assert.Empty(sweep.TakeUnusedFor(60));
        Assert.Equal(2, sweep.Count);
        // Taken early, it is not handed out again by the regular sweep either.
        Assert.Empty(RunFrames(sweep, 1000, menu, shared));
    }
}
