using System.Numerics;
using Jitter2.LinearMath;

namespace Quillbay.Platform.Physics;

/// <summary>Conversions between our row-vector placement matrices and the solver's column-vector ones.</summary>
internal static class PhysicsMath
{
    /// <summary>The linear part of a row-vector matrix as the solver's matrix (its transpose).</summary>
    public static JMatrix Linear(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);

    public static bool IsIdentityLinear(in Matrix4x4 m, float eps = 1e-6f) =>
        MathF.Abs(m.M11 - 1f) < eps && MathF.Abs(m.M22 - 1f) < eps && MathF.Abs(m.M33 - 1f) < eps &&
        MathF.Abs(m.M12) < eps && MathF.Abs(m.M13) < eps && MathF.Abs(m.M21) < eps &&
        MathF.Abs(m.M23) < eps && MathF.Abs(m.M31) < eps && MathF.Abs(m.M32) < eps;

    /// <summary>Same frame within what float placements far from the origin can tell apart.</summary>
    public static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float linear = 1e-4f;
        const float move = 1e-3f;
        return MathF.Abs(a.M11 - b.M11) < linear && MathF.Abs(a.M12 - b.M12) < linear && MathF.Abs(a.M13 - b.M13) < linear &&
            MathF.Abs(a.M21 - b.M21) < linear && MathF.Abs(a.M22 - b.M22) < linear && MathF.Abs(a.M23 - b.M23) < linear &&
            MathF.Abs(a.M31 - b.M31) < linear && MathF.Abs(a.M32 - b.M32) < linear && MathF.Abs(a.M33 - b.M33) < linear &&
            MathF.Abs(a.M41 - b.M41) < move && MathF.Abs(a.M42 - b.M42) < move && MathF.Abs(a.M43 - b.M43) < move;
    }

    /// <summary>
    /// Splits the linear part into a rotation and per-axis scale when the axes stay square to each
    /// other (no shear); a sheared frame has no such split.
    /// </summary>
    public static bool TrySplitRotationScale(in Matrix4x4 m, out Quaternion rotation, out Vector3 scale)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        rotation = Quaternion.Identity;
        if (scale.X < 1e-9f || scale.Y < 1e-9f || scale.Z < 1e-9f) return false;
        x /= scale.X;
        y /= scale.Y;
        z /= scale.Z;
        const float square = 1e-4f;
        if (MathF.Abs(Vector3.Dot(x, y)) > square || MathF.Abs(Vector3.Dot(y, z)) > square || MathF.Abs(Vector3.Dot(x, z)) > square) return false;
        if (Vector3.Dot(Vector3.Cross(x, y), z) < 0f)
        {
            // A mirrored frame: fold the mirror into the scale so the rest is a proper rotation.
            z = -z;
            scale.Z = -scale.Z;
        }
        var r = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(r));
        return true;
    }

    /// <summary>The rotation and translation of a placement, without its scale.</summary>
    public static Matrix4x4 Pose(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
