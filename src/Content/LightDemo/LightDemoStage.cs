/*
 * Assembles three independent set pieces in code, each from a static method that creates its scene
 * objects, meshes and materials and returns the part that drives it. Door joins a garage to an
 * animator and the component that triggers it. EffectBoard shares one material between the board's
 * face and its two toggles. GrowingPath shares one PathHolder between the script, the drawn line
 * and the kart. Solid and Renderer attach the meshes, Marks lays out the waypoints and
 * BoardPicture paints the board's texture pixel by pixel.
 */
using System.Numerics;
using Quillbay.Content.Vehicles;
using Quillbay.Platform;
using Quillbay.Platform.Animation;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.LightDemo;

/// <summary>The light demo's set pieces besides the car: the garage door, the effect board and the growing path.</summary>
public static class LightDemoStage
{
    /// <summary>The shader the window draws the effect board with; it reads the board's two switches.</summary>
    public const string EffectShader = "DistortNoise";

    /// <summary>
    /// The poses and the transitions refer to states by these names, so both must use the same
    /// constants.
    /// </summary>
    public const string ClosedState = "Closed";
    public const string OpenState = "Open";

    /// <summary>
    /// Walls, door and both poses are derived from these sizes, while the crates' and lamp's widths
    /// and heights are partly fixed numbers that need checking after a change.
    /// </summary>
    private const float DoorWidth = 3.6f;
    private const float DoorHeight = 3.2f;
    private const float GarageDepth = 4.5f;

    /// <summary>A small garage whose up-and-over door opens on key 1 and closes on key 2.</summary>
    public static Animator Door(Engine engine, Vector3 at)
    {
        var garage = new SceneObject(engine, "Garage") { Position = at };
        var walls = new MeshBuilder();
        // Garage space has its origin on the floor in the middle of the doorway, with Z running
        // inwards. Half is 1.8, so the side walls, 0.4 thick and centred at ±2.0, have their inner
        // faces at ±1.8, exactly the door width apart.
        float half = DoorWidth * 0.5f;
        walls.AddBox(new Vector3(-half - 0.2f, DoorHeight * 0.5f + 0.1f, GarageDepth * 0.5f), new Vector3(0.4f, DoorHeight + 0.2f, GarageDepth));
        walls.AddBox(new Vector3(half + 0.2f, DoorHeight * 0.5f + 0.1f, GarageDepth * 0.5f), new Vector3(0.4f, DoorHeight + 0.2f, GarageDepth));
        // The roof spans heights 3.3 to 3.8 and the side walls end at 3.4, so they overlap by 0.1
        // and leave no gap. Its width of 4.4 reaches the walls' outer faces at ±2.2.
        walls.AddBox(new Vector3(0f, DoorHeight + 0.35f, GarageDepth * 0.5f), new Vector3(DoorWidth + 0.8f, 0.5f, GarageDepth));
        walls.AddBox(new Vector3(0f, DoorHeight * 0.5f, GarageDepth), new Vector3(DoorWidth, DoorHeight, 0.2f));
        Solid(engine, garage, "Garage walls", walls, new Material(new Color(0.78f, 0.74f, 0.68f), "Garage walls"));

        // Inside: a lamp strip on the back wall and a stack of crates, so the open door shows a lit room.
        var inside = new MeshBuilder();
        // The back wall's front face is at depth 4.4; the strip runs from 4.355 to 4.405, so it
        // sits slightly into the wall and still shows.
        inside.AddBox(new Vector3(0f, DoorHeight - 0.35f, GarageDepth - 0.12f), new Vector3(2.4f, 0.12f, 0.05f));
        Solid(engine, garage, "Garage lamp", inside, new Material(new Color(1f, 0.95f, 0.8f), "Garage lamp") { Unlit = true, Emission = new Color(0.6f, 0.55f, 0.4f) });
        var crates = new MeshBuilder();
        crates.AddBox(new Vector3(-0.7f, 0.45f, GarageDepth - 0.8f), new Vector3(0.9f, 0.9f, 0.9f));
        crates.AddBox(new Vector3(0.45f, 0.4f, GarageDepth - 0.7f), new Vector3(0.8f, 0.8f, 0.8f));
        // Rests on the first crate: that one's top is at 0.9, and this one, 0.7 high and centred
        // at 1.25, starts there.
        crates.AddBox(new Vector3(-0.6f, 1.25f, GarageDepth - 0.8f), new Vector3(0.7f, 0.7f, 0.7f));
        Solid(engine, garage, "Garage crates", crates, new Material(new Color(0.85f, 0.55f, 0.22f), "Garage crates"));
        // The strip is only a mesh with an unlit material; this point light, hung a little below
        // and in front of it, is what lights the room.
        var glow = new SceneObject(engine, "Garage light") { LocalPosition = new Vector3(0f, DoorHeight - 0.6f, GarageDepth - 1f) };
        glow.SetParent(garage, keepWorldPlacement: false);
        var lamp = glow.AddComponent<Light>();
        lamp.Kind = LightKind.Point;
        lamp.Color = new Color(1f, 0.9f, 0.7f);
        lamp.Intensity = 1.3f;
        lamp.Range = 5f;

        // Built through Renderer and not Solid, which would mark it static although the animator
        // moves it. It gets no position here because the poses hold its placement.
        var panel = new SceneObject(engine, "Garage door");
        panel.SetParent(garage, keepWorldPlacement: false);
        var door = new MeshBuilder();
        // Ribs across the door, as on a real up-and-over door.
        door.AddBox(Vector3.Zero, new Vector3(DoorWidth - 0.05f, DoorHeight - 0.05f, 0.08f));
        // Four ribs split the height into five equal parts, at -0.96, -0.32, 0.32 and 0.96 from
        // the door's centre. They stand 0.03 proud of the front face.
        for (int i = 1; i < 5; i++) door.AddBox(new Vector3(0f, -DoorHeight * 0.5f + i * DoorHeight / 5f, -0.05f), new Vector3(DoorWidth - 0.1f, 0.06f, 0.04f));
        var doorMaterial = new Material(new Color(0.2f, 0.42f, 0.72f), "Garage door");
        doorMaterial.SetFloat("Gloss", 0.6f);
        Renderer(panel, door.Build("Garage door"), doorMaterial);

        var animator = garage.AddComponent<Animator>();
        // The door mesh is centred on its object, so a pose places the middle of the door: half
        // its height up when closed.
        animator.AddState(ClosedState, new AnimatorPose(panel, new Vector3(0f, DoorHeight * 0.5f, -0.05f), Vector3.Zero));
        // Turned 90 degrees about X, the door lies flat at height 3.22. Its slab spans 3.18 to
        // 3.26, just under the roof's underside at 3.3, and reaches about 3.2 into the garage.
        animator.AddState(OpenState, new AnimatorPose(panel, new Vector3(0f, DoorHeight + 0.02f, DoorHeight * 0.5f), new Vector3(90f, 0f, 0f)));
        // The trigger names come from animationController, the component added below, so the
        // animator and the code that fires them cannot drift apart.
        animator.AddTransition(new AnimatorTransition(ClosedState, OpenState, animationController.ForwardTrigger, 1.4f));
        animator.AddTransition(new AnimatorTransition(OpenState, ClosedState, animationController.BackTrigger, 1.4f));
        garage.AddComponent<animationController>().anim = animator;
        return animator;
    }

