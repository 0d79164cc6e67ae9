/*
 * Tests pooled tweens, sequences and delayed calls, whose objects go back to a pool when they end
 * or are killed and are then taken again for another life. PooledFree counts the free ones, so a
 * test notes it at the start and compares after running a further frame. A handle belongs to one
 * life only, and several tests check that nothing leaks from one life into the next. Bounce plays
 * the same animation pooled or plain, so that the two can be compared.
 */
using Quillbay.Platform.Tweening;

namespace Quillbay.Platform.Tests.Tweening;

public class PooledTweenTests
{
    /// <summary>The values a bounce of three eased steps writes frame by frame, made pooled or plain.</summary>
    private static List<float> Bounce(Engine engine, HeadlessDriver driver, bool pooled, float intensity)
    {
        var tw = engine.Tweens;
        // Each call starts from its own zero, so the lists from two calls can be compared value by
        // value.
        float v = 0f;
        Func<float> get = () => v;
        Action<float> set = x => v = x;
        if (pooled)
        {
            tw.PooledSequence()
                .Append(tw.PooledTo(get, set, -intensity, 0.25f).SetEase(Ease.OutQuad))
                .Append(tw.PooledTo(get, set, intensity * 0.3f, 0.35f).SetEase(Ease.OutQuad).SetDelay(0.05f))
                .Append(tw.PooledTo(get, set, 0f, 0.4f).SetEase(Ease.OutBounce));
        }
        else
        {
            tw.Sequence()
                .Append(tw.To(get, set, -intensity, 0.25f).SetEase(Ease.OutQuad))
                .Append(tw.To(get, set, intensity * 0.3f, 0.35f).SetEase(Ease.OutQuad).SetDelay(0.05f))
                .Append(tw.To(get, set, 0f, 0.4f).SetEase(Ease.OutBounce));
        }
        var seen = new List<float>();
        // The steps last 0.25 + 0.05 + 0.35 + 0.4 = 1.05 s, or 63 frames at 1/60 s, so 70 frames
        // see the bounce end.
        for (int i = 0; i < 70; i++)
        {
            driver.RunFrame();
            seen.Add(v);
        }
        return seen;
    }

    [Fact]
    public void A_reused_tween_plays_exactly_as_a_fresh_one()
    {
        var (engine, driver) = TweenTestKit.Start(1f / 60f);
        int spare = engine.Tweens.PooledFree; // the pools start filled for a race
        var plain = Bounce(engine, driver, pooled: false, 0.4f);
        Bounce(engine, driver, pooled: true, 0.9f); // a first life with other values, which ends
        driver.RunFrame();
        Assert.Equal(spare, engine.Tweens.PooledFree);
        var reused = Bounce(engine, driver, pooled: true, 0.4f);
        // The lists must match exactly, so a delay, curve or start value left over from the 0.9
        // bounce would show.
        Assert.Equal(plain, reused);
        driver.RunFrame();
        Assert.Equal(spare, engine.Tweens.PooledFree); // the same objects came back again
    }

    [Fact]
    public void A_handle_from_an_earlier_life_neither_sees_nor_drives_the_next()
    {
        var (engine, driver) = TweenTestKit.Start();
        var tw = engine.Tweens;
        int spare = tw.PooledFree;
        int firstCalls = 0, secondCalls = 0;
        var old = tw.PooledDelayedCall(0.1f, () => firstCalls++);
        driver.RunFrames(10);
        Assert.Equal(1, firstCalls);
        Assert.False(old.IsActive);

        var next = tw.PooledDelayedCall(0.1f, () => secondCalls++);
        Assert.Equal(spare - 1, tw.PooledFree); // the ended call's object was taken again
        Assert.True(next.IsActive);
        Assert.False(old.IsActive);
        old.Kill(); // reaches nothing
        // Kill on an ended handle does nothing, but configuring one throws, because the setting
        // would otherwise land on the life now using the object.
        Assert.Throws<InvalidOperationException>(() => old.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => old.OnComplete(() => firstCalls += 10));
        driver.RunFrames(10);
        // Had the refused OnComplete been attached after all, its += 10 would show here.
        Assert.Equal(1, firstCalls);
        Assert.Equal(1, secondCalls);
    }

    [Fact]
    public void A_killed_sequence_returns_with_its_tweens_and_runs_nothing_more()
    {
        var (engine, driver) = TweenTestKit.Start();
        var tw = engine.Tweens;
        int spare = tw.PooledFree;
        var owner = new object();
        float v = 0f;
        bool done = false;
        var inner = tw.PooledTo(() => v, x => v = x, 1f, 1f);
        var seq = tw.PooledSequence().Append(inner).OnComplete(() => done = true).SetId(owner);
        driver.RunFrames(10);
        Assert.True(v > 0f && v < 1f);
        // Only the sequence carries the id, so the count is 1; the inner tween ends as part of its
        // sequence.
        Assert.Equal(1, tw.Kill(owner));
        driver.RunFrame();
        Assert.False(seq.IsActive);
        Assert.False(inner.IsActive);
        Assert.Equal(spare, tw.PooledFree);
        float held = v;
        // The next lives write elsewhere; the old sequence's completion never comes.
        float w = 0f;
        // These calls can take the objects just returned. A setter kept from the old life would
        // move v away from held.
        tw.PooledSequence().Append(tw.PooledTo(() => w, x => w = x, 2f, 0.2f));
        driver.RunFrames(20);
        Assert.Equal(held, v);
        Assert.Equal(2f, w, 1e-5f);
        Assert.False(done);
    }

    [Fact]
    public void A_frame_of_pooled_bounces_and_calls_allocates_nothing_once_warm()
    {
        var (engine, driver) = TweenTestKit.Start();
        var tw = engine.Tweens;
        var body = new SceneObject(engine, "Body");
        float v = 0f;
        Func<float> get = () => v;
        // The delegates are created once, outside Frame, because a capturing lambda made in each
        // frame would itself allocate and spoil the count.
        Action<float> set = x => v = x;
        Action call = () => { };
        void Frame(int i)
        {
            if (i % 3 == 0) tw.PooledSequence().Append(tw.PooledTo(get, set, 1f, 0.1f).SetEase(Ease.OutQuad)).Append(tw.PooledTo(get, set, 0f, 0.1f));
            if (i % 4 == 0) tw.PooledDelayedCall(0.05f, call).SetId(body);
            if (i % 5 == 0) tw.PooledMove(body, new System.Numerics.Vector3(i, 0f, 0f), 0.1f);
            if (i % 7 == 0) tw.PooledRotateLocal(body, new System.Numerics.Vector3(0f, i, 0f), 0.1f);
            driver.RunFrame();
        }
        // The first 300 frames let the pools and lists reach their working size. The measured run
        // starts again at 0 and so repeats the same pattern of calls.
        for (int i = 0; i < 300; i++) Frame(i);
        // The counter covers the current thread only, so the frames must run on the test's own
        // thread to be measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
