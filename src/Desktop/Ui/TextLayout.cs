using Quillbay.Desktop.Text;
using Quillbay.Platform.UI;
using Rect = Quillbay.Platform.UI.Rect;

namespace Quillbay.Desktop.Ui;

/// <summary>Lines of a label: split at line breaks, wrapped at spaces when asked, and placed by the alignment.</summary>
internal static class TextLayout
{
    public sealed record Line(List<RichSpan> Pieces, float Width);

    public static List<Line> Lines(List<RichSpan> spans, float maxWidth, float size, TextDrawer text)
    {
        var lines = new List<Line>();
        var pieces = new List<RichSpan>();
        float width = 0f;
        foreach (var span in spans)
        {
            var parts = span.Text.Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0)
                {
                    lines.Add(new Line(pieces, width));
                    pieces = new List<RichSpan>();
                    width = 0f;
                }
                if (parts[p].Length == 0) continue;
                if (float.IsPositiveInfinity(maxWidth))
                {
                    pieces.Add(span with { Text = parts[p] });
                    width += text.MeasureLine(parts[p], size).X;
                    continue;
                }
                foreach (var word in SplitKeepingSpaces(parts[p]))
                {
                    float ww = text.MeasureLine(word, size).X;
                    if (width > 0f && width + ww > maxWidth && word.Trim().Length > 0)
                    {
                        lines.Add(new Line(pieces, width));
                        pieces = new List<RichSpan>();
                        width = 0f;
                        if (word.Trim().Length == 0) continue;
                    }
                    pieces.Add(span with { Text = word });
                    width += ww;
                }
            }
        }
        lines.Add(new Line(pieces, width));
        return lines;
    }

    private static IEnumerable<string> SplitKeepingSpaces(string s)
    {
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != ' ') continue;
            yield return s[start..(i + 1)];
            start = i + 1;
        }
        if (start < s.Length) yield return s[start..];
    }

    public static float HorizontalStart(TextAlignment a, Rect r, float lineWidth) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => r.X,
        TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => r.X + r.Width - lineWidth,
        _ => r.X + (r.Width - lineWidth) * 0.5f,
    };

    public static float VerticalStart(TextAlignment a, Rect r, float blockHeight) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => r.Y,
        TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => r.Y + r.Height - blockHeight,
        _ => r.Y + (r.Height - blockHeight) * 0.5f,
    };
}
