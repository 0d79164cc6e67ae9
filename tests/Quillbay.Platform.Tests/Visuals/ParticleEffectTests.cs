/*
 * Checks particle effects over simulated time: emission, bursts, lifetimes, stopping, restarting,
 * the cap and the values that change with age. Effect builds an emitter at height 2 inside a
 * batch, and the driver then advances the engine by 0.1 s a frame, so frame counts translate
 * directly into seconds. Most tests set the minimum and maximum of a range equal to take chance
 * out of the expected numbers. The last test builds its own engines to compare a drawn run with a
 * headless one.
 */
using System.Numerics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Platform.Tests.Visuals;

public class ParticleEffectTests
{
    /// <summary>
    /// The fixed seed makes the random lifetimes and directions repeat from run to run.
    /// </summary>
    private readonly Engine _engine = new(seed: 7);
    private readonly HeadlessDriver _driver;

    public ParticleEffectTests() => _driver = new HeadlessDriver(_engine, 0.1f);

    private ParticleEffect Effect(Action<ParticleEffect> setup)
    {
        ParticleEffect? fx = null;
        // Setup runs before the batch closes, so PlayOnCreated and a burst at time 0 are already
        // set when the effect starts. Configured after that, they would come too late for the
        // start.
        using (_engine.Batch())
        {
            var o = new SceneObject(_engine, "Sparks") { LocalPosition = new Vector3(0, 2, 0) };
            fx = o.AddComponent<ParticleEffect>();
            setup(fx);
        }
        return fx;
    }

    [Fact]
    public void Rate_emission_keeps_pace_and_particles_die_at_their_lifetime()
    {
        var fx = Effect(f =>
        {
            f.EmissionRate = 20f;
            f.MinLifetime = f.MaxLifetime = 0.55f;
            f.Duration = 10f;
        });
        _driver.RunFrames(10); // one second
        // 20 per second over 0.55 s is 11, with one either way for the frame steps.
        Assert.InRange(fx.ParticleCount, 10, 12); // only the last 0.55 s are still alive
        foreach (ref readonly var p in fx.Particles)
        {
            Assert.True(p.Age < p.Lifetime);
            Assert.True(p.Position.Y >= 2f, "a cone flies up from its object");
        }
    }

