/*
 * Checks how tweens end before their time: killed by id, by target, all at once, from their own
 * callback, or because their object was destroyed. Each test builds tweens on a fresh engine from
 * TweenTestKit.Start, runs part of their length, ends them, and in most cases runs on to prove
 * that nothing moves or calls back any more. Kill returns how many top-level tweens it ended, and
 * ActiveCount counts in the same way, with a sequence as one. The last test instead counts the
 * bytes allocated while many endless tweens run.
 */
using System.Numerics;
using Quillbay.Platform.Tweening;

namespace Quillbay.Platform.Tests.Tweening;

public class TweenKillTests
{
    /// <summary>
    /// Halfway through a 1 s move, a plain kill leaves x at 0.5 and skips OnComplete; a completing
    /// kill puts x on its end value and calls OnComplete once.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_by_id_stops_where_it_is_or_completes(bool complete, float expectedX, int expectedCompletions)
    {
        var (engine, driver) = TweenTestKit.Start(0.05f);
        var tw = engine.Tweens;
        var box = new SceneObject(engine, "box");
        int completions = 0;
        tw.MoveLocalX(box, 1f, 1f).SetEase(Ease.Linear).SetId("slide").OnComplete(() => completions++);
        var other = tw.MoveLocalY(box, 1f, 1f).SetId("other");
        driver.RunSeconds(0.5f);
        Assert.True(tw.IsTweening("slide"));
        Assert.Equal(1, tw.Kill("slide", complete));
        Assert.False(tw.IsTweening("slide"));
        // The id no longer matches anything, which gives a count of 0 and not an exception.
        Assert.Equal(0, tw.Kill("slide"));
        driver.RunSeconds(1f);
        Assert.Equal(expectedX, box.LocalPosition.X, 1e-4f);
        Assert.Equal(expectedCompletions, completions);
        Assert.False(other.IsActive); // the other one ran to its own end
        Assert.Equal(1f, box.LocalPosition.Y);
    }

    /// <summary>
    /// After two frames (0.1 s) the sequence is still in its 0.2 s interval, so the panel is found
    /// through a fade that has not started yet.
    /// </summary>
    [Fact]
    public void Kill_by_target_finds_single_tweens_and_sequences_that_hold_one()
    {
        var (engine, driver) = TweenTestKit.Start(0.05f);
        var tw = engine.Tweens;
        var box = new SceneObject(engine, "box");
        var panel = new SceneObject(engine, "panel").AddComponent<Panel>();
        var spare = new SceneObject(engine, "spare");
        tw.ScaleLocal(box, 3f, 1f);
        var seq = tw.Sequence().AppendInterval(0.2f).Append(tw.Fade(panel, 0f, 1f)).SetLoops(-1);
        tw.MoveLocalX(spare, 1f, 5f);
        driver.RunFrames(2);
        Assert.True(tw.IsTweening(box));
        Assert.True(tw.IsTweening(panel));
        Assert.False(tw.IsTweening(panel.Owner)); // a fade is made on the element, not its object
        // The scale, the sequence and the spare's move; the fade inside the sequence is not
        // counted on its own.
        Assert.Equal(3, tw.ActiveCount);
        Assert.Equal(1, tw.Kill(box, complete: true));
        Assert.Equal(new Vector3(3), box.LocalScale);
        // Killing one held tween's target takes the whole sequence down, interval and loops
        // included.
        Assert.Equal(1, tw.Kill(panel));
        Assert.False(seq.IsActive);
        Assert.Equal(1, tw.ActiveCount);
        Assert.Equal(1, tw.KillAll());
        Assert.Equal(0, tw.ActiveCount);
        Assert.Throws<ArgumentNullException>(() => tw.Kill(null!));
    }

    /// <summary>
    /// At 2.5 s two loops have ended and the third is half done. Completing plays that loop to its
    /// end, so its callback makes the third call and x lands on 2; an endless sequence has no last
    /// loop to jump to.
    /// </summary>
    [Fact]
    public void Completing_an_endless_sequence_finishes_its_current_loop()
    {
        var (engine, driver) = TweenTestKit.Start(0.05f);
        var tw = engine.Tweens;
        var box = new SceneObject(engine, "box");
        int ends = 0, completions = 0;
        var seq = tw.Sequence()
            .Append(tw.MoveLocalX(box, 2f, 1f))
            .AppendCallback(() => ends++)
            .SetLoops(-1)
            .OnComplete(() => completions++);
        driver.RunSeconds(2.5f);
        seq.Kill(complete: true);
        Assert.Equal(2f, box.LocalPosition.X);
        Assert.Equal(3, ends);
        Assert.Equal(1, completions);
        Assert.False(seq.IsActive);
        driver.RunSeconds(2f);
        Assert.Equal(3, ends);
    }

