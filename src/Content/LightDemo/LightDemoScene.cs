using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Content.Track;
using Quillbay.Content.Vehicles;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.LightDemo;

/// <summary>
/// The testers' light demo: the first garage car on a slowly turning stand with its switchable lamps
/// and the panel of light buttons; a garage door that opens on key 1 and closes on key 2; a board drawn
/// with the distortion and sharpen-noise shader (keys F and R); a path on the floor that grows two
/// seconds in; and a sky, sun strength and haze drawn at random from a source of the scene's own.
/// </summary>
public static class LightDemoScene
{
    public const int BuildIndex = 101;

    /// <summary>Degrees a second the stand turns, so every lamp comes round to the camera.</summary>
    public const float StandSpeed = 14f;

    public static SceneDefinition Definition { get; } = new(BuildIndex, SceneNames.LightDemo, Build);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var engine = Engine.Current;
        engine.App.RenderScale = 0.8f;
        using (engine.Batch())
        {
            // The demo stands in place of the menu, so it brings its own translator for the captions.
            new SceneObject(engine, nameof(LocalizationManager)).AddComponent<LocalizationManager>();
            var sun = Atmosphere(engine);
            Floor(engine);
            var car = Car(engine);
            LightDemoStage.Door(engine, new Vector3(-1.2f, 0f, 8f));
            LightDemoStage.EffectBoard(engine, new Vector3(5.6f, 0f, 2.5f));
            LightDemoStage.GrowingPath(engine);
            var cameraObject = new SceneObject(engine, "Main Camera") { Tag = CameraView.MainCameraTag };
            var cam = cameraObject.AddComponent<CameraView>();
            cam.FieldOfView = 52f;
            cam.FarClip = 400f;
            cam.NearClip = 0.2f;
            cameraObject.Position = new Vector3(-0.5f, 4.4f, -10.5f);
            cameraObject.LookAt(new Vector3(0.6f, 1.1f, 2f));
            LightDemoPanel.Build(engine, car.Root);
            // Kept through loads; the copy of a hub already built removes itself.
            Scenery.FrameRateOverlay.Build(engine);
            Sky(engine, sun);
        }
    }

    /// <summary>The sun; the sky comes from <see cref="Sky"/>.</summary>
    private static Light Atmosphere(Engine engine)
    {
        var sunObject = new SceneObject(engine, "Directional Light") { Rotation = Rotations.FromEuler(38f, -30f, 0f) };
        var sun = sunObject.AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        sun.Color = new Color(1f, 0.9f, 0.78f);
        sun.Intensity = 0.8f;
        return sun;
    }

    /// <summary>
    /// One of the meadow's three skies, the sun's strength, the ambient light and half the time a haze,
    /// all drawn from a source of this scene's own, so nothing here moves a seeded race's numbers.
    /// </summary>
    private static void Sky(Engine engine, Light sun)
    {
        var o = new SceneObject(engine, "Random Sky");
        var pick = o.AddComponent<RandomSkybox>();
        pick.skyboxes = SkySets.Build(engine, ThemePalette.Of(LevelTheme.Meadow));
        pick.directionalLight = sun;
        // Dim ambient light, as at dusk, so the lamps stand out whatever the sky.
        pick.ambientColors = [new Color(0.24f, 0.26f, 0.34f), new Color(0.3f, 0.25f, 0.22f), new Color(0.2f, 0.22f, 0.3f)];
        pick.random = new RandomSource();
        // Until the first frame picks, the day sky stands so the scene is never drawn without one.
        pick.skyboxes[0].Enabled = true;
    }

    private static void Floor(Engine engine)
    {
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0f, -0.05f, 0f), new Vector3(60f, 0.1f, 60f));
        var floor = new SceneObject(engine, "Floor");
        var r = floor.AddComponent<MeshRenderer>();
        r.Mesh = builder.Build("Demo floor");
        r.SharedMaterial = new Material(Color.White, "Demo floor")
        {
            Texture = Texture.Checker(64, 8, new Color(0.46f, 0.48f, 0.5f), new Color(0.4f, 0.42f, 0.45f), "Demo floor tiles"),
            TextureScale = new Vector2(8f, 8f),
        };
        r.IsStatic = true;

        var stand = new MeshBuilder();
        stand.AddCylinder(new Vector3(0f, 0.06f, 0f), 3.4f, 0.12f, sides: 48);
        var standObject = new SceneObject(engine, "Stand");
        var s = standObject.AddComponent<MeshRenderer>();
        s.Mesh = stand.Build("Demo stand");
        s.SharedMaterial = new Material(new Color(0.2f, 0.22f, 0.26f), "Demo stand");
        s.SharedMaterial.SetFloat("Gloss", 0.5f);
        s.IsStatic = true;
    }

    /// <summary>The first car of the garage on the stand, turning, its lamps under its body.</summary>
    private static BuiltVehicle Car(Engine engine)
    {
        var turn = new SceneObject(engine, "Turntable") { LocalPosition = new Vector3(0f, 0.12f, 0f) };
        var rotater = turn.AddComponent<Rotater>();
        rotater.speed = StandSpeed;
        rotater.rotateY = true;
        var vehicle = new VehicleModelBuilder().Build(PlayerVehicles.All[0], turn);
        vehicle.Root.Name = "Demo Car";
        vehicle.Root.LocalEulerAngles = new Vector3(0f, 200f, 0f);
        CarLightObjects.Add(vehicle);
        return vehicle;
    }
}
