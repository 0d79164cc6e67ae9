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
        var shared = Table;
        long count = ((long)to - from) / step + 2;
        // More than the most the table keeps at once: start it afresh here, while the scene loads.
        if (shared.Count + count > MostPrepared) Restart(shared);
        for (long v = from; v <= to && shared.Count < MostPrepared; v += step) Keep(shared, (int)v);
        Keep(shared, to);
        // What was just made stays while the usual number of others is made on demand.
        t_bound = Math.Max(t_bound, shared.Count + SharedLimit);
    }

    // The same sum shows in several places at once (the race's wallet, the menu's, the daily panel's):
    // one text per number serves them all. Kept per thread and bounded, as tests run engines side by side:
    // texts made on demand start the table afresh past SharedLimit more than were last prepared, and a
    // long endless run's wallet (some ten thousand sums) is the most prepared at once.
    private const int SharedLimit = 4096;
    private const int MostPrepared = 65536;
    [ThreadStatic] private static Dictionary<int, string>? t_shared;
    [ThreadStatic] private static int t_bound;

    private static Dictionary<int, string> Table => t_shared ??= new Dictionary<int, string>(SharedLimit);

    private static void Restart(Dictionary<int, string> shared)
    {
        shared.Clear();
        t_bound = SharedLimit;
    }

    private static void Keep(Dictionary<int, string> shared, int value)
    {
        if (!shared.ContainsKey(value)) shared[value] = value.ToString(CultureInfo.InvariantCulture);
    }

    private static string Shared(int value)
    {
        var shared = Table;
        if (shared.TryGetValue(value, out var text)) return text;
        if (shared.Count >= Math.Max(t_bound, SharedLimit)) Restart(shared);
        text = value.ToString(CultureInfo.InvariantCulture);
        shared[value] = text;
        return text;
    }
}
