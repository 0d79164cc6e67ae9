/*
 * Checks two pulsing effects: SpriteAlphaYoYo, which fades a sprite's alpha down and up, and
 * LensFlareYoYo, which swells and dims a flare's brightness. World gives an engine with frames of
 * 0.1 s and Run steps it, so expected values follow from counting frames. Some tests read the
 * effect's start, pause, stop and bounds, others the curve itself or the errors for an object that
 * has no renderer.
 */
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Game.Tests.Scenery;

public class GlowEffectTests
{
    /// <summary>
    /// At 0.1 s a frame, ten frames make one full fade of a second and five make half of it.
    /// </summary>
    private static (Engine, HeadlessDriver) World()
    {
        var engine = new Engine(seed: 3);
        return (engine, new HeadlessDriver(engine, 0.1f));
    }

    private static void Run(HeadlessDriver driver, int frames)
    {
        for (int i = 0; i < frames; i++) driver.RunFrame();
    }

    [Fact]
    public void A_sprite_fades_out_first_with_smoothstep_then_back_in_and_stop_pause_and_restart_behave()
    {
        var (engine, driver) = World();
        WorldSprite sprite;
        SpriteAlphaYoYo yoyo;
        using (engine.Batch())
        {
            var o = new SceneObject(engine, "Glow");
            sprite = o.AddComponent<WorldSprite>();
            yoyo = o.AddComponent<SpriteAlphaYoYo>();
        }
        driver.RunFrame();
        Assert.True(yoyo.IsAnimating());
        // The first frame only starts the fade and leaves the sprite at full alpha, so the frames
        // counted below begin after it.
        Assert.Equal(1f, sprite.Alpha, 3);
        // Halfway through the first fade: 1 + (0.2 − 1) × smoothstep(0.5).
        Run(driver, 5);
        Assert.Equal(0.6f, sprite.Alpha, 3);
        Run(driver, 5);
        Assert.Equal(0.2f, sprite.Alpha, 3);
        Run(driver, 2);
        // Twelve frames in, the fade out has taken ten and the fade in is at 0.2. Smoothstep gives
        // 3 × 0.04 − 2 × 0.008 = 0.104, so alpha is about 0.283.
        Assert.Equal(0.2f + 0.8f * SpriteAlphaYoYo.Ease(0.2f), sprite.Alpha, 3);

        // A second start while fading changes nothing.
        yoyo.StartYoYoAnimation();
        Assert.Equal(0.2f + 0.8f * SpriteAlphaYoYo.Ease(0.2f), sprite.Alpha, 3);

        yoyo.PauseYoYoAnimation();
        float held = sprite.Alpha;
        Run(driver, 4);
        Assert.False(yoyo.IsAnimating());
        // A pause leaves alpha where it was, and the comparison is exact because nothing may write
        // to it meanwhile.
        Assert.Equal(held, sprite.Alpha);

        yoyo.StartYoYoAnimation();
        // Starting after a pause does not go on from the held alpha; the fade begins again from
        // the top.
        Assert.Equal(1f, sprite.Alpha, 3);
        // Switched off and on again, the object's routines were stopped: the fades start over.
        yoyo.Owner.SetActive(false);
        Assert.False(yoyo.IsAnimating());
        yoyo.Owner.SetActive(true);
        Assert.True(yoyo.IsAnimating());
        Run(driver, 5);
        Assert.Equal(0.6f, sprite.Alpha, 3);
        // Unlike a pause, a stop puts the full alpha back, and the frames that follow must not
        // move it.
        yoyo.StopYoYoAnimation();
        Run(driver, 3);
        Assert.Equal(1f, sprite.Alpha, 3);
        Assert.False(yoyo.IsAnimating());
    }

    [Fact]
    public void Settings_are_kept_in_bounds_and_a_sprite_can_start_faded_out_or_wait_to_be_started()
    {
        var (engine, driver) = World();
        WorldSprite rising, waiting;
        SpriteAlphaYoYo later;
        using (engine.Batch())
        {
            var a = new SceneObject(engine, "Rising");
            rising = a.AddComponent<WorldSprite>();
            var up = a.AddComponent<SpriteAlphaYoYo>();
            up.startFadedOut = true;
            up.SetAlphaRange(-0.5f, 2f);
            up.SetFadeDuration(0f);
            // The setters clamp the alpha range to 0 to 1 and raise a zero duration to 0.1 s, so a
            // fade never has zero length.
            Assert.Equal((0f, 1f, 0.1f), (up.minAlpha, up.maxAlpha, up.fadeDuration));
            // Set on the field directly to get a one-second fade again, which makes five frames
            // the halfway point.
            up.fadeDuration = 1f;
            var b = new SceneObject(engine, "Waiting");
            waiting = b.AddComponent<WorldSprite>();
            // 0.7 is neither end of a fade, so finding it unchanged shows that an effect without
            // autoStart leaves its sprite alone.
            waiting.Alpha = 0.7f;
            later = b.AddComponent<SpriteAlphaYoYo>();
            later.autoStart = false;
        }
        driver.RunFrame();
        Assert.Equal(0f, rising.Alpha, 3);
        Run(driver, 5);
        Assert.Equal(0.5f, rising.Alpha, 3);
        Assert.False(later.IsAnimating());
        Assert.Equal(0.7f, waiting.Alpha);
        later.StartYoYoAnimation();
        Assert.True(later.IsAnimating());
    }

    /// <summary>
    /// The period is 2 s, so the swell peaks at 1 s and 1.5 s mirrors 0.5 s. A timer past the
    /// period wraps round: 4.5 s is 0.5 s into the third pulse.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(4.5f, 0.5f)]
    public void A_flare_swells_over_the_first_half_of_its_period_and_fades_over_the_second(float timer, float expected) =>
        Assert.Equal(expected, LensFlareYoYo.Swell(timer, 2f, LensFlareYoYo.EaseInOut), 4);

    [Fact]
    public void A_flare_pulses_up_to_its_own_brightness_and_effects_without_their_renderer_are_reported_once_and_stay_still()
    {
        var (engine, driver) = World();
        LensFlare flare;
        using (engine.Batch())
        {
            var sun = new SceneObject(engine, "Sun");
            flare = sun.AddComponent<LensFlare>();
            // The brightness the flare has beforehand becomes the peak of its pulse, so it must
            // never rise above 0.8.
            flare.Brightness = 0.8f;
            sun.AddComponent<LensFlareYoYo>();
            new SceneObject(engine, "Bare sun").AddComponent<LensFlareYoYo>();
            new SceneObject(engine, "Bare sign").AddComponent<SpriteAlphaYoYo>();
        }
        Run(driver, 5);
        // Half a second into a period of two (the first frame counts): the curve at 0.5.
        Assert.Equal(0.8f * LensFlareYoYo.EaseInOut(0.5f), flare.Brightness, 3);
        Run(driver, 5);
        // Ten frames are 1 s, half of the period, where the swell reaches 1 and the flare its own
        // 0.8.
        Assert.Equal(0.8f, flare.Brightness, 3);
        // One error for each bare object after ten frames, so the lack of a renderer is not
        // reported again on every frame.
        Assert.Equal(2, engine.Log.ErrorCount);
        Assert.True(engine.Log.Contains("'Bare sun'") && engine.Log.Contains("'Bare sign'"));
    }
}
