using System.Numerics;

namespace Quillbay.Platform.Tweening;

/// <summary>
/// Kicks an object's scale out by a punch and lets it swing back and forth around its rest scale,
/// dying away to exactly the rest scale at the end.
/// </summary>
internal sealed class PunchScaleTween : PropertyTween
{
    private readonly SceneObject _target;
    private readonly Vector3 _punch;
    private readonly int _halfSwings;
    private readonly float _elasticity;
    private Vector3 _rest;

    public PunchScaleTween(TweenEngine engine, SceneObject target, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(engine, target, target, duration, Ease.Linear)
    {
        if (vibrato < 0) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "Vibrato is a count of swings, 0 or more");
        if (!float.IsFinite(elasticity)) throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "Elasticity must be a number in 0…1");
        _target = target;
        _punch = punch;
        // The kick out, then one swing per vibrato.
        _halfSwings = vibrato + 1;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override void Begin() => _rest = _target.LocalScale;

    protected override void Write(float k, float p)
    {
        k = Math.Clamp(k, 0f, 1f);
        if (k >= 1f)
        {
            _target.LocalScale = _rest;
            return;
        }
        float swing = MathF.Sin(MathF.PI * _halfSwings * k);
        // Elasticity is how far the swings back go past the rest scale, against the punch.
        if (swing < 0f) swing *= _elasticity;
        _target.LocalScale = _rest + _punch * (swing * (1f - k));
    }
}
