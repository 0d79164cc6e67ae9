using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Platform;
using Quillbay.Platform.Paths;

namespace Quillbay.Tools.GenerateLevels;

/// <summary>
/// Makes the career levels from their build index alone: a seeded drive that wanders left and right
/// and over hills, grows longer and twistier level by level, runs straight and flat through the
/// finish, and is lined with scenery that suits its theme.
/// </summary>
internal static class LevelGenerator
{
    internal const float Step = 30f;
    private const float TrackWidth = 15f;
    internal const int PointsPerPiece = 6;
    internal const int StartStraightPoints = 4;
    internal const float MaxWander = 60f;
    internal const float StartDistance = 10f;

    private static readonly string[] Titles = ["Meadow Run", "Autumn Ridge", "Desert Dash", "Snow Valley", "Seaside Sprint"];

    // The career travels through one country after another: the first level of each and its theme.
    private static readonly (int First, LevelTheme Theme)[] Legs =
        [(1, LevelTheme.Meadow), (7, LevelTheme.Seaside), (13, LevelTheme.Autumn), (19, LevelTheme.Desert), (24, LevelTheme.Snow)];

    public static LevelData Generate(int buildIndex)
    {
        if (ChallengeGenerator.Has(buildIndex)) return ChallengeGenerator.Generate(buildIndex);
        var rng = new RandomSource(7919 * buildIndex + 17);
        // Bends and hills sharpen over the whole career, so the first levels teach on wide, gentle roads.
        float difficulty = Math.Clamp((buildIndex - 1) / 27f, 0f, 1f);
        var leg = Legs.Last(l => l.First <= Math.Clamp(buildIndex, 1, 28));
        var theme = leg.Theme;
        float length = 1300f + 60f * Math.Min(buildIndex - 1, 27);

        var route = Route(rng, difficulty, length, out float endYaw);
        var pieces = new List<TrackPieceData>();
        for (int i = 0, n = 1; i < route.Count; i += PointsPerPiece, n++)
        {
            pieces.Add(new TrackPieceData($"piece_{n:00}", route.Skip(i).Take(PointsPerPiece).ToList()));
        }
        var finish = Finish(route[^1], endYaw);
        float trackLength = Polyline.Length(route) + Vector3.Distance(route[^1], finish.WayPoints[^1]);
        var props = PropScatter.Scatter(rng, theme, trackLength);
        string name = $"{Titles[(int)theme]} {buildIndex - leg.First + 1}";

        // The items come from a source of their own, so adding one never reshuffles the track or the scenery.
        var items = new RandomSource(104729 * buildIndex + 3);
        var path = new BezierPath(pieces.SelectMany(p => p.Points).Concat(finish.WayPoints));
        float finishDistance = path.GetClosestDistanceAlongPath(finish.Position);
        var towns = ItemPlan.Towns(items, buildIndex, path, StartDistance, finishDistance);
        // Scenery makes way for the buildings that line the road there.
        props = props.Where(p => !towns.Any(t => p.Distance > t.From - 8f && p.Distance < t.To + 8f && MathF.Abs(p.Lateral) < 4.5f)).ToList();
        var plan = ItemPlan.Plan(items, buildIndex, path, StartDistance, finishDistance, towns);
        return new LevelData(buildIndex, name, theme, TrackWidth, StartDistance, pieces, finish, props, LevelData.DefaultGrid(StartDistance)) { Kind = KindOf(buildIndex), TimeLimit = TimeLimit(buildIndex, finishDistance - StartDistance), Items = plan, Movers = Movers(buildIndex, finishDistance) };
    }

