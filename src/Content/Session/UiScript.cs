/*
 * Turns script text into a list of typed steps and plays nothing itself. Load reads a file and
 * hands its text to Parse, which goes line by line and lets ParseLine match the first word and
 * check the arguments. One bad line rejects the whole script, so a caller gets either a full
 * script and a null error, or no script and a message.
 */
using System.Globalization;
using System.Numerics;
using Quillbay.Platform;

namespace Quillbay.Content.Session;

/// <summary>
/// A UI script: one step a line, played through the input as a person would (see the README's
/// "UI scripts"). Blank lines and lines starting with '#' are skipped. Parsing stops at the first line it
/// cannot read, with a message naming that line.
/// </summary>
public sealed class UiScript
{
    /// <summary>Script coordinates are canvas units: the game's canvases are 1920 units high, y down from the top.</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>
    /// Private, so a script is made only by Parse, after every line has been read successfully.
    /// </summary>
    private UiScript(IReadOnlyList<UiStep> steps) => Steps = steps;

    public IReadOnlyList<UiStep> Steps { get; }

    /// <summary>Reads a script's text; on failure <paramref name="error"/> names the line and what is wrong with it.</summary>
    public static UiScript? Parse(string text, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        var steps = new List<UiStep>();
        // Splitting on '\n' alone also handles Windows line ends, because the Trim below removes
        // the '\r' left behind. Text with no steps gives an empty script, not an error.
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Skipped lines still count, so "# intro", a blank line and "wait 1" give a step
            // numbered 3, matching what an editor shows.
            var step = ParseLine(i + 1, line, out string? problem);
            if (step == null)
            {
                error = $"line {i + 1} ({line}): {problem}";
                return null;
            }
            steps.Add(step);
        }
        error = null;
        return new UiScript(steps);
    }

    /// <summary>Reads a script file; a file that cannot be read is reported like a bad line.</summary>
    public static UiScript? Load(string path, out string? error)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            // Only failures to reach or read the file become an error message; a null path and
            // other exception types still throw.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read '{path}': {e.Message}";
            return null;
        }
        var script = Parse(text, out error);
        if (error != null) error = $"{path}: {error}";
        return script;
    }

    private static UiStep? ParseLine(int n, string line, out string? problem)
    {
        // A null separator splits on any whitespace, and w[0] exists because Parse skips empty
        // lines. There is no quoting and no trailing remark: "wait 1 # pause" has four words and
        // is rejected.
        string[] w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        problem = null;
        // Step words are case-sensitive. A known word whose guard fails drops to the shared case
        // near the end, which leads to the usage message; break inside a case goes there too.
        switch (w[0])
        {
            case "wait" when w.Length == 2 && Seconds(w[1], out float s):
                return new WaitStep(n, line, s);
            case "click" or "click?" when w.Length is 2 or 3:
                // Index has already accepted the text here, so the int.Parse below cannot throw.
                // Without N the index is 0.
                if (w.Length == 3 && !Index(w[2], out _)) break;
                return new ClickStep(n, line, w[1], w.Length == 3 ? int.Parse(w[2], CultureInfo.InvariantCulture) : 0, w[0] == "click?");
            // Any finite coordinates pass, negative or off the canvas included.
            case "press" when w.Length == 3 && Point(w[1], w[2], out var at):
                return new PressStep(n, line, at);
            case "move" when w.Length == 4 && Point(w[1], w[2], out var to) && Seconds(w[3], out float ms):
                return new MoveStep(n, line, to, ms);
            case "release" when w.Length == 1:
                return new ReleaseStep(n, line);
            case "key" when w.Length is 2 or 3:
                // Enum.TryParse also accepts numbers, so the int.TryParse test turns away "key 5",
                // which would otherwise become whichever key has that value.
                if (!Enum.TryParse(w[1], ignoreCase: true, out Key key) || key == Key.None || int.TryParse(w[1], out _))
                {
                    problem = $"no key named '{w[1]}' (keys: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})";
                    return null;
                }
                if (w.Length == 3 && !Seconds(w[2], out _)) break;
                // A missing duration is passed on as null, which keeps it distinct from an
                // explicit 0.
                return new KeyStep(n, line, key, w.Length == 3 ? float.Parse(w[2], CultureInfo.InvariantCulture) : null);
            case "screenshot" when w.Length == 2:
                if (!w[1].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    problem = "a screenshot is a .png file";
                    return null;
                }
                return new ScreenshotStep(n, line, w[1]);
            // Must stay below the guarded cases, or it would catch valid steps as well. A new step
            // word has to be added here, in the usage switch and in the unknown-step message.
            case "wait" or "click" or "click?" or "press" or "move" or "release" or "key" or "screenshot":
                break;
            default:
                problem = $"unknown step '{w[0]}' (steps: wait, click, click?, press, move, release, key, screenshot)";
                return null;
        }
        // Unknown words have already returned, so the last arm can only mean "screenshot".
        problem = w[0] switch
        {
            "wait" => "expected 'wait SECONDS' with a number of seconds of 0 or more",
            "click" or "click?" => $"expected '{w[0]} HANDLER [N]' with N a whole number from 0",
            "press" => "expected 'press X Y' with two numbers",
            "move" => "expected 'move X Y SECONDS' with three numbers",
            "release" => "expected 'release' alone",
            "key" => "expected 'key NAME [SECONDS]'",
            _ => "expected 'screenshot FILE.png'",
        };
        return null;
    }

    /// <summary>
    /// The invariant culture makes "0.5" read the same on every machine, and "1e3" is accepted as
    /// 1000. The finite check rejects NaN and infinities, which TryParse lets through.
    /// </summary>
    private static bool Number(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool Seconds(string text, out float value) => Number(text, out value) && value >= 0f;

    /// <summary>
    /// NumberStyles.None allows digits only, so "-1", "+1" and "1.0" fail, as does a number too
    /// large for an int.
    /// </summary>
    private static bool Index(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static bool Point(string x, string y, out Vector2 p)
    {
        p = default;
        if (!Number(x, out float px) || !Number(y, out float py)) return false;
        p = new Vector2(px, py);
        return true;
    }
}
