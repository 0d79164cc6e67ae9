/*
 * Builds the ground as separate static meshes, cut into lengths along z. Road, markings and kerbs
 * go through Strip, which asks ShowroomRoad for every corner and so bends with the road; grass,
 * beach and sea are straight bands along fixed x. The layers overlap and are kept apart only by
 * small differences in height: grass 0, sand 0.01, tarmac 0.02, paint 0.05, kerbs 0.08. One seeded
 * random source feeds the grass and then the mountains.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Showroom;

/// <summary>The ground the showroom stands on: road with kerbs and markings, grass, a beach, the sea and far mountains; all static.</summary>
public static class ShowroomTerrain
{
    /// <summary>
    /// Must divide PieceLength evenly (100 / 4 = 25 strips). The loops never clamp a strip to the
    /// end of its piece, so an uneven step would run into the next one.
    /// </summary>
    private const float Step = 4f;
    private const float PieceLength = 100f;
    private const float SeaEdge = 95f;

    public static void Build(Engine engine)
    {
        // Materials with a colour of their own (asphalt, sand, sea) go with quads given a null
        // colour; the white ones leave the colour to their quads.
        var asphalt = new Material(new Color(0.24f, 0.24f, 0.27f), "Asphalt");
        asphalt.SetFloat("Gloss", 0.25f);
        var paint = new Material(Color.White, "Road paint");
        var kerb = new Material(Color.White, "Kerb");
        var grass = new Material(Color.White, "Grass");
        grass.SetFloat("Gloss", 0f);
        var sand = new Material(new Color(0.93f, 0.82f, 0.62f), "Sand");
        var sea = new Material(new Color(0.12f, 0.38f, 0.58f), "Sea");
        sea.SetFloat("Gloss", 1f);
        var rock = new Material(Color.White, "Mountains");

        // Grass cells and mountains draw from this in turn, so a change in the number of cells
        // also changes the mountains that follow.
        var random = new RandomSource(99);
        // Starts run from -60 to 2040, which makes 22 pieces and carries the road on to z = 2140,
        // past both ends of its nominal length.
        for (float z0 = -60f; z0 < ShowroomRoad.Length + 60f; z0 += PieceLength)
        {
            float z1 = z0 + PieceLength;
            Static(engine, "Road", RoadPiece(z0, z1), asphalt);
            Static(engine, "Road markings", Markings(z0, z1), paint);
            Static(engine, "Kerbs", Kerbs(z0, z1), kerb);
        }
        for (float z0 = -200f; z0 < ShowroomRoad.Length + 400f; z0 += 200f)
        {
            Static(engine, "Grass", Grass(z0, z0 + 200f, random), grass);
            // Sand spans x = 91 to 117, over the last 4 m of grass and the first 4 m of sea, which
            // starts at 113 and lies lower. The overlaps leave no gap at either edge.
            Static(engine, "Beach", Flat(z0, z0 + 200f, SeaEdge - 4f, SeaEdge + 22f, 0.01f, null), sand);
            Static(engine, "Sea", Flat(z0, z0 + 200f, SeaEdge + 18f, 900f, -0.25f, null), sea);
        }
        var hills = new MeshBuilder();
        for (int i = 0; i < 16; i++)
        {
            float z = -100f + i * 160f + random.Range(-40f, 40f);
            float shade = random.Range(0.85f, 1.1f);
            ShowroomModels.AddMountain(hills, new Vector3(random.Range(-650f, -420f), -2f, z), random.Range(120f, 220f), random.Range(90f, 190f),
                new Color(0.42f * shade, 0.46f * shade, 0.5f * shade));
            // Flushes after i = 0, 4, 8 and 12, giving meshes of 1, 4, 4 and 4 mountains. The last
            // three are still in the builder when the loop ends, and the check after it builds
            // them.
            if (i % 4 == 0)
            {
                Static(engine, "Mountains", hills.Build("Mountains"), rock);
                hills.Clear();
            }
        }
        if (hills.VertexCount > 0) Static(engine, "Mountains", hills.Build("Mountains"), rock);
    }

    private static void Static(Engine engine, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(engine, name);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.IsStatic = true;
    }

    private static Mesh RoadPiece(float z0, float z1)
    {
        var b = new MeshBuilder();
        for (float z = z0; z < z1 - 1e-3f; z += Step)
            Strip(b, z, z + Step, -ShowroomRoad.HalfWidth, ShowroomRoad.HalfWidth, 0.02f, null);
        return b.Build("Road");
    }

    private static Mesh Markings(float z0, float z1)
    {
        var b = new MeshBuilder();
        var white = new Color(0.95f, 0.95f, 0.92f);
        var yellow = new Color(1f, 0.78f, 0.1f);
        // Dashes are chosen by world z, not by a count within the piece. A piece holds 25 strips,
        // an odd number, so a local count would break the rhythm at each join: the strip at 36
        // (index 9) is bare and the one at 40 (index 10) is painted.
        for (float z = z0; z < z1 - 1e-3f; z += Step)
        {
            Strip(b, z, z + Step, -ShowroomRoad.HalfWidth + 0.25f, -ShowroomRoad.HalfWidth + 0.45f, 0.05f, white);
            Strip(b, z, z + Step, ShowroomRoad.HalfWidth - 0.45f, ShowroomRoad.HalfWidth - 0.25f, 0.05f, white);
            // Dashes: three metres painted, five left bare.
            if (((int)MathF.Floor(z / Step) & 1) == 0) Strip(b, z, z + 3f, -0.12f, 0.12f, 0.05f, yellow);
        }
        return b.Build("Road markings");
    }

    private static Mesh Kerbs(float z0, float z1)
    {
        var b = new MeshBuilder();
        var red = new Color(0.85f, 0.12f, 0.12f);
        for (float z = z0; z < z1 - 1e-3f; z += Step)
        {
            var c = ((int)MathF.Floor(z / Step) & 1) == 0 ? red : Color.White;
            Strip(b, z, z + Step, -ShowroomRoad.HalfWidth - 0.9f, -ShowroomRoad.HalfWidth, 0.08f, c);
            Strip(b, z, z + Step, ShowroomRoad.HalfWidth, ShowroomRoad.HalfWidth + 0.9f, 0.08f, c);
        }
        return b.Build("Kerbs");
    }

    /// <summary>A band across the road from one lateral place to another (left to right), following the road.</summary>
    private static void Strip(MeshBuilder b, float z0, float z1, float left, float right, float y, Color? color)
    {
        // Neighbouring strips compute their shared edge from the same z, so they meet without
        // cracks. Keep the corner order, which Grass and Flat share, or the quad faces the other
        // way.
        b.AddQuad(ShowroomRoad.Point(z0, left, y), ShowroomRoad.Point(z1, left, y), ShowroomRoad.Point(z1, right, y), ShowroomRoad.Point(z0, right, y), color);
    }

    /// <summary>Grass in 40 m cells of slightly different greens, from far inland up to the beach.</summary>
    private static Mesh Grass(float z0, float z1, RandomSource random)
    {
        var b = new MeshBuilder();
        const float cell = 40f;
        for (float z = z0; z < z1 - 1e-3f; z += cell)
        {
            for (float x = -700f; x < SeaEdge - 1e-3f; x += cell)
            {
                float k = random.Range(0.88f, 1.08f);
                var c = new Color(0.36f * k, 0.58f * k, 0.24f * k);
                // The last column starts at x = 60 and would reach 100, so it is cut to 35 m to
                // stop at the sea edge.
                float x1 = MathF.Min(x + cell, SeaEdge);
                b.AddQuad(new Vector3(x, 0f, z), new Vector3(x, 0f, z + cell), new Vector3(x1, 0f, z + cell), new Vector3(x1, 0f, z), c);
            }
        }
        return b.Build("Grass");
    }

    private static Mesh Flat(float z0, float z1, float x0, float x1, float y, Color? color)
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), color);
        return b.Build("Flat");
    }
}
