using System.Globalization;
using Quillbay.Content.Levels;

namespace Quillbay.Content.Hazards;

/// <summary>
/// Checks that a gameplay item stands where its kind belongs on this track: within the track's
/// length, on the road (every lane of a hurdle group, the whole width of a ramp) or beside it for the
/// crash surfaces, and a coin curve with two different ends.
/// </summary>
public static class ItemLint
{
    /// <summary>What is wrong with the item on a track of <paramref name="trackLength"/>, or null when it may be built.</summary>
    public static string? Problem(GameplayItem item, float trackLength)
    {
        ArgumentNullException.ThrowIfNull(item);
        var rules = GameplayKinds.Of(item.Kind);
        if (item.Distance > trackLength) return F($"distance {item.Distance} lies past the end of the track ({trackLength:0.#})");
        if (rules.LengthSetting is { } lengthName)
        {
            float end = item.Distance + item.Setting(lengthName, rules.Default(lengthName));
            if (end > trackLength) return F($"its stretch ends at {end}, past the end of the track ({trackLength:0.#})");
        }
        float side = MathF.Abs(item.Lateral);
        if (side < rules.MinAbsLateral || side > rules.MaxAbsLateral)
        {
            return rules.MinAbsLateral > 0f
                ? F($"lateral {item.Lateral} is not beside the road ({rules.MinAbsLateral} to {rules.MaxAbsLateral} half widths from the centre line)")
                : F($"lateral {item.Lateral} is off the road (the road runs from -1 to 1)");
        }
        float reach = Reach(item, rules);
        if (rules.MinAbsLateral == 0f && reach > 1.0001f) return F($"it reaches {reach:0.##} half widths from the centre line, off the road");
        if (item.Kind == GameplayKind.Coins)
        {
            float endLateral = item.Setting("endLateral", item.Lateral);
            if (item.Setting("length", rules.Default("length")) <= 0f && endLateral == item.Lateral) return "the coin curve's two ends are the same point";
        }
        return null;
    }

    /// <summary>How far from the centre line the item's outermost part reaches, in half widths.</summary>
    private static float Reach(GameplayItem item, GameplayKindRules rules)
    {
        float side = MathF.Abs(item.Lateral);
        switch (item.Kind)
        {
            case GameplayKind.Hurdle:
                float count = item.Setting("count", rules.Default("count"));
                float spacing = item.Setting("spacing", rules.Default("spacing"));
                return side + spacing * (count - 1f) / 2f + item.Setting("width", rules.Default("width")) / 2f;
            case GameplayKind.Fence:
            case GameplayKind.Ramp:
            case GameplayKind.Slow:
                return side + item.Setting("width", rules.Default("width")) / 2f;
            case GameplayKind.Coins:
                return MathF.Max(side, MathF.Abs(item.Setting("endLateral", item.Lateral)));
            default:
                return side;
        }
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
