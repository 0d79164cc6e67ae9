/*
 * Checks what happens to a folder of level files in two places: when they are registered as scenes
 * in an engine, and when they are linted for content mistakes. Both classes write edited copies of
 * level 1 into a temporary folder with a name of its own per test, since xUnit builds a new
 * instance for each test and disposes it afterwards. Registration is given no folder and goes by
 * the static LevelFiles.Folder, so that class redirects it and must put it back. The lint takes
 * its folder as an argument, so there the static stays on the shipped files.
 */
using Quillbay.Content.Levels;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Levels;

public sealed class BuildListTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"quillbay-buildlist-{Guid.NewGuid():N}");
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the folder from before the
    /// redirect. The test also reads level 1 from here, as the new folder starts empty.
    /// </summary>
    private readonly string _saved = LevelFiles.Folder;

    public BuildListTests()
    {
        Directory.CreateDirectory(_folder);
        LevelFiles.Folder = _folder;
    }

    public void Dispose()
    {
        // Restored before the delete, so a delete that throws cannot leave later tests pointed at
        // the temporary folder.
        LevelFiles.Folder = _saved;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_level_file_for_a_scene_the_game_defines_is_left_out_with_an_error()
    {
        string level1 = File.ReadAllText(Path.Combine(_saved, LevelFiles.FileName(1)));
        // The text still says buildIndex 1, yet the expected error speaks of index 0, so the clash
        // is judged by the file name. Level 1 beside it shows that one refused file does not stop
        // the next from being registered.
        File.WriteAllText(Path.Combine(_folder, LevelFiles.FileName(0)), level1);
        File.WriteAllText(Path.Combine(_folder, LevelFiles.FileName(1)), level1);
        var engine = new Engine(seed: 1);
        BuildList.RegisterAll(engine);
        Assert.Equal("Init", engine.Scenes.Definition(0)!.Name);
        Assert.True(engine.Scenes.Has(1));
        Assert.Equal(1, engine.Log.ErrorCount);
        Assert.True(engine.Log.Contains("level_00.json': build index 0 belongs to the scene 'Init'", LogLevel.Error));
    }
}