    /// <summary>
    /// The moving scenery: a few balloons over the fields on both sides, a windmill or two out in the
    /// meadows and, from the fifth track on, a helicopter circling above the road. From a source of its
    /// own, so the rest of the level stays as it was.
    /// </summary>
    private static List<MoverData> Movers(int buildIndex, float finishDistance)
    {
        var rng = new RandomSource(15485863 * buildIndex + 11);
        var movers = new List<MoverData>();
        int balloons = 3 + buildIndex % 3;
        for (int i = 0; i < balloons; i++)
        {
            float d = finishDistance * (i + 0.5f) / balloons + rng.Range(-40f, 40f);
            float side = (i & 1) == 0 ? -1f : 1f;
            movers.Add(new MoverData(MoverKind.Balloon, MathF.Round(Math.Clamp(d, 20f, finishDistance), 1), MathF.Round(side * rng.Range(2.2f, 3.5f), 2), MathF.Round(rng.Range(3f, 7f), 1)));
        }
        int windmills = 1 + buildIndex % 2;
        for (int i = 0; i < windmills; i++)
        {
            float d = finishDistance * (i + 0.3f) / windmills;
            movers.Add(new MoverData(MoverKind.Windmill, MathF.Round(d, 1), MathF.Round((i & 1) == 0 ? rng.Range(3.2f, 5f) : -rng.Range(3.2f, 5f), 2), 0f));
        }
        if (buildIndex >= 5) movers.Add(new MoverData(MoverKind.Helicopter, MathF.Round(finishDistance * 0.45f, 1), 0f, 8f));
        return movers;
    }

    /// <summary>Tracks 10-19 are raced against the clock as well as in the career.</summary>
    private static LevelKind KindOf(int buildIndex) => buildIndex is >= 10 and <= 19 ? LevelKind.Clock : LevelKind.Career;

    /// <summary>
    /// A clock level's time: the countdown, then the run to the line at 47 units a second (the autoplay,
    /// holding on and taking its nitro, averages 47 to 50 through the hazards) with an eighth to spare,
    /// so a clean drive makes it and one that lets go, crashes or ploughs through the mud does not.
    /// </summary>
    private static float TimeLimit(int buildIndex, float raceLength) =>
        KindOf(buildIndex) == LevelKind.Clock ? MathF.Ceiling(3f + raceLength / 47f * 1.12f) : 0f;

    private static List<Vector3> Route(RandomSource rng, float difficulty, float length, out float yaw)
    {
        float maxTurn = 3f + 5f * difficulty;
        float hillHeight = 3f + 12f * difficulty;
        float phase1 = rng.Range(0f, 6.283f), phase2 = rng.Range(0f, 6.283f);
        var points = new List<Vector3>();
        var flat = Vector2.Zero;
        yaw = 0f;
        float turn = 0f;
        int count = (int)(length / Step) + 1;
        for (int i = 0; i < count; i++)
        {
            float s = i * Step;
            if (i >= StartStraightPoints)
            {
                turn += rng.Range(-1.5f, 1.5f) * (1f + difficulty);
                // Lean back toward the first heading so the road never turns round and crosses itself.
                if (MathF.Abs(yaw) > MaxWander * 0.6f) turn -= MathF.Sign(yaw) * 1.2f;
                turn = Math.Clamp(turn, -maxTurn, maxTurn);
                yaw += turn;
            }
            float rad = yaw * MathF.PI / 180f;
            if (i > 0) flat += new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * Step;
            // Flat at the start grid and into the finish; hills in between.
            float ramp = SmoothStep((s - StartStraightPoints * Step) / 150f) * (1f - SmoothStep((s - (length - 180f)) / 150f));
            float height = hillHeight * (0.6f * MathF.Sin(s / 180f + phase1) + 0.4f * MathF.Sin(s / 77f + phase2)) * ramp;
            points.Add(new Vector3(flat.X, height, flat.Y));
        }
        return points;
    }

    internal static FinishData Finish(Vector3 last, float yaw)
    {
        float rad = yaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        var right = new Vector3(MathF.Cos(rad), 0f, -MathF.Sin(rad));
        var flatLast = last with { Y = 0f };
        var waypoints = new List<Vector3>();
        for (int k = 1; k <= 6; k++) waypoints.Add(flatLast + forward * (Step * k));
        var line = flatLast + forward * 45f;
        var stops = new List<Vector3>();
        for (int i = 0; i < LevelData.StopPlaceCount; i++)
        {
            // The finishers line up in alternating lanes, the first arrival farthest on, so a later
            // car stops behind the earlier ones instead of driving through them, and the standings by
            // distance still read in order of arrival.
            float side = i % 2 == 0 ? 1f : -1f;
            int fromBack = LevelData.StopPlaceCount - 1 - i;
            stops.Add(line + forward * (50f + 14f * fromBack) + right * (side * 0.3f * TrackWidth * 0.5f));
        }
        return new FinishData(line, waypoints, stops);
    }

    internal static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
