/*
 * Turns a level's list of movers into scene objects under one "Movers" root. Place walks the list,
 * works out a spot beside the road for each entry, lets the builder for its kind make the object,
 * then parents, positions and turns it. The balloon and windmill builders know nothing of the
 * track and leave placement to Place, while the helicopter builder takes the spot and road
 * direction because it lays out its own flight points. The shapes built here get their look from
 * Drawn, and the movement comes from components added to the objects.
 */
using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Content.Track;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Scenery;

/// <summary>
/// The moving scenery a level file lists: hot-air balloons bobbing over the fields, a helicopter
/// circling above the road, windmills turning their sails. Each is built from simple shapes with its
/// colours in the vertices and given the component that moves it.
/// </summary>
public static class MoverBuilders
{
    /// <summary>
    /// Picked by variant modulo the array's length, so with four colours variant 4 is back to the
    /// first.
    /// </summary>
    private static readonly Color[] Envelopes = [new(0.92f, 0.26f, 0.22f), new(0.98f, 0.76f, 0.18f), new(0.22f, 0.55f, 0.92f), new(0.45f, 0.8f, 0.35f)];
    private static readonly Color Basket = new(0.5f, 0.33f, 0.18f);
    private static readonly Color Rope = new(0.3f, 0.25f, 0.2f);
    /// <summary>
    /// One material for all that goes through Drawn: a change to it shows on every such mover, so
    /// differences in colour belong in the vertices.
    /// </summary>
    private static readonly Material Look = new(Color.White, "Movers");

