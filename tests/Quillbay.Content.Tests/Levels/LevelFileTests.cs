/*
 * Pins down how level files are read: shipped ones load and write back to the same text, and
 * faulty ones are refused with the field at fault. LevelFileReader.Parse throws a
 * LevelFileException, while LevelFiles.LoadFile turns a failure into a logged error and null, so
 * the tests use whichever side they check. Most faulty inputs are level 1 with one place changed,
 * so the rest of the file is valid and the error can be blamed on that change. An unusable
 * gameplay item is the milder case: the level loads and carries a warning.
 */
using Quillbay.Content.Levels;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Levels;

public class LevelFileTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (int i in LevelFiles.Available()) data.Add(i);
        return data;
    }

    /// <summary>The levels with a finish line (all but the endless tracks).</summary>
    public static TheoryData<int> FinishedLevels()
    {
        var data = new TheoryData<int>();
        foreach (int i in LevelFiles.Available())
        {
            // A file that does not load gives null, and null differs from Endless, so it stays in
            // the data and can fail a test instead of dropping out unnoticed.
            if (LevelFiles.Load(i, new Log())?.Kind != LevelKind.Endless) data.Add(i);
        }
        return data;
    }

    [Fact]
    public void The_first_career_levels_ship_with_the_program()
    {
        var available = LevelFiles.Available();
        Assert.Contains(1, available);
        Assert.Contains(2, available);
        Assert.Contains(3, available);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_file_loads_and_writes_back_unchanged(int buildIndex)
    {
        var log = new Log();
        var level = LevelFiles.Load(buildIndex, log);
        Assert.NotNull(level);
        Assert.Equal(0, log.ErrorCount);
        // The index asked for picks the file by name, so this ties the name to the buildIndex
        // inside.
        Assert.Equal(buildIndex, level.BuildIndex);
        Assert.Equal(level.Kind == LevelKind.Endless ? 0 : LevelData.StopPlaceCount, level.Finish.StopPlaces.Count);
        Assert.Equal(LevelData.OpponentCount, level.OpponentGrid.Count);
        Assert.All(level.OpponentGrid, g => Assert.True(g.Distance > level.PlayerStartDistance, "the player starts behind the opponents"));
        // The writer is the generator's, so a committed file that differs was edited by hand or by an older generator.
        Assert.Equal(File.ReadAllText(LevelFiles.PathOf(buildIndex)), LevelFileWriter.Write(level));
    }

    [Theory]
    [InlineData("{", "(line", "not valid JSON")]
    [InlineData("""{"format": 2}""", "format", "version 2")]
    [InlineData("""{"format": 1, "buildIndex": 1}""", "name", "missing")]
    [InlineData("""{"format": 1, "buildIndex": 1, "name": "x", "theme": "lava"}""", "theme", "'lava' is not one of: meadow, autumn, desert, snow")]
    [InlineData("""{"format": 1, "buildIndex": 1, "name": "x", "theme": "snow", "trackWidth": "wide"}""", "trackWidth", "expected a number")]
    [InlineData("""{"format": 1, "buildIndex": 1, "name": "x", "tracWidth": 15}""", "tracWidth", "unknown field")]
    public void A_broken_file_names_the_field_at_fault(string json, string field, string problem)
    {
        // The snippets lack most of a level, so the order of checks matters: the first problem
        // found is thrown. The misspelt tracWidth, for example, is reported although there are no
        // pieces either.
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "level_99.json"));
        Assert.Equal("level_99.json", e.File);
        // A prefix is enough because a JSON syntax error puts its position in the field, starting
        // with "(line".
        Assert.StartsWith(field, e.Field, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"points\": [", "\"points\": [[1, 2], ", "pieces[0].points[0]", "expected a point [x, y, z]")]
    [InlineData("\"variant\": 0 }", "\"variant\": -1 }", "props[", "not a variant")]
    [InlineData("\"opponentGrid\": [\n", "\"opponentGrid\": [\n    { \"distance\": 40, \"deviation\": 0 },\n", "opponentGrid", "expected 5 start places, one per opponent, found 6")]
    [InlineData("\"stopPlaces\": [\n", "\"stopPlaces\": [\n      [0, 0, 0],\n", "finish.stopPlaces", "expected 6 stop places, one per car, found 7")]
    public void A_mistake_deep_in_a_real_level_is_reported_with_its_path(string find, string replace, string field, string problem)
    {
        string text = File.ReadAllText(LevelFiles.PathOf(1));
        // Just the first match is edited. Inserting one entry at the head of a full list makes it
        // one too long: 5 start places become 6, and 6 stop places become 7.
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // The fixtures match the file's exact spacing. If its layout changes, this says so, where
        // the slice below would throw a bare range exception for -1.
        Assert.True(at >= 0, $"fixture text '{find}' not found");
        string broken = string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length));
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(broken, "level_01.json"));
        // The props case breaks whichever prop first has variant 0, so its index is left out of
        // the expected field.
        Assert.StartsWith(field, e.Field, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Loading_a_bad_file_logs_one_error_with_file_and_field_and_gives_null()
    {
        string path = Path.Combine(Path.GetTempPath(), $"quillbay-level-{Guid.NewGuid():N}.json");
        // Index 0 is refused for a level, and the missing name adds no second error, because
        // reading stops at the first problem.
        File.WriteAllText(path, """{"format": 1, "buildIndex": 0}""");
        try
        {
            var log = new Log();
            Assert.Null(LevelFiles.LoadFile(path, log));
            Assert.Equal(1, log.ErrorCount);
            Assert.True(log.Contains(path, LogLevel.Error));
            Assert.True(log.Contains("field 'buildIndex'", LogLevel.Error));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_missing_file_is_logged_not_thrown()
    {
        var log = new Log();
        Assert.Null(LevelFiles.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-quillbay-level.json"), log));
        Assert.True(log.Contains("cannot be read", LogLevel.Error));
    }
}

public class LevelRangeTests
{
    /// <summary>Level 1 as shipped, with one field set to the given JSON (null removes it).</summary>
    internal static string Level1With(string path, string? json)
    {
        // Comments are skipped because JsonNode.Parse throws on them by default.
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(LevelFiles.PathOf(1)), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        string[] steps = path.Split('.');
        var node = root;
        // Walks to the parent of the last step, since a JSON value is replaced through its parent.
        // For pieces.0.points.1 that is the points array of the first piece, and the 1 is left for
        // the assignment below.
        foreach (string step in steps[..^1]) node = step.All(char.IsDigit) ? node[int.Parse(step, System.Globalization.CultureInfo.InvariantCulture)]! : node[step]!;
        string last = steps[^1];
        var value = json == null ? null : System.Text.Json.Nodes.JsonNode.Parse(json);
        // In an array, a null json writes a JSON null in that place; removal applies to named
        // fields.
        if (last.All(char.IsDigit)) node[int.Parse(last, System.Globalization.CultureInfo.InvariantCulture)] = value;
        else if (json == null) node.AsObject().Remove(last);
        else node[last] = value;
        return root.ToJsonString();
    }

    /// <summary>
    /// Some values pass one check to reach another. A width of 1e39 exceeds the largest float,
    /// about 3.4e38, so it is out of range before it can be a bad width. The point at 19000 is a
    /// valid coordinate but stretches the track past 8000 across. The points going back and forth
    /// over 7000 stay within that, and are refused for the distance run.
    /// </summary>
    [Theory]
    [InlineData("playerStartDistance", "-1", "playerStartDistance", "not a distance along the track")]
    [InlineData("playerStartDistance", "1e7", "playerStartDistance", "not a distance along the track")]
    [InlineData("trackWidth", "1e6", "trackWidth", "not a road width")]
    [InlineData("trackWidth", "0", "trackWidth", "not a road width")]
    [InlineData("trackWidth", "1e39", "trackWidth", "out of range")]
    [InlineData("buildIndex", "0", "buildIndex", "not a level's build index")]
    [InlineData("name", "\"  \"", "name", "empty")]
    [InlineData("pieces", "[]", "pieces", "at least one piece")]
    [InlineData("pieces.0.points", "[]", "pieces[0].points", "at least one control point")]
    [InlineData("pieces.0.points.0", "[1e12, 0, 0]", "pieces[0].points[0][0]", "not a coordinate")]
    [InlineData("pieces.0.points.1", "[0, -3e4, 30]", "pieces[0].points[1][1]", "not a coordinate")]
    [InlineData("pieces.0.points.2", "[19000, 0, 60]", "pieces", "more than 8000 across")]
    [InlineData("pieces", "[{\"name\": \"a\", \"points\": [[0,0,0],[7000,0,0],[0,0,0],[7000,0,0],[0,0,0]]}]", "pieces", "the track runs")]
    [InlineData("finish.waypoints", "[]", "finish.waypoints", "run on through the finish line")]
    [InlineData("finish.stopPlaces", "[[0,0,0]]", "finish.stopPlaces", "expected 6 stop places")]
    [InlineData("opponentGrid.0.distance", "-5", "opponentGrid[0].distance", "not a distance along the track")]
    [InlineData("opponentGrid.0.deviation", "3", "opponentGrid[0].deviation", "not a place on the road")]
    [InlineData("props.0.distance", "-1", "props[0].distance", "not a distance along the track")]
    [InlineData("props.0.scale", "0", "props[0].scale", "not a size")]
    [InlineData("props.0.scale", "-2", "props[0].scale", "not a size")]
    [InlineData("props.0.lateral", "1e9", "props[0].lateral", "not a place across the road")]
    [InlineData("props.0.yaw", "1e30", "props[0].yaw", "not a turn in degrees")]
    [InlineData("props.0.variant", "4", "props[0].variant", "not a variant")]
    [InlineData("props.0.variant", "1.5", "props[0].variant", "expected a whole number")]
    public void Every_number_out_of_a_real_tracks_range_is_refused_naming_the_field(string path, string json, string field, string problem)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(Level1With(path, json), "level_01.json"));
        // Matched in full, unlike the prefixes above: pieces.0.points.1 with -3e4 as its y must
        // come back as pieces[0].points[1][1].
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_track_whose_points_are_all_one_point_has_no_length()
    {
        // The finish way points add to the road's length and may not be empty, so they too must
        // shrink to the one point. The replace opens a new list with that point and leaves the old
        // points under a spare key. It relies on ToJsonString writing no spaces.
        string json = Level1With("pieces", "[{\"name\": \"a\", \"points\": [[5, 0, 5], [5, 0, 5]]}]")
            .Replace("\"waypoints\":[", "\"waypoints\":[[5,0,5]],\"unused\":[", StringComparison.Ordinal);
        var root = System.Text.Json.Nodes.JsonNode.Parse(json)!;
        // The reader refuses unknown fields, so the spare key has to go before parsing.
        root["finish"]!.AsObject().Remove("unused");
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(root.ToJsonString(), "level_01.json"));
        Assert.Equal("pieces", e.Field);
        Assert.Contains("has no length", e.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Leaving out opponentGrid is accepted although a list of the wrong length is refused, and
    /// props may be empty where pieces may not.
    /// </summary>
    [Theory]
    [InlineData("opponentGrid", null)]
    [InlineData("props", null)]
    [InlineData("props", "[]")]
    [InlineData("props.0.scale", null)]
    [InlineData("props.0.variant", null)]
    public void Optional_fields_may_be_left_out(string path, string? json) =>
        Assert.NotNull(LevelFileReader.Parse(Level1With(path, json), "level_01.json"));

    [Fact]
    public void A_gameplay_item_far_off_the_road_is_left_out_with_a_warning_naming_the_field()
    {
        // The same lateral on a prop refuses the whole file; on a gameplay item it costs that item
        // alone.
        var level = LevelFileReader.Parse(Level1With("gameplay.items.0.lateral", "1e9"), "level_01.json");
        var warning = Assert.Single(level.Warnings);
        Assert.StartsWith("Level file 'level_01.json': field 'gameplay.items[0].lateral': 1E+09 is not a place across the road", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_far_larger_than_a_track_is_not_read()
    {
        string path = Path.Combine(Path.GetTempPath(), $"quillbay-level-{Guid.NewGuid():N}.json");
        try
        {
            // SetLength gives the size without writing content, one byte over the limit. The
            // stream must be closed before loading, or the open handle could cause a different
            // read error.
            using (var f = File.Create(path)) f.SetLength(LevelLimits.MaxFileBytes + 1);
            var log = new Log();
            Assert.Null(LevelFiles.LoadFile(path, log));
            // The message is about size, not JSON, so the length is checked before the content is
            // parsed.
            Assert.True(log.Contains("bytes long, more than a level's", LogLevel.Error));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
