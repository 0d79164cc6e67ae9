/*
 * Builds the same physics scene twice, runs the first one through untimed and takes every printed
 * figure from the second. On that scene the order matters: Settle puts the boxes to sleep, the
 * asleep steps are timed, the rays are cast while the boxes still rest, and Plough comes last
 * because it pushes them out of place. TimeStep puts the clock around a single physics step, and
 * Median and P95 reduce the collected times. The Tally counters are static, so they outlive a
 * scene and have to be zeroed before the measured drive.
 */
using System.Diagnostics;
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay.Bench;

/// <summary>
/// A 2,000-triangle road with 300 boxes resting on it, 200 triggers and 12 kinematic boxes that
/// drive through the boxes at 30 units per second; reports the cost of a physics step with the
/// boxes asleep and with the cars ploughing, on one core.
/// </summary>
internal static class PhysicsBench
{
    /// <summary>
    /// Simulated seconds per step; at CarSpeed a car advances 30 * 0.02 = 0.6 units a step.
    /// </summary>
    private const float Step = 0.02f;
    private const float CarSpeed = 30f;

    /// <summary>Counts what the cars run into, to show the contact reports do their work during the timing.</summary>
    private sealed class Tally : Component
    {
        public static int Triggers;
        public static int Hits;

        protected override void OnTriggerEnter(Contact contact) => Triggers++;
        protected override void OnCollisionEnter(Contact contact) => Hits++;
    }

    private sealed class Scene
    {
        public required Engine Engine;
        public required List<SceneObject> Cars;
    }

    public static int Run()
    {
        // The first scene only warms the JIT up on the same work.
        var warm = Build();
        Settle(warm);
        Plough(warm, record: null);
        warm.Engine.Physics.Dispose();

        var scene = Build();
        int settleSteps = Settle(scene);
        var world = scene.Engine.Physics;
        Console.WriteLine($"scene: {world.ColliderCount} colliders, {world.BodyCount} bodies; settled asleep after {settleSteps} steps");

        var asleep = new List<double>();
        for (int i = 0; i < 500; i++) asleep.Add(TimeStep(scene));
        Console.WriteLine($"asleep: median {Median(asleep):F3} ms, p95 {P95(asleep):F3} ms per step ({world.AwakeBodyCount} awake)");

        MeasureRays(scene);

        var ploughing = new List<double>();
        // The warm-up drive has already counted into these statics, so without the reset its
        // contacts would be added to the measured ones.
        Tally.Triggers = Tally.Hits = 0;
        int awakeTotal = Plough(scene, ploughing);
        Console.WriteLine($"ploughing: median {Median(ploughing):F3} ms, p95 {P95(ploughing):F3} ms per step over {ploughing.Count} steps, {awakeTotal / Math.Max(1, ploughing.Count)} boxes awake on average");
        Console.WriteLine($"contacts heard by the cars while ploughing: {Tally.Hits} collision enters, {Tally.Triggers} trigger enters");
        Console.WriteLine($"physics: ploughing median {Median(ploughing):F3} ms per step");
        return 0;
    }

