/*
 * Sets up light, fog, the generator and a chasing camera for the sled run, and returns the
 * generator. Only the end piece is built here; the other pieces and the car are handed over as
 * templates, whose build functions run when a template is used.
 */
using System.Numerics;
using Quillbay.Content.Vehicles;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Sled;

/// <summary>
/// A downhill run generated afresh each time the scene loads: the end piece at the foot of the hill,
/// ten pieces chained up from it, and a car sliding down from the top with a camera chasing it.
/// </summary>
public static class SledRun
{
    public static TobogganGenerator Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var sun = new SceneObject(engine, "Sled Sun") { Rotation = Rotations.FromEuler(40f, 150f, 0f) };
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.93f, 0.86f);
        light.Intensity = 1.15f;
        var sky = new SceneObject(engine, "Sled Sky").AddComponent<SkyAndFog>();
        sky.SkyTop = new Color(0.2f, 0.32f, 0.62f);
        sky.SkyHorizon = new Color(0.98f, 0.7f, 0.55f);
        sky.SkyBottom = new Color(0.9f, 0.93f, 0.98f);
        sky.FogColor = new Color(0.93f, 0.85f, 0.86f);
        sky.FogStart = 60f;
        sky.FogEnd = 220f;
        sky.AmbientColor = new Color(0.55f, 0.6f, 0.72f);
        sky.FogEnabled = true;

        var end = SledModules.Build(engine, SledModules.End);
        end.Name = "Sled End";
        var generator = new SceneObject(engine, "Sled Generator").AddComponent<TobogganGenerator>();
        generator.endPoint = end;
        generator.types = SledModules.Types();
        generator.startModule = SledModules.Template(SledModules.Start);
        generator.length = 10;
        generator.playerTemplate = new ObjectTemplate("Sled Car", Car);

        var view = new SceneObject(engine, "Main Camera") { Tag = Tags.MainCamera }.AddComponent<CameraView>();
        view.FieldOfView = 60f;
        view.FarClip = 260f;
        // Reads the fog colour set above, so the background matches what distant ice fades into.
        // Fog ends at 220, short of the far clip of 260.
        view.ClearColor = sky.FogColor;
        view.Owner.Position = new Vector3(0f, 60f, 40f);
        var chase = view.Owner.AddComponent<SledChaseCamera>();
        // The camera is given the generator rather than a car, because at this point the car
        // exists only as a template.
        chase.generator = generator;
        return generator;
    }

    private static SceneObject Car(Engine engine)
    {
        var root = new SceneObject(engine, "Sled Car");
        var movements = root.AddComponent<Movements>();
        movements.speed = 15f;
        movements.moveHardness = 12f;
        movements.rotationHardness = 5f;
        // The same width that SledModules uses to set the banks of the channel, so the two stay in
        // step if it changes.
        movements.tobogganWidth = SledModules.Width;
        movements.offsetFromGround = 0.05f;
        movements.ejectionThresold = 2f;
        root.AddComponent<SledSway>();
        // Takes the first player vehicle, so the list must not be empty.
        new VehicleModelBuilder().Build(PlayerVehicles.All[0], root);
        return root;
    }
}
