using System.Globalization;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>A level's best finished race: its time from "GO !!" to the line, in milliseconds, and the place it won.</summary>
public readonly record struct BestRun(int Milliseconds, int Place)
{
    /// <summary>Faster wins; at the same time, the better place.</summary>
    public bool Beats(BestRun other) => Milliseconds < other.Milliseconds || (Milliseconds == other.Milliseconds && Place < other.Place);
}

/// <summary>What the end-of-race panel shows of a won race: this run, the best before it, and whether it is the new best.</summary>
public readonly record struct BestResult(BestRun Run, BestRun? Previous, bool IsNewBest)
{
    public BestRun Best => IsNewBest || Previous is not { } p ? Run : p;
}

/// <summary>
/// The best time and place of each level, saved as "Best_" + the level's build index, the value
/// "milliseconds,place". The finish line hands over the player's run; a won race commits it.
/// </summary>
public static class BestTimes
{
    public const string KeyPrefix = "Best_";

    private static (int BuildIndex, BestRun Run)? _pending;

    public static string Key(int buildIndex) => KeyPrefix + buildIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's saved best, or null when it has none (or the saved value is not one: it is then ignored).</summary>
    public static BestRun? Read(KeyValueStore store, int buildIndex)
    {
        ArgumentNullException.ThrowIfNull(store);
        string text = store.GetText(Key(buildIndex));
        var parts = text.Split(',');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int ms)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int place) || place < 1) return null;
        return new BestRun(ms, place);
    }

    /// <summary>Saves the run when it beats the level's best (or there is none yet); what it was against.</summary>
    public static BestResult Record(KeyValueStore store, int buildIndex, BestRun run)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentOutOfRangeException.ThrowIfNegative(run.Milliseconds);
        ArgumentOutOfRangeException.ThrowIfLessThan(run.Place, 1);
        var previous = Read(store, buildIndex);
        bool better = previous is not { } p || run.Beats(p);
        if (better)
        {
            store.SetText(Key(buildIndex), string.Create(CultureInfo.InvariantCulture, $"{run.Milliseconds},{run.Place}"));
        }
        return new BestResult(run, previous, better);
    }

    /// <summary>The player crossed the line: the run waits for the race's outcome (a race the clock already lost is no best).</summary>
    public static void Finished(int buildIndex, float raceSeconds, int place) =>
        _pending = (buildIndex, new BestRun((int)MathF.Round(MathF.Max(0f, raceSeconds) * 1000f), Math.Max(1, place)));

    /// <summary>A new race starts: no run is waiting.</summary>
    public static void Forget() => _pending = null;

    /// <summary>The race is won: the waiting run is recorded and given back; null when the player never crossed the line.</summary>
    public static BestResult? CommitWin(KeyValueStore store)
    {
        if (_pending is not { } p) return null;
        _pending = null;
        return Record(store, p.BuildIndex, p.Run);
    }

    /// <summary>"1:23.45": minutes, seconds and hundredths.</summary>
    public static string Format(int milliseconds)
    {
        int hundredths = Math.Max(0, milliseconds) / 10;
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
    }

    /// <summary>"1st", "2nd", "3rd", "4th"...</summary>
    public static string Ordinal(int place)
    {
        string suffix = (place % 100) is 11 or 12 or 13 ? "th" : (place % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return place.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
