namespace Quillbay.Platform.Tests.Core;

/// <summary>
/// What a scene load makes room for: once a level has loaded, the first crowd of its race (more step
/// routines of a kind at once than ever before, wait lengths never met, more timers than the pool's
/// first stock, numbers under keys a fresh save lacks, a crowd of pieces switched on) allocates
/// nothing. Counted, not timed.
/// </summary>
public class SceneLoadRoomTests
{
    private struct Crowd(float seconds)
    {
        public readonly float Seconds = seconds;
    }

    private sealed class Racer : Component
    {
        public const int AtOnce = 40;
        public readonly StepRoutine<Crowd>.Steps Steps = Wait;
        public readonly Action Tick;
        public int Ticks;

        public Racer() => Tick = () => Ticks++;

        protected override void OnCreated() => StepRoutine<Crowd>.Prepare(AtOnce);

        private static int Wait(ref Crowd c, int step, out object? wait)
        {
            wait = step == 0 ? Platform.Wait.Seconds(c.Seconds) : null;
            return step == 0 ? 1 : -1;
        }
    }

    // A piece that runs every frame once switched on (a barrel's stave, the nitro's flame).
    private sealed class Piece : Component
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
        protected override void OnAfterFrame() => Frames++;
    }

    [Fact]
    public void The_first_crowd_after_a_load_allocates_nothing()
    {
        // Its own thread: the routine pools and the table of waits are the thread's, fresh here.
        Assert.Equal(0, OnItsOwnThread(FirstCrowd));
    }

    [Fact]
    public void Pieces_switched_on_after_a_load_join_the_frame_lists_without_growing_them()
    {
        const int Pieces = 300;
        var engine = new Engine(seed: 1);
        var pieces = new List<SceneObject>();
        engine.Scenes.Register(new SceneDefinition(1, "Level", _ =>
        {
            for (int i = 0; i < Pieces; i++)
            {
                var o = new SceneObject(engine, "piece");
                o.AddComponent<Piece>();
                o.SetActive(false);
                pieces.Add(o);
            }
            // One already on, so the code that joins the lists has run before the measure.
            pieces[0].SetActive(true);
        }));
        var driver = new HeadlessDriver(engine, 1f / 60f);
        engine.Scenes.Load(1);
        driver.RunFrames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < Pieces; i++) pieces[i].SetActive(true);
        driver.RunFrames(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(pieces, p => Assert.True(p.GetComponent<Piece>()!.Frames > 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    public void Trigger_bodies_a_scene_asks_room_for_are_made_as_it_stands_and_serve_the_triggers_switched_on_later(int room)
    {
        const int Later = 150;
        var engine = new Engine(seed: 1);
        engine.Scenes.Register(new SceneDefinition(1, "Level", _ =>
        {
            new SceneObject(engine, "start").AddComponent<Platform.Physics.BoxCollider>().IsTrigger = true;
            engine.Physics.RoomForTriggers(room);
        }));
        var driver = new HeadlessDriver(engine, 1f / 60f);
        engine.Scenes.Load(1);
        driver.RunFrames(2);
        int made = engine.Physics.Triggers.RigidBodies.Count;
        Assert.True(made > room, $"{made} trigger bodies for room for {room}");

        for (int i = 0; i < Later; i++)
            new SceneObject(engine, "later") { Position = new System.Numerics.Vector3(i * 3f, 0f, 0f) }.AddComponent<Platform.Physics.BoxCollider>().IsTrigger = true;
        driver.RunFrames(1);
        // Without room the usual spares run out and bodies are made in the middle of the race.
        Assert.Equal(room >= Later, engine.Physics.Triggers.RigidBodies.Count == made);
        Assert.Equal(Later + 1, engine.Physics.ColliderCount);
    }

    [Fact]
    public void Balls_held_in_frames_a_scene_asks_for_wait_as_it_stands_and_serve_the_first_ball_off_its_centre()
    {
        var engine = new Engine(seed: 1);
        engine.Scenes.Register(new SceneDefinition(1, "Level", _ =>
        {
            new SceneObject(engine, "start").AddComponent<Platform.Physics.SphereCollider>().IsTrigger = true;
            engine.Physics.RoomForHeldBalls(3);
        }));
        var driver = new HeadlessDriver(engine, 1f / 60f);
        engine.Scenes.Load(1);
        driver.RunFrames(2);
        Assert.Equal(3, engine.Physics.BoxShapes.HeldBallsWaiting);

        var off = new SceneObject(engine, "off").AddComponent<Platform.Physics.SphereCollider>();
        off.Radius = 0.8f;
        off.Center = new System.Numerics.Vector3(0f, 1f, 0f);
        var held = Assert.IsType<Jitter2.Collision.Shapes.TransformedShape>(off.Shapes[0]);
        Assert.Equal(0.8f, ((Jitter2.Collision.Shapes.SphereShape)held.OriginalShape).Radius);
        Assert.Equal(2, engine.Physics.BoxShapes.HeldBallsWaiting);
        // The scene loaded again tops them up to what it asks for, not beyond.
        engine.Scenes.Load(1);
        driver.RunFrames(2);
        Assert.Equal(3, engine.Physics.BoxShapes.HeldBallsWaiting);
    }

    private static long OnItsOwnThread(Func<long> measure)
    {
        long allocated = -1;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { allocated = measure(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
        return allocated;
    }

    private static long FirstCrowd()
    {
        var engine = new Engine(seed: 1);
        Racer? racer = null;
        engine.Scenes.Register(new SceneDefinition(1, "Level", _ => racer = new SceneObject(engine, "racer").AddComponent<Racer>()));
        var driver = new HeadlessDriver(engine, 1f / 60f);
        engine.Scenes.Load(1);
        driver.RunFrames(2);
        var r = racer!;
        // Each path once, so the measure sees no first call of the code itself.
        r.RunSteps(new Crowd(0.05f), r.Steps);
        engine.Tweens.PooledDelayedCall(0.05f, r.Tick);
        engine.Store.SetInt("warm", 1);
        driver.RunFrames(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Racer.AtOnce; i++) r.RunSteps(new Crowd(0.1f + 0.01f * i), r.Steps);
        for (int i = 0; i < 50; i++) engine.Tweens.PooledDelayedCall(0.2f, r.Tick);
        engine.Store.SetInt("coins", 1);
        engine.Store.SetInt("cash", 10);
        driver.RunFrames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(51, r.Ticks);
        Assert.Equal(0, engine.Routines.RunningCount);
        // Each new key has a box of its own.
        Assert.Equal(1, engine.Store.GetInt("coins"));
        Assert.Equal(10, engine.Store.GetInt("cash"));
        engine.Store.SetInt("coins", 2);
        Assert.Equal(10, engine.Store.GetInt("cash"));
        return allocated;
    }
}
