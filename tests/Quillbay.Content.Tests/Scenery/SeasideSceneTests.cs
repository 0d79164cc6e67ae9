/*
 * Checks the seaside level's sun, flare, signs and surf, and the rule that decides when the sun is
 * hidden. Level builds a level file either for a window or headless, and the first two tests
 * compare what each build contains. The other two skip the level files: they put a flare in an
 * empty engine, give it an occluder through HideBehindGround and ask that occluder about chosen
 * lines of sight.
 */
using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Content.Scenes;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Tests.Scenery;

public class SeasideSceneTests
{
    private static (Engine, HeadlessDriver, LevelData) Level(int buildIndex, bool headless)
    {
        var level = LevelFiles.Load(buildIndex, new Log())!;
        var engine = new Engine(seed: 1);
        engine.App.Headless = headless;
        // A coarse step of 0.1 s lets 60 frames cover 6 s of flare and surf movement.
        var driver = new HeadlessDriver(engine, 0.1f);
        using (engine.Batch()) LevelScene.Build(engine, level);
        driver.RunFrame();
        return (engine, driver, level);
    }

    [Fact]
    public void A_seaside_level_in_the_window_has_its_own_sun_and_sky_a_pulsing_flare_glowing_signs_and_surf_that_washes_in_and_out()
    {
        var (engine, driver, level) = Level(7, headless: false);
        var light = level.Lighting!;
        Assert.True(light.LensFlare > 0f && light.Skybox == LevelSky.Day);
        var sun = engine.FindObject("Directional Light")!;
        Assert.Equal(light.DirectionalLightColor, sun.GetComponent<Light>()!.Color);
        Assert.Equal("Sky Day", engine.Rendering.SkyAndFog!.Owner.Name);
        // A level that names its own sky gets that one and no SkyBoxes component to choose among
        // theme skies.
        Assert.Empty(engine.FindAll<SkyBoxes>());
        var flare = sun.GetComponent<LensFlare>()!;
        Assert.True(flare.Directional && flare.Occluder != null);
        Assert.NotNull(sun.GetComponent<LensFlareYoYo>());

        int signs = level.Movers.Count(m => m.Kind is MoverKind.ArrowSign or MoverKind.WarningSign);
        Assert.True(signs > 0);
        var glows = engine.FindAll<SpriteAlphaYoYo>();
        // Each arrow or warning sign carries two glowing sprites, so three signs would give six.
        Assert.Equal(2 * signs, glows.Count);
        Assert.All(glows, g => Assert.True(g.IsAnimating()));

        var surf = Assert.Single(engine.FindAll<FoamController>());
        var foam = surf.Owner.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.True(surf.Owner.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount > 100);
        var seen = new HashSet<float>();
        float flareLow = float.MaxValue, flareHigh = 0f;
        for (int i = 0; i < 60; i++)
        {
            driver.RunFrame();
            // Rounded to one decimal so that a value near the end of the swing counts as reaching
            // it: 0.97 is kept as 1.
            seen.Add(MathF.Round(foam.GetFloat(FoamController.FoamDir), 1));
            flareLow = MathF.Min(flareLow, flare.Brightness);
            flareHigh = MathF.Max(flareHigh, flare.Brightness);
        }
        Assert.Contains(-1f, seen);
        Assert.Contains(1f, seen);
        // The flare must vary yet stay above zero, so it pulses without going out.
        Assert.True(flareLow < flareHigh && flareLow > 0f, $"{flareLow}..{flareHigh}");
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_headless_run_builds_none_of_what_only_shows_but_keeps_the_level_light()
    {
        var (engine, _, level) = Level(7, headless: true);
        Assert.Empty(engine.FindAll<FoamController>());
        Assert.Empty(engine.FindAll<LensFlare>());
        Assert.Empty(engine.FindAll<SpriteAlphaYoYo>());
        // The light itself stays in a headless build, with the colour from the file; what is left
        // out is the flare, the foam and the glows.
        Assert.Equal(level.Lighting!.DirectionalLightColor, engine.FindObject("Directional Light")!.GetComponent<Light>()!.Color);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void The_ground_and_the_roadside_props_hide_the_sun_when_they_stand_in_the_line_of_sight()
    {
        var engine = new Engine(seed: 1);
        LensFlare flare;
        SceneObject house;
        using (engine.Batch())
        {
            flare = new SceneObject(engine, "Sun").AddComponent<LensFlare>();
            var scenery = new SceneObject(engine, "Scenery");
            house = new SceneObject(engine, "House") { Position = new Vector3(40f, 0f, 50f) };
            house.SetParent(scenery, keepWorldPlacement: true);
            var b = new MeshBuilder();
            b.AddBox(new Vector3(0f, 5f, 0f), new Vector3(8f, 10f, 8f));
            house.AddComponent<MeshRenderer>().Mesh = b.Build("House");
            // The ground function gives null everywhere, meaning no ground, so the house is the
            // one thing that can block a line.
            LevelEnvironment.HideBehindGround(flare, (x, z) => null, scenery);
        }
        var low = Vector3.Normalize(new Vector3(0f, 0.1f, 1f));
        Assert.False(flare.Occluder!(Vector3.Zero, low, 1000f));
        // The house to the right hides a sun low on that side, not one straight ahead.
        Assert.True(flare.Occluder!(Vector3.Zero, Vector3.Normalize(new Vector3(40f, 4f, 50f)), 1000f));
        // This line has risen to 40 by the time it is over the house, well above the box; the one
        // before passes at height 4 and hits it.
        Assert.False(flare.Occluder!(Vector3.Zero, Vector3.Normalize(new Vector3(40f, 40f, 50f)), 1000f));
    }

    [Fact]
    public void A_rising_hill_hides_the_sun_and_a_higher_line_clears_it()
    {
        var engine = new Engine(seed: 1);
        LensFlare flare;
        using (engine.Batch()) flare = new SceneObject(engine, "Sun").AddComponent<LensFlare>();
        float hill = 0f;
        // The lambda captures the variable, so changing hill later changes the ground the same
        // occluder sees. Up to z = 100 there is no ground.
        LevelEnvironment.HideBehindGround(flare, (x, z) => z > 100f ? hill : null);
        var low = Vector3.Normalize(new Vector3(0f, 0.1f, 1f));
        Assert.False(flare.Occluder!(Vector3.Zero, low, 1000f));
        hill = 30f;
        // The line climbs 0.1 per unit, so it is at height 10 where the hill starts at z = 100 and
        // would need z = 300 to reach 30. The steeper line below is already at 100 there.
        Assert.True(flare.Occluder!(Vector3.Zero, low, 1000f));
        Assert.False(flare.Occluder!(Vector3.Zero, Vector3.Normalize(new Vector3(0f, 1f, 1f)), 1000f));
    }
}