    [Fact]
    public void A_burst_fires_at_its_time_once_per_cycle()
    {
        var fx = Effect(f =>
        {
            f.EmissionRate = 0f;
            f.Bursts.Add(new ParticleBurst(0f, 30));
            f.Bursts.Add(new ParticleBurst(0.25f, 5));
            // The lifetime outlasts the test, so no particle dies and the count is the sum of all
            // bursts.
            f.MinLifetime = f.MaxLifetime = 10f;
            f.Duration = 1f;
        });
        // The burst at time 0 has fired before any frame is run.
        Assert.Equal(30, fx.ParticleCount);
        // Two frames reach 0.2 s, short of the burst at 0.25 s; the third passes it and adds 5.
        _driver.RunFrames(2);
        Assert.Equal(30, fx.ParticleCount);
        _driver.RunFrames(1);
        Assert.Equal(35, fx.ParticleCount);
        _driver.RunFrames(8); // past one second: the next cycle bursts again
        // Eleven frames reach 1.1 s, which is 0.1 s into the second cycle: its burst of 30 has
        // fired, its burst of 5 has not.
        Assert.Equal(65, fx.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_the_effect_plays_until_its_last_particle_dies()
    {
        var fx = Effect(f =>
        {
            f.EmissionRate = 50f;
            f.MinLifetime = 0.2f;
            f.MaxLifetime = 0.4f;
        });
        _driver.RunFrames(3);
        Assert.True(fx.ParticleCount > 0);
        fx.Stop();
        int alive = fx.ParticleCount;
        _driver.RunFrames(1);
        Assert.True(fx.ParticleCount <= alive);
        // Emission has ended, but particles are still alive, and that alone keeps IsPlaying true.
        Assert.True(fx.IsPlaying);
        // Now 0.6 s after the stop, longer than the longest lifetime of 0.4 s.
        _driver.RunFrames(5);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);

        fx.Play();
        _driver.RunFrames(2);
        Assert.True(fx.ParticleCount > 0);
        fx.Clear();
        Assert.Equal(0, fx.ParticleCount);
        Assert.True(fx.IsPlaying, "clearing keeps a playing effect emitting");
    }

    [Fact]
    public void A_one_off_effect_stops_emitting_after_its_duration()
    {
        var fx = Effect(f =>
        {
            f.Looping = false;
            f.Duration = 0.5f;
            f.EmissionRate = 10f;
            f.MinLifetime = f.MaxLifetime = 5f;
        });
        _driver.RunFrames(20);
        // 10 per second for 0.5 s gives 5, although 2 s have passed; their lifetime of 5 s keeps
        // them all countable.
        Assert.Equal(5, fx.ParticleCount);
        Assert.False(fx.IsEmitting);
    }

    [Fact]
    public void Nothing_plays_until_asked_when_it_does_not_play_on_creation_and_the_cap_holds()
    {
        var fx = Effect(f =>
        {
            f.PlayOnCreated = false;
            f.EmissionRate = 1000f;
            f.MaxParticles = 40;
            f.MinLifetime = f.MaxLifetime = 3f;
        });
        _driver.RunFrames(3);
        Assert.False(fx.IsPlaying);
        fx.Play();
        _driver.RunFrames(3);
        // 0.3 s at 1000 per second would make 300 particles, so the cap is what holds the count at
        // 40.
        Assert.Equal(40, fx.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_and_colour_and_size_move_to_their_end_values()
    {
        var fx = Effect(f =>
        {
            f.PlayOnCreated = false;
            // With no start speed and no radius, gravity is the only thing that moves the
            // particle, and the single Emit below is its only source.
            f.MinSpeed = f.MaxSpeed = 0f;
            f.Gravity = 1f;
            f.MinSize = f.MaxSize = 2f;
            f.EndSizeScale = 0f;
            f.StartColor = Color.White;
            f.EndColor = Color.Black;
            f.MinLifetime = f.MaxLifetime = 2f;
            f.ShapeRadius = 0f;
        });
        fx.Emit(1);
        // One second is half of the 2 s lifetime, so size is halfway from 2 to 0 and red halfway
        // from 1 to 0. The fall speed is then close to 9.8.
        _driver.RunFrames(10);
        var p = fx.Particles[0];
        Assert.True(p.Velocity.Y < -9f && p.Position.Y < 2f);
        Assert.Equal(1f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.R, 3);
    }

    [Fact]
    public void A_scaled_pause_freezes_the_particles()
    {
        var fx = Effect(f => f.MinLifetime = f.MaxLifetime = 1f);
        _driver.RunFrames(2);
        // ToArray takes a snapshot; the live particles would otherwise be compared with
        // themselves.
        var before = fx.Particles.ToArray();
        _engine.Clock.TimeScale = 0f;
        _driver.RunFrames(5);
        Assert.Equal(before, fx.Particles.ToArray());
    }

    [Fact]
    public void An_effect_switched_by_its_object_starts_afresh_each_time_it_comes_back()
    {
        var fx = Effect(f =>
        {
            f.EmissionRate = 0f;
            f.Bursts.Add(new ParticleBurst(0f, 12));
            f.Looping = false;
            f.Duration = 0.5f;
            f.MinLifetime = f.MaxLifetime = 5f;
        });
        _driver.RunFrames(10);
        Assert.False(fx.IsEmitting);
        fx.Owner.SetActive(false);
        Assert.DoesNotContain(fx, _engine.Rendering.ParticleEffects);
        fx.Owner.SetActive(true);
        Assert.True(fx.IsEmitting);
        // The old particles live for 5 s, so a count of 12 and not 24 shows that they were
        // cleared, and that the burst fired again without a frame.
        Assert.Equal(12, fx.ParticleCount);
        Assert.Contains(fx, _engine.Rendering.ParticleEffects);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void Without_a_picture_effects_keep_their_lives_and_the_random_stream_and_trails_lay_nothing(SimulationSpace space)
    {
        // The same scene twice, drawn and headless: what the game can read must not tell them apart.
        (int Count, bool Playing, float NextRandom, int TrailPoints) Run(bool headless)
        {
            var engine = new Engine(seed: 3);
            // Set before the scene is built, so the components are headless from their start.
            engine.App.Headless = headless;
            ParticleEffect fx;
            TrailRenderer trail;
            using (engine.Batch())
            {
                var o = new SceneObject(engine, "Dust");
                fx = o.AddComponent<ParticleEffect>();
                fx.Space = space;
                fx.EmissionRate = 37f;
                fx.MinLifetime = 0.2f;
                fx.MaxLifetime = 0.9f;
                // Rate and lifetimes would often exceed 12, so the two runs must also agree on
                // which emissions the cap turns away.
                fx.MaxParticles = 12;
                fx.Looping = false;
                fx.Duration = 1.3f;
                fx.Bursts.Add(new ParticleBurst(0.5f, 6));
                trail = o.AddComponent<TrailRenderer>();
            }
            // Moving the object each frame gives the trail something to record and makes world and
            // local space differ.
            var driver = new HeadlessDriver(engine, 0.05f) { BeforeFrame = f => fx.Owner.LocalPosition = new Vector3(f, 0, 0) };
            var counts = new List<int>();
            for (int i = 0; i < 40; i++)
            {
                driver.RunFrames(1);
                counts.Add(fx.ParticleCount);
            }
            // The sum over 40 frames catches a difference in any total along the way, and the last
            // count is at most 12, so it fits below the factor of 1000. The next random value
            // matches only if both runs left the random stream at the same place.
            return (counts.Sum() * 1000 + fx.ParticleCount, fx.IsPlaying, engine.Random.Value, trail.PointCount);
        }

        var drawn = Run(headless: false);
        var bare = Run(headless: true);
        Assert.Equal(drawn.Count, bare.Count);
        Assert.Equal(drawn.Playing, bare.Playing);
        Assert.Equal(drawn.NextRandom, bare.NextRandom);
        Assert.True(drawn.TrailPoints > 0);
        Assert.Equal(0, bare.TrailPoints);
    }
}
