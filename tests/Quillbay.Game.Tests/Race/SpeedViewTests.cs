/*
 * Covers what the player sees of the car's speed: the widening view, the km/h read-out, and the
 * start that arms the car and lights its trails. Stage builds a car root with its tagged body, the
 * rendering camera, the virtual camera rig and the canvas, then runs one frame of 0.02 s. Two
 * speeds must be kept apart: PathFollower.speed drives the field of view, while the read-out
 * follows the distance the car's object really moves. Tests therefore move the car by hand in the
 * driver's BeforeFrame hook.
 */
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
        /// <summary>
        /// Passing false leaves the player's RigidBody off while both tagged objects remain, for
        /// the case where no body can be found.
        /// </summary>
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

    /// <summary>
    /// The target is 75 plus speed × 20 / 75, so 37.5 gives 85 and 1 gives 75.26667. It stops
    /// growing at speed 75, which is why 120 also gives 95, and a speed under 1 leaves it at 75.
    /// </summary>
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

    /// <summary>
    /// At speed 60 the target would be 91, so a view still at 75 after five frames shows that the
    /// widening depends on the body.
    /// </summary>
    [Fact]
    public void Without_the_players_body_the_view_never_widens()
    {
        var s = new Stage(withBody: false);
        s.Car.speed = 60f;
        s.Driver.RunFrames(5);
        Assert.Equal(75f, s.View.FieldOfView);
    }

    /// <summary>
    /// The text is metres per second × 3.6: 12.5 gives 45 and 50 gives 180. In the first three rows
    /// the engine speed differs from the ground speed, so a read-out taken from the engine would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, "0")]        // parked past the line: the engine's speed stays, the car does not move
    [InlineData(12.5f, 50f, "45")]
    [InlineData(41.6667f, 50f, "150")] // a sixth of the pace lost at an edge shows
    [InlineData(50f, 50f, "180")]
    public void The_speed_read_out_shows_how_fast_the_car_moves_in_km_h(float groundSpeed, float engineSpeed, string shown)
    {
        var s = new Stage();
        s.Car.speed = engineSpeed;
        // Moves the car before each frame by what it covers in 0.02 s, for instance 0.25 at a
        // ground speed of 12.5.
        s.Driver.BeforeFrame = _ => s.Car.Owner.Position += new System.Numerics.Vector3(0f, 0f, groundSpeed * 0.02f);
        s.Driver.RunSeconds(3f);
        Assert.Equal(shown, s.Canvas.speedUnit!.Text);
    }

    [Fact]
    public void A_put_back_is_not_read_as_speed_and_a_pause_keeps_the_read_out()
    {
        var s = new Stage();
        s.Driver.BeforeFrame = _ => s.Car.Owner.Position += new System.Numerics.Vector3(0f, 0f, 20f * 0.02f);
        s.Driver.RunSeconds(3f);
        Assert.Equal("72", s.Canvas.speedUnit!.Text);
        s.Driver.BeforeFrame = null;
        // A jump of 40 back within one 0.02 s frame would read as about 7200 km/h. The read-out
        // must ignore it and stay at 72, which is 20 × 3.6.
        s.Car.Owner.Position += new System.Numerics.Vector3(0f, 0f, -40f);
        s.Driver.BeforeFrame = _ => s.Car.Owner.Position += new System.Numerics.Vector3(0f, 0f, 20f * 0.02f);
        s.Driver.RunFrames(3);
        Assert.Equal("72", s.Canvas.speedUnit!.Text);
        // With time stopped and the car still, 30 frames must leave the last value showing and not
        // bring it down to 0.
        s.Engine.Clock.TimeScale = 0f;
        s.Driver.BeforeFrame = null;
        s.Driver.RunFrames(30);
        Assert.Equal("72", s.Canvas.speedUnit!.Text);
    }

    /// <summary>
    /// The start has two stages. StartGame sets isStart at once, with no frame in between, while
    /// the tail light waits for the countdown, which must be over after 3.1 s.
    /// </summary>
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
