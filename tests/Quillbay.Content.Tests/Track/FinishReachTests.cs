using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Content.Scenes;
using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay.Content.Tests.Track;

public class FinishReachTests
{
    [Theory]
    [InlineData(14f, 6f)]   // thrown wide off an edge, in the air
    [InlineData(-12f, -1f)] // falling past the road beside the line, as deep as a car ever gets before it is put back
    public void A_car_crossing_the_line_off_the_road_still_finishes(float side, float height)
    {
        var engine = new Engine(seed: 1);
        RaceScene race;
        PathFollower car;
        SceneObject body;
        using (engine.Batch())
        {
            race = LevelScene.Build(engine, LevelFiles.Load(1, engine.Log)!);
            var root = new SceneObject(engine, "Player car");
            car = root.AddComponent<PathFollower>();
            body = new SceneObject(engine, "Car") { Tag = Tags.Player };
            body.SetParent(root, keepWorldPlacement: false);
            body.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.2f, 4f);
            root.AddComponent<RigidBody>().IsKinematic = true;
            race.AttachPlayerCar(root);
        }
        engine.Tick(1f / 60f);
        var line = race.Track.Finish!.Owner;
        var across = line.Right * side + Vector3.UnitY * height;
        // The car is carried through the line in small steps, as a flight would.
        for (int i = -10; i <= 10 && !car.isfinish; i++)
        {
            car.Owner.Position = line.Position + across + line.Forward * i;
            engine.Tick(1f / 60f);
        }
        Assert.True(car.isfinish);
        Assert.Equal(1, race.Track.Finish.playerCount);
    }
}
