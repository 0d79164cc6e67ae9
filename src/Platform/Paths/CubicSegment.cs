using System.Numerics;

namespace Quillbay.Platform.Paths;

/// <summary>One cubic Bezier piece between two neighbouring points of a path.</summary>
internal readonly struct CubicSegment(Vector3 start, Vector3 control1, Vector3 control2, Vector3 end)
{
    public readonly Vector3 Start = start;
    public readonly Vector3 Control1 = control1;
    public readonly Vector3 Control2 = control2;
    public readonly Vector3 End = end;

    public Vector3 PointAt(float t)
    {
        float u = 1f - t;
        return u * u * u * Start + 3f * u * u * t * Control1 + 3f * u * t * t * Control2 + t * t * t * End;
    }

    /// <summary>The first derivative; its direction is the path's direction at <paramref name="t"/>.</summary>
    public Vector3 DerivativeAt(float t)
    {
        float u = 1f - t;
        return 3f * u * u * (Control1 - Start) + 6f * u * t * (Control2 - Control1) + 3f * t * t * (End - Control2);
    }

    /// <summary>Length of the control polygon, an upper bound of the curve's length.</summary>
    public float PolygonLength() =>
        Vector3.Distance(Start, Control1) + Vector3.Distance(Control1, Control2) + Vector3.Distance(Control2, End);
}
