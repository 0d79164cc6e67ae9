using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Platform;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Track;

/// <summary>
/// The finish: a trigger across the road tagged "Finish" under a banner arch, a chequered band on
/// the tarmac, the waypoints that carry the spline past the line and the six stop places.
/// </summary>
internal static class FinishLine
{
    public static Finish Build(Engine engine, FinishData data, float trackWidth)
    {
        var line = new SceneObject(engine, "Finish") { Tag = Tags.Finish, Position = data.Position };
        var finish = line.AddComponent<Finish>();
        var trigger = line.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Far wider and taller than the road: a car thrown off an edge or falling past it near the
        // line still crosses it, or the race could never end.
        trigger.Size = new Vector3(trackWidth * 5f, PathFollower.LostFallDepth * 2f + 20f, 2f);
        trigger.Center = new Vector3(0f, 10f - PathFollower.LostFallDepth * 0.5f, 0f);
        finish.finishLineWayPoints = Points(engine, line, "Finish waypoint", data.WayPoints);
        finish.finishLineFinishPositions = Points(engine, line, "Stop place", data.StopPlaces);
        // Confetti over the road for the first car home.
        finish.finishParticle = Effects.ParticlePresets.FinishBurst(line, new Vector3(0f, 1f, 0f));
        return finish;
    }

    /// <summary>Turns the line across the road once the spline exists, and dresses it.</summary>
    public static void Dress(Finish finish, BezierPath path, float trackWidth)
    {
        var line = finish.Owner;
        float d = path.GetClosestDistanceAlongPath(line.Position);
        var frame = RoadFrame.Sample(path, d);
        var keep = finish.finishLineWayPoints.Concat(finish.finishLineFinishPositions).Select(o => (o, o.Position)).ToList();
        line.SetPositionAndRotation(frame.Center, Platform.Maths.Rotations.LookRotation(frame.Forward, Vector3.UnitY));
        foreach (var (o, p) in keep) o.Position = p;

        var b = new MeshBuilder();
        float half = trackWidth * 0.5f;
        const float Square = 1.25f;
        for (int row = 0; row < 2; row++)
        {
            for (float x = -half; x < half - 0.01f; x += Square)
            {
                bool dark = ((int)MathF.Round((x + half) / Square) + row) % 2 == 0;
                var c = dark ? new Color(0.08f, 0.08f, 0.1f) : new Color(0.97f, 0.97f, 0.97f);
                b.AddBox(new Vector3(x + Square * 0.5f, 0.03f, (row - 0.5f) * Square), new Vector3(Square, 0.04f, Square), color: c);
            }
        }
        float post = half + RoadMeshBuilder.KerbWidth + 1f;
        var metal = new Color(0.85f, 0.85f, 0.88f);
        b.AddBox(new Vector3(-post, 4f, 0f), new Vector3(0.8f, 8f, 0.8f), color: metal);
        b.AddBox(new Vector3(post, 4f, 0f), new Vector3(0.8f, 8f, 0.8f), color: metal);
        b.AddBox(new Vector3(0f, 8.2f, 0f), new Vector3(2f * post + 0.8f, 1.8f, 0.5f), color: new Color(0.9f, 0.15f, 0.12f));
        for (float x = -post + 0.6f; x < post - 0.5f; x += 1.2f)
        {
            b.AddBox(new Vector3(x, 8.2f, -0.27f), new Vector3(0.6f, 0.6f, 0.04f), color: ((int)MathF.Round(x / 1.2f) & 1) == 0 ? Color.White : new Color(0.1f, 0.1f, 0.1f));
        }
        var look = new SceneObject(line.Engine, "Finish arch");
        look.SetParent(line, keepWorldPlacement: false);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Finish arch");
        renderer.SharedMaterial = new Material(Color.White, "Finish");
        renderer.IsStatic = true;
    }

    private static SceneObject[] Points(Engine engine, SceneObject parent, string name, IReadOnlyList<Vector3> points)
    {
        var list = new SceneObject[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            list[i] = new SceneObject(engine, $"{name} {i + 1}");
            list[i].SetParent(parent, keepWorldPlacement: false);
            list[i].Position = points[i];
        }
        return list;
    }
}
