namespace Quillbay.Platform.Tweening;

/// <summary>Tweens any float through a getter (read once, at the start) and a setter (called every step).</summary>
internal sealed class FloatTween(TweenEngine engine, Func<float> getter, Action<float> setter, float to, float duration)
    : PropertyTween(engine, null, null, duration)
{
    private float _from;

    private protected override void Begin() => _from = getter();

    protected override void Write(float k, float p) => setter(_from + (to - _from) * k);
}
