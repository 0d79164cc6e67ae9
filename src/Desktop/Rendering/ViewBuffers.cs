using Quillbay.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// The off-screen buffers of the 3D view: the view at the game's render scale, its multisampled
/// twin at the highest quality, and the half-resolution smear that motion blur lays over the view.
/// </summary>
internal sealed class ViewBuffers : IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;
    private const uint GlLinear = 0x2601;

    private readonly Log _log;
    private RenderTexture2D _view;
    private RenderTexture2D _blurred;
    private MultisampleBuffer? _msaa;
    private bool _haveView, _haveBlurred, _msaaFailed;

    public ViewBuffers(Log log) => _log = log;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool Multisampled => _msaa != null;

    /// <summary>How many off-screen buffers exist now (the view, the smear, the multisampled twin).</summary>
    public int Count => (_haveView ? 1 : 0) + (_haveBlurred ? 1 : 0) + (_msaa != null ? 1 : 0);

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

    /// <summary>Ends the 3D view (resolving the multisampled twin into it).</summary>
    public void EndView()
    {
        Raylib.EndTextureMode();
        _msaa?.ResolveInto(_view);
    }

    /// <summary>
    /// Puts the finished view on the window: as it is, or, with a blur and a smear long enough to show
    /// somewhere, smeared away from <paramref name="focus"/> (0…1 across and down the picture). The smear
    /// is drawn at half the view's resolution and laid over the sharp view on its way to the window, so
    /// the middle of the picture, which the smear leaves alone, keeps every pixel.
    /// </summary>
    public void Show(MotionBlur? blur, System.Numerics.Vector2 focus, float strength, int windowWidth, int windowHeight)
    {
        if (blur == null || MotionBlur.LongestSmear(focus, strength, Width, Height) < MotionBlur.VisibleSmear)
        {
            Present(_view, windowWidth, windowHeight);
            return;
        }
        int halfW = Math.Max(1, (Width + 1) / 2), halfH = Math.Max(1, (Height + 1) / 2);
        if (!_haveBlurred || _blurred.Texture.Width != halfW || _blurred.Texture.Height != halfH)
        {
            if (_haveBlurred) Raylib.UnloadRenderTexture(_blurred);
            _blurred = Raylib.LoadRenderTexture(halfW, halfH);
            Raylib.SetTextureFilter(_blurred.Texture, TextureFilter.Bilinear);
            _haveBlurred = true;
        }
        // The copies below turn the picture over (its top is the texture's last row): so is the point.
        var focusTexCoord = new System.Numerics.Vector2(focus.X, 1f - focus.Y);
        // A negative source height keeps the picture the right way up from one buffer to the next.
        var source = new Rectangle(0, 0, Width, -Height);
        Raylib.BeginTextureMode(_blurred);
        blur.Set(focusTexCoord, strength);
        Raylib.BeginShaderMode(blur.Shader);
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(_view.Texture, source, new Rectangle(0, 0, halfW, halfH), System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        Raylib.BeginShaderMode(blur.Composite);
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        // After the blend mode: changing it draws what is queued and forgets the extra texture bound for the next draw.
        blur.SetComposite(_blurred.Texture);
        Raylib.DrawTexturePro(_view.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// Copies a finished view over the whole window, stretched with bilinear filtering. A copy between
    /// framebuffers rather than a textured quad: no shading, no blending and no clear under it, which
    /// in a software rasteriser is a tenth of a race frame. It copies the picture as it is, so the alpha
    /// that see-through smoke and shadows lowered in the buffer cannot darken it a second time.
    /// </summary>
    private static void Present(RenderTexture2D view, int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Gl.BindFramebuffer(Gl.ReadFramebuffer, view.Id);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, 0);
        // Both have their first row at the bottom: the picture keeps its way up.
        Gl.BlitFramebuffer(0, 0, view.Texture.Width, view.Texture.Height, 0, 0, windowWidth, windowHeight, Gl.ColorBufferBit, GlLinear);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    private void Release()
    {
        if (_haveView) Raylib.UnloadRenderTexture(_view);
        if (_haveBlurred) Raylib.UnloadRenderTexture(_blurred);
        _msaa?.Dispose();
        _msaa = null;
        _haveView = _haveBlurred = false;
    }

    public void Dispose() => Release();
}
