using System.Globalization;

namespace Quillbay.Platform.UI;

/// <summary>
/// A whole number as text (invariant culture), formatted again only when the number changes: a label
/// set every frame to a value that rarely moves (a wallet, a speed read-out) then costs no new text.
/// </summary>
public struct NumberText
{
    private int _value;
    private string? _text;

    public string Of(int value)
    {
        if (_text == null || value != _value)
        {
            _value = value;
            _text = Shared(value);
        }
        return _text;
    }

    /// <summary>
    /// Makes the texts of from, from + step, ... up to <paramref name="to"/>, and of <paramref name="to"/>
    /// itself (where a sum that stops at a cap ends), now, while a scene loads, so a read-out that later
    /// moves through them (a speed, a wallet counting up) makes none mid-race.
    /// </summary>
    public static void Prepare(int from, int to, int step = 1)
    {
        if (step <= 0) throw new ArgumentOutOfRangeException(nameof(step), step, "step must be positive");
        if (to < from) return;
        for (long v = from; v <= to; v += step) _ = Shared((int)v);
        _ = Shared(to);
    }

    // The same sum shows in several places at once (the race's wallet, the menu's, the daily panel's):
    // one text per number serves them all. Kept per thread and bounded, as tests run engines side by side.
    private const int SharedLimit = 4096;
    [ThreadStatic] private static Dictionary<int, string>? t_shared;

    private static string Shared(int value)
    {
        var shared = t_shared ??= new Dictionary<int, string>(SharedLimit);
        if (shared.TryGetValue(value, out var text)) return text;
        if (shared.Count >= SharedLimit) shared.Clear();
        text = value.ToString(CultureInfo.InvariantCulture);
        shared[value] = text;
        return text;
    }
}
