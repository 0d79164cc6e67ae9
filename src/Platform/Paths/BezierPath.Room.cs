namespace Quillbay.Platform.Paths;

// Room made up front for a path that grows while things travel along it (the endless road), so its
// books are not copied into bigger ones in the middle of a run.
public sealed partial class BezierPath
{
    /// <summary>
    /// Makes room for <paramref name="points"/> more points whose pieces run about <paramref name="length"/>
    /// metres in all: growing by them then takes nothing new. The path itself is unchanged.
    /// </summary>
    public void Reserve(int points, float length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(points);
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "The length to make room for must be a finite number of at least 0.");
        int segments = checked(_segments.Count + points);
        _points.EnsureCapacity(_points.Count + points);
        _segments.EnsureCapacity(segments);
        _segmentFirstSample.EnsureCapacity(segments + 1);
        // A piece takes one sample every half metre of its control polygon (a little longer than the
        // piece), at least eight: a tenth over the length and nine a piece cover it.
        long samples = _sampleDistance.Count + (long)points * (MinSamplesPerSegment + 1) + (long)MathF.Ceiling(1.1f * length / SampleSpacing);
        int room = (int)Math.Min(samples, Array.MaxLength);
        _sampleDistance.EnsureCapacity(room);
        _samplePoint.EnsureCapacity(room);
        _sampleUp.EnsureCapacity(room);
        _sampleSegment.EnsureCapacity(room);
        _bounds.Reserve(segments);
        _grid.Reserve(segments, length);
    }
}