    [Fact]
    public void A_call_that_kills_its_own_sequence_stops_it_there()
    {
        var (engine, driver) = TweenTestKit.Start(0.05f);
        var tw = engine.Tweens;
        var box = new SceneObject(engine, "box");
        bool completed = false;
        // Declared ahead of the chain because the callback captures the variable; it runs only
        // once the driver steps, when seq has been assigned.
        Sequence seq = null!;
        seq = tw.Sequence()
            .Append(tw.MoveLocalX(box, 1f, 0.5f))
            .AppendCallback(() => seq.Kill())
            .Append(tw.MoveLocalY(box, 1f, 0.5f))
            .OnComplete(() => completed = true);
        driver.RunSeconds(2f);
        // The kill comes at 0.5 s, after the x move has landed. The y move behind it never starts,
        // and a kill without complete does not count as completion.
        Assert.Equal(1f, box.LocalPosition.X);
        Assert.Equal(0f, box.LocalPosition.Y);
        Assert.False(completed);
        Assert.Equal(0, tw.ActiveCount);
    }

    /// <summary>
    /// Covers four states a tween can be in when its object dies: running on scaled time, running
    /// on real time, waiting out a delay, and queued inside a sequence whose current tween moves a
    /// living object.
    /// </summary>
    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        var (engine, driver) = TweenTestKit.Start(0.05f);
        var tw = engine.Tweens;
        var panel = new SceneObject(engine, "panel").AddComponent<Panel>();
        var box = new SceneObject(engine, "box");
        var bystander = new SceneObject(engine, "bystander");
        int updates = 0, completions = 0;
        tw.Fade(panel, 0f, 1f).OnUpdate(() => updates++).OnComplete(() => completions++);
        tw.ColorTo(panel, Color.Black, 1f).SetRealTime();
        tw.MoveAnchoredX(panel, 5f, 1f).SetDelay(2f); // still waiting when its object dies
        tw.Sequence().Append(tw.MoveLocalX(bystander, 1f, 1f)).Append(tw.PunchScale(box, Vector3.One, 1f)).SetLoops(-1);
        driver.RunSeconds(0.5f);
        panel.Owner.Destroy();
        box.Destroy();
        engine.Clock.TimeScale = 0f; // a frozen tween must stop as well
        driver.RunSeconds(0.1f);
        engine.Clock.TimeScale = 1f;
        int updatesAtDeath = updates;
        // Long enough for the fade, the colour and the delayed move (due from 2 to 3 s) to have
        // finished had they lived, so a late write or completion would show in the counts below.
        driver.RunSeconds(3f);
        Assert.True(panel.Owner.IsDestroyed);
        // Panel counts each write to its position, alpha or colour made after its owner was
        // destroyed.
        Assert.Equal(0, panel.WritesAfterDestroy);
        Assert.Equal(updatesAtDeath, updates);
        Assert.Equal(0, completions);
        Assert.Equal(0, tw.ActiveCount); // the sequence went too: it holds a tween on the dead box
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var (engine, driver) = TweenTestKit.Start(0.02f);
        var tw = engine.Tweens;
        var panel = new SceneObject(engine, "panel").AddComponent<Panel>();
        float v = 0f;
        for (int i = 0; i < 20; i++)
        {
            var o = new SceneObject(engine, "o" + i);
            tw.Move(o, Vector3.One, 5f).SetLoops(-1, LoopType.Yoyo);
            tw.RotateLocal(o, new Vector3(0, 90, 0), 3f).SetLoops(-1);
            tw.PunchScale(o, Vector3.One, 2f).SetLoops(-1);
        }
        tw.Fade(panel, 0f, 1f).SetLoops(-1, LoopType.Yoyo);
        tw.To(() => v, x => v = x, 1f, 1f).SetLoops(-1).SetRealTime();
        tw.Sequence()
            .Append(tw.MoveAnchoredX(panel, 10f, 0.5f))
            .Insert(0.2f, tw.ColorTo(panel, Color.Red, 0.5f))
            .AppendCallback(() => v += 0f)
            .SetLoops(-1);
        driver.RunFrames(10);
        // Steady state: every loop has turned over once and the JIT has settled before counting.
        for (int i = 0; i < 600; i++) tw.Advance(0.02f, 0.02f);
        // Counted for this thread only, so work on other threads does not disturb it. The 300
        // steps that follow cover 6 s, enough for each loop to turn over while being measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) tw.Advance(0.02f, 0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 20 objects with three tweens each, plus the fade, the value tween and the sequence. It
        // shows that they were all still running while the bytes were counted.
        Assert.Equal(63, tw.ActiveCount);
    }
}
