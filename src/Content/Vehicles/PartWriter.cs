using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Vehicles;

/// <summary>Writes model parts into a mesh builder, with an optional bend that the wreck uses.</summary>
internal static class PartWriter
{
    /// <summary>Adds the part (and its mirror image) in the given colour, moved by <paramref name="bend"/> if any.</summary>
    public static void Add(MeshBuilder builder, ModelPart part, Color color, Func<ModelPart, bool, PartBend>? bend = null)
    {
        Write(builder, part, color, false, bend);
        if (part.Mirrored) Write(builder, part, color, true, bend);
    }

    private static void Write(MeshBuilder builder, ModelPart part, Color color, bool mirrored, Func<ModelPart, bool, PartBend>? bend)
    {
        var center = part.Center;
        var rotation = Rotations.FromEuler(part.Rotation);
        var size = part.Size;
        if (mirrored)
        {
            center.X = -center.X;
            // The mirror image of a turn across the x = 0 plane; every shape here is symmetric in its own x.
            rotation = new Quaternion(rotation.X, -rotation.Y, -rotation.Z, rotation.W);
        }
        if (bend != null)
        {
            var b = bend(part, mirrored);
            center += b.Offset;
            rotation = Quaternion.Normalize(b.Turn * rotation);
            size *= b.Scale;
            color *= b.Shade;
        }
        switch (part.Shape)
        {
            case PartShape.Box:
                builder.AddBox(center, size, rotation, color);
                break;
            case PartShape.Wedge:
                builder.AddWedge(center, size, rotation, color);
                break;
            case PartShape.Cylinder:
                builder.AddCylinder(center, size.X * 0.5f, size.Y, Math.Max(3, part.Sides), rotation, color);
                break;
            case PartShape.Sphere:
                builder.AddSphere(center, size.X * 0.5f, Math.Max(3, part.Sides), Math.Max(2, part.Sides / 2), color);
                break;
        }
    }
}

/// <summary>How one part of a wreck is knocked out of place: moved, turned, squashed and darkened.</summary>
internal readonly record struct PartBend(Vector3 Offset, Quaternion Turn, Vector3 Scale, Color Shade);
