using System.Numerics;
using Quillbay.Content.Vehicles;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.LightDemo;

/// <summary>
/// Gives a built vehicle switchable lamps: under its intact body, one object per kind of lamp, named
/// as the light switches look for them ("FrontLights", "TailLights", …), each with its lenses laid
/// over the model's own lamps (or at the corners, for the indicators and reverse lamps) and a small
/// point light that throws its colour on the ground. Every lamp starts off: the object inactive and
/// its material's glow keyword off. The model's own lamps are dimmed, so an unlit lens reads as glass.
/// </summary>
public static class CarLightObjects
{
    // How far a lens stands proud of the lamp it covers, so the two never fight for the same pixels.
    private const float Proud = 0.012f;

    private static readonly Color FrontGlow = new(1f, 0.95f, 0.8f);
    private static readonly Color TailGlow = new(0.75f, 0.04f, 0.03f);
    private static readonly Color BrakeGlow = new(1f, 0.1f, 0.06f);
    private static readonly Color ReverseGlow = new(0.95f, 0.97f, 1f);
    private static readonly Color IndicatorGlow = new(1f, 0.55f, 0.05f);

    private static readonly Lazy<Texture> HaloPicture = new(() =>
    {
        const int size = 32;
        var t = new Texture(size, size, null, "Lamp halo");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Bright in the middle, gone at the card's edge.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                t.Pixels[y * size + x] = new Color(1f, 1f, 1f, a * a);
            }
        }
        t.Repeat = false;
        t.MarkChanged();
        return t;
    });

    /// <summary>The lamp objects, by name, as added under <paramref name="vehicle"/>'s intact body.</summary>
    public static Dictionary<string, SceneObject> Add(BuiltVehicle vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var model = vehicle.Model;
        var heads = LampsOf(model, Surface.HeadLight);
        var tails = LampsOf(model, Surface.TailLight);
        var extent = vehicle.Extent;
        // A model without lamps of its own gets them at its corners.
        if (heads.Count == 0) heads = Corners(extent, front: true, model.TailLight.Y);
        if (tails.Count == 0) tails = Corners(extent, front: false, model.TailLight.Y);
        if (vehicle.Solid.FindChild("Lights")?.GetComponent<MeshRenderer>() is { } own) own.Material.Color = new Color(0.32f, 0.32f, 0.34f);

        var made = new Dictionary<string, SceneObject>(StringComparer.Ordinal)
        {
            [LightEffects.FrontLightsName] = Lamp(vehicle, LightEffects.FrontLightsName, heads, Vector3.One, FrontGlow, 2.2f, 9f, front: true),
            [LightEffects.TailLightsName] = Lamp(vehicle, LightEffects.TailLightsName, tails, Vector3.One, TailGlow, 0.7f, 3.5f, front: false),
            // The brake lamps cover the tail lamps a little larger and brighter, with a high stop light.
            [LightEffects.BrakeLightsName] = Lamp(vehicle, LightEffects.BrakeLightsName, [.. tails.Select(l => l with { Center = l.Center + new Vector3(0f, 0f, -Proud) }), HighStop(extent, tails)], new Vector3(1.08f, 1.25f, 1f), BrakeGlow, 1.4f, 5f, front: false),
            [LightEffects.ReverseLightsName] = Lamp(vehicle, LightEffects.ReverseLightsName, tails.Select(l => Beside(l, inboard: true)).ToList(), Vector3.One, ReverseGlow, 1.2f, 5f, front: false),
            [LightEffects.LeftIndicatorsName] = Lamp(vehicle, LightEffects.LeftIndicatorsName, Side(heads, tails, left: true), Vector3.One, IndicatorGlow, 0.6f, 2.5f, front: true),
            [LightEffects.RightIndicatorsName] = Lamp(vehicle, LightEffects.RightIndicatorsName, Side(heads, tails, left: false), Vector3.One, IndicatorGlow, 0.6f, 2.5f, front: true),
        };
        return made;
    }

    /// <summary>One lens: its centre and size in the model's space.</summary>
    private readonly record struct Lens(Vector3 Center, Vector3 Size);

    private static List<Lens> LampsOf(VehicleModel model, Surface surface)
    {
        var lenses = new List<Lens>();
        foreach (var part in model.Parts)
        {
            if (part.Surface != surface) continue;
            // A round lamp is a cylinder turned to face along the car: its face is its diameter square.
            var size = part.Shape == PartShape.Cylinder ? new Vector3(part.Size.X, part.Size.X, 0.03f) : part.Size with { Z = MathF.Max(part.Size.Z, 0.03f) };
            float outward = part.Center.Z >= 0f ? Proud : -Proud;
            var at = part.Center + new Vector3(0f, 0f, outward);
            lenses.Add(new Lens(at, size));
            if (part.Mirrored) lenses.Add(new Lens(at with { X = -at.X }, size));
        }
        return lenses;
    }

    private static List<Lens> Corners(Bounds extent, bool front, float height)
    {
        float z = front ? extent.Max.Z + Proud : extent.Min.Z - Proud;
        float x = MathF.Max(0.2f, extent.Max.X - 0.3f);
        var size = new Vector3(0.3f, 0.1f, 0.03f);
        return [new Lens(new Vector3(x, height, z), size), new Lens(new Vector3(-x, height, z), size)];
    }

    private static Lens HighStop(Bounds extent, List<Lens> tails)
    {
        float z = tails.Min(l => l.Center.Z);
        float y = MathF.Min(extent.Max.Y - 0.1f, tails.Max(l => l.Center.Y) + 0.25f);
        return new Lens(new Vector3(0f, y, z - Proud), new Vector3(0.36f, 0.05f, 0.03f));
    }

    /// <summary>A small lens next to a lamp, on its inner or outer side.</summary>
    private static Lens Beside(Lens lamp, bool inboard)
    {
        var size = new Vector3(MathF.Min(0.14f, lamp.Size.X * 0.5f), MathF.Max(0.06f, lamp.Size.Y), lamp.Size.Z);
        float away = lamp.Size.X * 0.5f + size.X * 0.5f + 0.02f;
        float outward = MathF.Sign(lamp.Center.X == 0f ? 1f : lamp.Center.X);
        float x = lamp.Center.X + (inboard ? -outward : outward) * away;
        return new Lens(lamp.Center with { X = x }, size);
    }

    /// <summary>The indicator lenses of one side: beside the outer end of its head and tail lamps.</summary>
    private static List<Lens> Side(List<Lens> heads, List<Lens> tails, bool left)
    {
        var lenses = new List<Lens>();
        foreach (var group in new[] { heads, tails })
        {
            var outer = left ? group.MinBy(l => l.Center.X) : group.MaxBy(l => l.Center.X);
            // Deeper than the lamp beside it, so it wraps round the corner and shows from the side too.
            var lens = Beside(outer, inboard: false);
            float back = MathF.Sign(lens.Center.Z) * 0.07f;
            lenses.Add(new Lens(lens.Center - new Vector3(0f, 0f, back), lens.Size with { Y = MathF.Max(lens.Size.Y, 0.09f), Z = 0.17f }));
        }
        return lenses;
    }

    private static SceneObject Lamp(BuiltVehicle vehicle, string name, List<Lens> lenses, Vector3 grow, Color glow, float intensity, float range, bool front)
    {
        var engine = vehicle.Solid.Engine;
        var lamp = new SceneObject(engine, name);
        lamp.SetParent(vehicle.Solid, keepWorldPlacement: false);
        var builder = new MeshBuilder();
        foreach (var lens in lenses) builder.AddBox(lens.Center, lens.Size * grow);
        var lensObject = new SceneObject(engine, name + " lenses");
        lensObject.SetParent(lamp, keepWorldPlacement: false);
        var renderer = lensObject.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build(name + " lenses");
        renderer.CastShadows = false;
        var material = new Material(glow, name) { Unlit = true, Emission = glow * 0.5f };
        material.DisableKeyword(Material.EmissionKeyword);
        renderer.Material = material;

        // A soft halo round each lens, on both faces of a thin card, so a lit lamp reads as glowing from afar.
        var halo = new MeshBuilder();
        foreach (var lens in lenses)
        {
            var size = lens.Size * grow;
            float outward = lens.Center.Z >= 0f ? 1f : -1f;
            halo.AddBox(lens.Center + new Vector3(0f, 0f, outward * 0.02f), new Vector3(size.X + 0.5f, size.Y + 0.4f, 0.002f));
        }
        var haloObject = new SceneObject(engine, name + " halo");
        haloObject.SetParent(lamp, keepWorldPlacement: false);
        var haloRenderer = haloObject.AddComponent<MeshRenderer>();
        haloRenderer.Mesh = halo.Build(name + " halo");
        haloRenderer.CastShadows = false;
        var haloMaterial = new Material(glow with { A = 0.85f }, name + " halo") { Unlit = true, Transparent = true, Texture = HaloPicture.Value, Emission = glow };
        haloMaterial.DisableKeyword(Material.EmissionKeyword);
        haloRenderer.Material = haloMaterial;

        // The lamp's light stands a little out from the car, so it shows on the ground in front or behind.
        var lightObject = new SceneObject(engine, name + " light");
        lightObject.SetParent(lamp, keepWorldPlacement: false);
        var centre = lenses.Aggregate(Vector3.Zero, (sum, l) => sum + l.Center) / Math.Max(1, lenses.Count);
        lightObject.LocalPosition = centre + new Vector3(0f, 0.2f, front ? 1.4f : -1.2f);
        var light = lightObject.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = glow;
        light.Intensity = intensity;
        light.Range = range;
        light.CastShadows = false;
        lamp.SetActive(false);
        return lamp;
    }
}
