using System.Numerics;

namespace Quillbay.Content.Showroom;

/// <summary>The showroom's road: a 2,000 m ribbon that sways gently left and right as it runs along +z.</summary>
public static class ShowroomRoad
{
    public const float Length = 2000f;
    public const float HalfWidth = 7f;

    /// <summary>The road's centre line at a distance along z.</summary>
    public static float CentreX(float z) => 26f * MathF.Sin(z / 170f) + 9f * MathF.Sin(z / 57f + 1.3f);

    /// <summary>The direction the road runs at a distance along z (unit, level).</summary>
    public static Vector3 Forward(float z)
    {
        const float h = 0.5f;
        float dx = (CentreX(z + h) - CentreX(z - h)) / (2f * h);
        return Vector3.Normalize(new Vector3(dx, 0f, 1f));
    }

    /// <summary>A point on the ground, <paramref name="lateral"/> metres right of the centre line.</summary>
    public static Vector3 Point(float z, float lateral, float height = 0f)
    {
        var f = Forward(z);
        var right = new Vector3(f.Z, 0f, -f.X);
        return new Vector3(CentreX(z), height, z) + right * lateral;
    }

    /// <summary>The heading (yaw about y, degrees) of the road at z.</summary>
    public static float HeadingDegrees(float z)
    {
        var f = Forward(z);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
