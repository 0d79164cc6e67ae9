using System.Numerics;

namespace Quillbay.Platform.Tweening;

/// <summary>The tweens the engine makes; each starts playing on the next frame unless put in a sequence first.</summary>
public sealed partial class TweenEngine
{
    /// <summary>Moves the object's world position.</summary>
    public Tween Move(SceneObject target, Vector3 to, float duration) =>
        Add(new MoveTween(this, Check(target), to, duration, world: true));

    public Tween MoveLocal(SceneObject target, Vector3 to, float duration) =>
        Add(new MoveTween(this, Check(target), to, duration, world: false));

    public Tween MoveLocalX(SceneObject target, float to, float duration) =>
        Add(new LocalAxisTween(this, Check(target), 0, to, duration));

    public Tween MoveLocalY(SceneObject target, float to, float duration) =>
        Add(new LocalAxisTween(this, Check(target), 1, to, duration));

    public Tween MoveAnchoredX(IAnchoredRect target, float to, float duration) =>
        Add(new AnchoredAxisTween(this, Check(target), 0, to, duration));

    public Tween MoveAnchoredY(IAnchoredRect target, float to, float duration) =>
        Add(new AnchoredAxisTween(this, Check(target), 1, to, duration));

    /// <summary>Turns the local rotation to Euler degrees (pitch, yaw, roll).</summary>
    public Tween RotateLocal(SceneObject target, Vector3 toEuler, float duration, RotateMode mode = RotateMode.Shortest)
    {
        if (!EnumValues<RotateMode>.Holds(mode)) throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown rotate mode");
        return Add(new RotateTween(this, Check(target), toEuler, duration, mode));
    }

    public Tween ScaleLocal(SceneObject target, Vector3 to, float duration) =>
        Add(new ScaleTween(this, Check(target), to, duration));

    /// <summary>Scales all three axes to the same value.</summary>
    public Tween ScaleLocal(SceneObject target, float to, float duration) => ScaleLocal(target, new Vector3(to), duration);

    /// <summary>Fades the alpha, kept within 0…1.</summary>
    public Tween Fade(IFadable target, float toAlpha, float duration) =>
        Add(new FadeTween(this, Check(target), toAlpha, duration));

    public Tween ColorTo(IColored target, Color to, float duration) =>
        Add(new ColorTween(this, Check(target), to, duration));

    /// <summary>Tweens any float: <paramref name="getter"/> is read once when the tween starts, <paramref name="setter"/> called every step.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new FloatTween(this, getter, setter, to, duration));
    }

    /// <summary>
    /// Kicks the scale out by <paramref name="punch"/> and swings it back <paramref name="vibrato"/> times around its rest
    /// scale, ending exactly there; <paramref name="elasticity"/> (0…1) is how far the swings back go past the rest. Linear unless eased.
    /// </summary>
    public Tween PunchScale(SceneObject target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new PunchScaleTween(this, Check(target), punch, duration, vibrato, elasticity));

    /// <summary>An empty sequence to fill in the frame it is made.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Runs <paramref name="callback"/> after <paramref name="seconds"/>, of real time unless told otherwise.</summary>
    public Tween DelayedCall(float seconds, Action callback, bool realTime = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(new DelayedCallTween(this, seconds, callback)).SetRealTime(realTime);
    }

    private static T Check<T>(T target) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        return target;
    }
}
