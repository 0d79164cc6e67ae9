/*
 * Slides a UI rectangle along one axis from the position read when play begins. Each step re-reads
 * the whole position and replaces only that axis, so another tween can drive the other one
 * meanwhile.
 */
using System.Numerics;

namespace Quillbay.Platform.Tweening;

/// <summary>Moves one axis (0 = x, 1 = y) of a UI rectangle's anchored position.</summary>
internal sealed class AnchoredAxisTween(TweenEngine engine, IAnchoredRect target, int axis, float to, float duration)
    : PropertyTween(engine, target, target.Owner, duration)
{
    private float _from;

    private protected override void Begin() => _from = axis == 0 ? target.AnchoredPosition.X : target.AnchoredPosition.Y;

    protected override void Write(float k, float p)
    {
        float v = _from + (to - _from) * k;
        Vector2 at = target.AnchoredPosition;
        target.AnchoredPosition = axis == 0 ? at with { X = v } : at with { Y = v };
    }
}
