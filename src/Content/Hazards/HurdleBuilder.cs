using System.Numerics;
using Quillbay.Content.Audio;
using Quillbay.Content.Levels;
using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay.Content.Hazards;

/// <summary>A group of hurdles: walls across one lane each, side by side at one distance, one standing at a time.</summary>
internal static class HurdleBuilder
{
    public static void Build(ItemSite site, GameplayItem item)
    {
        var rules = GameplayKinds.Of(item.Kind);
        int count = (int)MathF.Round(item.Setting("count", rules.Default("count")));
        float spacing = item.Setting("spacing", rules.Default("spacing"));
        float width = item.Setting("width", rules.Default("width")) * site.HalfWidth;
        var group = site.Object($"Hurdles {item.Distance:0}", site.OnRoad(item.Distance, item.Lateral), site.Heading(item.Distance));
        var activator = group.AddComponent<HurdlesActivator>();
        var hurdles = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            float lateral = item.Lateral + spacing * (i - (count - 1) / 2f);
            var h = site.Object($"Hurdle {i}", site.OnRoad(item.Distance, lateral), site.Heading(item.Distance), group);
            site.Model(h, site.Models.Hurdle(width), Vector3.Zero);
            var box = h.AddComponent<BoxCollider>();
            box.Size = new Vector3(width, 1.5f, 0.7f);
            box.Center = new Vector3(0f, 0.85f, 0f);
            // A hurdle never moves: its solid box stands on its own, with no body to step.
            h.AddComponent<HurdleItem>();
            site.Sound(h, SharedClips.Knock, 1f);
            hurdles.Add(h);
        }
        activator.Hurdles = [.. hurdles];
    }
}
