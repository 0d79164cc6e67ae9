using System.Numerics;
using Quillbay.Platform.Maths;

namespace Quillbay.Platform.Tweening;

/// <summary>Turns an object's local rotation to Euler angles, the short way round or angle by angle as given.</summary>
internal sealed class RotateTween : PropertyTween
{
    private Vector3 _toEuler;
    private RotateMode _mode;
    private Quaternion _to;
    private Quaternion _from;
    private Vector3 _fromEuler;

    public RotateTween(TweenEngine engine, SceneObject target, Vector3 toEuler, float duration, RotateMode mode)
        : base(engine, target, target, duration)
    {
        _toEuler = toEuler;
        _mode = mode;
        _to = Rotations.FromEuler(toEuler);
    }

    /// <summary>The next life of a pooled turn.</summary>
    internal RotateTween Renew(SceneObject target, Vector3 toEuler, float duration, RotateMode mode)
    {
        Renew(target, target, duration);
        _toEuler = toEuler;
        _mode = mode;
        _to = Rotations.FromEuler(toEuler);
        _from = default;
        _fromEuler = default;
        return this;
    }

    private protected override void Begin()
    {
        _from = Subject.LocalRotation;
        // Read back in −180…180 so a tween to −35 from rest moves 35 degrees, not 325.
        var e = Subject.LocalEulerAngles;
        _fromEuler = new Vector3(Rotations.Wrap180(e.X), Rotations.Wrap180(e.Y), Rotations.Wrap180(e.Z));
    }

    protected override void Write(float k, float p)
    {
        if (_mode == RotateMode.Fast) Subject.LocalRotation = Rotations.FromEuler(Vector3.Lerp(_fromEuler, _toEuler, k));
        else Subject.LocalRotation = k == 1f ? _to : Quaternion.Slerp(_from, _to, k);
    }
}
