using System.Numerics;
using Quillbay.Content.Audio;
using Quillbay.Content.Effects;
using Quillbay.Content.Vehicles;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Garage;

/// <summary>
/// The garage's 3D stage: a round showroom far above the tracks (so the level waiting behind the menu
/// never shows), a lit turntable with every vehicle of the catalogue on it (one shown at a time), the
/// orbit camera, the confetti and the stage's sounds.
/// </summary>
public static class GarageStage
{
    /// <summary>Where the showroom stands: high above any track, inside its own walls.</summary>
    public static readonly Vector3 Place = new(0f, 1500f, 0f);

    private const float RoomRadius = 26f;
    private const float RoomHeight = 22f;

    /// <summary>Builds the stage (hidden), fills the garage's catalogue lists and returns the built vehicles in catalogue order.</summary>
    public static IReadOnlyList<BuiltVehicle> Build(Engine engine, global::Quillbay.Garage garage)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(garage);
        var root = new SceneObject(engine, "Garage3D") { Position = Place };
        garage.Garage3D = root;
        var room = Child(engine, root, "Showroom", Vector3.Zero);
        Renderer(room, Room(), new Material(Color.White, "showroom"));
        garage.Garages.Add(room);

        var stand = Child(engine, root, "Stand", new Vector3(0f, 0.35f, 0f));
        var builder = new VehicleModelBuilder();
        var built = new List<BuiltVehicle>();
        foreach (var offer in GarageCatalogue.Vehicles)
        {
            int v = built.Count;
            var vehicle = builder.Build(offer.Model, stand, 0, GarageCatalogue.Paints[0].Color);
            vehicle.Root.SetActive(false);
            built.Add(vehicle);
            garage.Vehicle.Add(vehicle.Root);
            garage.VehiclePrice.Add(offer.Price);
            garage.VehicleRenderers.Add(vehicle.Paint);
            garage.VehicleWheels.Add(new VehicleWheelSet { Wheels = [.. vehicle.WheelSets.Select(w => w.Root)], Prices = [.. offer.WheelPrices] });
            // The wings share the body's paint on the stage, so a paint choice colours them too.
            foreach (var wing in new[] { vehicle.WingLeft, vehicle.WingRight })
                if (wing?.GetComponent<MeshRenderer>() is { } r) r.Material = vehicle.Paint.Material;
        }
        foreach (var paint in GarageCatalogue.Paints)
        {
            garage.PaintColors.Add(paint.Color);
            garage.PaintPrices.Add(paint.Price);
        }
        garage.CarSoundsClips.AddRange(SharedClips.EngineRevs);

        var confetti = ParticlePresets.FinishConfetti(root, new Vector3(0f, 2.2f, 0f));
        garage.ConfettiGO = confetti.Owner;

        garage.CarSound = Sound(engine, root, "CarSound", null);
        garage.SpraySound = Sound(engine, root, "SpraySound", SharedClips.Spray);
        garage.WheelChangeSound = Sound(engine, root, "WheelChangeSound", SharedClips.WheelChange);

        var cameraObject = Child(engine, root, "Garage Camera", new Vector3(0f, 2f, -7f));
        cameraObject.Tag = CameraView.MainCameraTag;
        var view = cameraObject.AddComponent<CameraView>();
        view.FieldOfView = 45f;
        view.FarClip = 120f;
        // Drawn over the race camera while the garage is open.
        view.Depth = 10f;
        view.FollowsVirtualCamera = false;
        var orbit = cameraObject.AddComponent<GarageCamera>();
        orbit.target = stand;
        orbit.bikePosition = stand.Position;
        orbit.rotationXAxis = 14f;
        orbit.rotationYAxis = 215f;
        orbit.autoRotateOn = true;
        orbit.autoRotateSpeed = 1.2f;
        orbit.yMinLimit = 2f;
        orbit.yMaxLimit = 60f;
        // One view per vehicle, far enough back for the whole of it: the long shuttle stands back further than the kart.
        orbit.presetDistance = [.. built.Select(b => MathF.Max(6.5f, b.Extent.Size.Z * 1.55f + 1f))];
        orbit.lookAtOffset = [.. built.Select(b => new Vector3(0f, 0.35f + b.Extent.Size.Y * 0.35f, 0f))];
        orbit.lookAt = orbit.lookAtOffset[0];
        orbit.distance = orbit.presetDistance[0];
        orbit.presets = [.. built.Select(_ => new Vector2(14f, 215f))];
        orbit.presetXLimitMin = [.. built.Select(_ => -360f)];
        orbit.presetXLimitMax = [.. built.Select(_ => 360f)];
        var follows = cameraObject.AddComponent<StageViewFollowsVehicle>();
        follows.orbit = orbit;
        follows.view = view;
        follows.baseFieldOfView = view.FieldOfView;
        follows.vehicles = [.. built.Select(b => (SceneObject?)b.Root)];
        orbit.cam1 = view;
        root.SetActive(false);
        return built;
    }

    /// <summary>The showroom: a dark floor with a lit turntable and a ring of light strips on a wall that faces inward.</summary>
    private static Mesh Room()
    {
        var b = new MeshBuilder();
        var floor = new Color(0.16f, 0.18f, 0.24f);
        var wall = new Color(0.1f, 0.12f, 0.19f);
        var strip = new Color(0.55f, 0.75f, 1f);
        b.AddCylinder(new Vector3(0f, -0.05f, 0f), RoomRadius, 0.1f, 48, color: floor);
        b.AddCylinder(new Vector3(0f, 0.17f, 0f), 4.4f, 0.34f, 48, color: new Color(0.3f, 0.33f, 0.4f));
        b.AddCylinder(new Vector3(0f, 0.345f, 0f), 4.2f, 0.02f, 48, color: new Color(0.42f, 0.45f, 0.52f));
        b.AddCylinder(new Vector3(0f, 0.2f, 0f), 4.46f, 0.06f, 48, color: strip);
        const int sides = 48;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * RoomRadius;
            var p1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * RoomRadius;
            var up = new Vector3(0f, RoomHeight, 0f);
            // Wound to face the middle of the room.
            b.AddQuad(p1, p0, p0 + up, p1 + up, wall);
            foreach (float h in new[] { 2.4f, 6f })
            {
                var lo = new Vector3(0f, h, 0f);
                var hi = new Vector3(0f, h + 0.25f, 0f);
                b.AddQuad(p1 * 0.99f + lo, p0 * 0.99f + lo, p0 * 0.99f + hi, p1 * 0.99f + hi, strip);
            }
        }
        // A ceiling closes the room for the highest views.
        b.AddCylinder(new Vector3(0f, RoomHeight, 0f), RoomRadius, 0.1f, 48, color: wall);
        return b.Build("showroom");
    }

    private static AudioSource Sound(Engine engine, SceneObject parent, string name, AudioClip? clip)
    {
        var source = Child(engine, parent, name, Vector3.Zero).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    private static SceneObject Child(Engine engine, SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(engine, name);
        o.SetParent(parent, keepWorldPlacement: false);
        o.LocalPosition = at;
        return o;
    }

    private static MeshRenderer Renderer(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
