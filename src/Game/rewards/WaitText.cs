namespace Quillbay;

/// <summary>
/// A wait as <see cref="WaitClock.HoursMinutesSeconds"/> writes it, written again only when the shown
/// hours, minutes or seconds move: a countdown set every frame then costs one text a second.
/// </summary>
public struct WaitText
{
    private long _hours;
    private int _minutes;
    private int _seconds;
    private string? _text;

    public string Of(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        long hours = (long)span.TotalHours;
        if (_text == null || hours != _hours || span.Minutes != _minutes || span.Seconds != _seconds)
        {
            (_hours, _minutes, _seconds) = (hours, span.Minutes, span.Seconds);
            _text = WaitClock.HoursMinutesSeconds(span);
        }
        return _text;
    }
}
