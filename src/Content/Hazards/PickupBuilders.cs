using System.Numerics;
using Quillbay.Content.Audio;
using Quillbay.Content.Effects;
using Quillbay.Content.Levels;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Hazards;

/// <summary>The pickups: lines of coins along curves and shields at spawn points.</summary>
internal static class PickupBuilders
{
    /// <summary>How high over the road a coin floats (its centre), so the car's body sweeps through it.</summary>
    public const float CoinHeight = 1f;

    /// <summary>How high over the road a shield pickup floats.</summary>
    public const float ShieldHeight = 1.1f;

    public static void Coins(ItemSite site, GameplayItem item)
    {
        var rules = GameplayKinds.Of(item.Kind);
        float length = item.Setting("length", rules.Default("length"));
        float endLateral = item.Setting("endLateral", item.Lateral);
        var line = site.Object($"Coins {item.Distance:0}", site.OnRoad(item.Distance, item.Lateral), site.Heading(item.Distance));
        var start = site.Object("Start", site.OnRoad(item.Distance, item.Lateral) + Vector3.UnitY * CoinHeight, site.Heading(item.Distance), line);
        float endDistance = item.Distance + length;
        var end = site.Object("End", site.OnRoad(endDistance, endLateral) + Vector3.UnitY * CoinHeight, site.Heading(endDistance), line);
        var spawner = line.AddComponent<CoinBezierSpawner>();
        spawner.startPoint = start;
        spawner.endPoint = end;
        spawner.coinTemplate = CoinTemplate(site);
        spawner.coinCount = (int)MathF.Round(item.Setting("count", rules.Default("count")));
        spawner.curveHeight = item.Setting("height", rules.Default("height"));
        spawner.curveSideOffset = item.Setting("bend", rules.Default("bend"));
    }

    /// <summary>A coin: tagged "coin" with its trigger box, the spinning disc as child 0 and the glint (off) as child 1.</summary>
    public static ObjectTemplate CoinTemplate(ItemSite site) => CoinTemplate(site.Models, site.Painted);

    /// <summary>The coin with the models and material of a scene that has no item site (the endless patches).</summary>
    public static ObjectTemplate CoinTemplate(HazardModels models, Material material)
    {
        var mesh = models.Coin;
        return new ObjectTemplate("Coin", engine =>
        {
            var coin = new SceneObject(engine, "Coin") { Tag = Tags.Coin };
            var box = coin.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1.3f, 1.3f, 1.3f);
            var model = new SceneObject(engine, "Model");
            model.SetParent(coin, keepWorldPlacement: false);
            var r = model.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;
            model.AddComponent<Rotater>().speed = 200f;
            HazardEffects.CoinGlint(coin, Vector3.Zero);
            return coin;
        });
    }

    public static void Shield(ItemSite site, GameplayItem item)
    {
        var rules = GameplayKinds.Of(item.Kind);
        int points = (int)MathF.Round(item.Setting("points", rules.Default("points")));
        var o = site.Object($"Shields {item.Distance:0}", site.OnRoad(item.Distance, item.Lateral), site.Heading(item.Distance));
        var root = site.Object("Spawn points", o.Position, o.Rotation, o);
        for (int i = 0; i < points; i++)
        {
            float lateral = Math.Clamp(item.Lateral + 0.5f * (i - (points - 1) / 2f), -0.8f, 0.8f);
            site.Object($"Point {i}", site.OnRoad(item.Distance, lateral), site.Heading(item.Distance), root);
        }
        var spawner = o.AddComponent<PickupSpawner>();
        spawner.pickupTemplate = ShieldTemplate(site);
        spawner.spawnPointsRoot = root;
        spawner.spawnCount = (int)MathF.Round(item.Setting("count", rules.Default("count")));
        spawner.heightOffset = ShieldHeight;
        spawner.radiusJitter = 0.5f;
    }

    /// <summary>A shield pickup: tagged "Shield", a spinning crest in a glowing halo, its sound ready to be set loose.</summary>
    public static ObjectTemplate ShieldTemplate(ItemSite site) => ShieldTemplate(site.Models, site.Painted);

    /// <summary>The shield pickup with the models and material of a scene that has no item site.</summary>
    public static ObjectTemplate ShieldTemplate(HazardModels models, Material painted)
    {
        var crest = models.ShieldCrest;
        var bubble = models.Bubble;
        var halo = Glow(new Color(0.35f, 0.75f, 1f, 0.35f), "Shield halo");
        var clip = SharedClips.ShieldUp;
        return new ObjectTemplate("Shield", engine =>
        {
            var pickup = new SceneObject(engine, "Shield") { Tag = Tags.Shield };
            var sphere = pickup.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 1.2f;
            var model = new SceneObject(engine, "Crest");
            model.SetParent(pickup, keepWorldPlacement: false);
            var r = model.AddComponent<MeshRenderer>();
            r.Mesh = crest;
            r.SharedMaterial = painted;
            model.AddComponent<Rotater>().speed = 150f;
            var glow = new SceneObject(engine, "Halo");
            glow.SetParent(pickup, keepWorldPlacement: false);
            glow.LocalScale = new Vector3(0.9f);
            var g = glow.AddComponent<MeshRenderer>();
            g.Mesh = bubble;
            g.SharedMaterial = halo;
            g.CastShadows = false;
            var sound = new SceneObject(engine, "Sound");
            sound.SetParent(pickup, keepWorldPlacement: false);
            var source = sound.AddComponent<AudioSource>();
            source.Clip = clip;
            var collect = pickup.AddComponent<PickupParticle>();
            collect.audioSource = source;
            return pickup;
        });
    }

    /// <summary>A see-through, self-lit material for halos and bubbles.</summary>
    public static Material Glow(Color color, string name)
    {
        var m = new Material(color, name) { Transparent = true, Unlit = true };
        return m;
    }
}
