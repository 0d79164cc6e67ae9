/*
 * Builds the small race that the track tests run in, and a panel that records what it is told. The
 * constructor lays out road, path, canvas, player and opponents in one batch and runs a single
 * frame, leaving the cars waiting with the countdown unfinished. Tests then call Go to start the
 * race, Frames or Seconds to let time pass, and use the exposed components to set up and check a
 * case. Each car is a kinematic root carrying the components, with a tagged body below it that
 * acts as the contact partner.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Game.Tests.Track;

/// <summary>The end-of-race panel as a test sees it: every call it is given.</summary>
internal sealed class RecordingPanel : Component, IEndOfRacePanel
{
    public List<(GameState State, float Delay)> Calls { get; } = new();

    public void EnablePanel(GameState gameState, float appearDelay) => Calls.Add((gameState, appearDelay));
}

/// <summary>
/// A straight road with the race canvas, a recording end-of-race panel, the player's car built as the
/// race builds it (kinematic root, body tagged "Player" with its trigger, intact and broken models,
/// wreck smoke, nitro flame, pickups, tally) and opponents (body tagged "Ai", tally).
/// </summary>
internal sealed class HazardRig
{
    public const float Frame = 1f / 60f;

    public HazardRig(int opponents = 1, float playerStart = 100f)
    {
        Engine = new Engine(seed: 13);
        // This flag is static and Go sets it to true, so it is put back here or a rig would begin
        // with the countdown already over.
        Timer.IsCountdownFinished = false;
        Driver = new HeadlessDriver(Engine, Frame);
        using (Engine.Batch())
        {
            var road = new SceneObject(Engine, "Road") { Layer = Layers.Drivable };
            road.AddComponent<MeshCollider>().SetMesh(
                [new(-400f, 0f, -400f), new(-400f, 0f, 3000f), new(400f, 0f, 3000f), new(400f, 0f, -400f)],
                [0, 1, 2, 0, 2, 3]);
            var holder = new SceneObject(Engine, "Path").AddComponent<PathHolder>();
            // 26 points 100 apart run straight along Z from 0 to 2500, within the road's -400 to
            // 3000, so there is ground below the whole path.
            holder.Path = new BezierPath(Enumerable.Range(0, 26).Select(i => new Vector3(0f, 0f, i * 100f)));
            Canvas = new SceneObject(Engine, "Canvas").AddComponent<GameCanvasControl>();
            Panel = new SceneObject(Engine, "Panel").AddComponent<RecordingPanel>();

            var root = new SceneObject(Engine, "PlayerCar");
            root.AddComponent<RigidBody>().IsKinematic = true;
            // The tag goes on the body and not on the root, so contacts have to be given Body.
            Body = Car(root, Tags.Player);
            Player = root.AddComponent<PathFollower>();
            Player.pathHolder = holder;
            Player.startDistance = playerStart;
            Player.MaxSpeed = 50f;
            Steering = root.AddComponent<Player>();
            Solid = new SceneObject(Engine, "Solid");
            Solid.SetParent(Body, keepWorldPlacement: false);
            Solid.AddComponent<MeshRenderer>().Mesh = Cube();
            Broken = new SceneObject(Engine, "Broken");
            Broken.SetParent(Body, keepWorldPlacement: false);
            // The broken model starts hidden, so finding it active proves a wreck.
            Broken.SetActive(false);
            Player.solidcar = [Solid];
            Player.brokencar = [Broken];
            Player.dead = Effect(Body, "Dead");
            Player.nos = Effect(Body, "Nos");
            PlayerTally = root.AddComponent<CarTally>();
            Pickups = root.AddComponent<Collectables>();
            root.AddComponent<DistanceCounter>();

            for (int i = 0; i < opponents; i++)
            {
                var oroot = new SceneObject(Engine, $"Opponent{i}");
                oroot.AddComponent<RigidBody>().IsKinematic = true;
                Car(oroot, Tags.Ai);
                var f = oroot.AddComponent<AIPathFollower>();
                f.pathHolder = holder;
                // Opponents line up ahead of the player, 20 apart: with the default start they
                // stand at 120, 140 and so on.
                f.startDistance = playerStart + 20f * (i + 1);
                f.MaxSpeed = 40f;
                f.ejectionForce = 1f;
                oroot.AddComponent<CarTally>();
                oroot.AddComponent<DistanceCounter>();
                Opponents.Add(f);
            }
        }
        // One frame lets the components start before a test changes their fields.
        Driver.RunFrames(1);
    }

    public Engine Engine { get; }
    public HeadlessDriver Driver { get; }
    public GameCanvasControl Canvas { get; }
    public RecordingPanel Panel { get; }
    public PathFollower Player { get; }
    public Player Steering { get; }
    public SceneObject Body { get; }
    public SceneObject Solid { get; }
    public SceneObject Broken { get; }
    public CarTally PlayerTally { get; }
    public Collectables Pickups { get; }
    public List<AIPathFollower> Opponents { get; } = new();

    /// <summary>
    /// The body is child 0 because Car adds it to the root before anything else; a child added
    /// earlier would break this.
    /// </summary>
    public SceneObject OpponentBody(int i = 0) => Opponents[i].Owner.GetChild(0);

    /// <summary>Every car armed and the countdown over, as after "GO !!".</summary>
    public void Go()
    {
        Player.isStart = true;
        foreach (var f in Opponents)
        {
            f.isStart = true;
            f.Owner.LocalScale = Vector3.One;
        }
        // The cars' own isStart flags and this shared flag are separate, and both are set for a
        // running race.
        Timer.IsCountdownFinished = true;
    }

    public void Frames(int n) => Driver.RunFrames(n);

    /// <summary>
    /// Rounds before the cast, as a division landing just under a whole number would otherwise lose
    /// a frame: 2.2 s is 132 frames.
    /// </summary>
    public void Seconds(float s) => Driver.RunFrames((int)MathF.Round(s / Frame));

    /// <summary>A new object at the top of the scene.</summary>
    public SceneObject Object(string name, Vector3? at = null)
    {
        var o = new SceneObject(Engine, name);
        // Without a position the object stays where a new one is placed by default.
        if (at is { } p) o.Position = p;
        return o;
    }

    private SceneObject Car(SceneObject root, string tag)
    {
        var body = new SceneObject(Engine, "Car") { Tag = tag };
        body.SetParent(root, keepWorldPlacement: false);
        var box = body.AddComponent<BoxCollider>();
        // A trigger reports contacts without pushing the cars apart.
        box.IsTrigger = true;
        box.Size = new Vector3(1.9f, 1.2f, 4.2f);
        // With a height of 1.2 around 0.75 the box spans 0.15 to 1.35, so its underside stays
        // clear of the body's origin.
        box.Center = new Vector3(0f, 0.75f, 0f);
        return body;
    }

    private ParticleEffect Effect(SceneObject parent, string name)
    {
        var o = new SceneObject(Engine, name);
        o.SetParent(parent, keepWorldPlacement: false);
        var e = o.AddComponent<ParticleEffect>();
        // Kept quiet at creation, so an effect seen playing was started by the race code.
        e.PlayOnCreated = false;
        return e;
    }

    private static Mesh Cube()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        return b.Build("Cube");
    }
}
