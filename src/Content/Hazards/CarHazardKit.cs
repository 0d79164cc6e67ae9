using System.Numerics;
using Quillbay.Content.Audio;
using Quillbay.Content.Effects;
using Quillbay.Content.Prefabs;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.Physics;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Hazards;

/// <summary>
/// What a car in a race carries for the track's hazards and the other cars: its three bumpers, its
/// tally, and on the player's car the pickups' handler with its coin sound, the shield bubble and
/// the shield's gauge in the HUD.
/// </summary>
public static class CarHazardKit
{
    /// <summary>How far the side bumpers stand out from the body, and the back bumper behind it.</summary>
    private const float BumperDepth = 0.5f;

    public static void FitPlayer(CarParts car, Canvas hud)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(hud);
        var follower = car.Root.GetComponent<PathFollower>();
        foreach (var (type, o) in Bumpers(car))
        {
            var b = o.AddComponent<PlayerBumper>();
            b.type = type;
            b.movementsComponent = follower;
        }
        car.Root.AddComponent<CarTally>();
        var pickups = car.Root.AddComponent<Collectables>();
        pickups.shieldEffect = ShieldBubble(car);
        var steering = car.Root.GetComponent<Player>();
        if (steering != null)
        {
            var sound = new SceneObject(car.Root.Engine, "Coin sound");
            sound.SetParent(car.Root, keepWorldPlacement: false);
            var source = sound.AddComponent<AudioSource>();
            source.Clip = SharedClips.Coin;
            source.Volume = 0.7f;
            steering.coinpickupSound = source;
        }
        ShieldGauge(hud);
    }

    public static void FitOpponent(CarParts car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var follower = car.Root.GetComponent<AIPathFollower>();
        foreach (var (type, o) in Bumpers(car))
        {
            var b = o.AddComponent<Bumper>();
            b.type = type;
            b.movementsComponent = follower;
        }
        car.Root.AddComponent<CarTally>();
    }

    // The three trigger volumes round the body, sized to its collider: left, right and back.
    private static IEnumerable<(BumperType, SceneObject)> Bumpers(CarParts car)
    {
        var c = car.Collider;
        var size = c.Size;
        var center = c.Center;
        float side = size.X / 2f + BumperDepth / 2f - 0.1f;
        yield return (BumperType.LeftBumper, Volume(car, "LeftBumper", center + new Vector3(-side, 0f, 0f), new Vector3(BumperDepth, size.Y * 0.8f, size.Z * 0.8f)));
        yield return (BumperType.RightBumper, Volume(car, "RightBumper", center + new Vector3(side, 0f, 0f), new Vector3(BumperDepth, size.Y * 0.8f, size.Z * 0.8f)));
        float back = size.Z / 2f + BumperDepth / 2f - 0.1f;
        yield return (BumperType.BackBumper, Volume(car, "BackBumper", center + new Vector3(0f, 0f, -back), new Vector3(size.X * 0.8f, size.Y * 0.8f, BumperDepth)));
    }

    // Untagged: a bumper is not a car, so bumpers touching bumpers do nothing; the body carries the car's tag.
    private static SceneObject Volume(CarParts car, string name, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(car.Root.Engine, name) { Layer = car.Body.Layer };
        o.SetParent(car.Body, keepWorldPlacement: false);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = center;
        box.Size = size;
        return o;
    }

    // A see-through bubble round the car with blue motes, hidden until a shield is picked up.
    private static SceneObject ShieldBubble(CarParts car)
    {
        var engine = car.Root.Engine;
        var o = new SceneObject(engine, "ShieldEffect") { Layer = car.Body.Layer };
        o.SetParent(car.Body, keepWorldPlacement: false);
        var c = car.Collider;
        o.LocalPosition = c.Center;
        var shell = new SceneObject(engine, "Bubble") { Layer = car.Body.Layer };
        shell.SetParent(o, keepWorldPlacement: false);
        shell.LocalScale = new Vector3(c.Size.X * 0.85f, c.Size.Y * 1.1f, c.Size.Z * 0.7f);
        var r = shell.AddComponent<Platform.Rendering.MeshRenderer>();
        r.Mesh = new HazardModels().Bubble;
        r.SharedMaterial = PickupBuilders.Glow(new Color(0.4f, 0.8f, 1f, 0.28f), "Shield bubble");
        r.CastShadows = false;
        HazardEffects.ShieldShimmer(o, Vector3.Zero);
        o.SetActive(false);
        return o;
    }

    // The gauge beside the nitro button: a shield icon over a ring that drains as the shield runs out.
    private static void ShieldGauge(Canvas hud)
    {
        var engine = hud.Engine;
        var gauge = new SceneObject(engine, "Shield Gauge");
        gauge.SetParent(hud.Owner, keepWorldPlacement: false);
        gauge.AddComponent<UiRect>().Place(new Vector2(1f, 0f), new Vector2(190f, 190f), new Vector2(-115f, 400f));
        var back = gauge.AddComponent<UiImage>();
        back.Sprite = Sprite.Circle;
        back.Color = new Color(0.05f, 0.1f, 0.2f, 0.55f);
        var ring = new SceneObject(engine, "Shield Fill");
        ring.SetParent(gauge, keepWorldPlacement: false);
        ring.AddComponent<UiRect>().Stretch();
        var fill = ring.AddComponent<UiImage>();
        fill.Sprite = Sprite.Circle;
        fill.Color = new Color(0.3f, 0.75f, 1f, 0.9f);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        var icon = new SceneObject(engine, "Shield Icon");
        icon.SetParent(gauge, keepWorldPlacement: false);
        icon.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), Vector2.Zero);
        icon.AddComponent<UiImage>().Sprite = Sprite.Icon(SpriteIcon.Shield);
        // The gauge's component stays on the HUD, which is always shown, so hiding the gauge never stops its drain.
        var ui = hud.Owner.AddComponent<ShieldFillUI>();
        ui.shieldFillImage = fill;
        ui.container = gauge;
    }
}
