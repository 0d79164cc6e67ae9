using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>The shield's gauge in the race HUD: full when a shield is picked up, empty and hidden when it runs out.</summary>
public sealed class ShieldFillUI : Component
{
    public UiImage? shieldFillImage;
    public SceneObject? container;
    // The drain running now; a ticket of one that has ended reaches nothing, so a later drain on a reused routine is safe.
    private PooledRoutine _drain;

    // The drain's pool now, not at the first shield; shields taken one after another run up to 11 at once.
    protected override void OnCreated() => StepRoutine<Drain>.Prepare(16);

    protected override void OnFirstFrame()
    {
        SetVisible(false);
        SetFill(0f);
    }

    /// <summary>Shows the gauge full and drains it over <paramref name="duration"/> seconds of game time.</summary>
    public void StartDrain(float duration)
    {
        StopDrain();
        SetVisible(true);
        SetFill(1f);
        _drain = RunSteps(new Drain(this, duration), _drainSteps);
    }

    /// <summary>Stops the drain and hides the empty gauge.</summary>
    public void StopAndHide()
    {
        StopDrain();
        SetFill(0f);
        SetVisible(false);
    }

    public void SetFill(float value)
    {
        if (shieldFillImage != null) shieldFillImage.FillAmount = value;
    }

    public void SetVisible(bool visible)
    {
        if (container != null) container.SetActive(visible);
        else shieldFillImage?.Owner.SetActive(visible);
    }

    // Each shield picked up drains the gauge: steps from a pool rather than a new iterator each time,
    // through a delegate made with the gauge (the compiler's cache of a method group is filled at its first use, mid-race).
    private readonly StepRoutine<Drain>.Steps _drainSteps = DrainSteps;

    private struct Drain(ShieldFillUI gauge, float duration)
    {
        public readonly ShieldFillUI Gauge = gauge;
        public readonly float Duration = duration;
        public float Elapsed;
    }

    /// <summary>Once a frame the gauge empties by the frame's share of the shield's time; once empty it hides.</summary>
    private static int DrainSteps(ref Drain d, int step, out object? wait)
    {
        wait = null;
        var gauge = d.Gauge;
        if (d.Elapsed >= d.Duration)
        {
            gauge.SetFill(0f);
            gauge.SetVisible(false);
            gauge._drain = default;
            return -1;
        }
        d.Elapsed += gauge.Clock.DeltaTime;
        gauge.SetFill(1f - Math.Clamp(d.Duration > 0f ? d.Elapsed / d.Duration : 1f, 0f, 1f));
        return 0;
    }

    private void StopDrain()
    {
        StopRoutine(_drain);
        _drain = default;
    }
}
