namespace Quillbay.Desktop.Hosting;

/// <summary>Milliseconds per frame of one kind of work, summarised as median, 95th percentile and maximum.</summary>
public sealed class FrameTimes
{
    private readonly List<double> _ms = new();

    public int Count => _ms.Count;

    /// <summary>All the frames' milliseconds added up.</summary>
    public double TotalMilliseconds { get; private set; }

    public void Add(double milliseconds)
    {
        _ms.Add(milliseconds);
        TotalMilliseconds += milliseconds;
    }

    public void Clear()
    {
        _ms.Clear();
        TotalMilliseconds = 0;
    }

    public double Median => Percentile(0.5);

    public double P95 => Percentile(0.95);

    public double Max => _ms.Count == 0 ? 0 : _ms.Max();

    /// <summary>The value below which this fraction of the frames fall (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(fraction, 0, 1) * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
