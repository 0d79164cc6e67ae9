using System.Globalization;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>Where the frame-rate read-out stands on the screen; <see cref="Nothing"/> hides it.</summary>
public enum FrameRateAlignment
{
    Nothing,
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// The frame time, smoothed, and the frames a second it makes, over the whole screen at the chosen
/// place. A key (F2) switches it between hidden and its place, for testers on any screen.
/// </summary>
public sealed class DisplayFrameRate : Component
{
    public const Key ToggleKey = Key.F2;

    public FrameRateAlignment selectAlignment = FrameRateAlignment.Nothing;
    public float fontSize = 10f;
    public Color textColor = new(0f, 1f, 1f, 1f);

    /// <summary>The place it takes when the key shows it.</summary>
    public FrameRateAlignment shownAlignment = FrameRateAlignment.UpperRight;

    /// <summary>The text it writes into, spread over the whole screen.</summary>
    public UiText? text;

    public float dt;

    public static string Format(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} FPS)", seconds * 1000f, seconds > 0f ? 1f / seconds : 0f);

    protected override void OnFrame()
    {
        dt += (Clock.RealDeltaTime - dt) * 0.1f;
        if (Engine.Input.WasKeyPressed(ToggleKey))
        {
            selectAlignment = selectAlignment == FrameRateAlignment.Nothing ? shownAlignment : FrameRateAlignment.Nothing;
        }
        if (text == null) return;
        bool shown = selectAlignment != FrameRateAlignment.Nothing;
        if (text.Owner.ActiveSelf != shown) text.Owner.SetActive(shown);
        if (!shown) return;
        text.Text = Format(dt);
        text.FontSize = fontSize;
        text.Color = textColor;
        // The text box covers the screen; the nine places are its nine alignments, in the same order.
        text.Alignment = (TextAlignment)((int)selectAlignment - 1);
    }
}
