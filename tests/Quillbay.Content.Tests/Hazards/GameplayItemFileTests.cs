/*
 * Tests the gameplay items of level files at three stages. Parsing drops an item with a bad kind
 * or setting and refuses an unknown list version outright; building the scene drops items whose
 * position makes no sense; and the shipped levels must pass both without a warning. WithItems
 * makes the faulty files by swapping the item list of the real level 1, so the rest of the file
 * stays valid. The last test looks at how items are spread over the career.
 */
using Quillbay.Content.Levels;
using Quillbay.Content.Scenes;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Hazards;

public class GameplayItemFileTests
{
    /// <summary>
    /// Cuts level 1's text at its gameplay field and writes a new one, followed by the brace that
    /// closes the file. This relies on gameplay being the last field, since whatever follows it is
    /// lost.
    /// </summary>
    private static string WithItems(string items, int version = 1)
    {
        string text = File.ReadAllText(LevelFiles.PathOf(1));
        int at = text.IndexOf("\"gameplay\"", StringComparison.Ordinal);
        return text[..at] + $"\"gameplay\": {{ \"version\": {version}, \"items\": [ {items} ] }}\n}}\n";
    }

    [Fact]
    public void Items_of_an_unknown_kind_or_with_a_setting_out_of_range_are_left_out_with_a_warning_naming_file_and_item()
    {
        var level = LevelFileReader.Parse(WithItems("""
            { "kind": "cone", "distance": 300, "lateral": 0.2 },
            { "kind": "lava", "distance": 310 },
            { "kind": "coins", "distance": 320, "settings": { "count": 99 } },
            { "kind": "ramp", "distance": 330, "settings": { "height": 2 } },
            { "kind": "ramp", "distance": 340, "settings": { "ai": 0 } }
            """), "level_77.json");
        // Only items 0 and 4 of the five survive, in file order.
        Assert.Equal([GameplayKind.Cone, GameplayKind.Ramp], level.Items.Select(i => i.Kind));
        // The surviving ramp is now at index 1. Its explicit 0 must come back, not the fallback of
        // 1, so a zero is not mistaken for a missing setting.
        Assert.Equal(0f, level.Items[1].Setting("ai", 1f));
        Assert.Equal(3, level.Warnings.Count);
        Assert.All(level.Warnings, w => Assert.StartsWith("Level file 'level_77.json': field 'gameplay.items[", w, StringComparison.Ordinal));
        // Warnings count items by their place in the file, not in the shortened list.
        Assert.Contains("items[1].kind': 'lava' is not one of", level.Warnings[0], StringComparison.Ordinal);
        Assert.Contains("items[2].settings.count': 99 is outside 1 … 40", level.Warnings[1], StringComparison.Ordinal);
        Assert.Contains("items[3].settings.height': unknown field", level.Warnings[2], StringComparison.Ordinal);
        Assert.All(level.Warnings, w => Assert.EndsWith("the race runs without this item", w, StringComparison.Ordinal));
    }

