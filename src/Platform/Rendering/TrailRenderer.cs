using System.Numerics;

namespace Quillbay.Platform.Rendering;

/// <summary>
/// A ribbon left behind a moving object (tyre marks, nitro streaks). Once a frame, after the
/// after-frame calls (when cars and cameras have moved), points age on scaled time, points older than
/// <see cref="Time"/> drop, and a new point is laid when the object has moved
/// <see cref="MinVertexDistance"/> from the newest one. The ribbon runs from the oldest point through
/// the newest to <see cref="Head"/>, the object's position now.
/// </summary>
public sealed class TrailRenderer : Component
{
    private TrailPoint[] _points = new TrailPoint[32];
    private int _start;
    private int _count;
    private Action? _sample;

    public bool Emitting { get; set; } = true;
    /// <summary>How long a point lasts, in seconds.</summary>
    public float Time { get; set; } = 1f;
    public float StartWidth { get; set; } = 0.5f;
    public float EndWidth { get; set; }
    /// <summary>The colour at the head.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>The colour at the tail; when null, the head colour faded out.</summary>
    public Color? EndColor { get; set; }
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>The points, oldest first, without copying.</summary>
    public ReadOnlySpan<TrailPoint> Points => _points.AsSpan(_start, _count);

    public int PointCount => _count;

    /// <summary>The front end of the ribbon: the object's position.</summary>
    public Vector3 Head => Owner.Position;

    /// <summary>Width at a point of this age: start width when new, end width at the end of its life.</summary>
    public float WidthAt(float age) => StartWidth + (EndWidth - StartWidth) * Fraction(age);

    public Color ColorAt(float age) => Color.Lerp(Color, EndColor ?? Color.WithAlpha(0f), Fraction(age));

    /// <summary>Forgets every point (after a teleport, so no ribbon stretches across the jump).</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    private float Fraction(float age) => Time > 0f ? Math.Clamp(age / Time, 0f, 1f) : 1f;

    /// <summary>A trail switched back on starts afresh, so no ribbon stretches from where it was switched off.</summary>
    protected override void OnEnabled()
    {
        Clear();
        Engine.Rendering.Add(this);
        // A ribbon only ever feeds the picture: with nothing drawn, no points are laid.
        if (Engine.App.Headless) return;
        _sample ??= Sample;
        Engine.AfterFrameCallsDone += _sample;
    }

    protected override void OnDisabled()
    {
        Engine.Rendering.Remove(this);
        if (_sample != null) Engine.AfterFrameCallsDone -= _sample;
    }

    private void Sample()
    {
        float dt = Clock.FrameDeltaTime;
        var span = _points.AsSpan(_start, _count);
        for (int i = 0; i < span.Length; i++) span[i] = span[i] with { Age = span[i].Age + dt };
        while (_count > 0 && _points[_start].Age >= Time)
        {
            _start++;
            _count--;
        }
        if (_count == 0) _start = 0;
        if (!Emitting) return;
        var here = Owner.Position;
        if (_count > 0 && Vector3.DistanceSquared(_points[_start + _count - 1].Position, here) < MinVertexDistance * MinVertexDistance) return;
        Append(new TrailPoint(here, 0f));
    }

    private void Append(TrailPoint p)
    {
        if (_start + _count == _points.Length)
        {
            if (_count * 2 > _points.Length)
            {
                var bigger = new TrailPoint[_points.Length * 2];
                Array.Copy(_points, _start, bigger, 0, _count);
                _points = bigger;
            }
            else
            {
                Array.Copy(_points, _start, _points, 0, _count);
            }
            _start = 0;
        }
        _points[_start + _count] = p;
        _count++;
    }
}
