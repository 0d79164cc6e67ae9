using System.Numerics;

namespace Quillbay.Platform.Tweening;

/// <summary>Moves one axis (0 = x, 1 = y) of an object's local position, leaving the others as they are at each step.</summary>
internal sealed class LocalAxisTween(TweenEngine engine, SceneObject target, int axis, float to, float duration)
    : PropertyTween(engine, target, target, duration)
{
    private float _from;

    private protected override void Begin() => _from = axis == 0 ? Subject.LocalPosition.X : Subject.LocalPosition.Y;

    protected override void Write(float k, float p)
    {
        float v = _from + (to - _from) * k;
        Vector3 at = Subject.LocalPosition;
        Subject.LocalPosition = axis == 0 ? at with { X = v } : at with { Y = v };
    }
}
