/*
 * Blends all three axes of an object's scale together, from the scale read when play begins; an
 * overshooting curve passes the target before settling.
 */
using System.Numerics;

namespace Quillbay.Platform.Tweening;

/// <summary>Scales an object's local scale.</summary>
internal sealed class ScaleTween(TweenEngine engine, SceneObject target, Vector3 to, float duration)
    : PropertyTween(engine, target, target, duration)
{
    private Vector3 _from;

    private protected override void Begin() => _from = Subject.LocalScale;

    protected override void Write(float k, float p) => Subject.LocalScale = Vector3.Lerp(_from, to, k);
}
