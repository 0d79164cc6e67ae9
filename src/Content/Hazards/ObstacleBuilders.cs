using System.Numerics;
using Quillbay.Content.Audio;
using Quillbay.Content.Levels;
using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay.Content.Hazards;

/// <summary>The loose and breakable props on the road: cones, crates, barrels and fences.</summary>
internal static class ObstacleBuilders
{
    /// <summary>How hard a barrel bursts: enough to throw its staves over the car.</summary>
    private const float BarrelPower = 140f;

    /// <summary>How hard a fence's planks are kicked apart (each plank weighs one unit).</summary>
    private const float FenceForce = 9f;

    /// <summary>Cones stand a little larger than life, so they read from behind the car at racing speed.</summary>
    private const float ConeScale = 1.4f;

    public static void Cone(ItemSite site, GameplayItem item) =>
        Loose(site, item, "Cone", site.Models.Cone, new Vector3(0.62f, 0.9f, 0.62f)).LocalScale = new Vector3(ConeScale);

    public static void Crate(ItemSite site, GameplayItem item) =>
        _ = Loose(site, item, "Crate", site.Models.Crate, new Vector3(1.1f, 1.1f, 1.1f));

    // A physically simulated obstacle: a trigger a little larger than it that the cars drive into, on
    // the obstacle's own object so its handler hears it whether or not the body is live yet, and a
    // solid box on a child for the road to hold it up once it flies.
    private static SceneObject Loose(ItemSite site, GameplayItem item, string name, Platform.Rendering.Mesh mesh, Vector3 size)
    {
        var o = site.Object($"{name} {item.Distance:0}", site.OnRoad(item.Distance, item.Lateral), site.Heading(item.Distance));
        site.Model(o, mesh, Vector3.Zero);
        var center = new Vector3(0f, size.Y / 2f + 0.01f, 0f);
        var t = o.AddComponent<BoxCollider>();
        t.IsTrigger = true;
        t.Size = size + new Vector3(0.3f, 0.3f, 0.3f);
        t.Center = center;
        var solid = new SceneObject(site.Engine, "Solid");
        solid.SetParent(o, keepWorldPlacement: false);
        var box = solid.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        // Its body is off until the first knock: a hundred resting props would cost every physics step.
        o.AddComponent<RigidBody>().Enabled = false;
        o.AddComponent<ObstacleControl>();
        site.Sound(o, SharedClips.Knock);
        return o;
    }

    public static void Barrel(ItemSite site, GameplayItem item)
    {
        var o = site.Object($"Barrel {item.Distance:0}", site.OnRoad(item.Distance, item.Lateral), site.Heading(item.Distance));
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.2f, 1.4f, 1.2f);
        trigger.Center = new Vector3(0f, 0.7f, 0f);
        var barrel = o.AddComponent<BarrelBreak>();
        barrel.power = BarrelPower;
        barrel.radius = 6f;
        for (int i = 0; i < HazardModels.BarrelStaves; i++)
        {
            float a = i * MathF.Tau / HazardModels.BarrelStaves;
            var stave = new SceneObject(site.Engine, $"Stave {i}");
            stave.SetParent(o, keepWorldPlacement: false);
            stave.LocalPosition = new Vector3(MathF.Cos(a) * 0.42f, 0.6f, MathF.Sin(a) * 0.42f);
            stave.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
            site.Model(stave, site.Models.Stave, Vector3.Zero);
            stave.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 1.2f, 0.34f);
            stave.AddComponent<RigidBody>().Enabled = false; // live from the burst on
        }
        var lid = new SceneObject(site.Engine, "Lid");
        lid.SetParent(o, keepWorldPlacement: false);
        lid.LocalPosition = new Vector3(0f, 1.17f, 0f);
        site.Model(lid, site.Models.BarrelLid, Vector3.Zero);
        lid.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.06f, 0.8f);
        lid.AddComponent<RigidBody>().Enabled = false;
        site.Sound(o, SharedClips.Splinter);
    }

    public static void Fence(ItemSite site, GameplayItem item)
    {
        float width = item.Setting("width", GameplayKinds.Of(item.Kind).Default("width")) * site.HalfWidth;
        var o = site.Object($"Fence {item.Distance:0}", site.OnRoad(item.Distance, item.Lateral), site.Heading(item.Distance));
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width, 1.3f, 0.6f);
        trigger.Center = new Vector3(0f, 0.65f, 0f);
        var parts = new List<RigidBody>();
        int spans = Math.Max(1, (int)MathF.Round(width / 2.2f));
        float span = width / spans;
        for (int s = 0; s <= spans; s++)
        {
            var post = new SceneObject(site.Engine, $"Post {s}");
            post.SetParent(o, keepWorldPlacement: false);
            post.LocalPosition = new Vector3(-width / 2f + s * span, 0f, 0f);
            site.Model(post, site.Models.Post, Vector3.Zero);
            parts.Add(Part(post, new Vector3(0.14f, 1.1f, 0.14f), new Vector3(0f, 0.55f, 0f)));
        }
        for (int s = 0; s < spans; s++)
        {
            for (int row = 0; row < 2; row++)
            {
                var plank = new SceneObject(site.Engine, $"Plank {s}.{row}");
                plank.SetParent(o, keepWorldPlacement: false);
                plank.LocalPosition = new Vector3(-width / 2f + (s + 0.5f) * span, 0.45f + row * 0.4f, 0.08f);
                site.Model(plank, site.Models.Plank(span, (s + row) % 2 == 0), Vector3.Zero);
                parts.Add(Part(plank, new Vector3(span, 0.22f, 0.08f), Vector3.Zero));
            }
        }
        var breakable = o.AddComponent<Breakable>();
        breakable.parts = [.. parts];
        breakable.force = FenceForce;
        site.Sound(o, SharedClips.Splinter);
    }

    // A piece held in place until the break, with a solid box to land on the road with.
    private static RigidBody Part(SceneObject piece, Vector3 size, Vector3 center)
    {
        var box = piece.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        var body = piece.AddComponent<RigidBody>();
        body.IsKinematic = true;
        // Off until the break, so a standing fence costs the physics nothing.
        body.Enabled = false;
        return body;
    }
}
