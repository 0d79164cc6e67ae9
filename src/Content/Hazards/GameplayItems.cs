using Quillbay.Content.Levels;
using Quillbay.Content.Track;
using Quillbay.Platform;
using Quillbay.Platform.Paths;

namespace Quillbay.Content.Hazards;

/// <summary>
/// Puts a level's gameplay items on its track: each item is checked against the track (an item that
/// does not belong where it stands is left out with a warning naming the file and the item) and built
/// by the builder of its kind, the one place that says what makes each kind.
/// </summary>
internal static class GameplayItems
{
    public static SceneObject Place(Engine engine, LevelData level, BezierPath path, Terrain terrain, ThemePalette palette)
    {
        var site = new ItemSite(engine, level, path, terrain, palette);
        string file = level.File.Length > 0 ? level.File : level.Name;
        foreach (var item in level.Items)
        {
            string? problem = ItemLint.Problem(item, path.Length);
            if (problem != null)
            {
                engine.Log.Warning($"Level file '{file}': {item.Label}: {problem}; the race runs without it");
                continue;
            }
            Builder(item.Kind)(site, item);
        }
        return site.Root;
    }

    /// <summary>What builds each kind.</summary>
    public static Action<ItemSite, GameplayItem> Builder(GameplayKind kind) => kind switch
    {
        GameplayKind.Cone => ObstacleBuilders.Cone,
        GameplayKind.Crate => ObstacleBuilders.Crate,
        GameplayKind.Barrel => ObstacleBuilders.Barrel,
        GameplayKind.Fence => ObstacleBuilders.Fence,
        GameplayKind.Hurdle => HurdleBuilder.Build,
        GameplayKind.Ramp => TriggerBuilders.Ramp,
        GameplayKind.Slow => TriggerBuilders.Slow,
        GameplayKind.Nofly => TriggerBuilders.NoFly,
        GameplayKind.Coins => PickupBuilders.Coins,
        GameplayKind.Shield => PickupBuilders.Shield,
        GameplayKind.Ground => CrashSurfaceBuilders.Ground,
        GameplayKind.Building => CrashSurfaceBuilders.Building,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no builder for this kind"),
    };
}
