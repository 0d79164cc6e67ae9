/*
 * Checks the particle and trail presets as they behave on a car: silent when created, active once
 * started, and correct in count, colour and placement. Particle effects start in one of two ways,
 * by activating their object or by calling Play, and the Presets table records which applies to
 * each. Trails are switched through Emitting instead and need movement to lay points. The headless
 * driver advances the engine, so nothing is emitted between calls to it unless activation itself
 * does so.
 */
using System.Numerics;
using Quillbay.Content.Effects;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Tests.Vehicles;

public class EffectPresetTests
{
    private readonly Engine _engine = new(seed: 5);
    private readonly HeadlessDriver _driver;

    public EffectPresetTests() => _driver = new HeadlessDriver(_engine, 1f / 60f);

    /// <summary>
    /// True marks an effect whose object starts inactive and which emits when that object is
    /// activated. False marks one whose object is active from the start but which waits for Play.
    /// </summary>
    public static TheoryData<string, bool> Presets() => new()
    {
        { nameof(ParticlePresets.Warp), true },
        { nameof(ParticlePresets.NitroFlame), true },
        { nameof(ParticlePresets.EjectionFire), true },
        { nameof(ParticlePresets.FinishConfetti), true },
        { nameof(ParticlePresets.EdgeSparks), false },
        { nameof(ParticlePresets.DropSparks), false },
        { nameof(ParticlePresets.WheelDust), false },
        { nameof(ParticlePresets.CrashSmoke), false },
    };

