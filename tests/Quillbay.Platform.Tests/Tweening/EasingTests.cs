/*
 * Checks the curves of Easing.Evaluate, which turns progress from 0 to 1 into an eased value, and
 * how tweens choose and refuse them. The ends are compared exactly, and the two tables of values
 * within 1e-5. The tests that need tweens start an engine and a driver through TweenTestKit.
 */
using System.Numerics;
using Quillbay.Platform.Tweening;

namespace Quillbay.Platform.Tests.Tweening;

public class EasingTests
{
    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one_exactly()
    {
        // Going through the enum brings a newly added curve under this test without a change here.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // There is no tolerance, so a bare formula may not be enough. An InExpo of 2^(10t -
            // 10) gives the 0.03125 listed below at one half, but about 0.001 at zero, so the end
            // needs its own case.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Progress outside 0…1 is held at the ends.
            Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        }
    }

    /// <summary>
    /// An Out curve is its In curve turned round, so each pair adds up to one: 0.25 and 0.75 for
    /// Quad, -0.015625 and 1.015625 for Elastic. The in-out rows all give 0.5 and so tell little
    /// about their halves.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Midpoint_values(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 1e-5f);

    /// <summary>
    /// An in-out curve at 0.25 is usually half its In curve at 0.5: Quad gives 0.25 / 2 = 0.125 and
    /// Bounce 0.234375 / 2 = 0.1171875. Back and Elastic do not follow this (-0.0877 / 2 is not
    /// -0.0997), because their in-out forms use constants of their own. At 0.75 the value is one
    /// minus that at 0.25.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.1f, 0.01f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    // The in-out curves away from their midpoint, where a swapped half or a wrong factor shows.
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.75f, 0.8535534f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    public void Values_off_the_midpoint(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void OutBack_overshoots_by_about_a_tenth_and_settles_on_one()
    {
        float peak = 0f, peakAt = 0f;
        // The curve is sampled in steps of a thousandth, and the strict comparison keeps the first
        // of equal peaks.
        for (int i = 0; i <= 1000; i++)
        {
            float t = i / 1000f;
            float v = Easing.Evaluate(Ease.OutBack, t);
            if (v > peak) (peak, peakAt) = (v, t);
        }
        Assert.InRange(peak, 1.099f, 1.101f);
        Assert.InRange(peakAt, 0.55f, 0.6f);
        // Still above one near the end, the curve settles from above. InBack is its mirror and
        // dips below zero early on.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.95f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    [Fact]
    public void The_default_curve_is_OutQuad_and_tweens_use_it_unless_told()
    {
        Assert.Equal(Ease.OutQuad, Easing.Default);
        var (engine, driver) = TweenTestKit.Start(0.05f);
        float plain = 0f, eased = 0f;
        engine.Tweens.To(() => plain, v => plain = v, 1f, 1f);
        engine.Tweens.To(() => eased, v => eased = v, 1f, 1f).SetEase(Ease.InCubic);
        // Ten frames of 0.05 s bring both one-second tweens to their midpoint, where OutQuad gives
        // 0.75 and InCubic 0.125.
        driver.RunFrames(10);
        Assert.Equal(0.75f, plain, 1e-4f);
        Assert.Equal(0.125f, eased, 1e-4f);
    }

    [Fact]
    public void An_unknown_curve_is_refused_with_its_value()
    {
        // C# lets any number be cast to an enum, so Evaluate has to refuse it rather than fall
        // through to some curve.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)99, 0.5f));
        Assert.Contains("easing", e.Message, StringComparison.OrdinalIgnoreCase);
    }
    [Theory]
    [InlineData(-1)]
    [InlineData(1_000)]
    [InlineData(int.MinValue)]
    public void A_tween_refuses_an_unknown_curve_loop_type_or_turn_and_takes_every_named_one(int unknown)
    {
        var (engine, _) = TweenTestKit.Start(1f / 60f);
        var target = new SceneObject(engine, "Target");
        var tween = engine.Tweens.RotateLocal(target, Vector3.One, 1f);
        // No frame is run in this test, so each refusal has to come from the call that receives
        // the value, not later during play.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetEase((Ease)unknown));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(2, (LoopType)unknown));
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Tweens.RotateLocal(target, Vector3.One, 1f, (RotateMode)unknown));
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Tweens.PooledRotateLocal(target, Vector3.One, 1f, (RotateMode)unknown));
        // The named values must pass without throwing, which keeps the range checks from being too
        // narrow when a member is added.
        foreach (var ease in Enum.GetValues<Ease>()) tween.SetEase(ease);
        foreach (var loop in Enum.GetValues<LoopType>()) tween.SetLoops(2, loop);
        foreach (var mode in Enum.GetValues<RotateMode>()) engine.Tweens.PooledRotateLocal(target, Vector3.One, 1f, mode);
    }
}
