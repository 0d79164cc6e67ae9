/*
 * Checks how StaticScenery merges static renderers into chunks, one set per material and ground
 * square. Each test places props in a fresh engine through Place, calls Rebuild with the engine's
 * renderers and a GpuMeshCache, then inspects Chunks and MergedRenderers. Together they cover the
 * grouping, the split at the vertex limit, and the cutting of one long mesh along the squares.
 */
using System.Numerics;
using Quillbay.Desktop.Rendering;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Desktop.Tests.Rendering;

public class StaticSceneryTests
{
    private static MeshRenderer Place(Engine engine, Mesh mesh, Material material, Vector3 position, bool isStatic = true)
    {
        var o = new SceneObject(engine, "Prop") { Position = position };
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.IsStatic = isStatic;
        return r;
    }

    /// <summary>
    /// A unit cube centred on its own origin, so a chunk's expected centre follows directly from
    /// the positions of its props.
    /// </summary>
    private static Mesh Box()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        return b.Build("Box");
    }

    [Fact]
    public void Static_renderers_merge_per_material_and_ground_square_in_world_space_and_moving_ones_stay_out()
    {
        var engine = new Engine();
        var stone = new Material("Stone");
        var wood = new Material("Wood");
        var box = Box();
        Place(engine, box, stone, new Vector3(1, 0, 1));
        Place(engine, box, wood, new Vector3(2, 0, 2));
        Place(engine, box, stone, new Vector3(3, 0, 3));
        // Same stone, but z 450 lies in another 200 m square than the props near the origin, so it
        // must form a chunk of its own.
        Place(engine, box, stone, new Vector3(10, 5, 450));
        Place(engine, box, stone, new Vector3(4, 0, 4), isStatic: false);

        var scenery = new StaticScenery();
        using var cache = new GpuMeshCache();
        scenery.Rebuild(engine.Rendering.Renderers, cache);

        // Four of the five props are static; they give near stone, far stone and wood.
        Assert.Equal(4, scenery.MergedRenderers);
        Assert.Equal(3, scenery.Chunks.Count);
        // Grouped by material: both stone chunks come before or after the wood one, never around it.
        Assert.Equal(["Stone", "Stone", "Wood"], scenery.Chunks.Select(c => c.Material.Name));
        var near = scenery.Chunks.Single(c => c.Material == stone && c.Centre.Z < 100);
        Assert.Equal(2 * box.VertexCount, near.Mesh.VertexCount);
        // The two near boxes, at 1 and 3, span 0.5 to 3.5 on x and z, so the middle is 2.
        Assert.Equal(new Vector3(2, 0, 2), near.Centre);
        var far = scenery.Chunks.Single(c => c.Material == stone && c.Centre.Z > 100);
        Assert.Equal(new Vector3(10, 5, 450), far.Centre);
    }

    [Fact]
    public void A_merged_mesh_never_passes_the_16_bit_vertex_limit()
    {
        var engine = new Engine();
        var material = new Material("Grass");
        const int n = 20_000;
        var vertices = Enumerable.Range(0, n).Select(i => new Vector3(i * 0.001f, 0, 0)).ToArray();
        // Whole triangles only: n / 3 * 3 rounds 20,000 down to 19,998 indices.
        var indices = Enumerable.Range(0, n / 3 * 3).ToArray();
        var big = new Mesh(vertices, Enumerable.Repeat(Vector3.UnitY, n).ToArray(), new Vector2[n], indices, null, "Big");
        // The copies differ only in height, so they share one material and one ground square, and
        // only the vertex limit can split them. Three copies make 60,000 vertices; a fourth would
        // make 80,000, so the last two go into a second chunk.
        for (int i = 0; i < 5; i++) Place(engine, big, material, new Vector3(0, i, 0));

        var scenery = new StaticScenery();
        using var cache = new GpuMeshCache();
        scenery.Rebuild(engine.Rendering.Renderers, cache);

        Assert.Equal(5, scenery.MergedRenderers);
        Assert.All(scenery.Chunks, c => Assert.True(c.Mesh.VertexCount <= Mesh.MaxVertices));
        Assert.Equal([60_000, 40_000], scenery.Chunks.Select(c => c.Mesh.VertexCount));
    }

    [Fact]
    public void A_mesh_across_many_squares_is_cut_along_them_losing_no_triangle_and_keeping_faces_outward()
    {
        var engine = new Engine();
        var road = new Material("Road");
        // A strip 1,000 m long in its own frame, turned a quarter round and mirrored: it runs along z in the world.
        var b = new MeshBuilder();
        for (int i = 0; i < 100; i++) b.AddQuad(new(i * 10, 0, -3), new(i * 10, 0, 3), new(i * 10 + 10, 0, 3), new(i * 10 + 10, 0, -3), new Color(0.2f, 0.2f, 0.2f));
        var strip = b.Build("Strip");
        var r = Place(engine, strip, road, new Vector3(50, 0, 10));
        // Minus a quarter turn takes local x to world z, putting the strip at x 47 to 53 and z 10
        // to 1,010. The negative scale below reverses the winding of its triangles, which the
        // merge has to make up for or the faces would turn inward.
        r.Owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        r.Owner.LocalScale = new Vector3(1, 1, -1);

        var scenery = new StaticScenery();
        using var cache = new GpuMeshCache();
        scenery.Rebuild(engine.Rendering.Renderers, cache);

        Assert.Equal(1, scenery.MergedRenderers);
        Assert.Equal(6, scenery.Chunks.Count); // z from 10 to 1,010 in squares of 200 m
        Assert.Equal(strip.TriangleCount, scenery.Chunks.Sum(c => c.Mesh.TriangleCount));
        foreach (var chunk in scenery.Chunks)
        {
            var m = chunk.Mesh;
            Assert.All(m.Vertices, v => Assert.InRange(v.X, 46.9f, 53.1f));
            // Triangles go whole into a square, so a chunk may reach past its 200 m by the length
            // of one 10 m quad.
            Assert.True(m.Bounds.Size.Z <= StaticScenery.CellSize + 10.01f, $"{m.Name} reaches {m.Bounds.Size.Z} m");
            for (int t = 0; t < m.Indices.Length; t += 3)
            {
                // The cross product of two edges gives the side the winding faces; it must agree
                // with the stored normal of the triangle's first corner.
                var face = Vector3.Cross(m.Vertices[m.Indices[t + 1]] - m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 2]] - m.Vertices[m.Indices[t]]);
                Assert.True(Vector3.Dot(face, m.Normals[m.Indices[t]]) > 0f, "a face turned inward");
            }
        }
    }
}
