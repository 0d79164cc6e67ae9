using Quillbay.Platform;
using Quillbay.Platform.Cameras;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;
using Quillbay.Platform.UI;

namespace Quillbay.Game.Tests.Race;

public class SpeedViewTests
{
    private sealed class Stage
    {
        public Stage(bool withBody = true)
        {
            Engine = new Engine(seed: 1);
            Driver = new HeadlessDriver(Engine, 0.02f);
            using (Engine.Batch())
            {
                var root = new SceneObject(Engine, "Player car");
                Car = root.AddComponent<PathFollower>();
                // A bumper trigger shares the car's tag and comes first; it has no physics body of its own.
                var bumper = new SceneObject(Engine, "Front bumper") { Tag = Tags.Player };
                bumper.AddComponent<BoxCollider>().IsTrigger = true;
                var body = new SceneObject(Engine, "Car") { Tag = Tags.Player };
                body.SetParent(root);
                if (withBody) body.AddComponent<RigidBody>().IsKinematic = true;
                View = new SceneObject(Engine, "Main Camera") { Tag = Tags.MainCamera }.AddComponent<CameraView>();
                var rig = new SceneObject(Engine, "Race Camera");
                Rig = rig.AddComponent<VirtualCamera>();
                Rig.Follow = root;
                Rig.FieldOfView = 75f;
                Camera = rig.AddComponent<CameraManagement>();
                Canvas = new SceneObject(Engine, "Race canvas").AddComponent<GameCanvasControl>();
                Canvas.speedUnit = new SceneObject(Engine, "Speed").AddComponent<UiText>();
            }
            Driver.RunFrame();
        }

        public Engine Engine { get; }
        public HeadlessDriver Driver { get; }
        public PathFollower Car { get; }
        public CameraView View { get; }
        public VirtualCamera Rig { get; }
        public CameraManagement Camera { get; }
        public GameCanvasControl Canvas { get; }
    }

    [Theory]
    [InlineData(37.5f, 85f)]
    [InlineData(75f, 95f)]
    [InlineData(120f, 95f)]
    [InlineData(0.9f, 75f)]
    [InlineData(1f, 75.26667f)]
    public void The_view_widens_with_speed(float speed, float target)
    {
        var s = new Stage();
        s.Car.speed = speed;
        s.Driver.RunFrame();
        Assert.Equal(target, CameraManagement.targetFOV, 3);
        // The rendering camera moves most of the way there in a frame of 0.02 s (40 × 0.02 = 0.8 of the gap from the lens).
        Assert.Equal(75f + (target - 75f) * 0.8f, s.View.FieldOfView, 3);
        Assert.True(s.Engine.Log.Contains("Current Speed: " + speed.ToString(System.Globalization.CultureInfo.InvariantCulture) + " Max Speed: 75"));
    }

    [Fact]
    public void Without_the_players_body_the_view_never_widens()
    {
        var s = new Stage(withBody: false);
        s.Car.speed = 60f;
        s.Driver.RunFrames(5);
        Assert.Equal(75f, s.View.FieldOfView);
    }

    [Theory]
    [InlineData(0f, "0")]
    [InlineData(42.4f, "42")]
    [InlineData(42.5f, "43")]
    [InlineData(99.96f, "100")]
    public void The_speed_read_out_shows_a_whole_number(float speed, string shown)
    {
        var s = new Stage();
        s.Car.speed = speed;
        s.Driver.RunFrame();
        Assert.Equal(shown, s.Canvas.speedUnit!.Text);
    }

    [Fact]
    public void The_start_arms_the_player_and_GO_releases_it_with_its_tail_lights()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 1f / 60f);
        PathFollower car;
        GameplayManager gameplay;
        TrailRenderer light;
        using (engine.Batch())
        {
            car = new SceneObject(engine, "Player car").AddComponent<PathFollower>();
            light = new SceneObject(engine, "Tail light").AddComponent<TrailRenderer>();
            car.backLight1 = light;
            gameplay = new SceneObject(engine, "Gameplay").AddComponent<GameplayManager>();
            new SceneObject(engine, "Timer").AddComponent<Timer>();
        }
        driver.RunFrame();
        Assert.False(car.isStart);
        Assert.False(light.Emitting);
        gameplay.StartGame();
        Assert.True(car.isStart);
        driver.RunSeconds(3.1f);
        Assert.True(Timer.IsCountdownFinished);
        Assert.True(light.Emitting);
    }
}
