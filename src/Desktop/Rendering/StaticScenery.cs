using System.Numerics;
using Quillbay.Platform.Rendering;
using PMesh = Quillbay.Platform.Rendering.Mesh;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// Scenery that never moves, merged at scene load into few meshes: one per material and per
/// square of ground, so far squares can be skipped whole and the draw calls stay few.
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

        var groups = new Dictionary<(Material, int, int), List<MeshRenderer>>();
        var order = new List<(Material, int, int)>();
        foreach (var r in renderers)
        {
            if (!r.IsStatic || r.Mesh is not { VertexCount: > 0 } || r.DrawnMaterial is not { } material) continue;
            var centre = r.WorldBounds.Center;
            var key = (material, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<MeshRenderer>();
                order.Add(key);
            }
            list.Add(r);
        }

        // Grouped by material, so consecutive draws share their shader settings.
        var materialOrder = new Dictionary<Material, int>();
        foreach (var key in order) materialOrder.TryAdd(key.Item1, materialOrder.Count);
        order.Sort((a, b) => materialOrder[a.Item1].CompareTo(materialOrder[b.Item1]));
        var builder = new MeshBuilder();
        foreach (var key in order)
        {
            builder.Clear();
            foreach (var r in groups[key])
            {
                var mesh = r.Mesh!;
                // One mesh holds at most 65,535 vertices: start another chunk before going over.
                if (builder.VertexCount > 0 && builder.VertexCount + mesh.VertexCount > PMesh.MaxVertices) Flush(builder, key.Item1);
                if (mesh.VertexCount > PMesh.MaxVertices) continue;
                builder.AddMesh(mesh, r.Owner.LocalToWorld);
                MergedRenderers++;
            }
            Flush(builder, key.Item1);
        }
    }

    private void Flush(MeshBuilder builder, Material material)
    {
        if (builder.VertexCount == 0) return;
        var mesh = builder.Build($"Scenery {material.Name} {_chunks.Count}");
        var b = mesh.Bounds;
        _chunks.Add(new Chunk(mesh, material, b.Center, b.Extents.Length()));
        builder.Clear();
    }

    /// <summary>One merged mesh in world space, with the sphere around it for culling.</summary>
    internal sealed record Chunk(PMesh Mesh, Material Material, Vector3 Centre, float Radius);
}
