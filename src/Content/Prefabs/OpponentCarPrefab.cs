using System.Numerics;
using Quillbay.Content.Effects;
using Quillbay.Content.Vehicles;
using Quillbay.Platform;

namespace Quillbay.Content.Prefabs;

/// <summary>
/// An opponent's car: a root with <see cref="AIPathFollower"/>, <see cref="AI"/> and
/// <see cref="DistanceCounter"/>; the body (first child, tagged "Ai", trigger collider) carrying one rival
/// vehicle, its tail-light trails, edge and drop sparks, boost flame, dust and ejection fire (all wired
/// into the follower), and the place label. The race scene puts it on the track and tunes its driver.
/// </summary>
public static class OpponentCarPrefab
{
    /// <summary>How loud an opponent's flight and landing are beside the player's own.</summary>
    public const float OpponentSoundVolume = 0.5f;

    /// <summary>Builds opponent number <paramref name="index"/> (0…4), each a different rival design and colour.</summary>
    public static CarParts Create(Engine engine, int index, VehicleModelBuilder? builder = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        builder ??= new VehicleModelBuilder();
        var designs = OpponentVehicles.All;
        var model = designs[((index % designs.Count) + designs.Count) % designs.Count];
        using (engine.Batch())
        {
            var s = new CarSkeleton(engine, "AiCar" + (index + 1), Tags.Ai);
            var vehicle = builder.Build(model, s.Vehicles);
            var body = s.Body;
            var effects = new CarEffects(
                TrailPresets.TailLight(body, Vector3.Zero),
                TrailPresets.TailLight(body, Vector3.Zero),
                ParticlePresets.EdgeSparks(body, new Vector3(0f, 0.12f, -0.3f)),
                ParticlePresets.DropSparks(body, new Vector3(0f, 0.08f, -0.8f)),
                ParticlePresets.NitroFlame(body, Vector3.Zero),
                ParticlePresets.WheelDust(body, new Vector3(0f, 0.1f, -0.2f)))
            {
                Fire = ParticlePresets.EjectionFire(body, new Vector3(0f, vehicle.Extent.Max.Y * 0.7f, 0.6f)),
            };
            var parts = new CarParts(s.Root, body, s.Collider, s.RigidBody, [vehicle], effects, s.Label);
            parts.FitTo(0);
            var follower = s.Root.AddComponent<AIPathFollower>();
            follower.backLight1 = effects.BackLight1;
            follower.backLight2 = effects.BackLight2;
            follower.spark = effects.Spark;
            follower.dropspark = effects.DropSpark;
            follower.nos = effects.Nos.Owner;
            follower.dust = effects.Dust;
            follower.fire = effects.Fire.Owner;
            // Another car's take-off and landing, softer than the player's own.
            follower.flightSound = CarSounds.Attach(s.Root, "Flight Sound", CarSounds.FlightWhoosh, OpponentSoundVolume);
            follower.landingSound = CarSounds.Attach(s.Root, "Landing Sound", CarSounds.LandingThud, OpponentSoundVolume);
            // Its own hum from the one shared loop, quieter than the player's and fading with distance.
            var hum = s.Root.AddComponent<OpponentEngineSound>();
            hum.car = follower;
            hum.hum = CarSounds.Attach(s.Root, "Engine Sound", CarSounds.EngineHum);
            hum.hum.Loop = true;
            hum.idlePitch = Audio.SoundBank.EnginePitch(0f);
            hum.topPitch = Audio.SoundBank.EnginePitch(1f);
            s.Root.AddComponent<AI>();
            s.Root.AddComponent<DistanceCounter>().text = s.Label;
            return parts;
        }
    }
}