    private static Scene Build()
    {
        var engine = new Engine(seed: 7);
        // Road: 10 squares across, 100 along, 2 units each: 20 wide, 200 long, 2,000 triangles.
        var road = new SceneObject(engine, "road") { Layer = 9, Tag = "Road" };
        var vertices = new List<Vector3>();
        const int across = 10, along = 100;
        // Both loops run to <= because 10 by 100 squares need 11 by 101 corners; x spans -10 to 10
        // and z spans -10 to 190.
        for (int z = 0; z <= along; z++)
            for (int x = 0; x <= across; x++)
                vertices.Add(new Vector3(x * 2f - 10f, 0f, z * 2f - 10f));
        var triangles = new List<int>();
        for (int z = 0; z < along; z++)
        {
            for (int x = 0; x < across; x++)
            {
                // A row holds 11 vertices, so adding across + 1 gives the corner one row further
                // along. For z = 1, x = 2, i is 13 and the triangles are (13, 24, 14) and (14, 24,
                // 25), both wound the same way.
                int i = z * (across + 1) + x;
                triangles.AddRange([i, i + across + 1, i + 1, i + 1, i + across + 1, i + across + 2]);
            }
        }
        road.AddComponent<MeshCollider>().SetMesh(vertices, triangles);

        // 300 boxes in rows of ten across the road.
        for (int row = 0; row < 30; row++)
        {
            for (int col = 0; col < 10; col++)
            {
                var box = new SceneObject(engine, $"box{row}_{col}") { Tag = "Obstacle" };
                // Half of the 0.8 size is 0.4, so each box starts with its underside exactly on
                // the road at y = 0. The rows run from z = 20 to z = 136, which the end of the
                // drive in Plough has to clear.
                box.Position = new Vector3(col * 2f - 9f, 0.4f, 20f + row * 4f);
                box.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
                box.AddComponent<RigidBody>().Mass = 5f;
            }
        }

        // 200 triggers: coins down both edges and over the middle of the road.
        for (int i = 0; i < 200; i++)
        {
            var t = new SceneObject(engine, "trigger" + i) { Tag = "coin" };
            float x = (i % 4) switch { 0 => -9.5f, 1 => 9.5f, 2 => -3f, _ => 3f };
            // The integer division comes first, so four triggers in a row share one z: i = 5 gives
            // x = 9.5 and z = 3.8.
            t.Position = new Vector3(x, 1f, i / 4 * 3.8f);
            var c = t.AddComponent<SphereCollider>();
            c.Radius = 0.5f;
            c.IsTrigger = true;
        }

        // Twelve cars parked in lanes before the boxes.
        var cars = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            var car = new SceneObject(engine, "car" + i) { Tag = "Player" };
            // Lanes 1.5 apart leave 0.3 between cars 1.2 wide, and a centre at 0.55 with half
            // height 0.5 keeps them 0.05 above the road.
            car.Position = new Vector3(-8.25f + i * 1.5f, 0.55f, 0f);
            car.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1f, 2f);
            car.AddComponent<RigidBody>().IsKinematic = true;
            car.AddComponent<Tally>();
            cars.Add(car);
        }
        return new Scene { Engine = engine, Cars = cars };
    }

    /// <summary>
    /// Returns the number of steps taken until no body is awake, or -1 if some still are after
    /// 2,000 steps (40 simulated seconds).
    /// </summary>
    private static int Settle(Scene scene)
    {
        var physics = scene.Engine.Physics;
        for (int i = 1; i <= 2000; i++)
        {
            physics.Step(Step);
            // An awake count of zero in the first ten steps is not trusted as settled, so the
            // earliest answer is 11.
            if (i > 10 && physics.AwakeBodyCount == 0) return i;
        }
        return -1;
    }

    private static double TimeStep(Scene scene)
    {
        long t0 = Stopwatch.GetTimestamp();
        scene.Engine.Physics.Step(Step);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>Drives the cars from z = 15 to the end of the rows of boxes; returns the sum of awake boxes over the steps.</summary>
    private static int Plough(Scene scene, List<double>? record)
    {
        int awake = 0;
        foreach (var car in scene.Cars) car.Position = car.Position with { Z = 15f };
        // The jump to z = 15 is absorbed by a step outside the record, so only steady driving is
        // timed.
        scene.Engine.Physics.Step(Step);
        // The cars move in unison, so the first stands for them all; 125 units at 0.6 a step makes
        // about 209 steps.
        while (scene.Cars[0].Position.Z < 140f)
        {
            foreach (var car in scene.Cars) car.Position += new Vector3(0f, 0f, CarSpeed * Step);
            double ms = TimeStep(scene);
            record?.Add(ms);
            awake += scene.Engine.Physics.AwakeBodyCount;
        }
        return awake;
    }

    private static void MeasureRays(Scene scene)
    {
        var physics = scene.Engine.Physics;
        // A fixed seed gives the same origins on every run of the bench, so results can be
        // compared.
        var random = new Random(3);
        const int rays = 100_000;
        int hits = 0;
        // Long enough for the JIT to finish optimising the ray path.
        for (int i = 0; i < 300_000; i++) physics.Raycast(new Vector3((i % 190) * 0.1f - 9.5f, 2f, i % 1900 * 0.1f - 5f), -Vector3.UnitY, 5f, 512, out _);
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < rays; i++)
        {
            // x stays within -9.5 to 9.5 and z within -5 to 185, inside the road's edges, and a
            // ray of length 5 from y = 2 reaches below it. The mask 512 is 1 << 9, the bit of the
            // road's layer.
            var origin = new Vector3((float)random.NextDouble() * 19f - 9.5f, 2f, (float)random.NextDouble() * 190f - 5f);
            if (physics.Raycast(origin, -Vector3.UnitY, 5f, 512, out _)) hits++;
        }
        double us = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / rays;
        Console.WriteLine($"rays: {us:F2} µs per downward ray against layer 9, {hits} of {rays} hit the road");
        var tree = physics.Solid.DynamicTree;
        for (int i = 0; i < 300_000; i++) tree.RayCast(new Vector3((i % 190) * 0.1f - 9.5f, 2f, i % 1900 * 0.1f - 5f), -Vector3.UnitY, 5f, null, null, out _, out _, out _);
        t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < rays; i++)
        {
            var origin = new Vector3((float)random.NextDouble() * 19f - 9.5f, 2f, (float)random.NextDouble() * 190f - 5f);
            tree.RayCast(origin, -Vector3.UnitY, 5f, null, null, out _, out _, out _);
        }
        Console.WriteLine($"rays: the solver's own ray cast, unfiltered, takes {Stopwatch.GetElapsedTime(t0).TotalMicroseconds / rays:F2} µs on the same rays");
    }

    private static double Median(List<double> xs)
    {
        // Sorts a copy, leaving the caller's list in step order. An even count takes the upper
        // middle value: index 250 of 500. An empty list throws.
        var s = xs.Order().ToList();
        return s[s.Count / 2];
    }

    private static double P95(List<double> xs)
    {
        var s = xs.Order().ToList();
        // For 500 values this is index 475; the Min keeps the index inside the list.
        return s[Math.Min(s.Count - 1, (int)(s.Count * 0.95))];
    }
}
