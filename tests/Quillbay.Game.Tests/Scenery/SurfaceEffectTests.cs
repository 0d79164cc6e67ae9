/*
 * Checks the components that write to materials and lights: the foam swing, the scrolling arrow
 * textures and the lighting a level sets up. The foam curve is tested as a plain function of time,
 * the others by building objects in a batch, running frames and reading the shared Material, Light
 * or SkyAndFog they were given or found.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Game.Tests.Scenery;

public class SurfaceEffectTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, -1f)]
    public void The_foam_swings_between_its_bounds_over_its_period(float timer, float expected) =>
        Assert.Equal(expected, FoamController.Value(timer, 4f, -1f, 1f), 4);

    [Fact]
    public void Arrows_scroll_their_texture_backwards_along_the_switched_axes_and_foam_writes_its_material()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.1f);
        var along = new Material(Color.White, "Along");
        var across = new Material(Color.White, "Across");
        // The offset starts away from zero so that a component with no axis switched on is seen to
        // leave it alone rather than reset it.
        var none = new Material(Color.White, "None") { TextureOffset = new Vector2(0.3f, 0.3f) };
        var water = new Material(Color.White, "Water");
        using (engine.Batch())
        {
            var a = new SceneObject(engine, "Ramp").AddComponent<ArrowMove>();
            a.arrowMat = along;
            a.scrollSpeed = 2f;
            var b = new SceneObject(engine, "Sign").AddComponent<ArrowMoveModified>();
            b.arrowMat = across;
            b.scrollSpeed = 2f;
            // Only X is switched on, so Y has to stay at exactly 0.
            b.offsetX = true;
            var c = new SceneObject(engine, "Idle").AddComponent<ArrowMoveModified>();
            c.arrowMat = none;
            c.scrollSpeed = 2f;
            var sea = new SceneObject(engine, "Sea");
            // FoamController is given no material by the test; it works on the one its object's
            // renderer holds.
            sea.AddComponent<MeshRenderer>().SharedMaterial = water;
            sea.AddComponent<FoamController>();
        }
        for (int i = 0; i < 10; i++) driver.RunFrame();
        Assert.Equal(0f, along.TextureOffset.X);
        Assert.True(along.TextureOffset.Y < -0.5f, $"{along.TextureOffset}");
        Assert.True(across.TextureOffset.X < -0.5f && across.TextureOffset.Y == 0f, $"{across.TextureOffset}");
        Assert.Equal(new Vector2(0.3f, 0.3f), none.TextureOffset);
        // The key is checked and not its value, since the swing passes through 0.
        Assert.True(water.Floats.ContainsKey(FoamController.FoamDir));
    }

    [Fact]
    public void A_level_light_colours_the_sun_named_Directional_Light_and_puts_its_sky_up()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.1f);
        Light sun;
        SkyAndFog own, chosen;
        using (engine.Batch())
        {
            // The light is never handed to SetLevelLightings, so the object's name is what links
            // the two; renaming it breaks the test.
            sun = new SceneObject(engine, "Directional Light").AddComponent<Light>();
            own = new SceneObject(engine, "Sky").AddComponent<SkyAndFog>();
            chosen = new SceneObject(engine, "Dusk").AddComponent<SkyAndFog>();
            var set = new SceneObject(engine, "Lighting").AddComponent<SetLevelLightings>();
            set.directionalLightColor = new Color(1f, 0.5f, 0.2f);
            set.skyboxMaterial = chosen;
        }
        driver.RunFrame();
        Assert.Equal(new Color(1f, 0.5f, 0.2f), sun.Color);
        Assert.Same(chosen, engine.Rendering.SkyAndFog);
        // Putting up the chosen sky also switches off the one that was there.
        Assert.False(own.Enabled);
    }
}
