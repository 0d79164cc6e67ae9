using System.Numerics;
using Quillbay.Platform;

namespace Quillbay.Content.Vehicles;

/// <summary>
/// One solid of a vehicle model, in the model's space: origin on the ground under the car's centre,
/// x right, y up, z forward. A mirrored part is also placed on the other side (x negated).
/// </summary>
public sealed record ModelPart(PartShape Shape, Surface Surface, Vector3 Center, Vector3 Size)
{
    /// <summary>Euler degrees (pitch, yaw, roll).</summary>
    public Vector3 Rotation { get; init; }
    /// <summary>The colour of an <see cref="Surface.Accent"/> or <see cref="Surface.Lamp"/> part.</summary>
    public Color? Color { get; init; }
    public bool Mirrored { get; init; }
    /// <summary>Sides of a cylinder, segments of a sphere.</summary>
    public int Sides { get; init; } = 12;

    public static ModelPart Box(Surface surface, Vector3 center, Vector3 size) => new(PartShape.Box, surface, center, size);

    public static ModelPart Wedge(Surface surface, Vector3 center, Vector3 size) => new(PartShape.Wedge, surface, center, size);

    /// <summary>A cylinder of the given diameter and length, along y until turned.</summary>
    public static ModelPart Cylinder(Surface surface, Vector3 center, float diameter, float length) =>
        new(PartShape.Cylinder, surface, center, new Vector3(diameter, length, diameter));

    public static ModelPart Sphere(Surface surface, Vector3 center, float diameter) =>
        new(PartShape.Sphere, surface, center, new Vector3(diameter));

    public ModelPart Turned(float pitch, float yaw, float roll) => this with { Rotation = new Vector3(pitch, yaw, roll) };

    /// <summary>A ramp that slopes down towards the front instead (a hood or a nose).</summary>
    public ModelPart SlopingForward() => this with { Rotation = Rotation + new Vector3(0f, 180f, 0f) };

    public ModelPart Mirror() => this with { Mirrored = true };

    public ModelPart Tinted(Color color) => this with { Color = color };

    public ModelPart WithSides(int sides) => this with { Sides = sides };
}
