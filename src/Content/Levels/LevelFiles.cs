using Quillbay.Platform;

namespace Quillbay.Content.Levels;

/// <summary>Where the level files live next to the program, and loading one with its problems logged.</summary>
public static class LevelFiles
{
    /// <summary>The folder the build copies content/levels into, beside the program.</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static string FileName(int buildIndex) => $"level_{buildIndex:00}.json";

    public static string PathOf(int buildIndex) => Path.Combine(Folder, FileName(buildIndex));

    /// <summary>Build indices that have a level file under their own name (<see cref="FileName"/>), in order.</summary>
    public static IReadOnlyList<int> Available()
    {
        if (!Directory.Exists(Folder)) return [];
        var found = new List<int>();
        foreach (var path in Directory.EnumerateFiles(Folder, "level_*.json"))
        {
            if (IndexInName(Path.GetFileName(path)) is int index && Path.GetFileName(path) == FileName(index)) found.Add(index);
        }
        found.Sort();
        return found;
    }

    /// <summary>The build index a file's name gives ("level_07.json" and "level_7.json" both give 7), or null.</summary>
    public static int? IndexInName(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (!fileName.StartsWith("level_", StringComparison.Ordinal) || !fileName.EndsWith(".json", StringComparison.Ordinal)) return null;
        string stem = fileName["level_".Length..^".json".Length];
        return stem.Length is > 0 and < 6
            && int.TryParse(stem, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)
            ? index : null;
    }

    /// <summary>The level of this build index; a missing or bad file is logged as an error and gives null.</summary>
    public static LevelData? Load(int buildIndex, Log log) => LoadFile(PathOf(buildIndex), log);

    public static LevelData? LoadFile(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        string text;
        try
        {
            // A file far larger than any track is refused before it is read into memory.
            long size = new FileInfo(path).Length;
            if (size > LevelLimits.MaxFileBytes)
            {
                log.Error($"Level file '{path}' is {size} bytes long, more than a level's {LevelLimits.MaxFileBytes}");
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Level file '{path}' cannot be read: {e.Message}");
            return null;
        }
        try
        {
            var level = LevelFileReader.Parse(text, path);
            foreach (var warning in level.Warnings) log.Warning(warning);
            return level;
        }
        catch (LevelFileException e)
        {
            log.Error(e.Message);
            return null;
        }
    }
}
