using System.Collections;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>Each time its image is shown, the fill grows from empty to the amount the image was set to, over <see cref="duration"/>.</summary>
public sealed class SmoothFill : Component
{
    public UiImage? targetImage;
    public float duration = 0.5f;

    private RoutineHandle? _fill;

    protected override void OnCreated() => targetImage ??= Owner.GetComponent<UiImage>();

    protected override void OnEnabled()
    {
        if (targetImage == null) return;
        StopRoutine(_fill);
        float target = targetImage.FillAmount;
        targetImage.FillAmount = 0f;
        _fill = StartRoutine(Fill(targetImage, target));
    }

    private IEnumerator Fill(UiImage image, float target)
    {
        float elapsed = 0f;
        // The fill starts growing on the frame after it was shown empty.
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Clock.DeltaTime;
            image.FillAmount = target * Math.Clamp(duration > 0f ? elapsed / duration : 1f, 0f, 1f);
        }
        image.FillAmount = target;
        _fill = null;
    }
}
