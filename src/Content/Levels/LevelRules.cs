using System.Globalization;
using Quillbay.Platform.Paths;

namespace Quillbay.Content.Levels;

/// <summary>
/// The rules a level must keep to be played to the end: the finish line stands on the track ahead of
/// the start, the walls across the road (the standing lane of each hurdle group, whichever it is, and
/// the fences) always leave a gap a car passes through, and every coin can be picked up: on the road, and high up only just past a ramp that
/// throws the car up to it.
/// </summary>
public static class LevelRules
{
    /// <summary>The gap, in metres, a car needs between two walls: a car is a little over two metres across.</summary>
    public const float CarGap = 2.5f;

    /// <summary>Walls this close along the road stand side by side for a car driving through.</summary>
    private const float Abreast = 5f;

    /// <summary>The highest a coin line may float off a plain road: a car on its wheels or bumping over a crest reaches it.</summary>
    public const float ReachableHeight = 2.5f;

    /// <summary>How far past a ramp a high coin line may start and still be met by the car it threw up.</summary>
    private const float RampReach = 30f;

    /// <summary>Every broken rule, naming the file; none for a sound level.</summary>
    public static IEnumerable<string> Problems(LevelData level, BezierPath track, string path)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(track);
        if (level.Kind == LevelKind.Endless) yield break;
        float finish = track.GetClosestDistanceAlongPath(level.Finish.Position);
        if (finish <= level.PlayerStartDistance + 1f)
            yield return F($"Level file '{path}': the finish line ({finish:0.#} along the track) is not ahead of the start ({level.PlayerStartDistance:0.#}), so the race cannot be finished");
        foreach (string blocked in Blocked(level, path)) yield return blocked;
        foreach (string unreachable in Unreachable(level, path)) yield return unreachable;
    }

    // Walls side by side that leave no car-wide gap anywhere across the road.
    private static IEnumerable<string> Blocked(LevelData level, string path)
    {
        float halfWidth = level.TrackWidth / 2f;
        var walls = level.Items.Where(i => i.Kind is GameplayKind.Fence or GameplayKind.Hurdle).OrderBy(i => i.Distance).ToList();
        for (int i = 0; i < walls.Count; i++)
        {
            var abreast = walls.Where(w => MathF.Abs(w.Distance - walls[i].Distance) <= Abreast).ToList();
            float widest = NarrowestWidestGap(abreast.Select(Lanes).ToList(), 0, []) * halfWidth;
            if (widest < CarGap)
            {
                yield return F($"Level file '{path}': {walls[i].Label}: with the walls beside it the road is blocked (the widest gap is {widest:0.##} m, a car needs {CarGap} m)");
                // One report for the whole cluster.
                while (i + 1 < walls.Count && walls[i + 1].Distance - walls[i].Distance <= Abreast) i++;
            }
        }
    }

    /// <summary>
    /// The places a wall may stand across the road, each from <c>Left</c> to <c>Right</c> in half widths:
    /// a fence has one, a hurdle group one per lane, of which one stands at a time.
    /// </summary>
    private static List<(float Left, float Right)> Lanes(GameplayItem item)
    {
        var rules = GameplayKinds.Of(item.Kind);
        float half = item.Setting("width", rules.Default("width")) / 2f;
        if (item.Kind == GameplayKind.Fence) return [(item.Lateral - half, item.Lateral + half)];
        int count = (int)item.Setting("count", rules.Default("count"));
        float spacing = item.Setting("spacing", rules.Default("spacing"));
        var lanes = new List<(float, float)>();
        for (int k = 0; k < count; k++)
        {
            float centre = item.Lateral + spacing * (k - (count - 1) / 2f);
            lanes.Add((centre - half, centre + half));
        }
        return lanes;
    }

    // The worst the switching walls can do: over every choice of standing lane, the narrowest of the widest gaps.
    private static float NarrowestWidestGap(List<List<(float Left, float Right)>> groups, int next, List<(float Left, float Right)> standing)
    {
        if (next == groups.Count) return WidestGap(standing);
        float worst = float.MaxValue;
        foreach (var lane in groups[next])
        {
            standing.Add(lane);
            worst = MathF.Min(worst, NarrowestWidestGap(groups, next + 1, standing));
            standing.RemoveAt(standing.Count - 1);
        }
        return worst;
    }

    /// <summary>The widest stretch of road, in half widths, that none of the walls covers.</summary>
    private static float WidestGap(List<(float Left, float Right)> walls)
    {
        float widest = 0f, edge = -1f;
        foreach (var w in walls.OrderBy(w => w.Left))
        {
            widest = MathF.Max(widest, w.Left - edge);
            edge = MathF.Max(edge, w.Right);
        }
        return MathF.Max(widest, 1f - edge);
    }

    // Coin lines floating higher than a car reaches without a ramp just before them.
    private static IEnumerable<string> Unreachable(LevelData level, string path)
    {
        var ramps = level.Items.Where(i => i.Kind == GameplayKind.Ramp && i.Setting("player", 1f) > 0f).Select(i => i.Distance).ToList();
        foreach (var coins in level.Items.Where(i => i.Kind == GameplayKind.Coins))
        {
            float height = coins.Setting("height", GameplayKinds.Of(GameplayKind.Coins).Default("height"));
            if (height <= ReachableHeight) continue;
            if (ramps.Any(r => coins.Distance >= r && coins.Distance - r <= RampReach)) continue;
            yield return F($"Level file '{path}': {coins.Label}: the coins float {height:0.##} m up with no ramp in the {RampReach} m before them to throw the car up there");
        }
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