    /// <summary>A standing board drawn with the effect shader, both effects off until F or R is pressed.</summary>
    public static Material EffectBoard(Engine engine, Vector3 at)
    {
        var board = new SceneObject(engine, "Effect board") { Position = at, LocalEulerAngles = new Vector3(0f, 30f, 0f) };
        var frame = new MeshBuilder();
        // The posts' inner faces are at ±2.07 and the face is 4.1 wide, reaching ±2.05, which
        // leaves a gap of 0.02 on each side.
        frame.AddBox(new Vector3(-2.15f, 1.6f, 0.05f), new Vector3(0.16f, 3.2f, 0.2f));
        frame.AddBox(new Vector3(2.15f, 1.6f, 0.05f), new Vector3(0.16f, 3.2f, 0.2f));
        Solid(engine, board, "Effect board posts", frame, new Material(new Color(0.25f, 0.25f, 0.28f), "Board posts"));

        var face = new SceneObject(engine, "Effect board face") { LocalPosition = new Vector3(0f, 1.85f, 0f) };
        face.SetParent(board, keepWorldPlacement: false);
        var quad = new MeshBuilder();
        quad.AddBox(Vector3.Zero, new Vector3(4.1f, 2.5f, 0.06f));
        var material = new Material(Color.White, "Effect board")
        {
            Texture = BoardPicture(),
            Shader = EffectShader,
        };
        // Both switches are written explicitly so that the shader starts from a known state.
        material.SetFloat(ToggleDistortion.DistortionProperty, 0f);
        material.SetFloat(ToggleNoise.NoiseProperty, 0f);
        Renderer(face, quad.Build("Effect board"), material);
        // The toggles must hold the very material the face is drawn with; a copy would change
        // without the board showing it.
        board.AddComponent<ToggleDistortion>().mat = material;
        board.AddComponent<ToggleNoise>().mat = material;
        return material;
    }

