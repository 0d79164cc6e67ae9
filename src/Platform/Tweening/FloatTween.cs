namespace Quillbay.Platform.Tweening;

/// <summary>Tweens any float through a getter (read once, at the start) and a setter (called every step).</summary>
internal sealed class FloatTween : PropertyTween
{
    private Func<float> _getter;
    private Action<float> _setter;
    private float _to;
    private float _from;

    public FloatTween(TweenEngine engine, Func<float> getter, Action<float> setter, float to, float duration)
        : base(engine, null, null, duration)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
    }

    /// <summary>The next life of a pooled tween.</summary>
    internal FloatTween Renew(Func<float> getter, Action<float> setter, float to, float duration)
    {
        Renew(null, null, duration);
        _getter = getter;
        _setter = setter;
        _to = to;
        _from = 0f;
        return this;
    }

    internal override void Release()
    {
        base.Release();
        _getter = Unset;
        _setter = Ignore;
    }

    private protected override void Begin() => _from = _getter();

    protected override void Write(float k, float p) => _setter(_from + (_to - _from) * k);

    private static readonly Func<float> Unset = () => 0f;
    private static readonly Action<float> Ignore = _ => { };
}
