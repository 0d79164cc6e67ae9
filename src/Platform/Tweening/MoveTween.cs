using System.Numerics;

namespace Quillbay.Platform.Tweening;

/// <summary>Moves an object's world or local position.</summary>
internal sealed class MoveTween(TweenEngine engine, SceneObject target, Vector3 to, float duration, bool world)
    : PropertyTween(engine, target, target, duration)
{
    private Vector3 _from;

    private protected override void Begin() => _from = world ? Subject.Position : Subject.LocalPosition;

    protected override void Write(float k, float p)
    {
        var v = Vector3.Lerp(_from, to, k);
        if (world) Subject.Position = v;
        else Subject.LocalPosition = v;
    }
}
