namespace Quillbay.Platform.Paths;

/// <summary>Holds the path that the objects of a scene travel along.</summary>
public sealed class PathHolder : Component
{
    private BezierPath? _path;

    /// <summary>Raised when another path is put in, and whenever the held path grows.</summary>
    public event Action? PathChanged;

    public BezierPath? Path
    {
        get => _path;
        set
        {
            if (ReferenceEquals(_path, value)) return;
            if (_path != null) _path.Changed -= OnPathGrew;
            _path = value;
            if (_path != null) _path.Changed += OnPathGrew;
            PathChanged?.Invoke();
        }
    }

    /// <summary>When the holder is removed: it stops listening to its path, so the path does not keep it alive.</summary>
    protected override void OnDestroyed()
    {
        if (_path != null) _path.Changed -= OnPathGrew;
    }

    private void OnPathGrew() => PathChanged?.Invoke();
}