    /// <summary>
    /// The final arm builds CrashSmoke for whatever name is left, so a preset added to the table
    /// needs an arm of its own here to be tested as itself.
    /// </summary>
    private static ParticleEffect Make(string name, SceneObject parent) => name switch
    {
        nameof(ParticlePresets.Warp) => ParticlePresets.Warp(parent, Vector3.Zero),
        nameof(ParticlePresets.NitroFlame) => ParticlePresets.NitroFlame(parent, Vector3.Zero),
        nameof(ParticlePresets.EjectionFire) => ParticlePresets.EjectionFire(parent, Vector3.Zero),
        nameof(ParticlePresets.FinishConfetti) => ParticlePresets.FinishConfetti(parent, Vector3.Zero),
        nameof(ParticlePresets.EdgeSparks) => ParticlePresets.EdgeSparks(parent, Vector3.Zero),
        nameof(ParticlePresets.DropSparks) => ParticlePresets.DropSparks(parent, Vector3.Zero),
        nameof(ParticlePresets.WheelDust) => ParticlePresets.WheelDust(parent, Vector3.Zero),
        _ => ParticlePresets.CrashSmoke(parent, Vector3.Zero),
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_effect_waits_quietly_then_emits_when_shown_or_played(string name, bool switched)
    {
        var car = new SceneObject(_engine, "Car");
        var fx = Make(name, car);
        // Five idle frames come first, so an effect that starts by itself is caught before
        // anything triggers it.
        _driver.RunFrames(5);
        Assert.Equal(0, fx.ParticleCount);
        Assert.Equal(switched, !fx.Owner.ActiveSelf);

        if (switched) fx.Owner.SetActive(true);
        else fx.Play();
        _driver.RunFrames(6);

        Assert.True(fx.ParticleCount > 0, $"{name} emitted nothing");
        // Size and alpha are checked per particle because a particle can be counted and still be
        // invisible.
        Assert.All(fx.Particles.ToArray(), p => Assert.True(p.Size > 0f && p.Color.A > 0f));
    }

    [Fact]
    public void A_switched_effect_starts_afresh_each_time_its_object_comes_back()
    {
        var fx = ParticlePresets.NitroFlame(new SceneObject(_engine, "Car"), Vector3.Zero);
        fx.Owner.SetActive(true);
        _driver.RunFrames(10);
        int running = fx.ParticleCount;
        // No frame runs between off and on, so the lower count can only come from the restart
        // dropping the old particles, not from their ageing.
        fx.Owner.SetActive(false);
        fx.Owner.SetActive(true);
        Assert.True(fx.ParticleCount < running);
        Assert.True(fx.IsEmitting);
    }

    [Fact]
    public void The_warp_draws_streaks_round_a_moving_car_that_keep_clear_of_it_and_jump_about()
    {
        var car = new SceneObject(_engine, "Car");
        var warp = ParticlePresets.Warp(car, new Vector3(0f, 4f, 11f));
        var lines = warp.Owner.GetComponent<SpeedLines>()!.Lines;
        Assert.Equal(ParticlePresets.WarpLineCount, lines.Count);
        warp.Owner.SetActive(true);
        var seen = new HashSet<Vector3>();
        for (int i = 0; i < 60; i++)
        {
            // 0.8 units a frame is 48 units a second at this step, which gives the streaks a
            // moving car to follow.
            car.Position += new Vector3(0f, 0f, 0.8f);
            _driver.RunFrame();
            foreach (var l in lines)
            {
                // Working in the car's own space removes its travel from the measurement. The
                // 2-unit limit is on the sideways distance alone, so a streak high above the car
                // must keep clear as well.
                var local = car.InverseTransformPoint(l.Owner.Position);
                Assert.True(MathF.Abs(local.X) >= 2f, "a streak over the car would hide it");
                // Z is zeroed and the rest rounded to hundredths, so sliding along the car does
                // not count as a new place. Only a jump sideways or up and down adds an entry.
                seen.Add(new Vector3(MathF.Round(local.X, 2), MathF.Round(local.Y, 2), 0f));
            }
        }
        Assert.All(lines, l => Assert.True(l.PointCount >= 2));
        // With 10 lines, for example, more than 20 separate places must turn up within the 60
        // frames.
        Assert.True(seen.Count > lines.Count * 2, "the streaks move to new places");
    }

    [Fact]
    public void Confetti_comes_in_four_colours()
    {
        var fx = ParticlePresets.FinishConfetti(new SceneObject(_engine, "Podium"), Vector3.Zero);
        fx.Owner.SetActive(true);
        _driver.RunFrames(3);
        // The colours are spread over several effects in the hierarchy, so they are gathered from
        // the object and its children. Activating the top object has to start them all.
        var effects = new List<ParticleEffect>();
        fx.Owner.GetComponentsInChildren(effects);
        Assert.Equal(4, effects.Select(e => e.StartColor).Distinct().Count());
        Assert.All(effects, e => Assert.True(e.ParticleCount > 0));
    }

    [Fact]
    public void Trails_lay_points_only_once_switched_on()
    {
        var car = new SceneObject(_engine, "Car");
        var trails = new[]
        {
            TrailPresets.TailLight(car, new Vector3(0.6f, 0.6f, -2f)),
            TrailPresets.SkidMark(car, new Vector3(0.8f, 0f, -1.3f)),
            TrailPresets.WingTip(car, new Vector3(2f, 0.6f, 0f)),
        };
        // The car travels ten units with the trails off. Without that movement, an empty trail
        // would prove nothing about the switch.
        for (int i = 0; i < 10; i++)
        {
            car.Position += new Vector3(0f, 0f, 1f);
            _driver.RunFrame();
        }
        Assert.All(trails, t => Assert.Equal(0, t.PointCount));

        foreach (var t in trails) t.Emitting = true;
        for (int i = 0; i < 10; i++)
        {
            car.Position += new Vector3(0f, 0f, 1f);
            _driver.RunFrame();
        }
        // Ten further one-unit steps must leave at least five points, which allows for some
        // spacing between points or for old ones fading.
        Assert.All(trails, t => Assert.True(t.PointCount >= 5));
        Assert.All(trails, t => Assert.True(t.ColorAt(0f).A > 0.5f && t.StartWidth > 0f));
    }
}
