using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Scenes;

/// <summary>
/// How the nitro button shows the meter: a cyan ring fills round a dark centre while the car
/// drives; when the meter is full the ring turns warm and the centre lights up, pulsing, so a
/// glance tells whether the button works; while the boost burns the centre glows white-hot. Once
/// the player has crossed the line the button has no use and leaves the screen.
/// </summary>
public sealed class NitroLook : Component
{
    public static readonly Color Filling = new(0.25f, 0.85f, 1f);
    public static readonly Color Full = new(1f, 0.55f, 0.1f);
    public static readonly Color CentreWaiting = new(0.1f, 0.12f, 0.18f, 1f);
    public static readonly Color CentreReady = new(1f, 0.42f, 0.08f, 1f);
    public static readonly Color CentreBoosting = new(1f, 0.85f, 0.45f, 1f);
    public static readonly Color LabelWaiting = new(0.7f, 0.76f, 0.85f);

    public UiImage? fill;
    public UiImage? centre;
    public UiText? label;

    /// <summary>Each frame, after the meter's own update has moved the fill.</summary>
    protected override void OnAfterFrame()
    {
        if (PathFollower.Instance.LiveIn(Engine) is { isfinish: true })
        {
            Owner.SetActive(false);
            return;
        }
        var meter = NOSSystem.Instance.LiveIn(Engine);
        float amount = meter?.currentNOSAmount ?? 0f;
        bool boosting = meter?.isNOSActive ?? false;
        bool ready = amount >= 1f;
        if (fill != null) fill.Color = ready || boosting ? Full : Filling;
        if (centre != null)
        {
            // A slow pulse on a full meter draws the eye to the button without flashing.
            float pulse = 0.85f + 0.15f * MathF.Sin(Clock.RealTime * 6f);
            centre.Color = boosting ? CentreBoosting : ready ? (CentreReady * pulse) with { A = 1f } : CentreWaiting;
        }
        if (label != null) label.Color = ready || boosting ? Color.White : LabelWaiting;
    }
}
