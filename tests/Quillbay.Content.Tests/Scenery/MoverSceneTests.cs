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
        engine.App.Headless = false;
        var driver = new HeadlessDriver(engine, 1f / 60f);
        using (engine.Batch()) LevelScene.Build(engine, level);
        driver.RunFrame();
        var balloons = engine.FindAll<BalloonHover>();
        var helicopter = Assert.Single(engine.FindAll<HeliMovement>());
        Assert.Equal(level.Movers.Count(m => m.Kind == MoverKind.Balloon), balloons.Count);
        Assert.Equal(level.Movers.Count(m => m.Kind == MoverKind.Windmill), engine.FindAll<Rotater>().Count(r => r.rotateZ));
        var before = balloons.Select(b => b.Owner.Position).ToList();
        var heliBefore = helicopter.Owner.Position;
        for (int i = 0; i < 120; i++) driver.RunFrame();
        Assert.All(balloons.Zip(before), p => Assert.NotEqual(p.Second, p.First.Owner.Position));
        Assert.NotEqual(heliBefore, helicopter.Owner.Position);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
