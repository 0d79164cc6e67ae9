/*
 * Carries a scene object in a straight line from where it is when play begins to a destination.
 * One flag picks the world or local position for both reading and writing, so start and
 * destination share a space.
 */
using System.Numerics;

namespace Quillbay.Platform.Tweening;

/// <summary>Moves an object's world or local position.</summary>
internal sealed class MoveTween : PropertyTween
{
    private Vector3 _to;
    private bool _world;
    private Vector3 _from;

    public MoveTween(TweenEngine engine, SceneObject target, Vector3 to, float duration, bool world)
        : base(engine, target, target, duration)
    {
        _to = to;
        _world = world;
    }

    /// <summary>The next life of a pooled move.</summary>
    internal MoveTween Renew(SceneObject target, Vector3 to, float duration, bool world)
    {
        Renew(target, target, duration);
        _to = to;
        _world = world;
        _from = default;
        return this;
    }

    private protected override void Begin() => _from = _world ? Subject.Position : Subject.LocalPosition;

    protected override void Write(float k, float p)
    {
        // Vector3.Lerp does not clamp k, so an overshooting curve takes the object past the
        // destination.
        var v = Vector3.Lerp(_from, _to, k);
        if (_world) Subject.Position = v;
        else Subject.LocalPosition = v;
    }
}
