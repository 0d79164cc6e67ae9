using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Platform;
using Quillbay.Platform.Paths;

namespace Quillbay.Tools.GenerateLevels;

/// <summary>
/// The seven daily challenges (build indices 29, 30 and 32-36). Each has a character of its own -
/// a long descent, a run of ramps, a narrow road, hairpins, a hurdle gauntlet, a mud marsh, a final
/// that has it all - and every one is longer and more crowded than the last career tracks.
/// </summary>
internal static class ChallengeGenerator
{
    private const float StartDistance = LevelGenerator.StartDistance;

    /// <summary>The challenges run streets through as many towns as the last career tracks do.</summary>
    private const int LastCareerLevel = 28;

    /// <param name="Slope">How far the road falls per unit driven once past the start (a downhill run).</param>
    /// <param name="Weights">How often each kind of event comes, in <see cref="ItemPlan.Event"/> order.</param>
    /// <param name="Gap">The room between two events, before the random spread.</param>
    private sealed record Character(
        string Name, LevelTheme Theme, float Length, float TrackWidth, float MaxTurn, float Swing, float HillHeight, float Slope,
        float[] Weights, float Gap, bool Bends);

    // What decides a race is the flights and the hurdles: every flight lands the player at more than its
    // top speed, and mud costs the player less than the field (it builds its speed up again faster), so a
    // road of ramps or mud alone is won easily; only a hurdle the player hits (the car wrecked, set back
    // on the road at a standstill) loses places that cannot be won back. So the ramp and mud roads carry
    // enough hurdles to make them harder than the last career tracks, and the final has fewer ramps.
    //                                                                         Coins Ramp Cones Slow Crates Shield Barrels Hurdle Fence
    private static readonly Dictionary<int, Character> Characters = new()
    {
        [29] = new("Long Descent", LevelTheme.Snow, 3000f, 15f, 6f, 2f, 4f, 0.07f, [3f, 0.6f, 1.6f, 0.8f, 1.2f, 0.5f, 1.8f, 1.0f, 0.8f], 30f, true),
        [30] = new("Sky Jumps", LevelTheme.Desert, 2800f, 15f, 5f, 1.6f, 10f, 0f, [2.5f, 2.5f, 0.8f, 0.6f, 0.8f, 0.5f, 1.0f, 2.0f, 0.6f], 30f, false),
        [32] = new("Needle Lanes", LevelTheme.Meadow, 2800f, 10f, 6f, 2f, 8f, 0f, [3f, 0.8f, 2.2f, 1.0f, 1.4f, 0.5f, 1.6f, 0.8f, 1.0f], 30f, true),
        [33] = new("Hairpin Pass", LevelTheme.Autumn, 2900f, 15f, 11f, 3.2f, 12f, 0f, [3f, 0.6f, 1.4f, 1.0f, 1.0f, 0.6f, 1.2f, 1.0f, 1.2f], 30f, true),
        [34] = new("Hurdle Gauntlet", LevelTheme.Desert, 3000f, 15f, 6f, 2f, 8f, 0f, [2.5f, 0.8f, 0.8f, 0.6f, 0.8f, 1.0f, 1.0f, 2.6f, 1.6f], 26f, true),
        [35] = new("Mud Marsh", LevelTheme.Autumn, 3000f, 15f, 7f, 2.2f, 6f, 0f, [2.5f, 0.6f, 1.0f, 3.5f, 2.0f, 0.6f, 1.4f, 2.2f, 0.8f], 26f, true),
        [36] = new("Grand Final", LevelTheme.Snow, 3400f, 13f, 9f, 2.8f, 15f, 0.02f, [3f, 1.2f, 1.6f, 1.4f, 1.4f, 0.8f, 1.8f, 3.4f, 1.6f], 26f, true),
    };

    public static bool Has(int buildIndex) => Characters.ContainsKey(buildIndex);

