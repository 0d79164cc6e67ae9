using Quillbay.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// The off-screen buffers of the 3D view: the view at the game's render scale, its multisampled
/// twin at the highest quality, and the previous frame that motion blur blends with.
/// </summary>
internal sealed class ViewBuffers : IDisposable
{
    /// <summary>How much of the new frame a blurred frame shows; the rest is the frames before.</summary>
    public const float BlurNewFrameWeight = 0.5f;

    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Log _log;
    private RenderTexture2D _view;
    private RenderTexture2D _history;
    private MultisampleBuffer? _msaa;
    private bool _haveView, _haveHistory, _historyValid, _msaaFailed;

    public ViewBuffers(Log log) => _log = log;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool Multisampled => _msaa != null;

    /// <summary>Makes the buffers fit this size and sample count (re-made only when they change).</summary>
    public void Ensure(int width, int height, int samples)
    {
        if (!_haveView || Width != width || Height != height)
        {
            Release();
            _view = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_view.Texture, TextureFilter.Bilinear);
            _haveView = true;
            Width = width;
            Height = height;
        }
        if (samples <= 1 || _msaaFailed)
        {
            _msaa?.Dispose();
            _msaa = null;
            return;
        }
        if (_msaa != null && _msaa.Samples == samples) return;
        _msaa?.Dispose();
        _msaa = MultisampleBuffer.TryCreate(width, height, samples, out string? failure);
        if (_msaa == null)
        {
            _msaaFailed = true;
            _log.Warning($"Anti-aliasing is off: {failure}");
        }
    }

    /// <summary>Starts drawing the 3D view; multisampled when the quality asks for it.</summary>
    public void BeginView() => Raylib.BeginTextureMode(_msaa?.Target ?? _view);

    /// <summary>Ends the 3D view and returns the texture to show: the view, or the blend with earlier frames.</summary>
    public Texture2D EndView(bool motionBlur)
    {
        Raylib.EndTextureMode();
        _msaa?.ResolveInto(_view);
        if (!motionBlur)
        {
            _historyValid = false;
            return _view.Texture;
        }
        if (!_haveHistory)
        {
            _history = Raylib.LoadRenderTexture(Width, Height);
            Raylib.SetTextureFilter(_history.Texture, TextureFilter.Bilinear);
            _haveHistory = true;
        }
        Raylib.BeginTextureMode(_history);
        byte alpha = _historyValid ? (byte)(255 * BlurNewFrameWeight) : (byte)255;
        // Colours blend with the frames before; the buffer's own alpha stays opaque so the window shows it at full strength.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // A negative source height keeps the picture the right way up from one buffer to the next.
        Raylib.DrawTexturePro(_view.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height),
            System.Numerics.Vector2.Zero, 0f, new Color((byte)255, (byte)255, (byte)255, alpha));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _historyValid = true;
        return _history.Texture;
    }

    /// <summary>
    /// Draws a finished view texture stretched over the window as it is: see-through smoke and
    /// shadows lowered the buffer's alpha, which must not darken the picture a second time.
    /// </summary>
    public static void Present(Texture2D texture, int windowWidth, int windowHeight)
    {
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, windowWidth, windowHeight), System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    private void Release()
    {
        if (_haveView) Raylib.UnloadRenderTexture(_view);
        if (_haveHistory) Raylib.UnloadRenderTexture(_history);
        _msaa?.Dispose();
        _msaa = null;
        _haveView = _haveHistory = _historyValid = false;
    }

    public void Dispose() => Release();
}
