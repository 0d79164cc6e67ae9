/*
 * Derives its measures from two corners on each read and grows by returning a new box, relying on
 * Min being no greater than Max on each axis.
 */
using System.Numerics;

namespace Quillbay.Platform.Rendering;

/// <summary>An axis-aligned box given by its corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>
    /// Points exactly on a face count as inside.
    /// </summary>
    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    /// <summary>The box around this box after a transform (its eight corners moved).</summary>
    public Bounds Transform(Matrix4x4 m)
    {
        var first = Vector3.Transform(Min, m);
        // Starting from a moved corner, not a default box, keeps the origin from stretching the
        // result.
        var b = new Bounds(first, first);
        for (int i = 1; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick Max over Min for x, y and z: 5 gives (Max.X, Min.Y,
            // Max.Z).
            var corner = new Vector3((i & 1) != 0 ? Max.X : Min.X, (i & 2) != 0 ? Max.Y : Min.Y, (i & 4) != 0 ? Max.Z : Min.Z);
            b = b.Encapsulate(Vector3.Transform(corner, m));
        }
        return b;
    }
}