    /// <summary>A path through the first marks on the floor, grown through the second marks two seconds in.</summary>
    public static TestingScript GrowingPath(Engine engine)
    {
        var root = new SceneObject(engine, "Path test");
        var holder = root.AddComponent<PathHolder>();
        var first = Marks(engine, root, "Path marks 1", [new(-10f, 0f, -1f), new(-7f, 0f, -3.6f), new(-3.8f, 0f, -3.4f), new(0f, 0f, -4.2f)], new Color(0.2f, 0.85f, 1f));
        var second = Marks(engine, root, "Path marks 2", [new(3.6f, 0f, -3.3f), new(6.5f, 0f, -3.8f), new(9f, 0f, -1.5f), new(10f, 0f, 2f)], new Color(1f, 0.75f, 0.15f));
        var script = root.AddComponent<TestingScript>();
        // Order matters: the first marks are the starting path and the second are the ones it
        // grows through.
        script.Paths = [first, second];
        script.pathHolder = holder;

        var lineObject = new SceneObject(engine, "Path line");
        lineObject.SetParent(root, keepWorldPlacement: false);
        var lineRenderer = lineObject.AddComponent<MeshRenderer>();
        lineRenderer.SharedMaterial = new Material(new Color(0.25f, 1f, 0.6f), "Path line") { Unlit = true };
        lineRenderer.CastShadows = false;
        // The line and the kart below read the same holder as the script, so growth reaches both
        // without any link between them.
        lineObject.AddComponent<PathLine>().holder = holder;

        // A small kart drives the path from its start, out to the new end once it has grown.
        var runner = new SceneObject(engine, "Path runner");
        runner.SetParent(root, keepWorldPlacement: false);
        var kart = new VehicleModelBuilder().Build(PlayerVehicles.All[^1], runner, paint: new Color(0.1f, 0.45f, 0.95f));
        kart.Root.LocalScale = new Vector3(0.55f);
        var drive = runner.AddComponent<PathRunner>();
        drive.holder = holder;
        drive.speed = 3.5f;
        return script;
    }

    /// <summary>
    /// Makes one post per point and lists the posts in array order, which is the order of the path.
    /// </summary>
    private static WayPoints Marks(Engine engine, SceneObject parent, string name, Vector3[] points, Color color)
    {
        var o = new SceneObject(engine, name);
        o.SetParent(parent, keepWorldPlacement: false);
        var list = o.AddComponent<WayPoints>();
        var material = new Material(color, name) { Unlit = true };
        var post = new MeshBuilder();
        post.AddCylinder(new Vector3(0f, 0.2f, 0f), 0.22f, 0.4f, sides: 16);
        // One mesh and one material serve all posts of the set, so recolouring the material
        // recolours the whole set.
        var mesh = post.Build(name);
        for (int i = 0; i < points.Length; i++)
        {
            var mark = new SceneObject(engine, $"{name} point {i}") { Position = points[i] };
            // The point was set as a world position before parenting, so that placement is kept.
            mark.SetParent(o, keepWorldPlacement: true);
            Renderer(mark, mesh, material);
            list.waypoints.Add(mark);
        }
        return list;
    }

    /// <summary>Rings, a fine grid and colour bands: detail for the distortion to bend and the noise to bite on.</summary>
    private static Texture BoardPicture()
    {
        const int size = 256;
        var t = new Texture(size, size, null, "Effect board picture");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Sampling at pixel centres keeps u and v strictly between 0 and 1.
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                // Gives six flat bands, 0 to 1 in steps of 0.2. The last column has u of about
                // 0.998, so the floor is 5 and the band exactly 1, never beyond.
                float band = MathF.Floor(u * 6f) / 5f;
                var c = Color.Lerp(new Color(0.15f, 0.45f, 0.95f), new Color(1f, 0.45f, 0.2f), band);
                float r = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 0.5f));
                // The sine repeats every 0.07 of the width, about 18 pixels, and is above 0.6 for
                // roughly 5 of them, which makes thin pale rings.
                if (MathF.Sin(r * 90f) > 0.6f) c = Color.Lerp(c, Color.White, 0.8f);
                // Comes last so the grid overwrites rings and bands; lines fall on pixels 0, 32
                // and so on up to 224.
                if (x % 32 == 0 || y % 32 == 0) c = new Color(0.08f, 0.08f, 0.1f);
                t.Pixels[y * size + x] = c;
            }
        }
        // Called once after the loops, when the whole picture is written.
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// For pieces that stay put: the mesh becomes a child at the parent's origin and is marked
    /// static, so its builder must use the parent's coordinates.
    /// </summary>
    private static void Solid(Engine engine, SceneObject parent, string name, MeshBuilder builder, Material material)
    {
        var o = new SceneObject(engine, name);
        o.SetParent(parent, keepWorldPlacement: false);
        Renderer(o, builder.Build(name), material).IsStatic = true;
    }

    /// <summary>
    /// Leaves the static flag alone, so moving pieces such as the door come here directly.
    /// </summary>
    private static MeshRenderer Renderer(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
