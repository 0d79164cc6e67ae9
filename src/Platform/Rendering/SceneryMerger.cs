namespace Quillbay.Platform.Rendering;

/// <summary>
/// Merges static renderers into few world-space meshes, one group per material (and shadow
/// setting), each split before it would pass <see cref="Mesh.MaxVertices"/>. The window runs it at
/// scene load (when <see cref="RenderLists.StaticSetVersion"/> moves) and then draws the groups
/// instead of the static renderers one by one.
/// </summary>
public static class SceneryMerger
{
    public static List<MergedScenery> Merge(IEnumerable<MeshRenderer> renderers)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        var groups = new Dictionary<(Material, bool), List<MeshRenderer>>();
        var order = new List<(Material, bool)>();
        foreach (var r in renderers)
        {
            if (!r.IsStatic || !r.IsActiveAndEnabled || r.Mesh is not { VertexCount: > 0 } || r.DrawnMaterial is not { } material) continue;
            var key = (material, r.CastShadows);
            if (!groups.TryGetValue(key, out var list))
            {
                groups.Add(key, list = new List<MeshRenderer>());
                order.Add(key);
            }
            list.Add(r);
        }

        var result = new List<MergedScenery>();
        var builder = new MeshBuilder();
        foreach (var key in order)
        {
            int part = 0;
            foreach (var r in groups[key])
            {
                var mesh = r.Mesh!;
                if (builder.VertexCount + mesh.VertexCount > Mesh.MaxVertices) Flush(key, ref part);
                builder.AddMesh(mesh, r.Owner.LocalToWorld);
            }
            Flush(key, ref part);
        }
        return result;

        void Flush((Material Material, bool Shadows) key, ref int part)
        {
            if (builder.VertexCount == 0) return;
            result.Add(new MergedScenery(key.Material, builder.Build($"Scenery {key.Material.Name} {part++}"), key.Shadows));
            builder.Clear();
        }
    }
}
