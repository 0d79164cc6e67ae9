using System.Numerics;
using Quillbay.Content.Audio;
using Quillbay.Content.Levels;
using Quillbay.Platform;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Hazards;

/// <summary>The track's trigger zones: ramps, slow-down patches and the stretches where opponents are not thrown off.</summary>
internal static class TriggerBuilders
{
    public static void Ramp(ItemSite site, GameplayItem item)
    {
        var rules = GameplayKinds.Of(item.Kind);
        float width = item.Setting("width", rules.Default("width")) * site.HalfWidth;
        var o = site.Object($"Ramp {item.Distance:0}", site.OnRoad(item.Distance, item.Lateral), site.Heading(item.Distance));
        site.Model(o, site.Models.Ramp(width), Vector3.Zero).IsStatic = true;
        // The chevrons run up the slope; their strip stays out of the merged static scenery, whose
        // material would not follow the scroll.
        var arrows = site.Model(o, site.Models.RampArrows(width), Vector3.Zero, site.Models.RampArrowMaterial, "Arrows");
        arrows.CastShadows = false;
        var move = o.AddComponent<ArrowMove>();
        move.arrowMat = arrows.SharedMaterial;
        move.scrollSpeed = 1.2f;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(width, 1.4f, 4.5f);
        box.Center = new Vector3(0f, 0.7f, 0f);
        var jump = o.AddComponent<PlayerJump>();
        jump.canPlayerJump = item.Setting("player", rules.Default("player")) >= 0.5f;
        jump.canAiJump = item.Setting("ai", rules.Default("ai")) >= 0.5f;
    }

    public static void Slow(ItemSite site, GameplayItem item)
    {
        var rules = GameplayKinds.Of(item.Kind);
        float width = item.Setting("width", rules.Default("width")) * site.HalfWidth;
        float length = item.Setting("length", rules.Default("length"));
        bool gravel = item.Setting("gravel", rules.Default("gravel")) >= 0.5f;
        float middle = item.Distance + length / 2f;
        var o = site.Object($"{(gravel ? "Gravel" : "Mud")} {item.Distance:0}", site.OnRoad(middle, item.Lateral), site.Heading(middle));
        var patch = site.Model(o, site.Models.Patch(width, length, gravel), Vector3.Zero);
        patch.CastShadows = false;
        patch.IsStatic = true;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(width * 0.9f, 1.2f, length * 0.9f);
        box.Center = new Vector3(0f, 0.6f, 0f);
        o.AddComponent<ReduceSpeedTrigger>().speedReductionFactor = item.Setting("factor", rules.Default("factor"));
        site.Sound(o, SharedClips.Splash);
    }

    public static void NoFly(ItemSite site, GameplayItem item)
    {
        float length = item.Setting("length", GameplayKinds.Of(item.Kind).Default("length"));
        var zone = site.Object($"No-fly zone {item.Distance:0}", site.OnRoad(item.Distance, 0f), Quaternion.Identity);
        zone.AddComponent<NoFlyManager>();
        // The pieces ride on one still body, so the zone's manager hears all of them.
        zone.AddComponent<RigidBody>().IsKinematic = true;
        // A curving stretch is covered by a chain of boxes that overlap a little; the zone counts a car
        // as inside while any of them holds it.
        const float Piece = 12f;
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / Piece));
        float step = length / pieces;
        for (int i = 0; i < pieces; i++)
        {
            float d = item.Distance + (i + 0.5f) * step;
            var part = site.Object($"Zone {i}", site.OnRoad(d, 0f), site.Heading(d), zone);
            var box = part.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(site.HalfWidth * 2f + 6f, 8f, step + 1f);
            box.Center = new Vector3(0f, 2f, 0f);
        }
    }
}
