using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Sled;

/// <summary>
/// The pieces of a generated downhill run: straights, bends both ways, steep drops, a start with a
/// flat top and an end with a flat run-out. Each piece stands on its lower end and climbs towards its
/// local -Z; the markers of its path run from its top down to its foot, and its link sits on top,
/// turned as far as the piece bends, so the next piece up carries on where it ends.
/// </summary>
public static class SledModules
{
    /// <summary>Width of the ice channel between its banks.</summary>
    public const float Width = 7f;

    private static readonly Color Ice = new(0.82f, 0.9f, 0.98f);
    private static readonly Color IceDark = new(0.66f, 0.78f, 0.92f);
    private static readonly Color Bank = new(0.97f, 0.98f, 1f);
    private static readonly Color Stripe = new(0.86f, 0.16f, 0.18f);

    /// <summary>One kind of piece: its length along the track, how far it turns (degrees) and how far it drops.</summary>
    public sealed record Shape(string Name, float Length, float Turn, float Drop, bool FlatTop = false, bool FlatFoot = false);

    public static readonly Shape Straight = new("Straight", 24f, 0f, 6f);
    public static readonly Shape BendLeft = new("Bend Left", 26f, -35f, 5f);
    public static readonly Shape BendRight = new("Bend Right", 26f, 35f, 5f);
    public static readonly Shape Drop = new("Drop", 20f, 0f, 11f);
    public static readonly Shape Start = new("Start", 18f, 0f, 3f, FlatTop: true);
    public static readonly Shape End = new("End", 30f, 0f, 2f, FlatFoot: true);

    /// <summary>The templates the generator chooses from.</summary>
    public static List<ObjectTemplate> Types() => [Template(Straight), Template(BendLeft), Template(BendRight), Template(Drop)];

    public static ObjectTemplate Template(Shape shape) => new(shape.Name, engine => Build(engine, shape));

    private const int Steps = 12;

    /// <summary>The piece's centre line from its foot (u = 0) to its top (u = 1), with the heading uphill at each step.</summary>
    public static List<(Vector3 At, Quaternion Heading)> Line(Shape shape)
    {
        var line = new List<(Vector3, Quaternion)>();
        var at = Vector3.Zero;
        float ds = shape.Length / Steps;
        for (int i = 0; i <= Steps; i++)
        {
            float u = (float)i / Steps;
            var heading = Rotations.FromEuler(0f, shape.Turn * u, 0f);
            line.Add((new Vector3(at.X, Height(shape, u), at.Z), heading));
            // Half a step in the heading of the middle of the step keeps the arc true.
            var mid = Rotations.FromEuler(0f, shape.Turn * (u + 0.5f / Steps), 0f);
            at += Vector3.Transform(new Vector3(0f, 0f, -ds), mid);
        }
        return line;
    }

    private static float Height(Shape shape, float u)
    {
        // Flat ends ease in and out; the rest falls at one slope, so pieces meet without a kink.
        if (shape.FlatTop) u = u < 0.5f ? u : 0.5f + (u - 0.5f) * 0.25f;
        if (shape.FlatFoot) u = u < 0.5f ? u * 0.2f : 0.1f + (u - 0.5f) * 1.8f;
        return shape.Drop * u;
    }

    public static SceneObject Build(Engine engine, Shape shape)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(shape);
        var root = new SceneObject(engine, $"Sled {shape.Name}");
        var module = root.AddComponent<TobogganModule>();
        var line = Line(shape);

        var holder = new SceneObject(engine, "Path");
        holder.SetParent(root, keepWorldPlacement: false);
        module.pathHolder = holder;
        // Top to foot, one marker every other step: the path runs downhill.
        for (int i = Steps; i >= 0; i -= 2)
        {
            var marker = new SceneObject(engine, $"Point {Steps - i}");
            marker.SetParent(holder, keepWorldPlacement: false);
            marker.LocalPosition = line[i].At;
        }
        var link = new SceneObject(engine, "Link");
        link.SetParent(root, keepWorldPlacement: false);
        link.LocalPosition = line[^1].At;
        link.LocalRotation = line[^1].Heading;
        module.endLink = link;

        var surface = new SceneObject(engine, "Ice") { Layer = Layers.Drivable };
        surface.SetParent(root, keepWorldPlacement: false);
        var (mesh, vertices, triangles) = Channel(shape, line, Pines);
        surface.AddComponent<MeshCollider>().SetMesh(vertices, triangles);
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(Color.White, "Sled Ice");
        return root;
    }

    /// <summary>The channel: an ice floor between raised snow banks with a red line along their tops; the floor is also the collider.</summary>
    private static readonly Track.PropModels Pines = new(Track.ThemePalette.Of(Levels.LevelTheme.Snow));

    private static (Mesh Mesh, List<Vector3> Vertices, List<int> Triangles) Channel(Shape shape, List<(Vector3 At, Quaternion Heading)> line, Track.PropModels pines)
    {
        var b = new MeshBuilder();
        // Snowy pines stand along the banks, a pair every few steps, the same on every copy of the piece.
        for (int i = 1; i < line.Count; i += 3)
        {
            var (at, heading) = line[i];
            var right = Vector3.Transform(Vector3.UnitX, heading);
            foreach (float side in new[] { -1f, 1f })
            {
                float away = Width * 0.5f + 7f + ((i * 7 + (side > 0f ? 3 : 0)) % 6);
                var place = Matrix4x4.CreateScale(0.75f + (i % 3) * 0.2f) * Matrix4x4.CreateTranslation(at + right * (away * side) + Vector3.UnitY * 0.4f);
                b.AddMesh(pines.Get(Levels.PropKind.Pine, i + (side > 0f ? 1 : 0)), place);
            }
        }
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        float half = Width * 0.5f;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var (a, ha) = line[i];
            var (c, hc) = line[i + 1];
            var ra = Vector3.Transform(Vector3.UnitX, ha);
            var rc = Vector3.Transform(Vector3.UnitX, hc);
            var shade = (i & 1) == 0 ? Ice : IceDark;
            b.AddQuad(a - ra * half, a + ra * half, c + rc * half, c - rc * half, shade);
            foreach (float side in new[] { -1f, 1f })
            {
                var inA = a + ra * (half * side);
                var inC = c + rc * (half * side);
                var topA = a + ra * ((half + 0.6f) * side) + Vector3.UnitY * 1.4f;
                var topC = c + rc * ((half + 0.6f) * side) + Vector3.UnitY * 1.4f;
                var outA = a + ra * ((half + 1.8f) * side) + Vector3.UnitY * 0.2f;
                var outC = c + rc * ((half + 1.8f) * side) + Vector3.UnitY * 0.2f;
                if (side > 0f)
                {
                    b.AddQuad(inA, topA, topC, inC, Bank);
                    b.AddQuad(topA, outA, outC, topC, (i % 3) == 0 ? Stripe : Bank);
                }
                else
                {
                    b.AddQuad(topA, inA, inC, topC, Bank);
                    b.AddQuad(outA, topA, topC, outC, (i % 3) == 0 ? Stripe : Bank);
                }
            }
            int n = vertices.Count;
            vertices.AddRange([a - ra * (half + 3f), a + ra * (half + 3f), c + rc * (half + 3f), c - rc * (half + 3f)]);
            triangles.AddRange([n, n + 1, n + 2, n, n + 2, n + 3]);
        }
        return (b.Build($"Sled {shape.Name}"), vertices, triangles);
    }
}
