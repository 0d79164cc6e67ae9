/*
 * Covers the split between a material shared by renderers and the private copy one of them may
 * own, then material change tracking, the lists of live lights and sky, and the fog curve. A
 * renderer draws its shared material until its Material property is read; that read makes the
 * copy, which is drawn from then on. Assigning SharedMaterial drops the copy again.
 */
using Quillbay.Platform.Rendering;

namespace Quillbay.Platform.Tests.Visuals;

public class MaterialAndRendererTests
{
    [Fact]
    public void A_renderer_gets_its_own_copy_on_first_use_and_the_shared_one_stays()
    {
        var engine = new Engine();
        var shared = new Material(Color.Red, "Paint");
        shared.SetFloat("_Glow", 2f);
        var a = new SceneObject(engine, "A").AddComponent<MeshRenderer>();
        var b = new SceneObject(engine, "B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // These reads come before the first use of Material, because that getter itself creates
        // the copy; DrawnMaterial only reports what is in use.
        Assert.False(a.HasOwnMaterial);
        Assert.Same(shared, a.DrawnMaterial);
        var own = a.Material;
        own.Color = Color.Blue;
        own.SetFloat("_Glow", 5f);
        own.EnableKeyword("WRECKED");

        Assert.Same(own, a.Material);
        Assert.Same(own, a.DrawnMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(2f, shared.GetFloat("_Glow"));
        Assert.False(shared.IsKeywordEnabled("WRECKED"));
        Assert.Same(shared, b.DrawnMaterial);

        // A new shared material replaces the copy.
        var other = new Material(Color.Green);
        a.SharedMaterial = other;
        Assert.Same(other, a.DrawnMaterial);
        // This read makes a fresh copy, of the new shared material, so none of the blue or wrecked
        // state of the old copy survives.
        Assert.Equal(Color.Green, a.Material.Color);
        Assert.NotSame(other, a.Material);
    }

    [Fact]
    public void A_renderer_without_any_material_makes_a_white_one()
    {
        var engine = new Engine();
        var r = new SceneObject(engine).AddComponent<MeshRenderer>();
        // DrawnMaterial stays null and creates nothing; the read of Material on the next line
        // makes the white one.
        Assert.Null(r.DrawnMaterial);
        Assert.Equal(Color.White, r.Material.Color);
    }

    [Fact]
    public void Material_properties_keywords_and_version()
    {
        var m = new Material();
        Assert.False(m.HasFloat("_Speed"));
        Assert.Equal(7f, m.GetFloat("_Speed", 7f));
        int v = m.Version;
        m.SetFloat("_Speed", 3f);
        m.EnableKeyword("FOG");
        m.TextureOffset = new System.Numerics.Vector2(0f, 0.5f);
        Assert.True(m.HasFloat("_Speed"));
        Assert.True(m.IsKeywordEnabled("FOG"));
        // Three real changes (float, keyword, texture offset) add one each. Setting the same
        // values again below must leave the version alone, so that it signals only actual changes.
        Assert.Equal(v + 3, m.Version);
        int before = m.Version;
        m.SetFloat("_Speed", 3f);
        m.EnableKeyword("FOG");
        Assert.Equal(before, m.Version);

        // The clone starts with the same values, but its keywords and floats are stored
        // separately, so editing it leaves the source as it was.
        var copy = m.Clone();
        copy.DisableKeyword("FOG");
        copy.SetFloat("_Speed", 1f);
        Assert.True(m.IsKeywordEnabled("FOG"));
        Assert.Equal(3f, m.GetFloat("_Speed"));
        Assert.Equal(m.TextureOffset, copy.TextureOffset);
    }

    [Fact]
    public void Live_lists_follow_enable_and_deactivation()
    {
        var engine = new Engine();
        var o = new SceneObject(engine, "Lamp");
        var light = o.AddComponent<Light>();
        var sky = o.AddComponent<SkyAndFog>();
        Assert.Contains(light, engine.Rendering.Lights);
        Assert.Same(sky, engine.Rendering.SkyAndFog);
        // Deactivating the object is enough: the components stay enabled, yet both leave the live
        // lists at once, without a frame.
        o.SetActive(false);
        Assert.Empty(engine.Rendering.Lights);
        Assert.Null(engine.Rendering.SkyAndFog);
    }

    [Fact]
    public void Fog_amount_runs_from_start_to_end()
    {
        var engine = new Engine();
        var fog = new SceneObject(engine).AddComponent<SkyAndFog>();
        fog.FogStart = 100f;
        fog.FogEnd = 300f;
        Assert.Equal(0f, fog.FogAmount(50f));
        // (200 - 100) / (300 - 100) = 0.5; distances outside the range clamp to 0 or 1, as 50 and
        // 900 show.
        Assert.Equal(0.5f, fog.FogAmount(200f));
        Assert.Equal(1f, fog.FogAmount(900f));
        fog.FogEnabled = false;
        Assert.Equal(0f, fog.FogAmount(900f));
    }
}
