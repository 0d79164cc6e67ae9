using System.Globalization;
using System.Text.Json;

namespace Quillbay.Content.Levels;

/// <summary>
/// Reads a level's list of gameplay items. An item that cannot be used (an unknown kind, a setting
/// out of its range) does not spoil the level: it is left out with a warning naming the file and
/// the item, and the race runs without it.
/// </summary>
internal static class GameplayItemReader
{
    /// <summary>The version of the item list this build reads and writes.</summary>
    public const int Version = 1;

    public static List<GameplayItem> Read(JsonFields root, List<string> warnings)
    {
        var items = new List<GameplayItem>();
        if (!root.Has("gameplay")) return items;
        var list = root.Object("gameplay", "version", "items");
        int version = list.Int("version");
        if (version != Version) throw list.Fail(list.Join("version"), $"version {version} of the item list is not read by this build (it reads {Version})");
        var elements = list.Array("items");
        if (elements.Count > LevelLimits.MaxProps) throw list.Fail(list.Join("items"), $"{elements.Count} items, more than {LevelLimits.MaxProps}");
        int i = 0;
        foreach (var element in elements)
        {
            try
            {
                items.Add(ReadItem(root.File, i, element));
            }
            catch (LevelFileException e)
            {
                warnings.Add($"{e.Message}; the race runs without this item");
            }
            i++;
        }
        return items;
    }

    private static GameplayItem ReadItem(string file, int index, JsonElement element)
    {
        var item = new JsonFields(file, $"gameplay.items[{index}]", element, "kind", "distance", "lateral", "settings");
        var kind = item.Enum<GameplayKind>("kind");
        // Past the end of this track is the scene builder's to judge (it knows the length); before the start, or past any track's end, is never right.
        float distance = item.Float("distance", 0f, LevelLimits.MaxTrackLength, "a distance along the track");
        float lateral = item.Float("lateral", 0f, -LevelLimits.MaxLateral, LevelLimits.MaxLateral, "a place across the road");
        var settings = new Dictionary<string, float>(StringComparer.Ordinal);
        if (item.Has("settings"))
        {
            var known = GameplayKinds.Of(kind).Settings;
            var s = item.Object("settings", [.. known.Keys]);
            foreach (var (name, range) in known)
            {
                if (!s.Has(name)) continue;
                float v = s.Float(name);
                if (v < range.Min || v > range.Max)
                {
                    throw s.Fail(s.Join(name), string.Create(CultureInfo.InvariantCulture, $"{v} is outside {range.Min} … {range.Max}"));
                }
                settings[name] = v;
            }
        }
        return new GameplayItem(kind, distance, lateral, settings, index);
    }
}
