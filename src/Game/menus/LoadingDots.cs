using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>A loading cover's row of dots, each swelling and brightening in turn on real time, so it moves while the game is paused or busy.</summary>
public sealed class LoadingDots : Component
{
    public UiImage[] dots = [];
    /// <summary>Seconds for the wave to pass every dot once.</summary>
    public float period = 0.9f;

    private float _time;

    protected override void OnEnabled() => _time = 0f;

    protected override void OnFrame()
    {
        _time += Clock.RealDeltaTime;
        for (int i = 0; i < dots.Length; i++)
        {
            if (dots[i] == null) continue;
            float phase = (_time / period - i / (float)Math.Max(1, dots.Length)) * MathF.Tau;
            float swell = 0.5f + 0.5f * MathF.Sin(phase);
            dots[i].Alpha = 0.35f + 0.65f * swell;
            dots[i].Owner.LocalScale = new Vector3(0.7f + 0.4f * swell);
        }
    }
}
