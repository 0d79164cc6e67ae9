using System.Numerics;
using Quillbay.Platform.Maths;

namespace Quillbay.Platform.Tweening;

/// <summary>Turns an object's local rotation to Euler angles, the short way round or angle by angle as given.</summary>
internal sealed class RotateTween(TweenEngine engine, SceneObject target, Vector3 toEuler, float duration, RotateMode mode)
    : PropertyTween(engine, target, target, duration)
{
    private readonly Quaternion _to = Rotations.FromEuler(toEuler);
    private Quaternion _from;
    private Vector3 _fromEuler;

    private protected override void Begin()
    {
        _from = Subject.LocalRotation;
        // Read back in −180…180 so a tween to −35 from rest moves 35 degrees, not 325.
        var e = Subject.LocalEulerAngles;
        _fromEuler = new Vector3(Rotations.Wrap180(e.X), Rotations.Wrap180(e.Y), Rotations.Wrap180(e.Z));
    }

    protected override void Write(float k, float p)
    {
        if (mode == RotateMode.Fast) Subject.LocalRotation = Rotations.FromEuler(Vector3.Lerp(_fromEuler, toEuler, k));
        else Subject.LocalRotation = k == 1f ? _to : Quaternion.Slerp(_from, _to, k);
    }
}
