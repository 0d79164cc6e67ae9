using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Showroom;

/// <summary>The low-poly pieces the showroom is built from: trees, rocks, lamps, cones, barriers, mountains, coins and building blocks.</summary>
public static class ShowroomModels
{
    /// <summary>A pine: a short trunk and two stacked cones of foliage.</summary>
    public static void AddTree(MeshBuilder b, Vector3 foot, float height, Color leaves)
    {
        var trunk = new Color(0.36f, 0.24f, 0.16f);
        b.AddCylinder(foot + new Vector3(0, height * 0.15f, 0), height * 0.05f, height * 0.3f, 5, null, trunk, capped: false);
        AddCone(b, foot + new Vector3(0, height * 0.22f, 0), height * 0.3f, height * 0.5f, 6, leaves);
        AddCone(b, foot + new Vector3(0, height * 0.52f, 0), height * 0.22f, height * 0.48f, 6, (leaves * 1.12f) with { A = 1f });
    }

    /// <summary>A cone standing on its base; its sides are flat so the low poly shows.</summary>
    public static void AddCone(MeshBuilder b, Vector3 baseCentre, float radius, float height, int sides, Color color)
    {
        var apex = baseCentre + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = baseCentre + new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = baseCentre + new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            // Outward: cross(b − a, c − a) must point away from the axis.
            b.AddTriangle(p0, apex, p1, color);
        }
    }

    public static void AddRock(MeshBuilder b, Vector3 foot, float size, Color color)
    {
        b.AddSphere(foot + new Vector3(0, size * 0.25f, 0), size * 0.5f, 6, 4, color);
    }

    /// <summary>A street lamp: a pole, an arm over the road and a lamp head (the head is a separate glowing part).</summary>
    public static void AddLampPost(MeshBuilder pole, MeshBuilder head, Vector3 foot, float facing)
    {
        var grey = new Color(0.3f, 0.32f, 0.36f);
        pole.AddCylinder(foot + new Vector3(0, 3.5f, 0), 0.09f, 7f, 5, null, grey, capped: false);
        var arm = foot + new Vector3(facing * 0.9f, 6.95f, 0);
        pole.AddBox(arm, new Vector3(1.8f, 0.1f, 0.12f), null, grey);
        head.AddBox(foot + new Vector3(facing * 1.7f, 6.85f, 0), new Vector3(0.6f, 0.14f, 0.3f), null, Color.White);
    }

    /// <summary>A traffic cone with its white band.</summary>
    public static void AddTrafficCone(MeshBuilder b, Vector3 foot)
    {
        var orange = new Color(1f, 0.42f, 0.08f);
        b.AddBox(foot + new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f), null, orange);
        AddCone(b, foot + new Vector3(0, 0.06f, 0), 0.2f, 0.7f, 8, orange);
        b.AddCylinder(foot + new Vector3(0, 0.36f, 0), 0.12f, 0.1f, 8, null, Color.White, capped: false);
    }

    /// <summary>A crash barrier block, red and white.</summary>
    public static void AddBarrier(MeshBuilder b, Vector3 centre, float yawDegrees, bool red)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        b.AddBox(centre + new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 2f), q, red ? new Color(0.85f, 0.12f, 0.12f) : new Color(0.95f, 0.95f, 0.95f));
    }

    /// <summary>A distant mountain: a wide, low cone of few faces.</summary>
    public static void AddMountain(MeshBuilder b, Vector3 foot, float radius, float height, Color color)
    {
        AddCone(b, foot, radius, height, 7, color);
    }

    /// <summary>A coin: a flat gold disc standing on its edge.</summary>
    public static Mesh Coin()
    {
        var b = new MeshBuilder();
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        b.AddCylinder(Vector3.Zero, 0.55f, 0.12f, 12, q, new Color(1f, 0.8f, 0.15f));
        b.AddCylinder(Vector3.Zero, 0.38f, 0.16f, 12, q, new Color(1f, 0.9f, 0.4f));
        return b.Build("Coin");
    }

    /// <summary>
    /// A block with texture coordinates in metres / 4 on every wall, so a window texture repeats
    /// one window every four metres whatever the block's size.
    /// </summary>
    public static void AddBlock(MeshBuilder b, Vector3 foot, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        var c = foot + new Vector3(0, h.Y, 0);
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        float u = size.X / 4f, w = size.Z / 4f, v = size.Y / 4f;
        Wall(b, P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), u, v, color);
        Wall(b, P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), u, v, color);
        Wall(b, P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), w, v, color);
        Wall(b, P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), w, v, color);
    }

    /// <summary>A wall a (bottom-left) b (top-left) c (top-right) d (bottom-right) as seen from outside.</summary>
    private static void Wall(MeshBuilder b, Vector3 a, Vector3 bl, Vector3 c, Vector3 d, float u, float v, Color color)
    {
        var n = Vector3.Normalize(Vector3.Cross(bl - a, c - a));
        int ia = b.AddVertex(a, n, new Vector2(0, v), color);
        int ib = b.AddVertex(bl, n, new Vector2(0, 0), color);
        int ic = b.AddVertex(c, n, new Vector2(u, 0), color);
        int id = b.AddVertex(d, n, new Vector2(u, v), color);
        b.AddTriangle(ia, ib, ic);
        b.AddTriangle(ia, ic, id);
    }

    /// <summary>Lit and dark windows on a light facade, one window a tile.</summary>
    public static Texture WindowTexture()
    {
        const int size = 32;
        var t = new Texture(size, size, null, "Windows");
        var random = new RandomSource(77);
        var wall = new Color(0.93f, 0.9f, 0.86f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.Pixels[y * size + x] = wall;
        for (int wy = 0; wy < 2; wy++)
        {
            for (int wx = 0; wx < 2; wx++)
            {
                bool lit = random.Value < 0.35f;
                var glass = lit ? new Color(1f, 0.85f, 0.55f) : new Color(0.22f, 0.3f, 0.42f);
                for (int y = 3; y < 13; y++)
                    for (int x = 3; x < 13; x++)
                        t.Pixels[(wy * 16 + y) * size + wx * 16 + x] = y < 5 ? (glass * 0.8f) with { A = 1f } : glass;
            }
        }
        t.MarkChanged();
        return t;
    }
}
