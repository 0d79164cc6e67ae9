using Quillbay.Content.Typesetting;
using Quillbay.Desktop.Text;
using Quillbay.Desktop.Ui;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;
using Raylib_cs;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// Draws one frame into the window: the 3D view at the game's render scale (multisampled at the
/// highest quality, smeared along the camera's travel when motion blur is on) stretched over the window,
/// then the world labels and the UI at the window's full resolution.
/// </summary>
public sealed class FramePresenter : IDisposable
{
    private readonly Engine _engine;
    private readonly ViewBuffers _buffers;
    private readonly TextDrawer _text;
    private readonly LabelDrawer _labels;
    private readonly UiRenderer _ui;
    private readonly GpuTextureCache _uiTextures = new();
    private readonly MotionBlur _motionBlur = new();
    private readonly LensFlareDrawer _flares = new();
    private bool _disposed;

    public FramePresenter(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Scene = new SceneRenderer();
        _buffers = new ViewBuffers(engine.Log);
        _text = new TextDrawer(engine.Log);
        _labels = new LabelDrawer(_text);
        _ui = new UiRenderer(_text, _uiTextures.Get);
    }

    public SceneRenderer Scene { get; }

    public UiRenderer Ui => _ui;

    /// <summary>Lens flares drawn over the last frame.</summary>
    public int FlaresDrawn => _flares.FlaresDrawn;

    /// <summary>Set by the render bench to see where the frame's time goes; null in the game.</summary>
    public FrameStages? Stages { get; set; }

    /// <summary>The game's fonts, for what the host draws over a frame (the store's notice).</summary>
    internal TextDrawer Text => _text;

    /// <summary>
    /// Frees what no frame has drawn in the last <paramref name="frames"/> frames (the 3D view's meshes
    /// and pictures, the UI's pictures) rather than waiting for the caches' own sweep; returns how many.
    /// </summary>
    internal int ReleaseUnusedFor(int frames) => Scene.ReleaseUnusedFor(frames) + _uiTextures.ReleaseUnusedFor(frames);

    /// <summary>What the renderer holds on the card now, for the window's memory log.</summary>
    internal RendererHoldings Holdings()
    {
        var (meshes, meshBytes, textures, textureBytes) = Scene.Held;
        return new RendererHoldings(meshes, meshBytes, textures, textureBytes, _uiTextures.Count, _uiTextures.Bytes, _buffers.Count, _text.Atlases);
    }

    /// <summary>Draws between BeginDrawing and EndDrawing, into a window of this size.</summary>
    public void Draw(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var app = _engine.App;
        var quality = QualityProfile.For(app.QualityLevel);
        int viewW = Math.Max(1, (int)MathF.Round(width * app.RenderScale));
        int viewH = Math.Max(1, (int)MathF.Round(height * app.RenderScale));
        bool blur = app.MotionBlur && quality.MotionBlur && CameraView.Main != null;
        var (focus, strength) = blur ? _motionBlur.Measure(CameraView.Main!, viewW, viewH) : (default, 0f);
        if (!blur) _motionBlur.Reset();
        Stages?.Begin();
        bool direct = viewW == width && viewH == height && quality.Multisamples == 0 && strength <= 0f;
        if (direct)
        {
            Scene.Draw(_engine, width, height, quality);
            Stages?.End(0);
            Stages?.End(1);
        }
        else
        {
            _buffers.Ensure(viewW, viewH, quality.Multisamples);
            _buffers.BeginView();
            Scene.Draw(_engine, viewW, viewH, quality);
            Stages?.End(0);
            _buffers.EndView();
            _buffers.Show(blur ? _motionBlur : null, focus, strength, width, height);
            Stages?.End(1);
        }
        var cam = CameraView.Main;
        _flares.Draw(_engine.Rendering.Flares, cam, width, height, _engine.Clock.RealDeltaTime);
        float drawDistance = cam == null ? 0f : cam.FarClip * quality.DrawDistanceFraction;
        _labels.Draw(_engine.Rendering.Labels, cam, width, height, drawDistance, Scene.Lens);
        Stages?.End(2);
        _ui.Draw(_engine, width, height);
        _uiTextures.EndFrame();
        Stages?.End(3);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Scene.Dispose();
        _buffers.Dispose();
        _text.Dispose();
        _ui.Dispose();
        _uiTextures.Dispose();
        _motionBlur.Dispose();
        _flares.Dispose();
    }
}

/// <summary>Counts of what the renderer holds: meshes and pictures of the 3D view, the UI's pictures, off-screen buffers, font atlases.</summary>
internal readonly record struct RendererHoldings(int Meshes, long MeshBytes, int Textures, long TextureBytes, int UiTextures, long UiTextureBytes,
    int RenderTargets, int FontAtlases);
