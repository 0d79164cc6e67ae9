/*
 * Turns a prop kind and variant number into a mesh for the roadside scenery. Get looks in a
 * per-instance cache and, on a miss, passes a new MeshBuilder to the method for that kind, then
 * stores the built result. SceneryPlacer asks Footprint how far to push a prop clear of the road,
 * then asks Get for the mesh to draw. Footprint's numbers are written out by hand from the sizes
 * in the shape methods, so a change to a trunk, cone or wall must be carried over there too.
 */
using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Track;

/// <summary>
/// The scenery models of one theme, built once from simple shapes with their colours in the
/// vertices, standing on their origin, and shared by every prop of the same kind and variant.
/// </summary>
internal sealed class PropModels(ThemePalette palette)
{
    public const int Variants = 4;

    private readonly Dictionary<(PropKind, int), Mesh> _meshes = new();

    public Mesh Get(PropKind kind, int variant)
    {
        // The second remainder brings negative numbers into 0 to 3 as well: -1 gives -1 + 4 = 3,
        // and 6 gives 2. Wrapping before the lookup lets variants 1 and 5 share one mesh.
        variant = ((variant % Variants) + Variants) % Variants;
        if (_meshes.TryGetValue((kind, variant), out var mesh)) return mesh;
        var b = new MeshBuilder();
        switch (kind)
        {
            case PropKind.Tree: Tree(b, variant); break;
            case PropKind.Pine: Pine(b, variant); break;
            case PropKind.Bush: Bush(b, variant); break;
            case PropKind.Rock: Rock(b, variant); break;
            case PropKind.Building: Building(b, variant); break;
            default: Lamp(b); break;
        }
        mesh = b.Build($"{kind} {variant}");
        _meshes[(kind, variant)] = mesh;
        return mesh;
    }

    /// <summary>How far from its origin a model reaches at the height of a car, before scaling.</summary>
    public static float Footprint(PropKind kind, int variant)
    {
        // Wrapped just as in Get, so the reach belongs to the variant that is drawn.
        variant = ((variant % Variants) + Variants) % Variants;
        // Trees and lamps count only their trunk or post, since crown and arm hang above a car. A
        // building uses half its roof's diagonal, which holds at any yaw: variant 0 has half sides
        // 4.8 and 4.3, giving about 6.4.
        return kind switch
        {
            PropKind.Tree => 0.35f,
            PropKind.Pine => 2.6f, // the lowest branches hang at a car's roof
            PropKind.Bush => 1.7f,
            PropKind.Rock => 2.1f,
            PropKind.Building => new System.Numerics.Vector2(4.8f + variant, 4.3f + variant * 0.5f).Length(),
            _ => 0.15f,
        };
    }

    /// <summary>
    /// The remainder lets callers pass v + 1 or v + 2 past the end of the palette, which needs at
    /// least one foliage colour.
    /// </summary>
    private Color Leaf(int variant) => palette.Foliage[variant % palette.Foliage.Length];

    private void Tree(MeshBuilder b, int v)
    {
        float h = 3.2f + v * 0.5f;
        b.AddCylinder(new Vector3(0f, h * 0.5f, 0f), 0.35f, h, 8, color: palette.Trunk);
        b.AddSphere(new Vector3(0f, h + 1.6f, 0f), 2.4f + v * 0.2f, 10, 7, Leaf(v));
        b.AddSphere(new Vector3(1.2f, h + 0.7f, 0.4f), 1.6f, 8, 6, Leaf(v + 1));
        b.AddSphere(new Vector3(-1f, h + 0.9f, -0.6f), 1.5f, 8, 6, Leaf(v));
    }

    private void Pine(MeshBuilder b, int v)
    {
        float h = 1.6f + v * 0.3f;
        b.AddCylinder(new Vector3(0f, h * 0.5f, 0f), 0.3f, h, 8, color: palette.Trunk);
        // Variant 3 takes variant 0's leaf colour here and is set apart by its top cone, which
        // uses the last foliage colour.
        var leaf = Leaf(v % 3);
        Cone(b, h, 2.6f, 3.4f, leaf);
        Cone(b, h + 2f, 2.1f, 3f, leaf);
        Cone(b, h + 3.8f, 1.5f, 2.7f, v == 3 ? palette.Foliage[^1] : leaf);
    }

    private void Bush(MeshBuilder b, int v)
    {
        var leaf = Leaf(v);
        b.AddSphere(new Vector3(0f, 0.7f, 0f), 1.1f, 8, 5, leaf);
        b.AddSphere(new Vector3(0.9f, 0.5f, 0.2f), 0.8f, 8, 5, Leaf(v + 2));
        b.AddSphere(new Vector3(-0.7f, 0.5f, -0.3f), 0.75f, 8, 5, leaf);
    }

