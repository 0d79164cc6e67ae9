/*
 * Checks what single tweens do while they play: loops, delays, scaled and real time, rotation
 * modes, each kind of target, the punch, and callbacks that throw. Each test takes a fresh engine
 * and driver from TweenTestKit.Start, makes tweens through engine.Tweens, runs a stretch of time
 * and compares the values reached. Targets are scene objects, the test kit's Panel, or a plain
 * variable or clock setting behind a getter and setter. Linear easing is set where a value is
 * checked midway, so that the expected number is simple arithmetic.
 */
using System.Numerics;
using Quillbay.Platform.Tweening;

namespace Quillbay.Platform.Tests.Tweening;

public class TweenPlayTests
{
    /// <summary>
    /// One loop takes 1 s from 0 to 10. At 1.25 s a restart is a quarter up again (2.5), while a
    /// yoyo is a quarter down (7.5). Three is an odd count, so the yoyo also ends going forward and
    /// both types rest on 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 5f)]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 2.75f, 7.5f)]
    [InlineData(LoopType.Yoyo, 0.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.75f, 2.5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopType.Restart, 4f, 10f)]
    [InlineData(LoopType.Yoyo, 4f, 10f)]
    public void Loops_restart_or_swing_back(LoopType type, float seconds, float expected)
    {
        var (engine, driver) = TweenTestKit.Start(0.05f);
        float v = 0f;
        int completions = 0;
        engine.Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, type).OnComplete(() => completions++);
        driver.RunSeconds(seconds);
        Assert.Equal(expected, v, 1e-3f);
        // The tween completes once, after the third loop, and not at the end of each loop.
        Assert.Equal(seconds >= 3f ? 1 : 0, completions);
    }

    /// <summary>
    /// The box is moved to x = 4 while the tween still waits. At 1.5 s the tween is halfway from 4
    /// to 10, which is 7; a start read at creation would give 5. The y of 1 survives because the
    /// tween writes x alone.
    /// </summary>
    [Fact]
    public void Starting_values_are_read_when_the_delay_ends()
    {
        var (engine, driver) = TweenTestKit.Start(0.05f);
        var box = new SceneObject(engine, "box");
        var done = false;
        engine.Tweens.MoveLocalX(box, 10f, 1f).SetDelay(1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        driver.RunSeconds(0.5f);
        Assert.Equal(0f, box.LocalPosition.X);
        box.LocalPosition = new Vector3(4, 1, 0);
        driver.RunSeconds(1f); // 0.5 s into the move, from 4
        TweenTestKit.Near(new Vector3(7, 1, 0), box.LocalPosition);
        driver.RunSeconds(0.6f);
        Assert.True(done);
        TweenTestKit.Near(new Vector3(10, 1, 0), box.LocalPosition);
    }

    [Fact]
    public void Real_time_tweens_run_under_a_pause_while_scaled_ones_freeze()
    {
        var (engine, driver) = TweenTestKit.Start(0.02f);
        var scaled = new SceneObject(engine, "scaled");
        var real = new SceneObject(engine, "real");
        engine.Tweens.MoveLocalX(scaled, 1f, 1f).SetEase(Ease.Linear);
        engine.Tweens.MoveLocalX(real, 1f, 1f).SetEase(Ease.Linear).SetRealTime();
        engine.Clock.TimeScale = 0f;
        driver.RunSeconds(0.5f);
        Assert.Equal(0f, scaled.LocalPosition.X);
        Assert.Equal(0.5f, real.LocalPosition.X, 1e-4f);
        engine.Clock.TimeScale = 0.5f;
        driver.RunSeconds(1f);
        // Frozen for the first 0.5 s, then 1 s at half speed: 0.5 s of scaled time in all.
        Assert.Equal(0.5f, scaled.LocalPosition.X, 1e-4f);
        Assert.Equal(1f, real.LocalPosition.X);
    }

    [Fact]
    public void A_real_time_value_tween_can_drive_the_time_scale_itself()
    {
        // Slow motion: the tween that changes the time scale must not be slowed by it.
        var (engine, driver) = TweenTestKit.Start(0.02f);
        var clock = engine.Clock;
        // Keeps the physics step in proportion to the time scale: at 0.4 it is 0.02 × 0.4 = 0.008.
        void Set(float x)
        {
            clock.TimeScale = x;
            clock.PhysicsStep = 0.02f * x;
        }
        var done = false;
        // The second tween is made inside the first one's completion, when the getter already
        // returns 0.4, so the climb back starts there. It has to finish within exactly the 0.5 s
        // run below, so chaining may not cost it an extra frame.
        engine.Tweens.To(() => clock.TimeScale, Set, 0.4f, 0.2f).SetRealTime()
            .OnComplete(() => engine.Tweens.To(() => clock.TimeScale, Set, 1f, 0.5f).SetRealTime().OnComplete(() => done = true));
        driver.RunSeconds(0.2f);
        Assert.Equal(0.4f, clock.TimeScale, 1e-5f);
        Assert.Equal(0.008f, clock.PhysicsStep, 1e-6f);
        driver.RunSeconds(0.5f);
        Assert.Equal(1f, clock.TimeScale, 1e-5f);
        Assert.True(done);
    }

    [Fact]
    public void A_delayed_call_waits_real_time_unless_told_otherwise()
    {
        var (engine, driver) = TweenTestKit.Start(0.02f);
        float? realAt = null, scaledAt = null;
        engine.Clock.TimeScale = 0.5f;
        engine.Tweens.DelayedCall(1f, () => realAt = engine.Clock.RealTime);
        engine.Tweens.DelayedCall(1f, () => scaledAt = engine.Clock.RealTime, realTime: false);
        // One 0.02 s frame short of the delay: a call that came early would be caught here.
        driver.RunSeconds(0.98f);
        Assert.Null(realAt);
        driver.RunSeconds(2f);
        Assert.Equal(1f, realAt!.Value, 1e-4f);
        // At half speed, 1 s of scaled time takes 2 s of real time.
        Assert.Equal(2f, scaledAt!.Value, 1e-4f);
        Assert.Throws<ArgumentNullException>(() => engine.Tweens.DelayedCall(1f, null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Tweens.DelayedCall(-1f, () => { }));
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees forward through 360, so halfway stands at 0. With
    /// RotateMode.Fast the angles are taken as numbers: 0 to 360 is a full turn with 180 at its
    /// middle, where the short way would not turn at all.
    /// </summary>
    [Fact]
    public void Rotations_take_the_short_way_or_the_angles_as_given()
    {
        var (engine, driver) = TweenTestKit.Start(0.05f);
        var shortWay = new SceneObject(engine, "short") { LocalEulerAngles = new Vector3(0, 350, 0) };
        var asGiven = new SceneObject(engine, "given");
        engine.Tweens.RotateLocal(shortWay, new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        engine.Tweens.RotateLocal(asGiven, new Vector3(0, 360, 0), 1f, RotateMode.Fast).SetEase(Ease.Linear);
        driver.RunSeconds(0.5f);
        // Wrapped because an angle just short of the full turn reads as nearly 360, which a plain
        // comparison would put far from 0.
        Assert.Equal(0f, Maths.Rotations.Wrap180(shortWay.LocalEulerAngles.Y), 1e-2f);
        Assert.Equal(180f, asGiven.LocalEulerAngles.Y, 1e-2f);
        driver.RunSeconds(0.5f);
        Assert.Equal(10f, shortWay.LocalEulerAngles.Y, 1e-2f);
    }

    [Fact]
    public void Every_kind_of_target_lands_on_its_value()
    {
        var (engine, driver) = TweenTestKit.Start(0.05f);
        var tw = engine.Tweens;
        // An offset parent tells world from local: Move has to bring the world position to (1, 2,
        // 3), not the local one.
        var parent = new SceneObject(engine, "parent") { LocalPosition = new Vector3(10, 0, 0) };
        var box = new SceneObject(engine, "box");
        box.SetParent(parent, keepWorldPlacement: false);
        var panel = box.AddComponent<Panel>();
        tw.Move(box, new Vector3(1, 2, 3), 0.5f);
        tw.ScaleLocal(box, 2f, 0.5f).SetEase(Ease.OutBack);
        // The x and y moves run together on one vector, so each has to leave the other's axis
        // alone; the check for (5, −5) fails otherwise.
        tw.MoveAnchoredX(panel, 5f, 0.5f);
        tw.MoveAnchoredY(panel, -5f, 0.5f);
        tw.Fade(panel, 0f, 0.5f).SetEase(Ease.OutBack); // overshoots past 0 near the end: held at 0…1
        tw.ColorTo(panel, Color.Red, 0.5f);
        float minAlpha = 1f, maxScale = 0f;
        // Twelve frames are 0.6 s, just past the 0.5 s tweens. The extremes are gathered on each
        // frame because an overshoot no longer shows in the final values.
        for (int i = 0; i < 12; i++)
        {
            driver.RunFrame();
            minAlpha = MathF.Min(minAlpha, panel.Alpha);
            maxScale = MathF.Max(maxScale, box.LocalScale.X);
        }
        TweenTestKit.Near(new Vector3(1, 2, 3), box.Position);
        TweenTestKit.Near(new Vector3(2), box.LocalScale);
        // Proves that the scale really went past 2, so OutBack is not held back here as it is for
        // alpha.
        Assert.True(maxScale > 2.05f);
        Assert.Equal(new Vector2(5, -5), panel.AnchoredPosition);
        Assert.Equal(0f, panel.Alpha);
        Assert.True(minAlpha >= 0f);
        Assert.Equal(Color.Red, panel.Color);
    }

    [Fact]
    public void A_punch_swings_around_the_rest_scale_and_ends_on_it()
    {
        var (engine, driver) = TweenTestKit.Start(0.01f);
        var box = new SceneObject(engine, "box") { LocalScale = new Vector3(2) };
        engine.Tweens.PunchScale(box, new Vector3(0.2f), 0.3f, vibrato: 2, elasticity: 0.5f);
        float max = 2f, min = 2f;
        // 29 frames stop at 0.29 s, just before the 0.3 s punch ends, so both extremes come from
        // the swing itself.
        for (int i = 0; i < 29; i++)
        {
            driver.RunFrame();
            max = MathF.Max(max, box.LocalScale.X);
            min = MathF.Min(min, box.LocalScale.X);
        }
        // The first swing goes towards 2 + 0.2 and may not pass it.
        Assert.InRange(max, 2.15f, 2.2f);
        Assert.InRange(min, 1.93f, 1.97f); // the swing back, halved by the elasticity
        driver.RunFrames(2);
        // Compared exactly: the punch has to put back the rest scale itself, with no remainder
        // from the swing.
        Assert.Equal(new Vector3(2), box.LocalScale);
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Tweens.PunchScale(box, Vector3.One, 1f, vibrato: -1));
    }

    /// <summary>
    /// The callback throws on each update. The move still has to reach 1, and the exception has to
    /// turn up in the engine's log as an error.
    /// </summary>
    [Fact]
    public void A_failing_callback_is_logged_and_the_tween_goes_on()
    {
        var (engine, driver) = TweenTestKit.Start(0.05f);
        var box = new SceneObject(engine, "box");
        engine.Tweens.MoveLocalX(box, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
        driver.RunSeconds(1f);
        Assert.Equal(1f, box.LocalPosition.X);
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }
}
