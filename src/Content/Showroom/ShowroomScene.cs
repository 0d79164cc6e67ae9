/*
 * Assembles the whole showroom in one call to Build: sky and sun, ground and props, six cars,
 * coins, then camera and HUD. Cars has to run before those last two, since both are given cars[2].
 * Coins are placed through ShowroomRoad and so follow its bends, while each car only gets a
 * distance and a lateral offset for its ShowroomDrive. No list of the built objects is kept here;
 * the components added to them carry the motion on.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Showroom;

/// <summary>
/// The scene the game opens in until the menu exists, and the scene the render benchmark draws:
/// a 2,000 m road at golden hour by the sea, six cars driving in a pack, 300 props, 40 buildings,
/// coins, exhaust, tail-light trails, place labels and a HUD in five languages.
/// </summary>
public static class ShowroomScene
{
    public const int BuildIndex = 100;
    public const string Name = "Showroom";
    public const int PropCount = 300;
    public const int BuildingCount = 40;
    /// <summary>
    /// Cars indexes paints, grid and places up to this count, so raising it means adding an entry
    /// to each; a missing one throws IndexOutOfRangeException.
    /// </summary>
    public const int CarCount = 6;

    public static SceneDefinition Definition { get; } = new(BuildIndex, Name, Build);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var engine = Engine.Current;
        // The game draws its 3D view at 0.8 of the window; the menu will set this once it exists.
        engine.App.RenderScale = 0.8f;
        using (engine.Batch())
        {
            Atmosphere(engine);
            ShowroomTerrain.Build(engine);
            ShowroomProps.Build(engine, new RandomSource(2024));
            var cars = Cars(engine);
            Coins(engine);
            var cameraObject = new SceneObject(engine, "Main Camera") { Tag = CameraView.MainCameraTag };
            var cam = cameraObject.AddComponent<CameraView>();
            cam.FieldOfView = 62f;
            cam.FarClip = 800f;
            cam.NearClip = 0.3f;
            // cars[2] starts at distance 56, behind the other five (63 to 92), so the camera
            // begins with the pack ahead of it.
            cameraObject.AddComponent<ShowroomChaseCamera>().Target = cars[2].Owner;
            ShowroomHud.Build(engine, cars[2]);
        }
    }

    private static void Atmosphere(Engine engine)
    {
        var skyObject = new SceneObject(engine, "Sky and fog");
        var sky = skyObject.AddComponent<SkyAndFog>();
        sky.SkyTop = new Color(0.16f, 0.33f, 0.66f);
        sky.SkyHorizon = new Color(1f, 0.74f, 0.52f);
        sky.SkyBottom = new Color(0.62f, 0.52f, 0.5f);
        sky.FogColor = new Color(0.96f, 0.74f, 0.58f);
        sky.FogStart = 110f;
        // Fog ends at 640, inside the camera's far clip of 800, so distant things fade out before
        // they are cut off. Keep FogEnd the smaller of the two.
        sky.FogEnd = 640f;
        sky.AmbientColor = new Color(0.5f, 0.5f, 0.6f);

        // The vector below points from the ground to the sun, about 25 degrees above the horizon
        // (0.42 up over a length near 1). It is negated to give the direction the light travels.
        var sunObject = new SceneObject(engine, "Sun");
        var sun = sunObject.AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        sun.Color = new Color(1f, 0.84f, 0.64f);
        sun.Intensity = 1.05f;
        // The sun sits low over the sea, ahead and to the right of the road.
        sunObject.Rotation = Rotations.LookRotation(-Vector3.Normalize(new Vector3(0.55f, 0.42f, 0.72f)));
    }

    private static ShowroomDrive[] Cars(Engine engine)
    {
        var kit = ShowroomCar.MakeKit();
        Color[] paints =
        [
            new(0.86f, 0.1f, 0.12f), new(0.1f, 0.36f, 0.9f), new(1f, 0.74f, 0.05f),
            new(0.12f, 0.7f, 0.35f), new(0.94f, 0.94f, 0.96f), new(0.62f, 0.2f, 0.85f),
        ];
        (float Distance, float Lateral)[] grid = [(92f, -2.2f), (84f, 2.4f), (56f, -0.4f), (75f, -4.4f), (68f, 3.6f), (63f, -1.2f)];
        // Places follow the distances in grid, not the index: 92 is 1st, 84 2nd, 75 3rd, 68 4th,
        // 63 5th and 56 6th. They are plain text set once, so change them together with grid.
        string[] places = ["1st", "2nd", "6th", "3rd", "4th", "5th"];
        var drives = new ShowroomDrive[CarCount];
        for (int i = 0; i < CarCount; i++)
        {
            var car = ShowroomCar.Build(engine, "Car " + (i + 1), paints[i], kit);
            var drive = car.Root.AddComponent<ShowroomDrive>();
            drive.Distance = grid[i].Distance;
            drive.Lateral = grid[i].Lateral;
            drive.Speed = 30f;
            drive.Weave = 0.5f + 0.15f * i;
            drive.Wheels = car.Wheels;
            var label = car.Root.AddComponent<WorldLabel>();
            label.Text = places[i];
            label.Size = 0.8f;
            label.Offset = new Vector3(0, 2.1f, 0);
            label.Bold = true;
            Exhaust(engine, car.Root);
            if (i == 2) TailTrails(engine, car.Root);
            drives[i] = drive;
        }
        return drives;
    }

    private static void Exhaust(Engine engine, SceneObject car)
    {
        var o = new SceneObject(engine, "Exhaust");
        o.SetParent(car, keepWorldPlacement: false);
        o.LocalPosition = new Vector3(0.55f, 0.32f, -2.2f);
        o.LocalRotation = Rotations.LookRotation(new Vector3(0, 0.3f, -1f));
        var fx = o.AddComponent<ParticleEffect>();
        // At 28 a second and at most 0.9 s of life, one car has about 25 particles alive at once,
        // some 150 for all six.
        fx.EmissionRate = 28f;
        fx.MinLifetime = 0.5f;
        fx.MaxLifetime = 0.9f;
        fx.MinSpeed = 1.5f;
        fx.MaxSpeed = 3f;
        fx.MinSize = 0.25f;
        fx.MaxSize = 0.4f;
        fx.EndSizeScale = 3.5f;
        fx.StartColor = new Color(0.8f, 0.78f, 0.76f, 0.32f);
        fx.EndColor = new Color(0.9f, 0.85f, 0.8f, 0f);
        fx.ConeAngle = 12f;
    }

    private static void TailTrails(Engine engine, SceneObject car)
    {
        foreach (float x in new[] { 0.62f, -0.62f })
        {
            var o = new SceneObject(engine, "Tail trail");
            o.SetParent(car, keepWorldPlacement: false);
            o.LocalPosition = new Vector3(x, 0.68f, -2.15f);
            var trail = o.AddComponent<TrailRenderer>();
            trail.Time = 0.18f;
            trail.StartWidth = 0.22f;
            trail.EndWidth = 0f;
            trail.Color = new Color(1f, 0.15f, 0.1f, 0.8f);
            trail.MinVertexDistance = 0.4f;
        }
    }

    private static void Coins(Engine engine)
    {
        var mesh = ShowroomModels.Coin();
        var gold = new Material(new Color(1f, 0.85f, 0.3f), "Coin") { Emission = new Color(0.35f, 0.25f, 0.02f) };
        gold.SetFloat("Gloss", 0.9f);
        for (int i = 0; i < 24; i++)
        {
            // The row runs from z = 110 to 386, and the sine keeps coins within 3.2 m of the
            // centre line, well inside the half width of 7.
            float z = 110f + i * 12f;
            float lateral = 3.2f * MathF.Sin(i * 0.45f);
            var o = new SceneObject(engine, "Coin") { Tag = "coin" };
            o.Position = ShowroomRoad.Point(z, lateral, 1.1f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = gold;
            // Added after Position is set, because ShowroomSpin stores the owner's position in
            // OnCreated and bobs about that point from then on.
            o.AddComponent<ShowroomSpin>();
        }
    }
}
