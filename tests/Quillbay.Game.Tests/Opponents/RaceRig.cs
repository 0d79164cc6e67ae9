/*
 * Builds a small race that tests step frame by frame. The constructor assembles everything in one
 * batch, lets the test's setup adjust each opponent, then runs a first frame. Tests then call Go
 * to release the opponents and Frames to advance time. Followers, Drivers and Records share one
 * index per opponent, while the countdown flag is static on Timer and so outlives any one rig.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Game.Tests.Opponents;

/// <summary>
/// A straight drivable road on layer 9 under a path, the player's car and a number of opponents,
/// each with follower, driver and standing record, body as the root's first child tagged "Ai".
/// </summary>
internal sealed class RaceRig
{
    public const float Frame = 1f / 60f;

    public RaceRig(int opponents = 1, float playerStart = 100f, Action<AIPathFollower, AI, int>? setup = null)
    {
        // A fixed seed makes the engine's random choices repeat from run to run.
        Engine = new Engine(seed: 11);
        // The flag would otherwise still be true after an earlier test called Go.
        Timer.IsCountdownFinished = false;
        Driver = new HeadlessDriver(Engine, Frame);
        using (Engine.Batch())
        {
            var road = new SceneObject(Engine, "Road") { Layer = Layers.Drivable };
            // Two triangles make one flat quad that overruns the path by 400 behind and 500 ahead,
            // so cars near either end still have ground.
            road.AddComponent<MeshCollider>().SetMesh(
                [new(-400f, 0f, -400f), new(-400f, 0f, 3000f), new(400f, 0f, 3000f), new(400f, 0f, -400f)],
                [0, 1, 2, 0, 2, 3]);
            Holder = new SceneObject(Engine, "Path").AddComponent<PathHolder>();
            // 26 points 100 apart, so the path runs straight along z from 0 to 2500.
            Holder.Path = new BezierPath(Enumerable.Range(0, 26).Select(i => new Vector3(0f, 0f, i * 100f)));

            var root = new SceneObject(Engine, "PlayerCar");
            var body = new SceneObject(Engine, "Car") { Tag = Tags.Player };
            body.SetParent(root, keepWorldPlacement: false);
            Player = root.AddComponent<PathFollower>();
            Player.pathHolder = Holder;
            Player.startDistance = playerStart;
            Steering = root.AddComponent<Player>();
            PlayerRecord = root.AddComponent<DistanceCounter>();
            PlayerRecord.text = new SceneObject(Engine, "PlayerLabel").AddComponent<WorldLabel>();

            for (int i = 0; i < opponents; i++)
            {
                var oroot = new SceneObject(Engine, $"Opponent{i}");
                var obody = new SceneObject(Engine, "Car") { Tag = Tags.Ai };
                obody.SetParent(oroot, keepWorldPlacement: false);
                obody.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.2f, 4f);
                obody.AddComponent<RigidBody>().IsKinematic = true; // moved by script, heard by triggers
                var f = oroot.AddComponent<AIPathFollower>();
                f.pathHolder = Holder;
                // Opponents line up 10 apart behind the player: 90, 80, 70 for a start of 100.
                // playerStart must exceed 10 times the number of opponents to keep these positive.
                f.startDistance = playerStart - 10f * (i + 1);
                f.ejectionForce = 1f;
                var ai = oroot.AddComponent<AI>();
                ai.player = Steering;
                var record = oroot.AddComponent<DistanceCounter>();
                record.text = new SceneObject(Engine, $"Label{i}").AddComponent<WorldLabel>();
                Followers.Add(f);
                Drivers.Add(ai);
                Records.Add(record);
                // Called last, so a test can override any value above and find the body already
                // attached to the root.
                setup?.Invoke(f, ai, i);
            }
        }
        // The components get their first frame here, before a test touches them.
        Driver.RunFrames(1);
    }

    public Engine Engine { get; }
    public HeadlessDriver Driver { get; }
    public PathHolder Holder { get; }
    public PathFollower Player { get; }
    public Player Steering { get; }
    public DistanceCounter PlayerRecord { get; }
    public List<AIPathFollower> Followers { get; } = new();
    public List<AI> Drivers { get; } = new();
    public List<DistanceCounter> Records { get; } = new();

    /// <summary>Every opponent armed and the countdown over, as after "GO !!".</summary>
    public void Go()
    {
        // Sets by hand what a finished countdown leaves behind, so the rig needs no Timer or
        // GameplayManager object.
        foreach (var f in Followers)
        {
            f.isStart = true;
            f.Owner.LocalScale = Vector3.One; // as after the countdown's pop-up
        }
        Timer.IsCountdownFinished = true;
    }

    public void Frames(int n) => Driver.RunFrames(n);
}
