/*
 * Turns a marked-up label into spans in one left-to-right scan. Parse holds the look in force as a
 * stack of colours and a bold depth. At a tag it first emits the text gathered so far through Add,
 * which stamps it with that look, and only then lets the tag change it. An unclosed tag therefore
 * lasts to the end of the text.
 */
using PColor = Quillbay.Platform.Color;

namespace Quillbay.Content.Typesetting;

/// <summary>A stretch of a label with one look: its own colour (or the label's) and weight.</summary>
public readonly record struct RichSpan(string Text, PColor? Color, bool Bold);

/// <summary>
/// Reads the little markup labels may carry: &lt;b&gt;…&lt;/b&gt; and &lt;color=#RRGGBB[AA]&gt;…&lt;/color&gt;.
/// Other tags are dropped so they never show; text that is no tag (a lone "&lt;") stays as written.
/// </summary>
public static class RichText
{
    public static List<RichSpan> Parse(string text, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        var spans = new List<RichSpan>();
        var colors = new Stack<PColor>();
        int boldDepth = bold ? 1 : 0;
        int start = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }
            int close = text.IndexOf('>', i + 1);
            string? tag = close > i + 1 ? text[(i + 1)..close] : null;
            // Rejects an empty pair of brackets and a stretch holding another '<': in "a < b <b>"
            // the first '<' stays text and the scan still reaches the real tag.
            if (tag == null || tag.Contains('<', StringComparison.Ordinal) || tag.Contains(' ', StringComparison.Ordinal) && !tag.StartsWith("color", StringComparison.OrdinalIgnoreCase))
            {
                i++;
                continue;
            }
            Add(spans, text[start..i], colors, boldDepth);
            string lower = tag.ToLowerInvariant();
            // A depth lets nested bold tags close one at a time. A label that starts bold has
            // depth 1, so a lone closing tag ends its bold.
            if (lower == "b") boldDepth++;
            else if (lower == "/b") boldDepth = Math.Max(0, boldDepth - 1);
            else if (lower.StartsWith("color=", StringComparison.Ordinal) && TryColor(tag[6..].Trim('"', '\''), out var c)) colors.Push(c);
            else if (lower == "/color" && colors.Count > 0) colors.Pop();
            i = close + 1;
            start = i;
        }
        Add(spans, text[start..], colors, boldDepth);
        return spans;
    }

    private static void Add(List<RichSpan> spans, string s, Stack<PColor> colors, int boldDepth)
    {
        if (s.Length == 0) return;
        spans.Add(new RichSpan(s, colors.Count > 0 ? colors.Peek() : null, boldDepth > 0));
    }

    private static bool TryColor(string value, out PColor color)
    {
        color = PColor.White;
        if (value.StartsWith('#') && (value.Length == 7 || value.Length == 9))
        {
            // Parsed before FromHex sees it, so "#GG0000" returns false and its tag is dropped
            // without pushing a colour.
            if (!uint.TryParse(value.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out _)) return false;
            color = PColor.FromHex(value);
            return true;
        }
        switch (value.ToLowerInvariant())
        {
            case "white": color = PColor.White; return true;
            case "black": color = PColor.Black; return true;
            case "red": color = PColor.Red; return true;
            case "green": color = PColor.Green; return true;
            case "blue": color = PColor.Blue; return true;
            case "yellow": color = PColor.Yellow; return true;
            default: return false;
        }
    }
}
