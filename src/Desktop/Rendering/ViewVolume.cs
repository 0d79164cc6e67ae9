using System.Numerics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Desktop.Rendering;

/// <summary>The camera's view as the culling sees it: spheres and boxes outside the frustum or past the draw distance are skipped.</summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _position;
    private readonly Quaternion _inverseRotation;
    private readonly Matrix4x4 _toView;
    private readonly float _near, _far;
    private readonly float _cosX, _sinX, _cosY, _sinY;
    private readonly bool _orthographic;
    private readonly float _halfWidth, _halfHeight;

    public ViewVolume(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far, bool orthographic, float orthographicSize)
    {
        _position = position;
        _inverseRotation = Quaternion.Inverse(rotation);
        _toView = Matrix4x4.CreateFromQuaternion(_inverseRotation);
        _near = near;
        _far = far;
        float halfY = fieldOfView * 0.5f * MathF.PI / 180f;
        float halfX = MathF.Atan(MathF.Tan(halfY) * aspect);
        (_sinX, _cosX) = MathF.SinCos(halfX);
        (_sinY, _cosY) = MathF.SinCos(halfY);
        _orthographic = orthographic;
        _halfHeight = orthographicSize;
        _halfWidth = orthographicSize * aspect;
    }

    public Vector3 Position => _position;

    /// <summary>Distance along the view direction of a world point.</summary>
    public float Depth(Vector3 p) => Vector3.Transform(p - _position, _inverseRotation).Z;

    public bool Sees(Vector3 centre, float radius)
    {
        var l = Vector3.Transform(centre - _position, _inverseRotation);
        if (l.Z + radius < _near || l.Z - radius > _far) return false;
        if (_orthographic) return MathF.Abs(l.X) - radius <= _halfWidth && MathF.Abs(l.Y) - radius <= _halfHeight;
        // Distance of the centre outside each side plane of the frustum.
        if (MathF.Abs(l.X) * _cosX - l.Z * _sinX > radius) return false;
        if (MathF.Abs(l.Y) * _cosY - l.Z * _sinY > radius) return false;
        return true;
    }

    /// <summary>
    /// A box in the world, tested by the box the camera sees it as (not the sphere round it: a flat
    /// square of ground 200 m across has a sphere of 141 m, which no draw distance ever cut), and
    /// skipped too when its nearest point lies past the draw distance.
    /// </summary>
    public bool Sees(Bounds box)
    {
        var nearest = Vector3.Clamp(_position, box.Min, box.Max);
        if (Vector3.DistanceSquared(nearest, _position) > _far * _far) return false;
        var l = Vector3.Transform(box.Center - _position, _inverseRotation);
        // The box's half size along the camera's axes: its corners' greatest reach on each.
        var m = _toView;
        var e = box.Extents;
        var h = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        if (l.Z + h.Z < _near || l.Z - h.Z > _far) return false;
        if (_orthographic) return MathF.Abs(l.X) - h.X <= _halfWidth && MathF.Abs(l.Y) - h.Y <= _halfHeight;
        if (MathF.Abs(l.X) * _cosX - l.Z * _sinX > h.X * _cosX + h.Z * _sinX) return false;
        if (MathF.Abs(l.Y) * _cosY - l.Z * _sinY > h.Y * _cosY + h.Z * _sinY) return false;
        return true;
    }
}
