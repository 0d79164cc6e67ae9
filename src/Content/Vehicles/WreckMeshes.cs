using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Vehicles;

/// <summary>
/// The wrecked version of a vehicle, made from its own parts: the roof caved in, the nose pushed back,
/// panels knocked askew and scorched, the glass gone black, the lights dead and two wheels torn off.
/// The knocks come from a hash of the part's place in the list, so a wreck looks the same every time.
/// </summary>
internal static class WreckMeshes
{
    public static (Mesh Paint, Mesh Details) Build(VehicleModel model)
    {
        var paint = new MeshBuilder();
        var details = new MeshBuilder();
        var extent = PartsExtent(model);
        for (int i = 0; i < model.Parts.Count; i++)
        {
            var part = model.Parts[i];
            int index = i;
            PartBend Bend(ModelPart p, bool mirrored) => Knock(p, index * 2 + (mirrored ? 1 : 0), extent);
            var color = part.Surface switch
            {
                Surface.Paint => Color.White,
                Surface.Glass => SurfaceColors.Dark,
                _ when SurfaceColors.Glows(part.Surface) => SurfaceColors.DeadLight,
                _ => SurfaceColors.Of(part),
            };
            PartWriter.Add(part.Surface == Surface.Paint ? paint : details, part, color, Bend);
        }
        AddLooseWheels(details, model);
        return (paint.Build($"{model.Name} wreck paint"), details.Build($"{model.Name} wreck details"));
    }

    private static PartBend Knock(ModelPart part, int seed, Bounds extent)
    {
        float top = extent.Max.Y, length = MathF.Max(extent.Size.Z, 0.1f);
        float height01 = extent.Size.Y > 0f ? (part.Center.Y - extent.Min.Y) / extent.Size.Y : 0f;
        float front01 = (part.Center.Z - extent.Min.Z) / length;
        var offset = new Vector3(Hash(seed, 1) * 0.06f, -0.04f - 0.05f * MathF.Abs(Hash(seed, 2)), 0f);
        var scale = Vector3.One;
        // The upper third caves in, the front fifth is shoved back and squashed.
        if (height01 > 0.62f)
        {
            offset.Y -= 0.22f * (height01 - 0.5f) * 2f * (top > 1.6f ? 1.4f : 1f);
            scale.Y *= 0.8f;
        }
        if (front01 > 0.8f)
        {
            offset.Z -= 0.18f;
            scale.Z *= 0.85f;
            offset.Y += 0.03f;
        }
        var turn = Rotations.FromEuler(Hash(seed, 3) * 7f, Hash(seed, 4) * 5f, Hash(seed, 5) * 8f);
        float soot = 0.22f + 0.22f * (0.5f + 0.5f * Hash(seed, 6));
        var shade = part.Surface == Surface.Paint ? new Color(soot, soot * 0.95f, soot * 0.9f) : new Color(0.45f, 0.45f, 0.45f);
        return new PartBend(offset, turn, scale, shade);
    }

    /// <summary>Only the two wheels on one diagonal stay on, leaning out as if the axles broke.</summary>
    private static void AddLooseWheels(MeshBuilder b, VehicleModel model)
    {
        var tyre = new WheelDesign("wreck", RimStyle.Disc, new Color(0.22f, 0.21f, 0.2f), new Color(0.06f, 0.06f, 0.06f));
        var wheel = WheelMeshes.Build(tyre, model.WheelRadius * 0.97f, model.WheelWidth);
        var wheels = model.AllWheels().ToList();
        for (int i = 0; i < wheels.Count; i++)
        {
            // Keep the front right and the rear left (by index), drop the others.
            bool right = wheels[i].X > 0f;
            bool front = wheels[i].Z > 0f;
            if (right != front) continue;
            var at = wheels[i] with { Y = wheels[i].Y - 0.08f };
            float lean = right ? -18f : 18f;
            var m = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(0f, right ? 12f : -9f, lean)) * Matrix4x4.CreateTranslation(at);
            if (!right) m = Matrix4x4.CreateScale(-1f, 1f, 1f) * m;
            b.AddMesh(wheel, m);
        }
    }

    private static Bounds PartsExtent(VehicleModel model)
    {
        var first = model.Parts[0].Center;
        var b = new Bounds(first, first);
        foreach (var p in model.Parts)
        {
            b = b.Encapsulate(p.Center - p.Size * 0.5f).Encapsulate(p.Center + p.Size * 0.5f);
        }
        return b;
    }

    /// <summary>A number in −1…1 from two integers, the same on every machine.</summary>
    private static float Hash(int seed, int salt)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)salt * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
    }
}
