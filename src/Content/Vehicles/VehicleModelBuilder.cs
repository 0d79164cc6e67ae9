using System.Numerics;
using System.Runtime.CompilerServices;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Vehicles;

/// <summary>
/// Puts vehicle models into a scene as object trees:
/// <code>
/// {name}                       the vehicle (shown or hidden as a whole)
///   Solid                      intact version
///     Paint, Details, Lights   the body, by material
///     Wheels / {set} / Wheels…  one object per wheel set, one per axle (right and left wheel; they spin), and
///                    WheelsPlain  the body's details and all the wheels plain in one mesh, drawn
///                                 instead of those when the car shows small
///     WingLeft, WingRight      hinged wings, folded
///     TailLightLeft, TailLightRight, Exhaust   anchor points for trails and flames
///   Broken                     wrecked version, hidden
///     Paint, Details
/// </code>
/// Meshes are built once per model and shared; each car gets its own paint material.
/// </summary>
public sealed class VehicleModelBuilder
{
    private static readonly ConditionalWeakTable<VehicleModel, VehicleMeshSet> MeshCache = new();

    /// <summary>
    /// Below this many pixels of the view's height a wheel is drawn plain: a spoke is then under a
    /// pixel wide, a knob of the rough tread under a pixel high, and the plain round within a third
    /// of a pixel of the detailed one.
    /// </summary>
    public const float PlainWheelsBelowPixels = 14f;

    public VehicleModelBuilder(VehicleMaterials? materials = null) => Materials = materials ?? new VehicleMaterials();

    public VehicleMaterials Materials { get; }

    /// <summary>The meshes of a model, built on first use.</summary>
    public static VehicleMeshSet MeshesOf(VehicleModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        return MeshCache.GetValue(model, VehicleMeshes.Build);
    }

    /// <summary>Builds the vehicle under <paramref name="parent"/> at its origin, wearing wheel set <paramref name="wheelSet"/> and the paint given (else its own).</summary>
    public BuiltVehicle Build(VehicleModel model, SceneObject parent, int wheelSet = 0, Color? paint = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(parent);
        var meshes = MeshesOf(model);
        var engine = parent.Engine;
        var root = Child(engine, parent, model.Name, Vector3.Zero);
        var solid = Child(engine, root, "Solid", Vector3.Zero);
        var color = paint ?? model.DefaultPaint;

        var paintRenderer = Renderer(Child(engine, solid, "Paint", Vector3.Zero), meshes.Paint, null);
        paintRenderer.Material = Materials.NewPaint(color, $"{model.Name} paint");
        var detailsRenderer = Renderer(Child(engine, solid, "Details", Vector3.Zero), meshes.Details, Materials.Details);
        Renderer(Child(engine, solid, "Lights", Vector3.Zero), meshes.Lights, Materials.Lights).CastShadows = false;

        var wheelsRoot = Child(engine, solid, "Wheels", Vector3.Zero);
        // Far off, the details and the four wheels are drawn as one mesh whose plain wheels need no spin.
        var wheelDetail = new DetailSwitch(solid, model.WheelRadius * 2f, PlainWheelsBelowPixels);
        detailsRenderer.Detail = wheelDetail;
        var sets = new List<BuiltWheelSet>(model.WheelSets.Count);
        for (int s = 0; s < model.WheelSets.Count; s++)
        {
            var design = model.WheelSets[s];
            var setRoot = Child(engine, wheelsRoot, design.Name, Vector3.Zero);
            var wheels = new List<SceneObject>();
            var pair = meshes.WheelSets[s];
            for (int i = 0; i < model.Wheels.Count; i++)
            {
                // The right wheel draws its left twin too: both turn about the axle through their centres.
                var at = model.Wheels[i] with { X = MathF.Abs(model.Wheels[i].X) };
                var wheel = Child(engine, setRoot, "Wheels" + (at.Z >= 0f ? "Front" : "Rear"), at);
                Renderer(wheel, pair.Axles[i], Materials.Wheels).Detail = wheelDetail;
                wheels.Add(wheel);
            }
            var plain = Renderer(Child(engine, setRoot, "WheelsPlain", Vector3.Zero), meshes.WheelSets[s].Plain, Materials.Details);
            plain.Detail = wheelDetail;
            plain.DetailFar = true;
            sets.Add(new BuiltWheelSet(design, setRoot, wheels));
        }
        var spin = root.AddComponent<WheelSpin>();
        spin.Radius = model.WheelRadius;
        foreach (var set in sets) spin.Wheels.AddRange(set.Wheels);

        SceneObject? wingLeft = null, wingRight = null;
        if (model.Wing != null && meshes.WingLeft != null && meshes.WingRight != null)
        {
            var hinge = model.Wing.Hinge;
            wingLeft = Child(engine, solid, "WingLeft", hinge with { X = -MathF.Abs(hinge.X) });
            wingLeft.LocalEulerAngles = BuiltVehicle.LeftWingFolded;
            Renderer(wingLeft, meshes.WingLeft, null).Material = Materials.NewPaint(color, $"{model.Name} left wing");
            wingRight = Child(engine, solid, "WingRight", hinge with { X = MathF.Abs(hinge.X) });
            wingRight.LocalEulerAngles = BuiltVehicle.RightWingFolded;
            Renderer(wingRight, meshes.WingRight, null).Material = Materials.NewPaint(color, $"{model.Name} right wing");
        }

        var tail = model.TailLight;
        var tailLeft = Child(engine, solid, "TailLightLeft", tail with { X = -MathF.Abs(tail.X) });
        var tailRight = Child(engine, solid, "TailLightRight", tail with { X = MathF.Abs(tail.X) });
        var exhaust = Child(engine, solid, "Exhaust", model.Exhaust);

        var broken = Child(engine, root, "Broken", Vector3.Zero);
        var wreckPaint = Renderer(Child(engine, broken, "Paint", Vector3.Zero), meshes.WreckPaint, null);
        wreckPaint.Material = Materials.NewPaint(color, $"{model.Name} wreck paint");
        Renderer(Child(engine, broken, "Details", Vector3.Zero), meshes.WreckDetails, Materials.Wreck);
        broken.SetActive(false);

        var built = new BuiltVehicle(model, root, solid, broken, paintRenderer, wreckPaint, sets,
            wingLeft, wingRight, tailLeft, tailRight, exhaust, meshes.Extent);
        built.ShowWheelSet(Math.Clamp(wheelSet, 0, sets.Count - 1));
        return built;
    }

    private static SceneObject Child(Engine engine, SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(engine, name);
        o.SetParent(parent, keepWorldPlacement: false);
        o.LocalPosition = at;
        o.Layer = parent.Layer;
        return o;
    }

    private static MeshRenderer Renderer(SceneObject o, Mesh mesh, Material? shared)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        if (shared != null) r.SharedMaterial = shared;
        return r;
    }
}
