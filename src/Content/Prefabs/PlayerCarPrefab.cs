using System.Numerics;
using Quillbay.Content.Effects;
using Quillbay.Content.Vehicles;
using Quillbay.Platform;

namespace Quillbay.Content.Prefabs;

/// <summary>
/// The player's car: a root with <see cref="PathFollower"/>, <see cref="Player"/>, <see cref="NOSSystem"/>
/// and <see cref="DistanceCounter"/>; the body (first child, tagged "Player", trigger collider) carrying
/// every garage vehicle (the follower shows the chosen one), the tail-light and skid trails, the effects
/// and the place label; and the camera's aim point. The follower's tables and effects are wired here.
/// </summary>
public static class PlayerCarPrefab
{
    public const string RootName = "PlayerCar";

    /// <summary>How far past the edge the car may ride before it is thrown off, in half track widths.</summary>
    public const float EjectionThreshold = 0.9f;

    /// <summary>
    /// The car's forward pace in the air: the rise covers two thirds of it a second and the fall its
    /// step of 15 more, so a clean flight keeps up with the cars on the road and the landing's boost pays.
    /// </summary>
    public const float FlyingSpeed = 40f;

    /// <summary>How high the throw off the edge lifts the car above the road.</summary>
    public const float EjectionForce = 4f;

    /// <summary>
    /// Builds the car. <paramref name="vehicle"/> is the garage's current vehicle: the effects and collider
    /// are fitted to it. Each vehicle wears the paint and wheel set the store holds for it.
    /// Everything wakes together when the creation ends (or with the scene batch it runs in).
    /// </summary>
    public static CarParts Create(Engine engine, int vehicle = 0, VehicleModelBuilder? builder = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        builder ??= new VehicleModelBuilder();
        using (engine.Batch())
        {
            var s = new CarSkeleton(engine, RootName, Tags.Player);
            var vehicles = new List<BuiltVehicle>();
            foreach (var model in PlayerVehicles.All)
            {
                int v = vehicles.Count;
                int paint = Math.Clamp(engine.Store.ReadInt(SaveKeys.CarPaintIndex(v), 0), 0, PaintPalette.Colors.Count - 1);
                var built = builder.Build(model, s.Vehicles, engine.Store.ReadInt(SaveKeys.CarWheelIndex(v), 0), PaintPalette.Colors[paint]);
                built.Root.SetActive(v == vehicle);
                vehicles.Add(built);
            }

            var body = s.Body;
            var effects = new CarEffects(
                TrailPresets.TailLight(body, Vector3.Zero),
                TrailPresets.TailLight(body, Vector3.Zero),
                ParticlePresets.EdgeSparks(body, new Vector3(0f, 0.12f, -0.3f)),
                ParticlePresets.DropSparks(body, new Vector3(0f, 0.08f, -0.8f)),
                ParticlePresets.NitroFlame(body, Vector3.Zero),
                ParticlePresets.WheelDust(body, new Vector3(0f, 0.1f, -0.2f)))
            {
                SkidMark1 = TrailPresets.SkidMark(body, Vector3.Zero),
                SkidMark2 = TrailPresets.SkidMark(body, Vector3.Zero),
                Warp = ParticlePresets.Warp(body, new Vector3(0f, 4f, 11f)),
                Dead = ParticlePresets.CrashSmoke(body, new Vector3(0f, 1.2f, 0.6f)),
                LeftWingTrail = TrailPresets.WingTip(body, Vector3.Zero),
                RightWingTrail = TrailPresets.WingTip(body, Vector3.Zero),
            };
            // The wing trails show only while the wings are open.
            effects.LeftWingTrail.Owner.SetActive(false);
            effects.RightWingTrail.Owner.SetActive(false);

            var lookAt = CarSkeleton.Child(s.Root, "CameraLookAt");
            var parts = new CarParts(s.Root, body, s.Collider, s.RigidBody, vehicles, effects, s.Label) { CameraLookAt = lookAt };
            parts.FitTo(Math.Clamp(vehicle, 0, vehicles.Count - 1));
            Wire(parts);
            // The garage's Play shows another vehicle on the waiting car: its effects and its driving follow.
            parts.Root.GetComponent<PathFollower>()!.VehicleApplied += v =>
            {
                parts.FitTo(v);
                DriveAs(parts, v);
            };
            return parts;
        }
    }

