using System.Numerics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// Which side of a <see cref="DetailSwitch"/> a frame draws: the object's size in pixels of the
/// view's height at its distance along the view (or across an orthographic view's height).
/// </summary>
internal readonly struct DetailChoice
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    // Pixels an object one unit tall covers at one unit of depth (or at any depth, orthographic).
    private readonly float _pixelsPerUnit;
    private readonly bool _orthographic;

    public DetailChoice(Vector3 eye, Quaternion rotation, float fieldOfView, int viewHeight, bool orthographic, float orthographicSize)
    {
        _eye = eye;
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _orthographic = orthographic;
        float half = Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f;
        _pixelsPerUnit = orthographic
            ? viewHeight / (2f * Math.Max(1e-4f, orthographicSize))
            : viewHeight / (2f * MathF.Tan(half));
    }

    /// <summary>True when the object shows smaller than the switch's bound, so its plain look is drawn.</summary>
    public bool Far(DetailSwitch detail)
    {
        var o = detail.Measured;
        float size = detail.Size * MathF.Abs(o.LossyScale.Y);
        if (_orthographic) return size * _pixelsPerUnit < detail.FarBelowPixels;
        float depth = Vector3.Dot(o.Position - _eye, _forward);
        // At or behind the eye it is as big as it gets.
        if (depth <= 1e-3f) return false;
        return size * _pixelsPerUnit < detail.FarBelowPixels * depth;
    }

    /// <summary>Whether this renderer is drawn this frame as far as its size switch goes.</summary>
    public bool Draws(MeshRenderer renderer) => renderer.Detail is not { } d || Far(d) == renderer.DetailFar;
}
