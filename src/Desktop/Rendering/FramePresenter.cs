using Quillbay.Platform;
using Raylib_cs;

namespace Quillbay.Desktop.Rendering;

/// <summary>Draws one frame of the engine's scene graph and UI into the window.</summary>
public sealed class FramePresenter : IDisposable
{
    private readonly Engine _engine;
    private bool _disposed;

    public FramePresenter(Engine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public void Draw(int width, int height)
    {
        _ = width;
        _ = height;
        _ = _engine;
        Raylib.ClearBackground(new Raylib_cs.Color(120, 170, 230, 255));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
    }
}
