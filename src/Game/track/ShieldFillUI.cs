using System.Collections;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>The shield's gauge in the race HUD: full when a shield is picked up, empty and hidden when it runs out.</summary>
public sealed class ShieldFillUI : Component
{
    public UiImage? shieldFillImage;
    public SceneObject? container;
    public RoutineHandle? drainRoutine;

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
        drainRoutine = StartRoutine(DrainRoutine(duration));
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

    public IEnumerator DrainRoutine(float duration)
    {
        float t = 0f;
        while (true)
        {
            if (t >= duration)
            {
                SetFill(0f);
                SetVisible(false);
                drainRoutine = null;
                yield break;
            }
            t += Clock.DeltaTime;
            SetFill(1f - Math.Clamp(duration > 0f ? t / duration : 1f, 0f, 1f));
            yield return null;
        }
    }

    private void StopDrain()
    {
        if (drainRoutine != null) StopRoutine(drainRoutine);
        drainRoutine = null;
    }
}
