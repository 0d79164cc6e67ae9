/*
 * Runs a whole race on level one, with the prefab cars in the built scene, and checks the outcome
 * after twelve simulated seconds. The scene and cars are built first, one frame runs, and only
 * then does StartGame set the race going. Distances, effects, wheel spin and rival scale are read
 * from the live components once the loop has ended.
 */
using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Content.Prefabs;
using Quillbay.Content.Scenes;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Vehicles;

public class CarsInARaceTests
{
    [Fact]
    public void The_prefab_cars_race_level_one_with_their_lights_wheels_and_warp_working()
    {
        var engine = new Engine(seed: 4);
        RaceScene race;
        CarParts player;
        using (engine.Batch())
        {
            race = LevelScene.Build(engine, LevelFiles.Load(1, engine.Log)!);
            player = RaceCars.Populate(engine, race).Player;
        }
        // The Ai tag sits on the body, so the parent is the car's root. Distinct keeps a car from
        // being counted twice.
        var rivals = engine.FindWithTag(Tags.Ai).Select(o => o.Parent!).Distinct().ToList();
        Assert.Equal(race.Level.OpponentGrid.Count, rivals.Count);
        Assert.All(rivals, r => Assert.Single(r.Components.OfType<AIPathFollower>()));
        Assert.All(rivals, r => Assert.Single(r.Components.OfType<AI>()));
        // The pointer sample turns true from frame 6 and stays at one spot.
        var driver = new HeadlessDriver(engine, 1f / 60f) { PointerScript = f => new PointerSample(f > 5, new Vector2(640f, 500f)) };
        driver.RunFrame();
        race.Canvas.Gameplay.StartGame();
        var follower = player.Root.GetComponent<PathFollower>()!;
        var spin = player.Vehicles[0].Root.GetComponent<Quillbay.Content.Vehicles.WheelSpin>()!;
        bool warpSeen = false;
        // 720 frames of 1/60 second make twelve seconds. The warp is collected with an or, since
        // it may be off again by the last frame.
        for (int f = 0; f < 60 * 12; f++)
        {
            driver.RunFrame();
            warpSeen |= player.Effects.Warp!.Owner.IsActive;
        }

        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.True(follower.distanceTravelled > race.Level.PlayerStartDistance + 100f);
        Assert.True(player.Effects.BackLight1.Emitting && player.Effects.BackLight1.PointCount > 3, "tail lights trail behind a running car");
        Assert.True(warpSeen, "the warp shows near top speed");
        Assert.NotEqual(0f, spin.Angle);
        // The body rides on the road, not at the spline point under it or in the air.
        Assert.InRange(player.Body.Position.Y - follower.EvaluatedPosition.Y, -1f, 1.5f);
        // Full scale shows that each rival has finished its pop-up.
        Assert.All(rivals, r => Assert.Equal(Vector3.One, r.LocalScale));
        Assert.All(rivals, r => Assert.True(r.GetComponent<AIPathFollower>()!.distanceTravelled > 50f));
    }
}
