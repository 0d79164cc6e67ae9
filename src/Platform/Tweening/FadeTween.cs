namespace Quillbay.Platform.Tweening;

/// <summary>Fades a text's or image's alpha; kept within 0…1 even under an overshooting curve.</summary>
internal sealed class FadeTween(TweenEngine engine, IFadable target, float to, float duration)
    : PropertyTween(engine, target, target.Owner, duration)
{
    private float _from;

    private protected override void Begin() => _from = target.Alpha;

    protected override void Write(float k, float p) => target.Alpha = Math.Clamp(_from + (to - _from) * k, 0f, 1f);
}
