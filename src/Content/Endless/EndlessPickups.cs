using System.Numerics;
using Quillbay.Content.Hazards;
using Quillbay.Content.Track;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Paths;

namespace Quillbay.Content.Endless;

/// <summary>
/// The pickups of an endless stretch: a few lines of coins along its road, each in a lane the car
/// reaches with a drag (straight, or running across from one lane to another, now and then in an S),
/// laid by the career's coin spawner under the stretch so they move with it, and on every other
/// stretch a shield in one of the lanes. The same stretch always carries the same lines, wherever it
/// stands; the shield's lane is drawn afresh each time it is placed.
/// </summary>
internal static class EndlessPickups
{
    /// <summary>Where the first line of the first stretch may start: the grid spreads out before it.</summary>
    public const float FirstStretchClearance = 70f;

    /// <summary>The lanes, in half road widths from the middle: the car reaches them all without leaving the road.</summary>
    private static readonly float[] Lanes = [-0.5f, 0f, 0.5f];

    /// <summary>The room kept clear of coins on either side of a shield.</summary>
    private const float ShieldRoom = 10f;

    public static PatchPickups Lay(SceneObject patch, int index, int buildIndex, BezierPath local, float from, float length, float halfWidth, ObjectTemplate coin, ObjectTemplate shield)
    {
        var coins = patch.AddComponent<PatchPickups>();
        var rng = new RandomSource(4099 * buildIndex + 131 * index + 17);
        // The shields stand on the odd stretches, so one comes round about every other stretch.
        float shieldAt = index % 2 == 1 ? rng.Range(0.4f, 0.6f) * length : float.NaN;
        if (!float.IsNaN(shieldAt)) coins.AddShield(Shield(patch, local, from + shieldAt, halfWidth, shield));
        float d = index == 0 ? FirstStretchClearance : rng.Range(8f, 24f);
        int n = 0;
        while (true)
        {
            float span = rng.Range(30f, 45f);
            if (d < shieldAt + ShieldRoom && d + span > shieldAt - ShieldRoom)
            {
                d = shieldAt + ShieldRoom + rng.Range(4f, 12f);
                continue;
            }
            // A line ends inside its stretch, so it is laid again whole when the stretch moves.
            if (d + span > length - 6f) break;
            float a = Lanes[rng.Range(0, Lanes.Length)];
            float b = rng.Value < 0.35f ? Lanes[rng.Range(0, Lanes.Length)] : a;
            float bend = a == b && rng.Value < 0.3f ? rng.Range(-3f, 3f) : 0f;
            var line = new SceneObject(patch.Engine, $"Coins {n++}");
            line.SetParent(patch, keepWorldPlacement: false);
            var spawner = line.AddComponent<CoinBezierSpawner>();
            spawner.startPoint = Marker(line, "Start", local, from + d, a * halfWidth);
            spawner.endPoint = Marker(line, "End", local, from + d + span, b * halfWidth);
            spawner.coinCount = rng.Range(7, 11);
            spawner.curveHeight = rng.Range(0.3f, 0.9f);
            spawner.curveSideOffset = bend;
            coins.AddLine(spawner, coin);
            d += span + rng.Range(12f, 30f);
        }
        return coins;
    }

    /// <summary>A shield spawner with a spawn point in each lane, placing one pickup under the stretch.</summary>
    private static PickupSpawner Shield(SceneObject patch, BezierPath local, float distance, float halfWidth, ObjectTemplate shield)
    {
        var frame = RoadFrame.Sample(local, distance);
        var o = new SceneObject(patch.Engine, "Shield");
        o.SetParent(patch, keepWorldPlacement: false);
        var points = new SceneObject(patch.Engine, "Spawn points");
        points.SetParent(o, keepWorldPlacement: false);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(frame.Forward.X, frame.Forward.Z));
        for (int i = 0; i < Lanes.Length; i++)
        {
            var point = new SceneObject(patch.Engine, $"Point {i}");
            point.SetParent(points, keepWorldPlacement: false);
            point.LocalPosition = frame.At(Lanes[i] * halfWidth, 0f);
            point.LocalRotation = heading;
        }
        var spawner = o.AddComponent<PickupSpawner>();
        spawner.pickupTemplate = shield;
        spawner.spawnPointsRoot = points;
        spawner.spawnCount = 1;
        spawner.heightOffset = PickupBuilders.ShieldHeight;
        spawner.radiusJitter = 0.5f;
        return spawner;
    }

    /// <summary>A marker over the road at a distance along the stretch and a sideways offset, facing down the road.</summary>
    private static SceneObject Marker(SceneObject parent, string name, BezierPath local, float distance, float lateral)
    {
        var frame = RoadFrame.Sample(local, distance);
        var marker = new SceneObject(parent.Engine, name);
        marker.SetParent(parent, keepWorldPlacement: false);
        marker.LocalPosition = frame.At(lateral, 0f) + Vector3.UnitY * PickupBuilders.CoinHeight;
        marker.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(frame.Forward.X, frame.Forward.Z));
        return marker;
    }
}
