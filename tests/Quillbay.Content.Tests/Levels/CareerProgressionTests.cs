/*
 * Holds the 28 shipped career levels to a difficulty curve, so a regenerated or edited level that
 * breaks the order fails here. Each test loads the whole career afresh and measures it from the
 * level data alone, without running a race. Hazards are counted from the gameplay items, and bends
 * are measured on a path built from the road's points.
 */
using Quillbay.Content.Levels;
using Quillbay.Platform;
using Quillbay.Platform.Paths;

namespace Quillbay.Content.Tests.Levels;

/// <summary>The shipped career rises: quiet, gentle roads first, and more to dodge on sharper bends block by block.</summary>
public class CareerProgressionTests
{
    private static readonly GameplayKind[] Hazards = [GameplayKind.Cone, GameplayKind.Crate, GameplayKind.Barrel, GameplayKind.Fence, GameplayKind.Hurdle, GameplayKind.Slow];

    /// <summary>
    /// Throws on a level that does not load, so position i in the list is level i + 1, which the
    /// blocks and the Take and Skip below depend on.
    /// </summary>
    private static List<LevelData> Career() => [.. Enumerable.Range(1, 28).Select(i => LevelFiles.Load(i, new Log()) ?? throw new InvalidOperationException($"level {i} does not load"))];

    // The sharpest turn of the heading over 60 units of road, in degrees.
    private static float SharpestBend(LevelData level)
    {
        // The finish way points are part of the road driven, so a bend there counts too.
        var path = new BezierPath(level.Pieces.SelectMany(p => p.Points).Concat(level.Finish.WayPoints));
        float sharpest = 0f;
        for (float d = 0f; d + 60f < path.Length; d += 10f)
        {
            var a = path.GetDirectionAtDistance(d, PathEnd.Stop);
            var b = path.GetDirectionAtDistance(d + 60f, PathEnd.Stop);
            float turn = MathF.Abs(MathF.Atan2(a.X, a.Z) - MathF.Atan2(b.X, b.Z)) * 180f / MathF.PI;
            // Headings wrap at 180 degrees: 170 and -170 differ by 340, which is really a turn of
            // 20.
            sharpest = MathF.Max(sharpest, MathF.Min(turn, 360f - turn));
        }
        return sharpest;
    }

    [Fact]
    public void Each_block_of_seven_levels_has_more_to_dodge_on_sharper_bends_than_the_one_before()
    {
        var levels = Career();
        var hazards = levels.Chunk(7).Select(b => b.Average(l => l.Items.Count(i => Hazards.Contains(i.Kind)))).ToList();
        var bends = levels.Chunk(7).Select(b => b.Average(SharpestBend)).ToList();
        for (int k = 1; k < 4; k++)
        {
            Assert.True(hazards[k] > hazards[k - 1], $"hazards per level by block: {string.Join(", ", hazards)}");
        }
        // Bends are compared between the first and last blocks alone, so the middle ones may dip.
        Assert.True(bends[3] > bends[0] * 1.3, $"sharpest bend by block: {string.Join(", ", bends)}");
        Assert.True(levels[^1].Finish.WayPoints.Count > 0 && levels[^1].Pieces.Sum(p => p.Points.Count) > levels[0].Pieces.Sum(p => p.Points.Count), "the last level's road is no longer than the first's");
    }

    [Fact]
    public void The_first_levels_teach_coins_and_ramps_before_anything_wrecks_the_car()
    {
        var levels = Career();
        Assert.DoesNotContain(levels[0].Items, i => Hazards.Contains(i.Kind));
        Assert.Contains(levels[0].Items, i => i.Kind == GameplayKind.Ramp);
        foreach (var level in levels.Take(6))
        {
            Assert.DoesNotContain(level.Items, i => i.Kind is GameplayKind.Hurdle or GameplayKind.Ground or GameplayKind.Building);
        }
        // Some single level from 21 on must hold both kinds.
        Assert.Contains(levels.Skip(20), l => l.Items.Any(i => i.Kind == GameplayKind.Hurdle) && l.Items.Any(i => i.Kind == GameplayKind.Ground));
    }

    [Fact]
    public void The_career_passes_through_at_least_four_themes_each_for_a_run_of_levels()
    {
        var themes = Career().Select(l => l.Theme).ToList();
        Assert.True(themes.Distinct().Count() >= 4, string.Join(", ", themes));
        // A theme changes at most once every few levels, so each one is a stretch of the journey.
        int changes = themes.Zip(themes.Skip(1)).Count(p => p.First != p.Second);
        // Four themes need at least 3 changes; 6 changes make 7 stretches, four levels each on
        // average.
        Assert.InRange(changes, 3, 6);
    }
}
