using System.Globalization;

namespace Quillbay;

/// <summary>
/// The arithmetic both time-gated rewards share: how much of a wait is left from a saved start time,
/// kept within one full wait so a clock that was once set ahead cannot lock a reward for longer, and
/// the two ways a wait is written on screen.
/// </summary>
public static class WaitClock
{
    /// <summary>The wait left at <paramref name="now"/> of one that started at <paramref name="start"/>; at most <paramref name="full"/> (a start in the future counts as now).</summary>
    public static TimeSpan Remaining(DateTime start, TimeSpan full, DateTime now, out bool startInFuture)
    {
        startInFuture = start > now;
        if (startInFuture) return full;
        var left = full - (now - start);
        return left;
    }

    /// <summary>Whole hours (however many), minutes and seconds: a fresh day's wait shows 24:00:00.</summary>
    public static string HoursMinutesSeconds(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (long)span.TotalHours, span.Minutes, span.Seconds);
    }

    /// <summary>As <see cref="HoursMinutesSeconds"/> from an hour up; below an hour only minutes and seconds (59:59).</summary>
    public static string Countdown(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        if (span.TotalHours >= 1) return HoursMinutesSeconds(span);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
    }
}