    private void Rock(MeshBuilder b, int v)
    {
        var tilt = Quaternion.CreateFromYawPitchRoll(0.3f * v, 0.25f, 0.15f * v);
        var shade = new Color(palette.Rock.R * (0.9f + 0.05f * v), palette.Rock.G * (0.9f + 0.05f * v), palette.Rock.B * (0.9f + 0.05f * v));
        b.AddBox(new Vector3(0f, 0.7f, 0f), new Vector3(2.4f, 1.8f, 2f), tilt, shade);
        b.AddBox(new Vector3(0.9f, 0.4f, 0.8f), new Vector3(1.3f, 1f, 1.2f), Quaternion.Conjugate(tilt), palette.Rock);
    }

    private void Building(MeshBuilder b, int v)
    {
        // Variant 0 is 9 by 8 with two floors, 6.4 high; variant 3 is 15 by 11 with five floors,
        // 16 high.
        float width = 9f + v * 2f, depth = 8f + v, floors = 2 + v;
        float height = floors * 3.2f;
        var wall = palette.Walls[v % palette.Walls.Length];
        b.AddBox(new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), color: wall);
        b.AddWedge(new Vector3(0f, height + 1.2f, 0f), new Vector3(width + 0.6f, 2.4f, depth + 0.6f), color: palette.Roof);
        var glass = new Color(0.35f, 0.5f, 0.65f);
        for (int f = 0; f < floors; f++)
        {
            float y = 1.7f + f * 3.2f;
            // Width 9 puts windows at x = -3, -0.5 and 2; the upper bound keeps a pane's 0.6 half
            // width inside the wall's edge.
            for (float x = -width * 0.5f + 1.5f; x < width * 0.5f - 1f; x += 2.5f)
            {
                // The pane reaches 0.05 out from the wall and 0.01 into it, so its face never lies
                // level with the wall and flickers.
                b.AddBox(new Vector3(x, y, -depth * 0.5f - 0.02f), new Vector3(1.2f, 1.4f, 0.06f), color: glass);
                b.AddBox(new Vector3(x, y, depth * 0.5f + 0.02f), new Vector3(1.2f, 1.4f, 0.06f), color: glass);
            }
        }
    }

    private static void Lamp(MeshBuilder b)
    {
        var metal = new Color(0.3f, 0.32f, 0.35f);
        b.AddCylinder(new Vector3(0f, 3.5f, 0f), 0.12f, 7f, 8, color: metal);
        b.AddBox(new Vector3(0f, 7f, 0.9f), new Vector3(0.25f, 0.2f, 2f), color: metal);
        b.AddBox(new Vector3(0f, 6.85f, 1.7f), new Vector3(0.5f, 0.15f, 0.7f), color: new Color(1f, 0.95f, 0.75f));
    }

    /// <summary>A cone on a base at height <paramref name="y"/>; the builder has no cone of its own.</summary>
    private static void Cone(MeshBuilder b, float y, float radius, float height, Color color)
    {
        const int Sides = 10;
        var tip = new Vector3(0f, y + height, 0f);
        for (int s = 0; s < Sides; s++)
        {
            float a0 = s * MathF.Tau / Sides, a1 = (s + 1) * MathF.Tau / Sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, y, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, y, MathF.Sin(a1) * radius);
            // Perpendicular to the slope: the edge from rim to tip runs (-radius, height) in the
            // radial plane, and its dot product with (height, radius) is zero.
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(a0) * height, radius, MathF.Sin(a0) * height));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(a1) * height, radius, MathF.Sin(a1) * height));
            var nt = Vector3.Normalize(n0 + n1);
            int i0 = b.AddVertex(p0, n0, new Vector2(0f, 0f), color);
            int i1 = b.AddVertex(p1, n1, new Vector2(1f, 0f), color);
            // Each side has its own tip vertex because the normal there differs from side to side.
            int it = b.AddVertex(tip, nt, new Vector2(0.5f, 1f), color);
            // Wound so that cross(b − a, c − a) points out of the cone, as the builder expects.
            b.AddTriangle(i0, it, i1);
            // The rim points are added again for the base, since a vertex holds one normal and
            // these must face down.
            int c0 = b.AddVertex(p0, -Vector3.UnitY, Vector2.Zero, color);
            int c1 = b.AddVertex(p1, -Vector3.UnitY, Vector2.Zero, color);
            int cc = b.AddVertex(new Vector3(0f, y, 0f), -Vector3.UnitY, Vector2.Zero, color);
            b.AddTriangle(cc, c0, c1);
        }
    }
}