    /// <summary>Places the level's movers beside <paramref name="path"/>, standing on the ground the height function gives.</summary>
    public static SceneObject Place(Engine engine, LevelData level, BezierPath path, Func<float, float, float> groundAt)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(groundAt);
        var root = new SceneObject(engine, "Movers");
        // Lateral counts in half track widths from the centre line: with a track 10 wide, a
        // Lateral of 1.5 lands 7.5 to the side.
        float half = level.TrackWidth * 0.5f;
        for (int i = 0; i < level.Movers.Count; i++)
        {
            var m = level.Movers[i];
            // An entry past either end of the path is placed at that end.
            float d = Math.Clamp(m.Distance, 0f, path.Length);
            var centre = path.GetPointAtDistance(d, PathEnd.Stop);
            var forward = path.GetDirectionAtDistance(d, PathEnd.Stop);
            // Where the road runs straight up or down the cross product is almost zero and
            // normalising it would give NaN, so world X stands in. For a road along +Z, right is
            // +X.
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward).LengthSquared() > 1e-8f ? Vector3.Cross(Vector3.UnitY, forward) : Vector3.UnitX);
            var spot = centre + right * (m.Lateral * half);
            // Height is measured from the ground at the spot, not from the road: ground at 2 and a
            // Height of 12 give Y = 14.
            spot.Y = groundAt(spot.X, spot.Z) + m.Height;
            // The index runs over the whole list, not per kind, so inserting an entry renumbers
            // and may recolour those after it: a balloon at index 5 is "Balloon 6" in the second
            // colour. A kind without a case of its own becomes a windmill.
            var mover = m.Kind switch
            {
                MoverKind.Balloon => Balloon(engine, i),
                MoverKind.Helicopter => Helicopter(engine, root, spot, forward, i),
                MoverKind.ArrowSign => SignBuilders.Arrow(engine, i),
                MoverKind.WarningSign => SignBuilders.Hazard(engine, i),
                _ => Windmill(engine, i),
            };
            mover.SetParent(root, keepWorldPlacement: false);
            // The helicopter already stands on a corner of its round; writing the spot here would
            // put it in the middle.
            if (m.Kind != MoverKind.Helicopter) mover.Position = spot;
            if (m.Kind == MoverKind.Windmill) mover.Rotation = Rotations.LookRotation(-right);
            // A sign shows its face to the cars coming up the road.
            if (m.Kind is MoverKind.ArrowSign or MoverKind.WarningSign) mover.Rotation = Rotations.LookRotation(new Vector3(forward.X, 0f, forward.Z));
        }
        return root;
    }

    /// <summary>A hot-air balloon on a body of its own, hovering where it was placed.</summary>
    public static SceneObject Balloon(Engine engine, int variant)
    {
        var root = new SceneObject(engine, $"Balloon {variant + 1}");
        var b = new MeshBuilder();
        var colour = Envelopes[variant % Envelopes.Length];
        b.AddSphere(new Vector3(0f, 5.2f, 0f), 3.2f, 14, 10, colour);
        b.AddCylinder(new Vector3(0f, 2.2f, 0f), 1.2f, 1.4f, 10, null, Color.Lerp(colour, Color.White, 0.35f));
        for (int k = 0; k < 4; k++)
        {
            // The extra eighth of a turn sets the ropes at 45, 135, 225 and 315 degrees, over the
            // basket's corners instead of its sides.
            float a = k * MathF.PI * 0.5f + MathF.PI * 0.25f;
            b.AddBox(new Vector3(MathF.Cos(a) * 0.6f, 1.1f, MathF.Sin(a) * 0.6f), new Vector3(0.06f, 1.4f, 0.06f), null, Rope);
        }
        b.AddBox(new Vector3(0f, 0.25f, 0f), new Vector3(1.3f, 0.9f, 1.3f), null, Basket);
        Drawn(root, b.Build($"Balloon {variant % Envelopes.Length}"));
        var body = root.AddComponent<RigidBody>();
        // Kinematic, so gravity does not pull the balloon down.
        body.IsKinematic = true;
        root.AddComponent<BalloonHover>();
        return root;
    }

    /// <summary>A helicopter flying a square round above the road, its rotor turning.</summary>
    public static SceneObject Helicopter(Engine engine, SceneObject parent, Vector3 centre, Vector3 forward, int variant)
    {
        var root = new SceneObject(engine, $"Helicopter {variant + 1}");
        var b = new MeshBuilder();
        b.AddSphere(new Vector3(0f, 0f, 0.4f), 1.3f, 12, 8, new Color(0.95f, 0.85f, 0.2f));
        b.AddBox(new Vector3(0f, 0.2f, -2.4f), new Vector3(0.35f, 0.35f, 3.2f), null, new Color(0.95f, 0.85f, 0.2f));
        b.AddBox(new Vector3(0.25f, 0.6f, -3.9f), new Vector3(0.08f, 1f, 0.6f), null, new Color(0.2f, 0.2f, 0.25f));
        b.AddBox(new Vector3(0f, 0.4f, 1.3f), new Vector3(1.2f, 0.6f, 0.5f), null, new Color(0.35f, 0.6f, 0.85f));
        b.AddBox(new Vector3(-0.7f, -1.3f, 0.3f), new Vector3(0.1f, 0.1f, 2.4f), null, new Color(0.2f, 0.2f, 0.25f));
        b.AddBox(new Vector3(0.7f, -1.3f, 0.3f), new Vector3(0.1f, 0.1f, 2.4f), null, new Color(0.2f, 0.2f, 0.25f));
        b.AddCylinder(new Vector3(0f, 1.35f, 0.3f), 0.12f, 0.5f, 8, null, new Color(0.2f, 0.2f, 0.25f));
        Drawn(root, b.Build("Helicopter"));
        var rotor = new SceneObject(engine, "Rotor");
        rotor.SetParent(root, keepWorldPlacement: false);
        // At the top of the mast: its centre is at 1.35 and it is 0.5 tall, so it ends at 1.6.
        rotor.LocalPosition = new Vector3(0f, 1.6f, 0.3f);
        var r = new MeshBuilder();
        r.AddBox(Vector3.Zero, new Vector3(7f, 0.06f, 0.35f), null, new Color(0.15f, 0.15f, 0.18f));
        r.AddBox(Vector3.Zero, new Vector3(0.35f, 0.06f, 7f), null, new Color(0.15f, 0.15f, 0.18f));
        Drawn(rotor, r.Build("Rotor"));
        var spin = rotor.AddComponent<Rotater>();
        spin.speed = 720f;

        // The round: four points around the spot, ahead of and behind it along the road and out to the sides.
        var heli = root.AddComponent<HeliMovement>();
        heli.speed = 0.25f;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        // With the centre at (0, 20, 0) and the road along +Z: (0, 20, 50), (28, 20, 0), (0, 20,
        // -50), (-28, 20, 0). On a sloping road the first and third differ in height.
        Vector3[] corners = [centre + forward * 50f, centre + right * 28f, centre - forward * 50f, centre - right * 28f];
        for (int k = 0; k < corners.Length; k++)
        {
            var point = new SceneObject(engine, $"Helicopter {variant + 1} point {k + 1}");
            // Children of the movers' root, not of the helicopter, or the points would travel
            // along with it.
            point.SetParent(parent, keepWorldPlacement: false);
            point.Position = corners[k];
            heli.spawnPoints.Add(point);
        }
        root.Position = corners[^1];
        return root;
    }

    /// <summary>A windmill: a tapered tower with a cap, and four sails that turn slowly.</summary>
    public static SceneObject Windmill(Engine engine, int variant)
    {
        var root = new SceneObject(engine, $"Windmill {variant + 1}");
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0f, 4f, 0f), 2f, 8f, 10, null, new Color(0.93f, 0.9f, 0.84f));
        b.AddCylinder(new Vector3(0f, 8.6f, 0f), 1.6f, 1.2f, 10, null, new Color(0.55f, 0.24f, 0.18f));
        b.AddBox(new Vector3(0f, 1.2f, 2f), new Vector3(1f, 2f, 0.2f), null, new Color(0.4f, 0.27f, 0.16f));
        Drawn(root, b.Build("Windmill"));
        var hub = new SceneObject(engine, "Sails Hub");
        hub.SetParent(root, keepWorldPlacement: false);
        // Just in front of the tower, whose radius is 2. The hub holds this offset so the sails
        // can spin about their own origin.
        hub.LocalPosition = new Vector3(0f, 8.2f, 2.1f);
        var sails = new SceneObject(engine, "Sails");
        sails.SetParent(hub, keepWorldPlacement: false);
        var s = new MeshBuilder();
        for (int k = 0; k < 4; k++)
        {
            // The same turn moves the sail's centre and tilts its box, so each points outwards: k
            // = 1 takes (0, 3.2, 0) to (-3.2, 0, 0).
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * MathF.PI * 0.5f);
            s.AddBox(Vector3.Transform(new Vector3(0f, 3.2f, 0f), turn), new Vector3(1.3f, 5.5f, 0.1f), turn, new Color(0.96f, 0.95f, 0.92f));
        }
        s.AddBox(Vector3.Zero, new Vector3(0.6f, 0.6f, 0.5f), null, new Color(0.3f, 0.2f, 0.12f));
        Drawn(sails, s.Build("Sails"));
        var spin = sails.AddComponent<Rotater>();
        // The sails lie in the XY plane, so they must turn about Z; about Y they would sweep
        // through the tower.
        spin.rotateY = false;
        spin.rotateZ = true;
        // Speeds of 40, 47 or 54 by variant, so mills side by side in the list do not turn in
        // step.
        spin.speed = 40f + 7f * (variant % 3);
        return root;
    }

    /// <summary>
    /// One object carries one mesh here, which is why parts that turn by themselves, the rotor and
    /// the sails, are separate child objects.
    /// </summary>
    private static void Drawn(SceneObject o, Mesh mesh)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = Look;
        // Movers move, so they are drawn where they are each frame, never merged.
        renderer.IsStatic = false;
    }
}
