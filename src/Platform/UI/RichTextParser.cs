/*
 * Turns marked-up text into styled runs in one pass from left to right, with TextGraphic as the
 * caller that keeps the result. Parse gathers characters under the current style and closes the
 * run before a tag changes that style. TryColor and TrySize decide whether a tag's value is valid;
 * if not, the tag stays in the text. Strip goes through the same Parse, so plain and styled text
 * agree on what counts as markup.
 */
using System.Globalization;
using System.Text;

namespace Quillbay.Platform.UI;

/// <summary>
/// Reads the markup of rich texts: &lt;b&gt;, &lt;i&gt;, &lt;color=#rrggbb&gt; (or #rrggbbaa, or a
/// name: white, black, red, green, blue, yellow, grey), &lt;size=N&gt; in canvas units or &lt;size=N%&gt;,
/// their closing tags, and &lt;br&gt;. Anything else in angle brackets is ordinary text, so a stray
/// "&lt;" never eats a label.
/// </summary>
public static class RichTextParser
{
    /// <summary>Splits <paramref name="text"/> into styled runs appended to <paramref name="runs"/>.</summary>
    public static void Parse(string text, float size, Color color, bool bold, List<TextRun> runs)
    {
        // The list is only appended to, so a caller that reuses one clears it first. Null or empty
        // text adds no runs.
        ArgumentNullException.ThrowIfNull(runs);
        if (string.IsNullOrEmpty(text)) return;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        // Bold and italic need only a depth, while colours and sizes need stacks to bring back the
        // enclosing value.
        int boldDepth = bold ? 1 : 0, italicDepth = 0;
        var current = new StringBuilder();
        Color curColor = color;
        float curSize = size;

        // Must run before any style variable changes, since it stamps the gathered text with the
        // current values. Tags side by side produce no empty runs.
        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), curColor, curSize, boldDepth > 0, italicDepth > 0));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            int close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                current.Append(ch);
                i++;
                continue;
            }
            string tag = text.Substring(i + 1, close - i - 1);
            string lower = tag.ToLowerInvariant();
            bool known = true;
            switch (lower)
            {
                case "b": Flush(); boldDepth++; break;
                // The floor is 1 in a label that is bold to begin with, so a stray closing tag
                // cannot turn its own bold off.
                case "/b": Flush(); boldDepth = Math.Max(bold ? 1 : 0, boldDepth - 1); break;
                case "i": Flush(); italicDepth++; break;
                case "/i": Flush(); italicDepth = Math.Max(0, italicDepth - 1); break;
                // No flush here: the style stays the same, so the line break remains inside the
                // run.
                case "br": current.Append('\n'); break;
                case "/color": Flush(); curColor = colors.Count > 0 ? colors.Pop() : color; break;
                case "/size": Flush(); curSize = sizes.Count > 0 ? sizes.Pop() : size; break;
                default:
                    if (lower.StartsWith("color=", StringComparison.Ordinal) && TryColor(tag[6..], out var c))
                    {
                        Flush();
                        colors.Push(curColor);
                        // The label's alpha multiplies the tag's, so coloured words fade along
                        // with the rest: 0.5 in a label at 0.5 gives 0.25.
                        curColor = c with { A = c.A * color.A };
                    }
                    else if (lower.StartsWith("size=", StringComparison.Ordinal) && TrySize(tag[5..], size, out float s))
                    {
                        Flush();
                        sizes.Push(curSize);
                        // A percentage refers to the label's size, not the enclosing tag's: with
                        // size 40, 50% nested inside 150% gives 20, not 30.
                        curSize = s;
                    }
                    else known = false;
                    break;
            }
            if (known)
            {
                i = close + 1;
            }
            else
            {
                // Only the bracket itself is taken as text and reading resumes right after it, so
                // in "< <b>" the real tag is still found.
                current.Append(ch);
                i++;
            }
        }
        Flush();
    }

    /// <summary>The text without its markup, as it reads on screen.</summary>
    public static string Strip(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, 1f, Color.White, false, runs);
        // A single run is returned as it is; no runs at all, as for null text, fall through to an
        // empty string.
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    private static bool TryColor(string value, out Color color)
    {
        var v = value.Trim().Trim('"', '\'');
        color = Color.White;
        if (v.StartsWith('#'))
        {
            var hex = v[1..];
            // Checks length and digits before Color.FromHex sees the value, so a short form such
            // as "#fff" is refused and shows as typed.
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _)) return false;
            color = Color.FromHex(v);
            return true;
        }
        switch (v.ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "grey" or "gray": color = Color.Gray; return true;
            default: return false;
        }
    }

    private static bool TrySize(string value, float baseSize, out float size)
    {
        var v = value.Trim().Trim('"', '\'');
        bool percent = v.EndsWith('%');
        if (percent) v = v[..^1];
        size = 0f;
        // Written as !(n > 0) so that NaN is refused along with zero and negative sizes. The
        // invariant culture reads "1.5" alike on every system.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !(n > 0f)) return false;
        size = percent ? baseSize * n / 100f : n;
        return true;
    }
}
