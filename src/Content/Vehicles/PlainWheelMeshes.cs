using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Vehicles;

/// <summary>
/// The look of a vehicle's details and wheels from afar, all in one mesh drawn with the details'
/// material: each wheel a plain tyre with its shoulder and a flat rim face in the colour its spokes,
/// disc and hub give on average. Round all the way, it looks the same at every turn of the roll, so
/// the wheels need not spin one by one; a car far enough away that the wheel is a few pixels tall
/// shows no difference (the details' slightly brighter highlight on a tyre that size neither).
/// </summary>
public static class PlainWheelMeshes
{
    // Ten sides is within a third of a pixel of a circle on a wheel twelve pixels tall.
    private const int Sides = 10;
    private static readonly Quaternion Axis = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>The body's <paramref name="details"/> and the wheels at <paramref name="centres"/> (those at x &lt; 0 mirrored, face outward), in the vehicle's space.</summary>
    public static Mesh Build(Mesh details, WheelDesign design, float radius, float width, IEnumerable<Vector3> centres, string name)
    {
        ArgumentNullException.ThrowIfNull(details);
        ArgumentNullException.ThrowIfNull(design);
        ArgumentNullException.ThrowIfNull(centres);
        var one = Wheel(design, radius, width);
        var b = new MeshBuilder();
        b.AddMesh(details, Matrix4x4.Identity);
        foreach (var at in centres)
        {
            var place = at.X >= 0f ? Matrix4x4.CreateTranslation(at) : Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(at);
            b.AddMesh(one, place);
        }
        return b.Build(name);
    }

    /// <summary>One right-hand wheel, its face towards +x, as <see cref="WheelMeshes"/> places it.</summary>
    internal static Mesh Wheel(WheelDesign design, float radius, float width)
    {
        var b = new MeshBuilder();
        float face = width * 0.5f;
        float rim = radius * Math.Clamp(design.RimShare, 0.3f, 0.9f);
        // The knobbly tread stands a few centimetres proud of the tyre over about half its round.
        float tyre = design.Style == RimStyle.OffRoad ? radius + 0.02f : radius;
        b.AddCylinder(Vector3.Zero, tyre, width, Sides, Axis, design.TireColor);
        Disc(b, face + 0.01f, radius * 0.9f, SurfaceColors.Shade(design.TireColor, 0.8f));
        Disc(b, face + 0.03f, rim, RimFace(design));
        return b.Build($"{design.Name} plain wheel");
    }

    /// <summary>The rim's face colour as the eye mixes it at a few pixels: each part's colour by the share of the face it covers.</summary>
    internal static Color RimFace(WheelDesign d)
    {
        var dim = SurfaceColors.Shade(d.RimColor, 0.35f);
        switch (d.Style)
        {
            case RimStyle.Spokes:
            {
                // Spokes 0.95 of the rim long and 0.22 wide, and a hub of 0.3 of the rim, over a dim dish.
                float share = Math.Min(1f, (Math.Max(3, d.SpokeCount) * 0.95f * 0.22f + MathF.PI * 0.09f) / MathF.PI);
                return Mix((dim, 1f - share), (d.RimColor, share));
            }
            case RimStyle.Disc:
                // The outer ring, the inner dish from 0.72 of the rim and the chrome cap from 0.28.
                return Mix((d.RimColor, 1f - 0.72f * 0.72f), (SurfaceColors.Shade(d.RimColor, 0.8f), 0.72f * 0.72f - 0.28f * 0.28f), (SurfaceColors.Chrome, 0.28f * 0.28f));
            case RimStyle.Mesh:
            {
                float spokes = Math.Min(0.9f, Math.Max(6, d.SpokeCount) * 0.95f * 0.07f / MathF.PI), hub = 0.22f * 0.22f;
                return Mix((dim, 1f - spokes - hub), (d.RimColor, spokes), (SurfaceColors.Chrome, hub));
            }
            default:
                // The steel rim round a dim centre of 0.55 of it; the bolts are too small to count.
                return Mix((d.RimColor, 1f - 0.55f * 0.55f), (dim, 0.55f * 0.55f));
        }
    }

    private static Color Mix(params (Color Color, float Share)[] parts)
    {
        float r = 0f, g = 0f, bl = 0f;
        foreach (var (c, s) in parts)
        {
            r += c.R * s;
            g += c.G * s;
            bl += c.B * s;
        }
        return new Color(r, g, bl);
    }

    /// <summary>A flat disc at <paramref name="x"/> facing +x, seen from outside only.</summary>
    private static void Disc(MeshBuilder b, float x, float radius, Color color)
    {
        var centre = new Vector3(x, 0f, 0f);
        Vector3 P(float c, float s) => centre + Vector3.Transform(new Vector3(radius * c, 0f, radius * s), Axis);
        int mid = b.AddVertex(centre, Vector3.UnitX, new Vector2(0.5f, 0.5f), color);
        var ring = new int[Sides];
        for (int i = 0; i < Sides; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / Sides);
            ring[i] = b.AddVertex(P(c, s), Vector3.UnitX, new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s), color);
        }
        // Wound as the underside of a cylinder turned onto x, which faces +x.
        for (int i = 0; i < Sides; i++) b.AddTriangle(mid, ring[i], ring[(i + 1) % Sides]);
    }
}
