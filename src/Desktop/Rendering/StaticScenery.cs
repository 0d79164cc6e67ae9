using System.Numerics;
using Quillbay.Platform.Rendering;
using PMesh = Quillbay.Platform.Rendering.Mesh;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// Scenery that never moves, merged at scene load into few meshes: one per material and per
/// square of ground, so far squares can be skipped whole and the draw calls stay few. A mesh that
/// spans many squares (the road, the ground) is cut along them first, so only the squares in view
/// are drawn.
/// </summary>
internal sealed class StaticScenery
{
    /// <summary>Side of the ground squares scenery is grouped by, in metres.</summary>
    public const float CellSize = 200f;

    private readonly List<Chunk> _chunks = new();

    public IReadOnlyList<Chunk> Chunks => _chunks;

    /// <summary>How many renderers went into the merged meshes at the last rebuild.</summary>
    public int MergedRenderers { get; private set; }

    public void Rebuild(IReadOnlyList<MeshRenderer> renderers, GpuMeshCache cache)
    {
        foreach (var c in _chunks) cache.Release(c.Mesh);
        _chunks.Clear();
        MergedRenderers = 0;

        var groups = new Dictionary<(Material, int, int), List<(PMesh Mesh, Matrix4x4 Transform)>>();
        var order = new List<(Material, int, int)>();
        void Add((Material, int, int) key, PMesh mesh, Matrix4x4 transform)
        {
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<(PMesh, Matrix4x4)>();
                order.Add(key);
            }
            list.Add((mesh, transform));
        }
        foreach (var r in renderers)
        {
            if (!r.IsStatic || r.Mesh is not { VertexCount: > 0 } mesh || r.DrawnMaterial is not { } material) continue;
            var bounds = r.WorldBounds;
            MergedRenderers++;
            if (MeshTiles.Spans(bounds, CellSize))
            {
                foreach (var (x, z, tile) in MeshTiles.Split(mesh, r.Owner.LocalToWorld, CellSize)) Add((material, x, z), tile, Matrix4x4.Identity);
                continue;
            }
            var centre = bounds.Center;
            Add((material, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize)), mesh, r.Owner.LocalToWorld);
        }

        // Grouped by material, so consecutive draws share their shader settings.
        var materialOrder = new Dictionary<Material, int>();
        foreach (var key in order) materialOrder.TryAdd(key.Item1, materialOrder.Count);
        order.Sort((a, b) => materialOrder[a.Item1].CompareTo(materialOrder[b.Item1]));
        var builder = new MeshBuilder();
        foreach (var key in order)
        {
            builder.Clear();
            foreach (var (mesh, transform) in groups[key])
            {
                // One mesh holds at most 65,535 vertices: start another chunk before going over.
                if (builder.VertexCount > 0 && builder.VertexCount + mesh.VertexCount > PMesh.MaxVertices) Flush(builder, key.Item1);
                if (mesh.VertexCount > PMesh.MaxVertices) continue;
                builder.AddMesh(mesh, transform);
            }
            Flush(builder, key.Item1);
        }
    }

    private void Flush(MeshBuilder builder, Material material)
    {
        if (builder.VertexCount == 0) return;
        var mesh = builder.Build($"Scenery {material.Name} {_chunks.Count}");
        var b = mesh.Bounds;
        _chunks.Add(new Chunk(mesh, material, b));
        builder.Clear();
    }

    /// <summary>One merged mesh in world space, with the box around it for culling.</summary>
    internal sealed record Chunk(PMesh Mesh, Material Material, Bounds Bounds)
    {
        public Vector3 Centre => Bounds.Center;
    }
}
