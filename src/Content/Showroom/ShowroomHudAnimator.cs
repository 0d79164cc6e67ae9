/*
 * Recomputes the speed and nitro displays from game time on each frame; a missing leader reads as
 * 0 km/h, and unset widgets are skipped.
 */
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Showroom;

/// <summary>Keeps the showroom HUD alive: the dial follows the leading car's speed, the nitro bar fills and empties.</summary>
public sealed class ShowroomHudAnimator : Component
{
    public ShowroomDrive? Leader { get; set; }
    public UiImage? SpeedFill { get; set; }
    public UiText? SpeedText { get; set; }
    public UiImage? NitroFill { get; set; }

    /// <summary>
    /// Starts at a value no forward speed rounds to, so the first frame writes the text; later
    /// frames write only on a change.
    /// </summary>
    private int _shownSpeed = -1;

    protected override void OnFrame()
    {
        float t = Clock.GameTime;
        float kmh = (Leader?.Speed ?? 0f) * 3.6f * (0.92f + 0.08f * MathF.Sin(t * 0.7f));
        // The dial is full at 160 km/h, which fills three quarters of the circle.
        if (SpeedFill != null) SpeedFill.FillAmount = Math.Clamp(kmh / 160f, 0f, 1f) * 0.75f;
        int shown = (int)MathF.Round(kmh);
        if (SpeedText != null && shown != _shownSpeed)
        {
            _shownSpeed = shown;
            SpeedText.Text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (NitroFill != null) NitroFill.FillAmount = 0.5f + 0.45f * MathF.Sin(t * 0.4f);
    }
}
