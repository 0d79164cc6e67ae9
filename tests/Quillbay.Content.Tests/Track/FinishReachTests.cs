using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Content.Scenes;
using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay.Content.Tests.Track;

public class FinishReachTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, 2f)]
    public void A_car_leaping_over_the_gate_in_one_slow_frame_still_finishes(float side, float height)
    {
        var (engine, race, car) = Rig();
        var line = race.Track.Finish!.Owner;
        var across = line.Right * side + Vector3.UnitY * height;
        car.Owner.Position = line.Position + across - line.Forward * 9f;
        engine.Tick(1f / 60f);
        // A third of a second at nitro speed: well past the gate's depth and the car's length.
        car.Owner.Position = line.Position + across + line.Forward * 12f;
        engine.Tick(1f / 3f);
        engine.Tick(1f / 60f);
        Assert.True(car.isfinish);
        Assert.Equal(1, race.Track.Finish.playerCount);
        // Already in: driving on, or back over the line after a put-back, counts nothing more.
        car.Owner.Position = line.Position + across - line.Forward * 3f;
        engine.Tick(1f / 60f);
        car.Owner.Position = line.Position + across + line.Forward * 5f;
        engine.Tick(1f / 60f);
        Assert.Equal(1, race.Track.Finish.playerCount);
    }

    private static (Engine, RaceScene, PathFollower) Rig()
    {
        var engine = new Engine(seed: 1);
        RaceScene race;
        PathFollower car;
        using (engine.Batch())
        {
            race = LevelScene.Build(engine, LevelFiles.Load(1, engine.Log)!);
            var root = new SceneObject(engine, "Player car");
            car = root.AddComponent<PathFollower>();
            var body = new SceneObject(engine, "Car") { Tag = Tags.Player };
            body.SetParent(root, keepWorldPlacement: false);
            body.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.2f, 4f);
            root.AddComponent<RigidBody>().IsKinematic = true;
            race.AttachPlayerCar(root);
        }
        engine.Tick(1f / 60f);
        return (engine, race, car);
    }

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