    /// <summary>Sets how the car drives to vehicle <paramref name="vehicle"/>'s catalogue traits (the first vehicle's for an unknown one).</summary>
    public static void DriveAs(CarParts parts, int vehicle)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var traits = Garage.GarageCatalogue.TraitsOf(vehicle);
        if (parts.Root.GetComponent<PathFollower>() is { } car) car.acclearionRate = traits.Acceleration;
        if (parts.Root.GetComponent<Player>() is { } steering) steering.swipeSensitivity = traits.Steering;
    }

    // The engine's hum while racing, the rush of air in a flight and the thud of the landing, all from the car.
    private static void WireSounds(SceneObject root, PathFollower follower)
    {
        var engine = root.AddComponent<EngineSound>();
        engine.car = follower;
        engine.hum = CarSounds.Attach(root, "Engine Sound", CarSounds.EngineHum);
        engine.hum.Loop = true;
        engine.idlePitch = Audio.SoundBank.EnginePitch(0f);
        engine.topPitch = Audio.SoundBank.EnginePitch(1f);
        follower.flightSound = CarSounds.Attach(root, "Flight Sound", CarSounds.FlightWhoosh);
        follower.landingSound = CarSounds.Attach(root, "Landing Sound", CarSounds.LandingThud);
    }

    private static void Wire(CarParts parts)
    {
        var root = parts.Root;
        var follower = root.AddComponent<PathFollower>();
        var steering = root.AddComponent<Player>();
        var nitro = root.AddComponent<NOSSystem>();
        nitro.pathFollower = follower;
        // The boost's whoosh, from the car itself.
        nitro.boostSound = CarSounds.Attach(root, "Nitro Sound", CarSounds.NitroWhoosh);
        WireSounds(root, follower);
        var counter = root.AddComponent<DistanceCounter>();
        counter.text = parts.PlaceLabel;

        follower.playerControl = steering;
        steering._movements = follower;
        follower.ejectionThresold = EjectionThreshold;
        follower.ejectionForce = EjectionForce;
        follower.flyingSpeed = FlyingSpeed;
        follower.CameraLookAt = parts.CameraLookAt;

        var v = parts.Vehicles;
        follower.PlayerBody = [.. v.Select(x => x.Root)];
        follower.PlayerMeshRender = [.. v.Select(x => x.Paint.Owner)];
        follower.WingLeft = [.. v.Select(x => x.WingLeft)];
        follower.WingRight = [.. v.Select(x => x.WingRight)];
        follower.MeshBrokenCar = [.. v.Select(x => x.WreckPaint.Owner)];
        follower.solidcar = [.. v.Select(x => x.Solid)];
        follower.brokencar = [.. v.Select(x => x.Broken)];
        follower.GameSceneWheels = [.. v.Select(x => new PathFollower.WheelSet { Wheels = [.. x.WheelSets.Select(w => w.Root)] })];

        var fx = parts.Effects;
        follower.backLight1 = fx.BackLight1;
        follower.backLight2 = fx.BackLight2;
        follower.skidMark1 = fx.SkidMark1;
        follower.skidMark2 = fx.SkidMark2;
        follower.warpEffect = fx.Warp;
        follower.spark = fx.Spark;
        follower.dropspark = fx.DropSpark;
        follower.nos = fx.Nos;
        follower.dust = fx.Dust;
        follower.dead = fx.Dead;
        follower.leftWingTrail = fx.LeftWingTrail;
        follower.RightWingTrail = fx.RightWingTrail;
    }
}
