using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Track;

/// <summary>
/// The sea of a seaside level: one flat sheet of water out to the horizon, and a strip of surf along
/// the water's edge whose foam washes up the beach and back (its "_FoamDir" rocked by a
/// <see cref="FoamController"/>). Only drawn: nothing here has a collider.
/// </summary>
internal static class SeaBuilder
{
    /// <summary>How far the water reaches past the ground on every side, in metres, so the sea meets the sky.</summary>
    private const float Reach = 1500f;
    private const float Step = 4f;
    /// <summary>The surf strip reaches this far out to sea from the water's edge and this far up the beach.</summary>
    private const float SurfOut = 10f, SurfIn = 3f;
    /// <summary>The foam lies just over the water.</summary>
    private const float SurfLift = 0.08f;

    private static readonly Color Water = new(0.1f, 0.46f, 0.6f);

    public static SceneObject Build(Engine engine, BezierPath path, Terrain terrain)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(path);
        var shore = terrain.Shore ?? throw new ArgumentException("the terrain has no shore", nameof(terrain));
        var root = new SceneObject(engine, "Sea");

        var sea = new SceneObject(engine, "Sea water");
        sea.SetParent(root, keepWorldPlacement: false);
        var (min, max) = Extent(path);
        var centre = new Vector3((min.X + max.X) * 0.5f, shore.SeaLevel, (min.Y + max.Y) * 0.5f);
        sea.Position = centre;
        var b = new MeshBuilder();
        var half = (max - min) * 0.5f + new Vector2(Terrain.Margin + Reach);
        b.AddQuad(new Vector3(-half.X, 0f, -half.Y), new Vector3(-half.X, 0f, half.Y), new Vector3(half.X, 0f, half.Y), new Vector3(half.X, 0f, -half.Y), Water);
        // A touch see-through, so the sand shows under the shallows. Drawn with the see-through surfaces it
        // leaves the depth buffer alone: the surf over it, a few centimetres up and far down the road,
        // is then never lost to the buffer's precision, only to the beach rising over it.
        var waterLook = new Material(new Color(1f, 1f, 1f, 0.88f), "Sea") { Transparent = true };
        waterLook.SetFloat("Gloss", 0.85f);
        // One sheet drawn whole (two triangles) rather than cut into the scenery's squares.
        Drawn(sea, b.Build("Sea"), waterLook, isStatic: false);

        var surf = new SceneObject(engine, "Surf");
        surf.SetParent(root, keepWorldPlacement: false);
        var foam = new Material(Color.White, "Surf") { Texture = FoamPicture(), Transparent = true, Unlit = true };
        Drawn(surf, Strip(path, terrain, shore), foam, isStatic: true);
        surf.AddComponent<FoamController>().oscillationPeriod = 5f;
        return root;
    }

    private static (Vector2 Min, Vector2 Max) Extent(BezierPath path)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in path.Points)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        return (min, max);
    }

    /// <summary>
    /// The surf along the water's edge, found every few metres down the road where the falling beach
    /// meets the sea. Where the edge comes nearer another stretch of road (inside a tight bend) the strip breaks off.
    /// </summary>
    private static Mesh Strip(BezierPath path, Terrain terrain, Shore shore)
    {
        var b = new MeshBuilder();
        int prevOut = -1, prevIn = -1;
        for (float d = 0f; d <= path.Length; d += Step)
        {
            var frame = RoadFrame.Sample(path, d);
            var outward = frame.Right * shore.Side;
            outward = Vector3.Normalize(new Vector3(outward.X, 0f, outward.Z));
            float edge = WaterEdge(frame.Center, outward, terrain, shore.SeaLevel);
            var at = frame.Center + outward * edge;
            if (MathF.Abs(path.GetClosestDistanceAlongPath(at) - d) > 3f * Step)
            {
                prevOut = prevIn = -1;
                continue;
            }
            float u = d / 10f;
            var seaSide = new Vector3(at.X + outward.X * SurfOut, shore.SeaLevel + SurfLift, at.Z + outward.Z * SurfOut);
            var beachSide = new Vector3(at.X - outward.X * SurfIn, shore.SeaLevel + SurfLift, at.Z - outward.Z * SurfIn);
            int o = b.AddVertex(seaSide, Vector3.UnitY, new Vector2(u, 0f), Color.White);
            int i = b.AddVertex(beachSide, Vector3.UnitY, new Vector2(u, 1f), Color.White);
            if (prevOut >= 0)
            {
                // Facing up whichever side of the road the sea is on.
                if (shore.Side > 0f)
                {
                    b.AddTriangle(prevOut, i, o);
                    b.AddTriangle(prevOut, prevIn, i);
                }
                else
                {
                    b.AddTriangle(prevOut, o, i);
                    b.AddTriangle(prevOut, i, prevIn);
                }
            }
            (prevOut, prevIn) = (o, i);
        }
        return b.Build("Surf");
    }

    /// <summary>How far out from the centre the falling beach goes under the water, by halving the span it must lie in.</summary>
    private static float WaterEdge(Vector3 centre, Vector3 outward, Terrain terrain, float seaLevel)
    {
        float lo = 0f, hi = Shore.Start + Shore.Drop;
        for (int k = 0; k < 14; k++)
        {
            float mid = (lo + hi) * 0.5f;
            var p = centre + outward * mid;
            if (terrain.HeightAt(p.X, p.Z) > seaLevel) lo = mid;
            else hi = mid;
        }
        return (lo + hi) * 0.5f;
    }

    /// <summary>
    /// Foam across the strip (v from the sea's side to the beach's): a bright line of surf near the
    /// water's edge and a fainter one further out, ragged along the shore, clear towards both sides so
    /// the picture can slide across the strip without showing its seams.
    /// </summary>
    private static Texture FoamPicture()
    {
        const int w = 64, h = 64;
        var t = new Texture(w, h, null, "Surf foam");
        for (int y = 0; y < h; y++)
        {
            float v = (y + 0.5f) / h;
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w;
                float wobble = 0.035f * MathF.Sin(u * MathF.Tau * 3f) + 0.02f * MathF.Sin(u * MathF.Tau * 7f + 1.3f);
                float main = Band(v, 0.72f + wobble, 0.11f);
                float outer = 0.7f * Band(v, 0.46f - wobble, 0.07f);
                float fleck = PerlinNoise.Sample(u * 12f, v * 12f) > 0.62f ? 0.35f : 0f;
                float edge = Band(v, 0.52f, 0.32f) > 0f ? 1f : 0f;
                float a = MathF.Min(1f, MathF.Max(main, outer) + fleck * Band(v, 0.55f, 0.2f)) * edge;
                t.Pixels[y * w + x] = new Color(1f, 1f, 1f, a);
            }
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>1 at the centre of a band, falling smoothly to 0 at its half width.</summary>
    private static float Band(float v, float centre, float halfWidth)
    {
        float x = 1f - MathF.Abs(v - centre) / halfWidth;
        if (x <= 0f) return 0f;
        return x * x * (3f - 2f * x);
    }

    private static void Drawn(SceneObject o, Mesh mesh, Material material, bool isStatic)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.IsStatic = isStatic;
        renderer.CastShadows = false;
    }
}
