/*
 * Checks that static scenery is merged into few meshes, grouped by material and kept within the
 * vertex limit, and that a version number tells when the static set changes. Prop places renderers
 * that all use one shared box of 24 vertices, so the expected totals are multiples of 24. The
 * merger reads the engine's live renderer list.
 */
using System.Numerics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Platform.Tests.Visuals;

public class SceneryMergerTests
{
    private readonly Engine _engine = new();
    private readonly Mesh _box;

    public SceneryMergerTests()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        _box = b.Build("Box");
    }

    private MeshRenderer Prop(Vector3 at, Material material, bool isStatic = true)
    {
        var o = new SceneObject(_engine, "Prop") { LocalPosition = at };
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = _box;
        r.SharedMaterial = material;
        r.IsStatic = isStatic;
        return r;
    }

    [Fact]
    public void Static_renderers_merge_per_material_in_world_space()
    {
        var stone = new Material(Color.Gray, "Stone");
        var grass = new Material(Color.Green, "Grass");
        Prop(new Vector3(0, 0, 0), stone);
        Prop(new Vector3(10, 0, 0), stone);
        Prop(new Vector3(0, 0, 50), grass);
        // This prop is not static and the one at -40 is deactivated; either would stretch the
        // bounds checked below if it were merged.
        Prop(new Vector3(99, 0, 0), stone, isStatic: false);
        var hidden = Prop(new Vector3(-40, 0, 0), stone);
        hidden.Owner.SetActive(false);

        var merged = SceneryMerger.Merge(_engine.Rendering.Renderers);
        Assert.Equal(2, merged.Count);
        Assert.Same(stone, merged[0].Material);
        Assert.Equal(48, merged[0].Mesh.VertexCount);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), merged[0].Mesh.Bounds.Min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), merged[0].Mesh.Bounds.Max);
        Assert.Same(grass, merged[1].Material);
    }

    [Fact]
    public void A_group_splits_before_it_passes_the_vertex_limit()
    {
        var stone = new Material("Stone");
        // 3000 boxes of 24 vertices make 72000, more than one mesh can hold, so the group needs
        // two. The total checked at the end shows that no box is lost at the split.
        for (int i = 0; i < 3000; i++) Prop(new Vector3(i * 2, 0, 0), stone);
        var merged = SceneryMerger.Merge(_engine.Rendering.Renderers);
        Assert.Equal(2, merged.Count);
        Assert.All(merged, m => Assert.True(m.Mesh.VertexCount <= Mesh.MaxVertices));
        Assert.Equal(3000 * 24, merged.Sum(m => m.Mesh.VertexCount));
    }

    [Fact]
    public void The_static_set_version_moves_when_scenery_comes_or_goes()
    {
        int v = _engine.Rendering.StaticSetVersion;
        var r = Prop(Vector3.Zero, new Material());
        // Arguments are evaluated from left to right: the old version is passed first, then v
        // takes the new one for the next comparison.
        Assert.NotEqual(v, v = _engine.Rendering.StaticSetVersion);
        r.IsStatic = false;
        Assert.NotEqual(v, v = _engine.Rendering.StaticSetVersion);
        r.Owner.SetActive(false);
        // The renderer had already left the static set, so hiding it changes nothing there.
        Assert.Equal(v, _engine.Rendering.StaticSetVersion);
    }
}
