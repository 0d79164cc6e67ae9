using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Vehicles;

/// <summary>Turns a vehicle description into its meshes: body by material, wreck, wings and wheels.</summary>
public static class VehicleMeshes
{
    public static VehicleMeshSet Build(VehicleModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.Parts.Count == 0) throw new ArgumentException($"Vehicle '{model.Name}' has no parts", nameof(model));
        if (model.WheelSets.Count == 0) throw new ArgumentException($"Vehicle '{model.Name}' has no wheel set", nameof(model));
        if (!(model.WheelRadius > 0f) || !(model.WheelWidth > 0f))
            throw new ArgumentException($"Vehicle '{model.Name}': wheel radius and width must be above 0", nameof(model));

        var paint = new MeshBuilder();
        var details = new MeshBuilder();
        var lights = new MeshBuilder();
        foreach (var part in model.Parts)
        {
            var target = part.Surface == Surface.Paint ? paint : SurfaceColors.Glows(part.Surface) ? lights : details;
            PartWriter.Add(target, part, SurfaceColors.Of(part));
        }

        var paintMesh = paint.Build($"{model.Name} paint");
        var detailMesh = details.Build($"{model.Name} details");

        // Only the body's meshes give the collider its size; the wheels, the wings and the wreck are
        // only ever drawn, so they are built when the window first reads them (a run without one never does).
        var wheelSets = new List<WheelMeshPair>(model.WheelSets.Count);
        foreach (var design in model.WheelSets)
        {
            float radius = model.WheelRadius, width = model.WheelWidth;
            var right = Mesh.Deferred($"{design.Name} wheel", () => WheelMeshes.Build(design, radius, width));
            string left = $"{model.Name} {design.Name} wheel (left)";
            string plain = $"{model.Name} {design.Name} wheels (plain)";
            var centres = model.AllWheels().ToArray();
            var leftMesh = Mesh.Deferred(left, () => Mirror(right, left));
            wheelSets.Add(new WheelMeshPair(right, leftMesh,
                Mesh.Deferred(plain, () => PlainWheelMeshes.Build(detailMesh, design, radius, width, centres, plain)),
                Axles(model, design, right, leftMesh)));
        }

        Mesh? wingRight = null, wingLeft = null;
        if (model.Wing is { } wing)
        {
            string rightName = $"{model.Name} wing (right)", leftName = $"{model.Name} wing (left)";
            var rightWing = Mesh.Deferred(rightName, () => WingMesh(wing, rightName));
            wingRight = rightWing;
            wingLeft = Mesh.Deferred(leftName, () => Mirror(rightWing, leftName));
        }

        var wreck = new Lazy<(Mesh Paint, Mesh Details)>(() => WreckMeshes.Build(model));
        var wreckPaint = Mesh.Deferred($"{model.Name} wreck paint", () => wreck.Value.Paint);
        var wreckDetails = Mesh.Deferred($"{model.Name} wreck details", () => wreck.Value.Details);
        return new VehicleMeshSet(
            paintMesh,
            detailMesh,
            lights.Build($"{model.Name} lights"),
            wreckPaint,
            wreckDetails,
            wingRight,
            wingLeft,
            wheelSets,
            Extent(model, paintMesh, detailMesh));
    }

    /// <summary>One axle mesh per right-hand wheel of the model; axles of the same track share one.</summary>
    private static Mesh[] Axles(VehicleModel model, WheelDesign design, Mesh right, Mesh left)
    {
        var byTrack = new Dictionary<float, Mesh>();
        var axles = new Mesh[model.Wheels.Count];
        for (int i = 0; i < axles.Length; i++)
        {
            float track = MathF.Abs(model.Wheels[i].X) * 2f;
            if (!byTrack.TryGetValue(track, out var axle))
            {
                string name = $"{model.Name} {design.Name} wheels ({track:0.###} apart)";
                axle = Mesh.Deferred(name, () =>
                {
                    var b = new MeshBuilder();
                    b.AddMesh(right, Matrix4x4.Identity);
                    b.AddMesh(left, Matrix4x4.CreateTranslation(-track, 0f, 0f));
                    var mesh = b.Build(name);
                    mesh.PieceCentres = [right.Bounds.Center, left.Bounds.Center - new Vector3(track, 0f, 0f)];
                    return mesh;
                });
                byTrack.Add(track, axle);
            }
            axles[i] = axle;
        }
        return axles;
    }

    /// <summary>The box round the body and its wheels (the collider's size).</summary>
    private static Bounds Extent(VehicleModel model, Mesh paint, Mesh details)
    {
        var b = paint.Bounds;
        if (details.VertexCount > 0)
        {
            b = b.Encapsulate(details.Bounds.Min).Encapsulate(details.Bounds.Max);
        }
        foreach (var w in model.AllWheels())
        {
            var half = new Vector3(model.WheelWidth * 0.5f, model.WheelRadius, model.WheelRadius);
            b = b.Encapsulate(w - half).Encapsulate(w + half);
        }
        return b;
    }

    /// <summary>
    /// The right wing: a swept, tapered plate reaching out along +x from its hinge, its leading edge on
    /// the hinge line and its chord running back (−z), with a winglet at the tip. Folded, the chord
    /// turns inward, so the plate hides inside the body with only its edge along the side.
    /// </summary>
    private static Mesh WingMesh(WingDesign wing, string name)
    {
        var b = new MeshBuilder();
        float span = wing.Span, chord = wing.Chord, t = wing.Thickness;
        float sweep = chord * wing.Sweep, tipChord = chord * 0.55f;
        var rootFront = Vector3.Zero;
        var rootBack = new Vector3(0f, 0f, -chord);
        var tipFront = new Vector3(span, 0f, -sweep);
        var tipBack = new Vector3(span, 0f, -sweep - tipChord);
        var up = new Vector3(0f, t * 0.5f, 0f);
        var down = new Vector3(0f, -t * 0.35f, 0f);
        b.AddQuad(rootFront + up, tipFront + up * 0.6f, tipBack + up * 0.6f, rootBack + up);
        b.AddQuad(rootBack + down, tipBack + down * 0.6f, tipFront + down * 0.6f, rootFront + down);
        b.AddQuad(rootFront + down, tipFront + down * 0.6f, tipFront + up * 0.6f, rootFront + up);
        b.AddQuad(rootBack + up, tipBack + up * 0.6f, tipBack + down * 0.6f, rootBack + down);
        b.AddQuad(tipFront + down * 0.6f, tipBack + down * 0.6f, tipBack + up * 0.6f, tipFront + up * 0.6f);
        b.AddQuad(rootBack + down, rootFront + down, rootFront + up, rootBack + up);
        var finCenter = new Vector3(span - 0.03f, chord * 0.15f, -sweep - tipChord * 0.5f);
        b.AddWedge(finCenter, new Vector3(0.04f, chord * 0.3f, tipChord * 0.9f), Rotations.FromEuler(0f, 180f, 0f));
        return b.Build(name);
    }

    /// <summary>Where a wing's trail sits: the back of its tip, in the wing's own space (right wing; negate x for the left).</summary>
    public static Vector3 WingTip(WingDesign wing)
    {
        ArgumentNullException.ThrowIfNull(wing);
        return new Vector3(wing.Span, 0f, -wing.Chord * (wing.Sweep + 0.55f));
    }

    /// <summary>The mirror image across x = 0, faces kept outward.</summary>
    internal static Mesh Mirror(Mesh mesh, string name)
    {
        var b = new MeshBuilder();
        b.AddMesh(mesh, Matrix4x4.CreateScale(-1f, 1f, 1f));
        return b.Build(name);
    }
}
