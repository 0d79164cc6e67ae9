/*
 * Assembles a low-poly car as a small tree of scene objects, with +Z as its front. A caller makes
 * one Kit with MakeKit and passes it to Build for each car; Build adds that car's own paint and
 * accent materials and hangs the parts under one root. Part attaches a renderer, while Mesh takes
 * the geometry from a static cache keyed by part name. The result exposes the root for placing the
 * car and the wheels for spinning them.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Showroom;

/// <summary>
/// A showroom car of fourteen parts, each its own renderer so it can move and be tinted alone:
/// body, cabin, two windows, grille, spoiler with its posts, four wheels, head and tail lights and a
/// soft shadow. The part meshes are shared by all cars; only the paint differs.
/// </summary>
public sealed class ShowroomCar
{
    /// <summary>
    /// Read and filled by Mesh under a lock on the dictionary itself; entries are never removed, so
    /// a shape is built once per process.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Parts = new(StringComparer.Ordinal);

    private ShowroomCar(SceneObject root, SceneObject[] wheels)
    {
        Root = root;
        Wheels = wheels;
    }

    public SceneObject Root { get; }
    public SceneObject[] Wheels { get; }

    /// <summary>The shared materials of everything on a car but its paint.</summary>
    public sealed record Kit(Material Glass, Material Tyre, Material Trim, Material HeadLight, Material TailLight, Material Shadow);

    public static Kit MakeKit()
    {
        var glass = new Material(new Color(0.1f, 0.16f, 0.24f), "Car glass");
        glass.SetFloat("Gloss", 0.95f);
        var tyre = new Material(new Color(0.09f, 0.09f, 0.1f), "Tyre");
        var trim = new Material(new Color(0.2f, 0.21f, 0.23f), "Trim");
        trim.SetFloat("Gloss", 0.5f);
        var head = new Material(new Color(1f, 0.97f, 0.85f), "Head light") { Emission = new Color(0.9f, 0.85f, 0.7f) };
        var tail = new Material(new Color(0.9f, 0.05f, 0.05f), "Tail light") { Emission = new Color(0.85f, 0.05f, 0.03f) };
        var shadow = new Material(new Color(0f, 0f, 0f, 0.42f), "Car shadow") { Unlit = true, Transparent = true };
        return new Kit(glass, tyre, trim, head, tail, shadow);
    }

    public static ShowroomCar Build(Engine engine, string name, Color paint, Kit kit)
    {
        var root = new SceneObject(engine, name);
        var body = new Material(paint, name + " paint");
        body.SetFloat("Gloss", 0.8f);
        // The accent is the paint at 55% in each channel, so a red of 0.8 becomes 0.44; it goes on
        // the spoiler wing alone.
        var accent = new Material(new Color(paint.R * 0.55f, paint.G * 0.55f, paint.B * 0.55f), name + " accent");
        accent.SetFloat("Gloss", 0.6f);

        Part(engine, root, "Body", Mesh("body", b =>
        {
            b.AddBox(new Vector3(0, 0.58f, 0), new Vector3(1.9f, 0.5f, 4.2f));
            b.AddWedge(new Vector3(0, 0.9f, 1.45f), new Vector3(1.86f, 0.16f, 1.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        }), body);
        Part(engine, root, "Cabin", Mesh("cabin", b => b.AddBox(new Vector3(0, 1.05f, -0.35f), new Vector3(1.6f, 0.45f, 1.9f))), body);
        Part(engine, root, "Windscreen", Mesh("windscreen", b =>
            b.AddBox(new Vector3(0, 1.02f, 0.72f), new Vector3(1.5f, 0.05f, 0.75f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.62f))), kit.Glass);
        Part(engine, root, "Side windows", Mesh("side windows", b =>
        {
            // The cabin's side is at 0.8, half its 1.6 width. A pane 0.02 thick centred on 0.805
            // reaches 0.815, so it stands out by 0.015 and is not buried in the body colour.
            b.AddBox(new Vector3(0.805f, 1.07f, -0.35f), new Vector3(0.02f, 0.3f, 1.6f));
            b.AddBox(new Vector3(-0.805f, 1.07f, -0.35f), new Vector3(0.02f, 0.3f, 1.6f));
        }), kit.Glass);
        Part(engine, root, "Grille", Mesh("grille", b => b.AddBox(new Vector3(0, 0.45f, 2.11f), new Vector3(1.5f, 0.25f, 0.04f))), kit.Trim);
        Part(engine, root, "Spoiler", Mesh("spoiler", b => b.AddBox(new Vector3(0, 1.12f, -1.95f), new Vector3(1.8f, 0.06f, 0.4f))), accent);
        Part(engine, root, "Spoiler posts", Mesh("spoiler posts", b =>
        {
            // The posts span heights 0.80 to 1.10, sinking into the body (top at 0.83) and the
            // wing (underside at 1.09) so that no gap shows.
            b.AddBox(new Vector3(0.55f, 0.95f, -1.95f), new Vector3(0.08f, 0.3f, 0.12f));
            b.AddBox(new Vector3(-0.55f, 0.95f, -1.95f), new Vector3(0.08f, 0.3f, 0.12f));
        }), kit.Trim);
        Part(engine, root, "Head lights", Mesh("head lights", b =>
        {
            b.AddBox(new Vector3(0.62f, 0.66f, 2.1f), new Vector3(0.42f, 0.14f, 0.04f));
            b.AddBox(new Vector3(-0.62f, 0.66f, 2.1f), new Vector3(0.42f, 0.14f, 0.04f));
        }), kit.HeadLight);
        Part(engine, root, "Tail lights", Mesh("tail lights", b =>
        {
            b.AddBox(new Vector3(0.62f, 0.68f, -2.11f), new Vector3(0.46f, 0.12f, 0.04f));
            b.AddBox(new Vector3(-0.62f, 0.68f, -2.11f), new Vector3(0.46f, 0.12f, 0.04f));
        }), kit.TailLight);
        // Raised 0.04 so it does not coincide with a ground surface at the root's height, and 2.3
        // by 4.7 so it shows around the 1.9 by 4.2 body.
        Part(engine, root, "Shadow", Mesh("shadow", b =>
            b.AddQuad(new Vector3(-1.15f, 0.04f, -2.35f), new Vector3(-1.15f, 0.04f, 2.35f), new Vector3(1.15f, 0.04f, 2.35f), new Vector3(1.15f, 0.04f, -2.35f))), kit.Shadow);

        var wheelMesh = Mesh("wheel", b =>
        {
            // A quarter turn about Z lays the cylinders' upright axis along X, the axle. Both are
            // centred on the origin, so a wheel turns about its own middle.
            var axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            b.AddCylinder(Vector3.Zero, 0.38f, 0.3f, 10, axis, new Color(0.09f, 0.09f, 0.1f));
            b.AddCylinder(Vector3.Zero, 0.22f, 0.32f, 6, axis, new Color(0.75f, 0.76f, 0.8f));
        });
        var wheels = new SceneObject[4];
        int i = 0;
        foreach (var (x, z) in new[] { (0.92f, 1.32f), (-0.92f, 1.32f), (0.92f, -1.32f), (-0.92f, -1.32f) })
        {
            var w = Part(engine, root, "Wheel", wheelMesh, kit.Tyre);
            // The hub is one tyre radius up, so the tyre just touches height 0. ShowroomDrive uses
            // the same 0.38 to work out the spin; change them together.
            w.LocalPosition = new Vector3(x, 0.38f, z);
            wheels[i++] = w;
        }
        return new ShowroomCar(root, wheels);
    }

    private static SceneObject Part(Engine engine, SceneObject root, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(engine, name);
        // The part takes its placement relative to the root, so the offsets built into the meshes
        // hold wherever the root stands.
        o.SetParent(root, keepWorldPlacement: false);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }

    /// <summary>
    /// The callback runs only when the key is new. It must not depend on a particular car, and two
    /// shapes must not share a key, or the later one would get the earlier mesh.
    /// </summary>
    private static Mesh Mesh(string key, Action<MeshBuilder> build)
    {
        lock (Parts)
        {
            if (Parts.TryGetValue(key, out var m)) return m;
            var b = new MeshBuilder();
            build(b);
            return Parts[key] = b.Build("Car " + key);
        }
    }
}
