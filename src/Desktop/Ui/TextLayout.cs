/*
 * Turns an alignment into a line's left edge and the whole block's top edge, with y growing
 * downwards.
 */
using Quillbay.Content.Typesetting;
using Quillbay.Platform.UI;
using Rect = Quillbay.Platform.UI.Rect;

namespace Quillbay.Desktop.Ui;

/// <summary>Where a label's laid-out block of lines goes in its rectangle, by its alignment.</summary>
internal static class TextLayout
{
    /// <summary>
    /// With X 10, width 200 and a line of 80, left gives 10, right 130 and the rest 70.
    /// </summary>
    public static float HorizontalStart(TextAlignment a, Rect r, float lineWidth) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => r.X,
        TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => r.X + r.Width - lineWidth,
        _ => r.X + (r.Width - lineWidth) * 0.5f,
    };

    /// <summary>
    /// A block taller than the rectangle spills over the top when bottom-aligned, and over both
    /// edges equally when centred.
    /// </summary>
    public static float VerticalStart(TextAlignment a, Rect r, float blockHeight) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => r.Y,
        TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => r.Y + r.Height - blockHeight,
        _ => r.Y + (r.Height - blockHeight) * 0.5f,
    };
}
