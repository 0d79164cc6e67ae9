using System.Numerics;

namespace Quillbay.Desktop.Rendering;

/// <summary>The camera's view as the culling sees it: spheres outside the frustum or past the draw distance are skipped.</summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _position;
    private readonly Quaternion _inverseRotation;
    private readonly float _near, _far;
    private readonly float _cosX, _sinX, _cosY, _sinY;
    private readonly bool _orthographic;
    private readonly float _halfWidth, _halfHeight;

    public ViewVolume(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far, bool orthographic, float orthographicSize)
    {
        _position = position;
        _inverseRotation = Quaternion.Inverse(rotation);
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
}
