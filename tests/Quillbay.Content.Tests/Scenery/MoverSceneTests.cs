/*
 * Builds real levels from their files and checks that the moving scenery and the surface effects
 * match what the file lists and change as frames run. Both classes follow the same path: load the
 * level data, build the scene inside a batch, run one frame so the components start, note the
 * state, run more frames and compare.
 */
using Quillbay.Content.Levels;
using Quillbay.Content.Scenes;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Scenery;

public class MoverSceneTests
{
    [Fact]
    public void A_level_in_the_window_carries_the_balloons_windmills_and_helicopter_its_file_lists_and_they_move()
    {
        var level = LevelFiles.Load(5, new Log())!;
        Assert.Contains(level.Movers, m => m.Kind == MoverKind.Helicopter);
        var engine = new Engine(seed: 1);
        // Set before the build, because a level is built with different contents for a window than
        // for a headless run.
        engine.App.Headless = false;
        var driver = new HeadlessDriver(engine, 1f / 60f);
        using (engine.Batch()) LevelScene.Build(engine, level);
        driver.RunFrame();
        var balloons = engine.FindAll<BalloonHover>();
        var helicopter = Assert.Single(engine.FindAll<HeliMovement>());
        Assert.Equal(level.Movers.Count(m => m.Kind == MoverKind.Balloon), balloons.Count);
        // Rotater is counted with rotateZ set, so one that turns about another axis does not pass
        // for a windmill.
        Assert.Equal(level.Movers.Count(m => m.Kind == MoverKind.Windmill), engine.FindAll<Rotater>().Count(r => r.rotateZ));
        var before = balloons.Select(b => b.Owner.Position).ToList();
        var heliBefore = helicopter.Owner.Position;
        for (int i = 0; i < 120; i++) driver.RunFrame();
        // The list holds live components while before holds copied positions, so each pair
        // compares a balloon now with itself 2 s earlier.
        Assert.All(balloons.Zip(before), p => Assert.NotEqual(p.Second, p.First.Owner.Position));
        Assert.NotEqual(heliBefore, helicopter.Owner.Position);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}

public class SurfaceSceneTests
{
    [Fact]
    public void A_level_runs_chevrons_up_its_ramps_lights_its_sun_and_puts_up_one_of_its_theme_skies()
    {
        var level = LevelFiles.Load(1, new Log())!;
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 1f / 60f);
        using (engine.Batch()) LevelScene.Build(engine, level);
        driver.RunFrame();
        var arrows = engine.FindAll<ArrowMove>();
        Assert.Equal(level.Items.Count(i => i.Kind == GameplayKind.Ramp), arrows.Count);
        Assert.NotEmpty(arrows);
        var material = arrows[0].arrowMat!;
        Assert.NotNull(material.Texture);
        var before = material.TextureOffset;
        for (int i = 0; i < 30; i++) driver.RunFrame();
        // Half a second of frames must lower the Y offset, so the test fixes the direction of the
        // scroll as well as its presence.
        Assert.True(material.TextureOffset.Y < before.Y, $"{before} -> {material.TextureOffset}");
        var skies = Assert.Single(engine.FindAll<SkyBoxes>());
        Assert.Equal(3, skies.skyboxes.Count);
        Assert.Same(skies.Chosen, engine.Rendering.SkyAndFog);
        Assert.Single(skies.skyboxes, s => s.Enabled);
        Assert.NotNull(SetLevelLightings.Instance);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
