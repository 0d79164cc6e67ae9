using System.Collections;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// Fades a world sprite's alpha back and forth between two bounds with a smooth start and stop at each
/// end: the glow of a sign that pulses to catch the driver's eye.
/// </summary>
public sealed class SpriteAlphaYoYo : Component
{
    public float fadeDuration = 1f;
    public float minAlpha = 0.2f;
    public float maxAlpha = 1f;
    public bool autoStart = true;
    public bool startFadedOut;

    private WorldSprite? _sprite;
    private RoutineHandle? _routine;
    private bool _animating;
    private bool _resume;

    protected override void OnFirstFrame()
    {
        _sprite = Owner.GetComponent<WorldSprite>();
        if (_sprite == null)
        {
            Log.Error($"SpriteAlphaYoYo on '{Owner.Name}': no sprite renderer to fade; it stays as it is");
            return;
        }
        if (autoStart) StartYoYoAnimation();
    }

    /// <summary>Starts the fades from the end <see cref="startFadedOut"/> names; a second call while fading does nothing.</summary>
    public void StartYoYoAnimation()
    {
        if (_animating || _sprite == null) return;
        _animating = true;
        SetAlpha(startFadedOut ? minAlpha : maxAlpha);
        _routine = StartRoutine(Fade(fadingOut: !startFadedOut));
    }

    /// <summary>Stops the fades and shows the sprite at its brightest.</summary>
    public void StopYoYoAnimation()
    {
        Halt();
        SetAlpha(maxAlpha);
    }

    /// <summary>Stops the fades where they are.</summary>
    public void PauseYoYoAnimation() => Halt();

    public void SetAlphaRange(float min, float max)
    {
        minAlpha = Math.Clamp(min, 0f, 1f);
        maxAlpha = Math.Clamp(max, 0f, 1f);
    }

    public void SetFadeDuration(float duration) => fadeDuration = MathF.Max(duration, 0.1f);

    public bool IsAnimating() => _animating;

    /// <summary>Smoothstep 3s² − 2s³ of the share of the fade done, clamped to 0…1.</summary>
    public static float Ease(float s)
    {
        s = Math.Clamp(s, 0f, 1f);
        return s * s * (3f - 2f * s);
    }

    protected override void OnDestroyed() => Halt();

    // Switching the sign's object off stops its routines; the fades pick up again when it comes back.
    protected override void OnDisabled()
    {
        _resume = _animating;
        Halt();
    }

    protected override void OnEnabled()
    {
        if (!_resume) return;
        _resume = false;
        StartYoYoAnimation();
    }

    private void Halt()
    {
        _animating = false;
        if (_routine != null) StopRoutine(_routine);
        _routine = null;
    }

    private IEnumerator Fade(bool fadingOut)
    {
        while (_animating)
        {
            float from = fadingOut ? maxAlpha : minAlpha;
            float to = fadingOut ? minAlpha : maxAlpha;
            // A duration of zero or less from the scene would divide by zero: it fades at the shortest allowed.
            float duration = MathF.Max(fadeDuration, 0.1f);
            float elapsed = 0f;
            while (elapsed < duration)
            {
                yield return Wait.NextFrame;
                elapsed += Clock.DeltaTime;
                SetAlpha(from + (to - from) * Ease(elapsed / duration));
            }
            fadingOut = !fadingOut;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (_sprite != null) _sprite.Alpha = Math.Clamp(alpha, 0f, 1f);
    }
}