    [Fact]
    public void An_item_list_of_another_version_is_refused_as_a_whole()
    {
        // Even an empty list is refused when its version is unknown, and the error names the field
        // at fault.
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(WithItems("", version: 2), "level_77.json"));
        Assert.Equal("gameplay.version", e.Field);
    }

    [Fact]
    public void Items_that_do_not_belong_where_they_stand_are_not_built_and_the_race_runs_without_them()
    {
        var engine = new Engine(seed: 3);
        // Each item here parses, as its kind and settings are valid; the first five fail only once
        // the track is known, and the ramp is the good one that must remain.
        var level = LevelFileReader.Parse(WithItems("""
            { "kind": "cone", "distance": 19999 },
            { "kind": "cone", "distance": 300, "lateral": 1.5 },
            { "kind": "building", "distance": 320, "lateral": 0.5 },
            { "kind": "hurdle", "distance": 330, "lateral": 0.8, "settings": { "count": 3 } },
            { "kind": "coins", "distance": 340, "lateral": 0.3, "settings": { "length": 0, "endLateral": 0.3 } },
            { "kind": "ramp", "distance": 360, "lateral": 0 }
            """), "level_77.json");
        using (engine.Batch()) LevelScene.Build(engine, level);
        // The log also holds messages of other origin, so only warnings about the level file are
        // counted.
        var warnings = engine.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Level file", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.Equal(5, warnings.Count);
        Assert.All(warnings, w => Assert.StartsWith("Level file 'level_77.json': gameplay.items[", w, StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("items[0] (cone at 19999): distance 19999 lies past the end of the track", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("items[1] (cone at 300): lateral 1.5 is off the road", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("items[2] (building at 320): lateral 0.5 is not beside the road", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("items[3] (hurdle at 330): it reaches", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("items[4] (coins at 340): the coin curve's two ends are the same point", StringComparison.Ordinal));
        // Inactive objects are searched too, so a rejected item that was built and merely hidden
        // would still be found.
        Assert.Empty(engine.FindAll<ObstacleControl>(includeInactive: true));
        Assert.Empty(engine.FindAll<CoinBezierSpawner>(includeInactive: true));
        // This one jump is the ramp, which shows that bad neighbours do not take a good item down
        // with them.
        Assert.Single(engine.FindAll<PlayerJump>(includeInactive: true));
    }

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        // The endless tracks carry no items in their files: their stretches lay their own coin lines.
        foreach (int i in LevelFiles.Available())
        {
            // A file that fails to load gives null, which is not Endless, so it stays in the list
            // and its own test case fails instead of silently vanishing.
            if (LevelFiles.Load(i, new Log())?.Kind != LevelKind.Endless) data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_item_of_every_level_lies_where_its_kind_belongs(int buildIndex)
    {
        var engine = new Engine(seed: 1);
        var level = LevelFiles.Load(buildIndex, engine.Log)!;
        // Parsing warnings are checked before the build, placement warnings after it.
        Assert.Empty(level.Warnings);
        using (engine.Batch()) LevelScene.Build(engine, level);
        // (The scene is built without its cars, so only the track's own messages count here.)
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Level file", StringComparison.Ordinal));
        Assert.NotEmpty(level.Items);
    }

    [Fact]
    public void The_career_starts_with_coins_and_one_ramp_and_grows_denser_and_more_varied()
    {
        // The comparison below leans on Available listing the levels in career order.
        var levels = LevelFiles.Available().Select(i => LevelFiles.Load(i, new Log())!).Where(l => l.Kind is LevelKind.Career or LevelKind.Clock).ToList();
        var first = levels[0];
        // Order sorts by enum value, so the expected kinds are written in that order and not as
        // they appear on the track.
        Assert.Equal([GameplayKind.Ramp, GameplayKind.Coins], first.Items.Select(i => i.Kind).Distinct().Order());
        Assert.Single(first.Items, i => i.Kind == GameplayKind.Ramp);

        // Buildings are left out of the count as they stand beside the road. The last item's
        // distance serves as the length: 30 items with the last at 1500 give 20 per km.
        static float PerKm(LevelData l) => l.Items.Count(i => i.Kind != GameplayKind.Building) / (l.Items.Max(i => i.Distance) / 1000f);
        static int Kinds(LevelData l) => l.Items.Select(i => i.Kind).Distinct().Count();
        var early = levels.Take(5).ToList();
        var late = levels.TakeLast(5).ToList();
        Assert.True(late.Average(PerKm) > 1.5f * early.Average(PerKm), $"{early.Average(PerKm)} → {late.Average(PerKm)} items a km");
        // Min takes the least varied of the last five levels, so each of them must mix at least
        // ten kinds.
        Assert.True(late.Min(Kinds) >= 10, $"late levels mix {late.Min(Kinds)} kinds");
        // Taken together, the levels must use each kind the enum defines, so a new kind needs a
        // place in some level.
        Assert.Equal(Enum.GetValues<GameplayKind>().Length, levels.SelectMany(l => l.Items).Select(i => i.Kind).Distinct().Count());
    }
}
