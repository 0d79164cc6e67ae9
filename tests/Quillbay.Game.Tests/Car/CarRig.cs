using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Physics;

namespace Quillbay.Game.Tests.Car;

/// <summary>
/// A small race scene built in code: a flat drivable road on layer 9 under a path, and the player's
/// car on it (root with the controller, steering, nitro and standing record; body as its first child).
/// </summary>
internal sealed class CarRig
{
    public const float Frame = 1f / 60f;

    /// <param name="roadHalfWidth">When set, the road is a strip of this half width along the path instead of a wide plane.</param>
    public CarRig(bool curved = false, bool steering = true, float startDistance = 10f, Action<PathFollower>? setup = null, float? roadHalfWidth = null)
    {
        Engine = new Engine(seed: 7);
        Timer.IsCountdownFinished = false;
        Driver = new HeadlessDriver(Engine, Frame);
        using (Engine.Batch())
        {
            var road = new SceneObject(Engine, "Road") { Layer = Layers.Drivable };
            var holder = new SceneObject(Engine, "Path").AddComponent<PathHolder>();
            holder.Path = new BezierPath(curved ? CurvedPoints() : StraightPoints());
            if (roadHalfWidth is float half) Strip(road.AddComponent<MeshCollider>(), holder.Path, half);
            else
            {
                road.AddComponent<MeshCollider>().SetMesh(
                    [new(-400f, 0f, -400f), new(-400f, 0f, 1200f), new(400f, 0f, 1200f), new(400f, 0f, -400f)],
                    [0, 1, 2, 0, 2, 3]);
            }

            var gameplay = new SceneObject(Engine, "Gameplay");
            Gameplay = gameplay.AddComponent<GameplayManager>();

            var root = new SceneObject(Engine, "PlayerCar");
            Body = new SceneObject(Engine, "Car") { Tag = Tags.Player };
            Body.SetParent(root, keepWorldPlacement: false);
            LookAt = new SceneObject(Engine, "CameraLookAt");
            LookAt.SetParent(root, keepWorldPlacement: false);

            Car = root.AddComponent<PathFollower>();
            Car.pathHolder = holder;
            Car.endOfPathInstruction = PathEnd.Stop;
            Car.startDistance = startDistance;
            Car.ejectionThresold = 0.9f;
            Car.ejectionForce = 3f;
            Car.CameraLookAt = LookAt;
            if (steering) Steering = root.AddComponent<Player>();
            Nitro = root.AddComponent<NOSSystem>();
            root.AddComponent<DistanceCounter>();
            setup?.Invoke(Car);
        }
    }

    public Engine Engine { get; }
    public HeadlessDriver Driver { get; }
    public GameplayManager Gameplay { get; }
    public PathFollower Car { get; }
    public Player? Steering { get; }
    public NOSSystem Nitro { get; }
    public SceneObject Body { get; }
    public SceneObject LookAt { get; }

    // A flat strip along the path, two units a step.
    private static void Strip(MeshCollider collider, BezierPath path, float half)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (float d = 0f; d <= path.Length; d += 2f)
        {
            var centre = path.GetPointAtDistance(d, PathEnd.Stop);
            var right = Vector3.Transform(Vector3.UnitX, path.GetRotationAtDistance(d, PathEnd.Stop));
            vertices.Add(centre - right * half);
            vertices.Add(centre + right * half);
            int n = vertices.Count;
            if (n < 4) continue;
            triangles.AddRange([n - 4, n - 2, n - 1, n - 4, n - 1, n - 3]);
        }
        collider.SetMesh([.. vertices], [.. triangles]);
    }

    private static IEnumerable<Vector3> StraightPoints()
    {
        for (int i = 0; i <= 10; i++) yield return new Vector3(0f, 0f, i * 100f);
    }

    // A quarter circle of radius 300 to the right, then straight on.
    private static IEnumerable<Vector3> CurvedPoints()
    {
        for (int i = 0; i <= 12; i++)
        {
            float a = i / 12f * MathF.PI / 2f;
            yield return new Vector3(300f - 300f * MathF.Cos(a), 0f, 300f * MathF.Sin(a));
        }
    }

    /// <summary>The race starts as the menu's Play does; the countdown is skipped unless asked for.</summary>
    public void Start(bool countdownOver = true)
    {
        Driver.RunFrames(2);
        Gameplay.StartGame();
        Car.isStart = true; // as the race start arms every car
        Timer.IsCountdownFinished = countdownOver;
    }

    public void Frames(int n) => Driver.RunFrames(n);

    public void Seconds(float s) => Driver.RunSeconds(s);

    /// <summary>Holds the finger at a pixel position for the next frames.</summary>
    public void Finger(bool down, float x = 400f, float y = 300f) => Engine.Input.FeedPointer(down, new Vector2(x, y));
}
