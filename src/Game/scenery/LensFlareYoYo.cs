using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// Makes a lens flare swell and fade over and over: up to its own brightness and back down over
/// <see cref="duration"/>, shaped by <see cref="brightnessCurve"/> (a heat shimmer on the sun).
/// </summary>
public sealed class LensFlareYoYo : Component
{
    public float duration = 2f;

    /// <summary>Maps 0…1 of the swell to 0…1 of the brightness; eases in and out by default.</summary>
    public Func<float, float> brightnessCurve = EaseInOut;

    public float timer;

    private LensFlare? _flare;
    private float _brightness;

    protected override void OnFirstFrame()
    {
        _flare = Owner.GetComponent<LensFlare>();
        if (_flare == null)
        {
            Log.Error($"LensFlareYoYo on '{Owner.Name}': the object has no lens flare; nothing swells");
            return;
        }
        _brightness = _flare.Brightness;
    }

    /// <summary>The share of the stored brightness at this time: up from 0 to 1 over the first half of the period, back down over the second.</summary>
    public static float Swell(float timer, float duration, Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (!(duration > 0f)) return curve(1f);
        float p = timer % duration / duration;
        float u = p < 0.5f ? 2f * p : 1f - 2f * (p - 0.5f);
        return curve(u);
    }

    /// <summary>The ease-in-out curve from (0, 0) to (1, 1), flat at both ends.</summary>
    public static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    protected override void OnFrame()
    {
        if (_flare == null) return;
        timer += Clock.DeltaTime;
        _flare.Brightness = Swell(timer, duration, brightnessCurve ?? EaseInOut) * _brightness;
    }
}
