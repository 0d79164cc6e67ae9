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
        Assert.Equal(buildIndex, level.BuildIndex);
        Assert.Equal(LevelData.StopPlaceCount, level.Finish.StopPlaces.Count);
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
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "level_99.json"));
        Assert.Equal("level_99.json", e.File);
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
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"fixture text '{find}' not found");
        string broken = string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length));
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(broken, "level_01.json"));
        Assert.StartsWith(field, e.Field, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Loading_a_bad_file_logs_one_error_with_file_and_field_and_gives_null()
    {
        string path = Path.Combine(Path.GetTempPath(), $"quillbay-level-{Guid.NewGuid():N}.json");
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