    public static LevelData Generate(int buildIndex)
    {
        var c = Characters[buildIndex];
        var rng = new RandomSource(6007 * buildIndex + 29);
        var route = Route(rng, c, out float endYaw);
        var pieces = new List<TrackPieceData>();
        for (int i = 0, n = 1; i < route.Count; i += LevelGenerator.PointsPerPiece, n++)
            pieces.Add(new TrackPieceData($"piece_{n:00}", route.Skip(i).Take(LevelGenerator.PointsPerPiece).ToList()));
        var finish = LevelGenerator.Finish(route[^1], endYaw);
        float trackLength = Polyline.Length(route) + Vector3.Distance(route[^1], finish.WayPoints[^1]);
        var props = PropScatter.Scatter(rng, c.Theme, trackLength);

        var items = new RandomSource(15485863 * buildIndex + 7);
        var path = new BezierPath(pieces.SelectMany(p => p.Points).Concat(finish.WayPoints));
        float finishDistance = path.GetClosestDistanceAlongPath(finish.Position);
        var towns = ItemPlan.Towns(items, LastCareerLevel, path, StartDistance, finishDistance);
        props = props.Where(p => !towns.Any(t => p.Distance > t.From - 8f && p.Distance < t.To + 8f && MathF.Abs(p.Lateral) < 4.5f)).ToList();
        var plan = Items(items, c, path, finishDistance, towns);
        return new LevelData(buildIndex, $"Challenge: {c.Name}", c.Theme, c.TrackWidth, StartDistance, pieces, finish, props, LevelData.DefaultGrid(StartDistance))
        {
            Kind = LevelKind.Challenge,
            Items = plan,
        };
    }

    /// <summary>The career's wandering road with the character's bends, hills and fall; flat at the grid and into the finish.</summary>
    private static List<Vector3> Route(RandomSource rng, Character c, out float yaw)
    {
        const float step = LevelGenerator.Step;
        float phase1 = rng.Range(0f, 6.283f), phase2 = rng.Range(0f, 6.283f);
        var points = new List<Vector3>();
        var flat = Vector2.Zero;
        yaw = 0f;
        float turn = 0f, fall = 0f;
        int count = (int)(c.Length / step) + 1;
        int straight = LevelGenerator.StartStraightPoints;
        for (int i = 0; i < count; i++)
        {
            float s = i * step;
            if (i >= straight)
            {
                turn += rng.Range(-c.Swing, c.Swing);
                // Lean back toward the first heading so the road never turns round and crosses itself.
                if (MathF.Abs(yaw) > LevelGenerator.MaxWander * 0.6f) turn -= MathF.Sign(yaw) * c.Swing * 0.8f;
                turn = Math.Clamp(turn, -c.MaxTurn, c.MaxTurn);
                yaw += turn;
            }
            float rad = yaw * MathF.PI / 180f;
            if (i > 0) flat += new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * step;
            float ramp = LevelGenerator.SmoothStep((s - straight * step) / 150f) * (1f - LevelGenerator.SmoothStep((s - (c.Length - 180f)) / 150f));
            // The fall runs from the grid to the last straight, which is level with where it ends.
            if (i > straight) fall += c.Slope * step * ramp;
            float hills = c.HillHeight * (0.6f * MathF.Sin(s / 180f + phase1) + 0.4f * MathF.Sin(s / 77f + phase2)) * ramp;
            points.Add(new Vector3(flat.X, hills - fall, flat.Y));
        }
        // The road ends level at height 0, where the finish straight runs on, so it starts high.
        return points.Select(p => p with { Y = p.Y + fall }).ToList();
    }

    private static List<GameplayItem> Items(RandomSource rng, Character c, BezierPath path, float finishDistance, List<(float From, float To)> towns)
    {
        var items = new List<GameplayItem>();
        // Between the buildings only coins, as in the career.
        bool InTown(float d) => towns.Any(t => d > t.From - 30f && d < t.To + 10f);
        const float difficulty = 1f;
        float first = StartDistance + 90f, last = finishDistance - 40f;
        for (float d = first; d < last;)
        {
            var e = Pick(rng, c.Weights);
            if (InTown(d) && e != ItemPlan.Event.Coins) e = ItemPlan.Event.Coins;
            float used = ItemPlan.Place(items, rng, e, d, difficulty);
            d += used + c.Gap * rng.Range(0.6f, 1.3f);
        }
        foreach (var (from, to) in towns) ItemPlan.Town(items, rng, from, to);
        if (c.Bends) ItemPlan.Bends(items, path, first, last, difficulty);
        return [.. items.Where(i => i.Distance < last + 20f).OrderBy(i => i.Distance).ThenBy(i => i.Kind).ThenBy(i => i.Lateral)];
    }

    private static ItemPlan.Event Pick(RandomSource rng, float[] weights)
    {
        float x = rng.Range(0f, weights.Sum());
        for (int i = 0; i < weights.Length; i++)
        {
            if (x < weights[i]) return (ItemPlan.Event)i;
            x -= weights[i];
        }
        return ItemPlan.Event.Coins;
    }
}
