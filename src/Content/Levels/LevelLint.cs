using Quillbay.Platform;

namespace Quillbay.Content.Levels;

/// <summary>
/// Checks a folder of level files as a whole: each file loads, says the build index its name gives,
/// is named as the build list looks for it, every gameplay item lies where its kind belongs on the
/// file's track, the level can be finished (see <see cref="LevelRules"/>), and no build index has two files.
/// </summary>
public static class LevelLint
{
    /// <summary>Every problem found, one line each, naming the file; none for a sound folder.</summary>
    public static IReadOnlyList<string> Check(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var problems = new List<string>();
        if (!Directory.Exists(folder)) return [$"Level folder '{folder}' does not exist"];
        var byIndex = new Dictionary<int, List<string>>();
        foreach (string path in Directory.EnumerateFiles(folder, "level_*.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(path);
            if (LevelFiles.IndexInName(name) is not int index)
            {
                problems.Add($"Level file '{path}': the name gives no build index (expected level_NN.json)");
                continue;
            }
            if (!byIndex.TryGetValue(index, out var files)) byIndex[index] = files = [];
            files.Add(name);
            if (name != LevelFiles.FileName(index))
            {
                problems.Add($"Level file '{path}': named unlike the build list's '{LevelFiles.FileName(index)}', so it is never loaded");
            }
            var log = new Log();
            var level = LevelFiles.LoadFile(path, log);
            problems.AddRange(log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
            if (level != null) problems.AddRange(ItemProblems(level, path));
            if (level != null && level.BuildIndex != index)
            {
                problems.Add($"Level file '{path}': field 'buildIndex': {level.BuildIndex} disagrees with the file name's {index}");
            }
        }
        foreach (var (index, files) in byIndex.Where(p => p.Value.Count > 1).OrderBy(p => p.Key))
        {
            problems.Add($"Build index {index} has {files.Count} level files: {string.Join(", ", files)}");
        }
        return problems;
    }

    // The items the reader left out, and those that do not belong where they stand on this track.
    private static IEnumerable<string> ItemProblems(LevelData level, string path)
    {
        foreach (var warning in level.Warnings) yield return warning;
        var track = new Platform.Paths.BezierPath(level.Pieces.SelectMany(p => p.Points).Concat(level.Finish.WayPoints));
        foreach (var item in level.Items)
        {
            if (Hazards.ItemLint.Problem(item, track.Length) is { } problem) yield return $"Level file '{path}': {item.Label}: {problem}";
        }
        foreach (string broken in LevelRules.Problems(level, track, path)) yield return broken;
    }
}
