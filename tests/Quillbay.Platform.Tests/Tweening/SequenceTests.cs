/*
 * Checks how a tween sequence lays its contents on a timeline, plays and loops them, and refuses
 * what it can't hold. Each test starts a fresh engine and headless driver with TweenTestKit.Start
 * and builds its sequences through engine.Tweens. Nothing plays until the driver runs a frame, so
 * a sequence can be put together over several calls. The playing tests then step a counted number
 * of frames and compare values and callbacks at known times; the frame counts within a test add
 * up.
 */
using System.Numerics;
using Quillbay.Platform.Tweening;

namespace Quillbay.Platform.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Read in pairs with the times below. Order matters at 2.5 s, where the appended call has to
    /// run before the sequence's own completion.
    /// </summary>
    private static readonly string[] ExpectedCalls = ["quarter", "c done", "end", "sequence done"];
    private static readonly float[] ExpectedCallTimes = [0.25f, 2f, 2.5f, 2.5f];

    /// <summary>
    /// Append starts at the end of the timeline so far, not at the end of the last appended tween:
    /// a ends at 1 s, but b, inserted at 0.5 s, stretches the timeline to 1.5 s, so c starts there.
    /// Join shares c's start, and Insert takes an absolute time.
    /// </summary>
    [Fact]
    public void Append_join_insert_and_callbacks_follow_the_timeline()
    {
        var (engine, driver) = TweenTestKit.Start(0.05f);
        var tw = engine.Tweens;
        float a = 0f, b = 0f, c = 0f, d = 0f;
        var calls = new List<(string What, float At)>();
        void Note(string what) => calls.Add((what, engine.Clock.RealTime));

        var seq = tw.Sequence()
            .Append(tw.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))          // 0 … 1
            .Insert(0.5f, tw.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear))    // 0.5 … 1.5
            .Append(tw.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear)         // 1.5 … 2
                .OnComplete(() => Note("c done")))
            .Join(tw.To(() => d, v => d = v, 1f, 0.25f).SetEase(Ease.Linear))         // 1.5 … 1.75
            .InsertCallback(0.25f, () => Note("quarter"))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("end"))
            .OnComplete(() => Note("sequence done"));
        // c ends at 2 s and the interval adds 0.5 s; the closing callback takes no time.
        Assert.Equal(2.5f, seq.Duration, 1e-6f);

        driver.RunFrames(5); // 0.25 s
        Assert.Equal(0.25f, a, 1e-4f);
        Assert.Equal(0f, b);
        b = 10f; // b has not started: it reads its start when it does, at 0.5 s
        driver.RunFrames(15); // 1.0 s
        Assert.Equal(1f, a, 1e-4f);
        // Halfway from the 10 read at 0.5 s to the target 1: 10 − 9 × 0.5 = 5.5. A start read when
        // the tween was built would give 0.5.
        Assert.Equal(5.5f, b, 1e-4f);
        Assert.Equal(0f, c);
        driver.RunFrames(12); // 1.6 s
        Assert.Equal(1f, b, 1e-4f);
        // 0.1 s after the shared start at 1.5 s, c has done 0.1 / 0.5 = 0.2 of its way and d 0.1 /
        // 0.25 = 0.4.
        Assert.Equal(0.2f, c, 1e-4f);
        Assert.Equal(0.4f, d, 1e-4f);
        driver.RunFrames(28); // 3.0 s
        Assert.Equal(1f, c);
        Assert.Equal(1f, d);
        Assert.Equal(ExpectedCalls, calls.Select(x => x.What));
        // The tolerance is far below the 0.05 s frame, so a call made one frame early or late
        // fails here.
        Assert.Equal(ExpectedCallTimes, calls.Select(x => x.At), new FloatClose());
        Assert.False(seq.IsActive);
        Assert.Equal(0, tw.ActiveCount);
    }

    /// <summary>
    /// The second turn is appended at 1.2 s, where the first slide ends, and runs to 1.7 s. The
    /// last slide fills 1.55 to 2.55 s and so sets the loop length.
    /// </summary>
    [Fact]
    public void The_hand_tutorial_loops_every_2_55_seconds_exactly()
    {
        // A frame of 0.02 s does not divide 2.55 s: a loop that restarted on a frame edge would drift.
        var (engine, driver) = TweenTestKit.Start(0.02f);
        var tw = engine.Tweens;
        var hand = new SceneObject(engine, "Hand");
        var rect = hand.AddComponent<Panel>();
        int loopsEnded = 0;
        var seq = tw.Sequence()
            .Append(tw.RotateLocal(hand, new Vector3(0, 0, -35), 0.5f, RotateMode.Fast).SetEase(Ease.InOutQuad))
            .Insert(0.2f, tw.MoveAnchoredX(rect, -120f, 1f).SetEase(Ease.InSine))
            .Append(tw.RotateLocal(hand, new Vector3(0, 0, 35), 0.5f, RotateMode.Fast).SetEase(Ease.InOutQuad))
            .Insert(1.55f, tw.MoveAnchoredX(rect, 120f, 1f).SetEase(Ease.InSine))
            .InsertCallback(2.5f, () => loopsEnded++)
            .SetLoops(-1, LoopType.Restart);
        Assert.Equal(2.55f, seq.Duration, 1e-6f);

        // Frames 35 and 95 are 0.7 s and 1.9 s into the first loop; every 255 frames is two loops.
        var samples = new List<(float X, float Roll)>();
        for (int frame = 1; frame <= 255 * 200 + 95; frame++)
        {
            driver.RunFrame();
            if (frame % 255 == 35 || frame % 255 == 95) samples.Add((rect.AnchoredPosition.X, TweenTestKit.Roll(hand)));
        }
        float inSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);
        for (int i = 0; i < samples.Count; i += 2)
        {
            // At 0.7 s the first slide, begun at 0.2 s, is half done, and the turn to −35 has been
            // over since 0.5 s.
            Assert.Equal(-120f * inSine(0.5f), samples[i].X, 1e-3f);
            Assert.Equal(-35f, samples[i].Roll, 1e-3f);
            // At 1.9 s the second slide is 0.35 s in, on its way from −120 to 120, a span of 240;
            // the turn to 35 ended at 1.7 s.
            Assert.Equal(-120f + 240f * inSine(0.35f), samples[i + 1].X, 1e-3f);
            Assert.Equal(35f, samples[i + 1].Roll, 1e-3f);
        }
        // Two samples from each of 200 loop pairs and two from the last 95 frames. The count also
        // proves that the checks above had samples to look at.
        Assert.Equal(402, samples.Count);
        // 400 loops are over after 1020 s; the last frame is 1.9 s into loop 401, before its call at 2.5 s.
        Assert.Equal(400, loopsEnded);
        Assert.True(seq.IsActive);
    }

    /// <summary>
    /// The first loop ends at (3, 2, 0). Without the reset to (1, 0, 0) the second loop would find
    /// x already at 3 and y at 2; with it, x is halfway from 1 to 3 and y is 0.
    /// </summary>
    [Fact]
    public void A_restart_loop_puts_every_tween_back_to_its_start()
    {
        var (engine, driver) = TweenTestKit.Start(0.05f);
        var tw = engine.Tweens;
        var box = new SceneObject(engine, "box") { LocalPosition = new Vector3(1, 0, 0) };
        tw.Sequence()
            .Append(tw.MoveLocalX(box, 3f, 1f).SetEase(Ease.Linear))
            .Append(tw.MoveLocalY(box, 2f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Restart);
        driver.RunFrames(50); // 2.5 s: second loop, halfway through the x move
        TweenTestKit.Near(new Vector3(2, 0, 0), box.LocalPosition);
        driver.RunFrames(40);
        TweenTestKit.Near(new Vector3(3, 2, 0), box.LocalPosition);
    }

    /// <summary>
    /// On the second loop the 2 s timeline runs backwards: 2.5 s of play stands at 1.5 s, with y
    /// half undone, and 3.5 s stands at 0.5 s, with y at 0 and x at 1.
    /// </summary>
    [Fact]
    public void A_yoyo_sequence_plays_its_tweens_backwards_in_reverse_order()
    {
        var (engine, driver) = TweenTestKit.Start(0.05f);
        var tw = engine.Tweens;
        var box = new SceneObject(engine, "box");
        int calls = 0;
        tw.Sequence()
            .Append(tw.MoveLocalX(box, 2f, 1f).SetEase(Ease.Linear))
            .Append(tw.MoveLocalY(box, 4f, 1f).SetEase(Ease.Linear))
            .InsertCallback(1f, () => calls++)
            .SetLoops(3, LoopType.Yoyo);
        driver.RunFrames(50); // 2.5 s: going back, halfway through undoing y
        TweenTestKit.Near(new Vector3(2, 2, 0), box.LocalPosition);
        driver.RunFrames(20); // 3.5 s: undoing x
        TweenTestKit.Near(new Vector3(1, 0, 0), box.LocalPosition);
        driver.RunFrames(40); // 5.5 s: third loop, forward again
        TweenTestKit.Near(new Vector3(2, 2, 0), box.LocalPosition);
        driver.RunFrames(40);
        TweenTestKit.Near(new Vector3(2, 4, 0), box.LocalPosition);
        Assert.Equal(2, calls); // callbacks run on the forward loops only
    }

    [Fact]
    public void Bad_contents_are_refused_with_a_reason()
    {
        var (engine, driver) = TweenTestKit.Start();
        var tw = engine.Tweens;
        var box = new SceneObject(engine, "box");
        var seq = tw.Sequence();
        var inner = tw.Sequence();
        // Left outside any sequence, so the frame run further down starts it on its own; that is
        // what gets it refused afterwards.
        var played = tw.MoveLocalX(box, 1f, 1f);
        seq.Append(inner);
        Assert.Contains("already in a sequence", Assert.Throws<ArgumentException>(() => tw.Sequence().Append(inner)).Message);
        Assert.Contains("itself", Assert.Throws<ArgumentException>(() => seq.Append(seq)).Message);
        Assert.Contains("forever", Assert.Throws<ArgumentException>(() => seq.Append(tw.MoveLocalY(box, 1f, 1f).SetLoops(-1))).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => seq.Insert(-1f, tw.MoveLocalY(box, 1f, 1f)));
        var placed = tw.MoveLocalY(box, 1f, 1f);
        // Once placed, a tween no longer accepts a delay or a loop count: both have to be set
        // before Append.
        seq.Append(placed);
        Assert.Contains("before putting it in a sequence", Assert.Throws<InvalidOperationException>(() => placed.SetDelay(1f)).Message);
        Assert.Throws<InvalidOperationException>(() => placed.SetLoops(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => tw.MoveLocalY(box, 1f, float.NaN));
        // This frame starts seq and played alike. From then on a playing tween can't be placed,
        // and a playing sequence can't be extended.
        driver.RunFrame();
        Assert.Contains("started playing", Assert.Throws<ArgumentException>(() => tw.Sequence().Append(played)).Message);
        Assert.Contains("started playing", Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f)).Message);
    }

    /// <summary>
    /// Two loops of 1 s make inner fill 1 to 3 s of the outer timeline, so the y move starts at 3 s
    /// and has reached 0.25 at 3.25 s, with x back at 0.
    /// </summary>
    [Fact]
    public void Sequences_nest()
    {
        var (engine, driver) = TweenTestKit.Start(0.05f);
        var tw = engine.Tweens;
        var box = new SceneObject(engine, "box");
        var inner = tw.Sequence()
            .Append(tw.MoveLocalX(box, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(tw.MoveLocalX(box, 0f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);
        tw.Sequence().AppendInterval(1f).Append(inner).Append(tw.MoveLocalY(box, 1f, 1f).SetEase(Ease.Linear));
        driver.RunFrames(35); // 1.75 s: inner's first loop, x on its way back
        Assert.Equal(0.5f, box.LocalPosition.X, 1e-4f);
        driver.RunFrames(30); // 3.25 s
        TweenTestKit.Near(new Vector3(0, 0.25f, 0), box.LocalPosition);
    }

    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-3f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