public sealed class LevelLintTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"quillbay-lint-{Guid.NewGuid():N}");

    public LevelLintTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_level_files_have_no_problems()
    {
        var problems = LevelLint.Check(LevelFiles.Folder);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Gameplay_items_off_the_road_or_of_an_unknown_kind_are_reported()
    {
        string text = File.ReadAllText(LevelFiles.PathOf(1));
        // Cuts the text at the gameplay key and writes a new section, with the root's closing
        // brace again. This works while gameplay is the last section of the file, as anything
        // after it is lost.
        text = text[..text.IndexOf("\"gameplay\"", StringComparison.Ordinal)]
            + "\"gameplay\": { \"version\": 1, \"items\": [ { \"kind\": \"cone\", \"distance\": 300, \"lateral\": 1.4 }, { \"kind\": \"lava\", \"distance\": 310 } ] }\n}\n";
        File.WriteAllText(Path.Combine(_folder, "level_01.json"), text);
        var problems = LevelLint.Check(_folder);
        // One problem per item: the lava item has no lateral either, and that adds no third.
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.Contains("gameplay.items[0] (cone at 300): lateral 1.4 is off the road", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("gameplay.items[1].kind': 'lava' is not one of", StringComparison.Ordinal));
    }

    [Fact]
    public void A_build_index_unlike_the_file_name_two_files_for_one_index_and_a_broken_file_are_reported()
    {
        string level1 = File.ReadAllText(LevelFiles.PathOf(1));
        File.WriteAllText(Path.Combine(_folder, "level_01.json"), level1);
        File.WriteAllText(Path.Combine(_folder, "level_1.json"), level1);
        File.WriteAllText(Path.Combine(_folder, "level_05.json"), level1);
        File.WriteAllText(Path.Combine(_folder, "level_06.json"), "{");
        var problems = LevelLint.Check(_folder);
        // Four files give four problems, but not one each: level_1.json is misnamed and also
        // shares index 1 with level_01.json, which has no fault of its own. Sharing goes by the
        // file name, since level_05.json holds buildIndex 1 too and is not among the two.
        Assert.Equal(4, problems.Count);
        Assert.Contains(problems, p => p.Contains("level_05.json': field 'buildIndex': 1 disagrees with the file name's 5", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("level_1.json': named unlike the build list's 'level_01.json'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("Build index 1 has 2 level files: level_01.json, level_1.json", StringComparison.Ordinal));
        // Broken JSON has no field to name, so the position in the text stands in its place.
        Assert.Contains(problems, p => p.Contains("level_06.json': field '(line", StringComparison.Ordinal));
    }

    /// <summary>
    /// Take the road as lateral -1 to 1, with widths in the same unit. In the second case the
    /// fences cover -1 to 0.1 and 0 to 1, and being 3 apart they count as one wall. In the third,
    /// hurdles centred on 0 and 0.6 close what the fence leaves open. The three narrow hurdles
    /// leave gaps of 0.2 between them, which is enough.
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": \"hurdle\", \"distance\": 300, \"lateral\": 0, \"settings\": { \"count\": 1, \"width\": 2 } }", "road is blocked (the widest gap is 0 m")]
    [InlineData("{ \"kind\": \"fence\", \"distance\": 300, \"lateral\": -0.45, \"settings\": { \"width\": 1.1 } }, { \"kind\": \"fence\", \"distance\": 303, \"lateral\": 0.5, \"settings\": { \"width\": 1 } }", "road is blocked")]
    [InlineData("{ \"kind\": \"fence\", \"distance\": 300, \"lateral\": -0.45, \"settings\": { \"width\": 1.1 } }, { \"kind\": \"hurdle\", \"distance\": 302, \"lateral\": 0.3, \"settings\": { \"count\": 2, \"spacing\": 0.6, \"width\": 0.8 } }", "road is blocked")]
    [InlineData("{ \"kind\": \"hurdle\", \"distance\": 300, \"lateral\": 0, \"settings\": { \"count\": 3, \"spacing\": 0.6, \"width\": 0.4 } }", null)]
    [InlineData("{ \"kind\": \"fence\", \"distance\": 300, \"lateral\": -0.6, \"settings\": { \"width\": 0.8 } }, { \"kind\": \"fence\", \"distance\": 320, \"lateral\": 0.6, \"settings\": { \"width\": 0.8 } }", null)]
    [InlineData("{ \"kind\": \"coins\", \"distance\": 300, \"lateral\": 0, \"settings\": { \"height\": 5 } }", "coins float 5 m up with no ramp")]
    [InlineData("{ \"kind\": \"ramp\", \"distance\": 296, \"lateral\": 0 }, { \"kind\": \"coins\", \"distance\": 300, \"lateral\": 0, \"settings\": { \"height\": 5 } }", null)]
    [InlineData("{ \"kind\": \"ramp\", \"distance\": 296, \"lateral\": 0, \"settings\": { \"player\": 0 } }, { \"kind\": \"coins\", \"distance\": 300, \"lateral\": 0, \"settings\": { \"height\": 5 } }", "no ramp")]
    public void Walls_that_leave_no_gap_for_a_car_and_coins_out_of_reach_are_reported(string items, string? problem)
    {
        // The coin layouts differ just in the ramp: one 4 before the coins brings them within
        // reach, but not when its player setting is 0.
        string text = File.ReadAllText(LevelFiles.PathOf(1));
        text = text[..text.IndexOf("\"gameplay\"", StringComparison.Ordinal)] + "\"gameplay\": { \"version\": 1, \"items\": [ " + items + " ] }\n}\n";
        File.WriteAllText(Path.Combine(_folder, "level_01.json"), text);
        var problems = LevelLint.Check(_folder);
        // A null problem demands no problems at all, while a named one may have others beside it.
        if (problem == null) Assert.True(problems.Count == 0, string.Join("\n", problems));
        else Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }
}
