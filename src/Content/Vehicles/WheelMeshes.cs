/*
 * Turns a wheel design and a size into one mesh with its colours baked in. Build lays down the
 * tyre, then stacks rim pieces outward along +x according to the style; Spokes, Bolts and Tread
 * append their boxes to the same MeshBuilder. Rim depths are fixed lengths, while radii scale with
 * the wheel.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Vehicles;

/// <summary>Builds a wheel round the x axis with its face towards +x, centred on the origin so it can spin in place.</summary>
public static class WheelMeshes
{
    private const int TyreSides = 16;

    public static Mesh Build(WheelDesign design, float radius, float width)
    {
        ArgumentNullException.ThrowIfNull(design);
        var b = new MeshBuilder();
        var axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f); // a cylinder's y onto x
        // The tyre's outer side; the rim pieces are placed by small offsets from it so that each
        // layer stands proud of the one below.
        float face = width * 0.5f;
        // The clamp keeps the rim within the 0.9 shoulder: radius 0.35 with share 0.62 gives a rim
        // of 0.217.
        float rim = radius * Math.Clamp(design.RimShare, 0.3f, 0.9f);

        b.AddCylinder(Vector3.Zero, radius, width, TyreSides, axis, design.TireColor);
        // A slightly narrower shoulder makes the tyre read round rather than a drum.
        b.AddCylinder(new Vector3(face, 0f, 0f), radius * 0.9f, 0.02f, TyreSides, axis, SurfaceColors.Shade(design.TireColor, 0.8f));

        var dim = SurfaceColors.Shade(design.RimColor, 0.35f);
        switch (design.Style)
        {
            case RimStyle.Spokes:
                // This dark backing ends at face + 0.02 (0.005 plus half of 0.03); the spokes
                // reach face + 0.036, so the gaps between them look deep.
                b.AddCylinder(new Vector3(face + 0.005f, 0f, 0f), rim, 0.03f, TyreSides, axis, dim);
                Spokes(b, face + 0.022f, rim, Math.Max(3, design.SpokeCount), rim * 0.22f, 0.028f, design.RimColor);
                b.AddCylinder(new Vector3(face + 0.03f, 0f, 0f), rim * 0.3f, 0.04f, 10, axis, design.RimColor);
                break;
            case RimStyle.Disc:
                b.AddCylinder(new Vector3(face + 0.008f, 0f, 0f), rim, 0.035f, TyreSides, axis, design.RimColor);
                b.AddCylinder(new Vector3(face + 0.02f, 0f, 0f), rim * 0.72f, 0.02f, TyreSides, axis, SurfaceColors.Shade(design.RimColor, 0.8f));
                b.AddCylinder(new Vector3(face + 0.035f, 0f, 0f), rim * 0.28f, 0.03f, 10, axis, SurfaceColors.Chrome);
                break;
            case RimStyle.Mesh:
                b.AddCylinder(new Vector3(face + 0.005f, 0f, 0f), rim, 0.03f, TyreSides, axis, dim);
                // Left uncapped because its end at face + 0.021 would otherwise cover the dark
                // backing, which ends at face + 0.02.
                b.AddCylinder(new Vector3(face + 0.012f, 0f, 0f), rim, 0.018f, TyreSides, axis, SurfaceColors.Shade(design.RimColor, 0.9f), capped: false);
                Spokes(b, face + 0.02f, rim, Math.Max(6, design.SpokeCount), rim * 0.07f, 0.02f, design.RimColor);
                b.AddCylinder(new Vector3(face + 0.028f, 0f, 0f), rim * 0.22f, 0.03f, 10, axis, SurfaceColors.Chrome);
                break;
            // Takes the off-road style and any value without a case of its own.
            default:
                b.AddCylinder(new Vector3(face + 0.004f, 0f, 0f), rim, 0.03f, TyreSides, axis, design.RimColor);
                b.AddCylinder(new Vector3(face + 0.01f, 0f, 0f), rim * 0.55f, 0.03f, 12, axis, dim);
                Bolts(b, face + 0.03f, rim * 0.38f, Math.Max(4, design.SpokeCount), SurfaceColors.Chrome);
                Tread(b, radius, width, design.TireColor);
                break;
        }
        return b.Build($"{design.Name} wheel");
    }

    /// <summary>
    /// Each box is centred half a rim out and is 0.95 rim long, so it runs from 0.025 to 0.975 of
    /// the rim radius. Centre and box share one turn, which keeps the long side radial; 5 spokes
    /// stand 72° apart.
    /// </summary>
    private static void Spokes(MeshBuilder b, float x, float rim, int count, float thickness, float depth, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
            var center = new Vector3(x, 0f, 0f) + Vector3.Transform(new Vector3(0f, rim * 0.5f, 0f), turn);
            b.AddBox(center, new Vector3(depth, rim * 0.95f, thickness), turn, color);
        }
    }

    private static void Bolts(MeshBuilder b, float x, float ring, int count, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            var at = new Vector3(x, MathF.Cos(a) * ring, MathF.Sin(a) * ring);
            b.AddBox(at, new Vector3(0.03f, 0.045f, 0.045f), null, color);
        }
    }

    /// <summary>
    /// Blocks are centred on the tyre surface, so half their 0.07 height stands 0.035 beyond the
    /// nominal radius.
    /// </summary>
    private static void Tread(MeshBuilder b, float radius, float width, Color color)
    {
        // Keep this even, or two neighbours on the same side would meet where the ring closes.
        const int blocks = 14;
        for (int i = 0; i < blocks; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / blocks;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
            // Blocks alternate left and right of the centre line, as on a knobbly tyre.
            float side = (i % 2 == 0 ? 0.22f : -0.22f) * width;
            // With a side shift of 0.22 and a half-width of 0.25, a block spans -0.03 to 0.47 of
            // the width: just over the centre line, yet inside the tyre's edge.
            var center = new Vector3(side, 0f, 0f) + Vector3.Transform(new Vector3(0f, radius, 0f), turn);
            b.AddBox(center, new Vector3(width * 0.5f, 0.07f, radius * 0.26f), turn, SurfaceColors.Shade(color, 1.15f));
        }
    }
}
