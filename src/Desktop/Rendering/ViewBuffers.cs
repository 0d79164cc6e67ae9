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
            // Read past its edge, the picture goes on as its edge, as the copy to the window reads it,
            // not as its opposite side (a render texture repeats by default).
            Raylib.SetTextureWrap(_view.Texture, TextureWrap.Clamp);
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
    /// the middle of the picture, which the smear leaves alone, keeps every pixel; where the smear hides
    /// the view whole, the window reads the smear alone. The view, the smear and the window: three
    /// targets, two passes over the picture as without blur there is one (the copy).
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
            Raylib.SetTextureWrap(_blurred.Texture, TextureWrap.Clamp);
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

        // Where the smear hides the view whole (most of the picture at speed), the window shows the
        // smear alone, one read a pixel as a plain copy costs; the view is read as well only in the
        // stretch of each band of rows where some of it shows through.
        FindBands(focus, strength, windowWidth, windowHeight, halfW, halfH);
        BeginQuads(blur.SmearOnly, _blurred.Texture, null);
        for (int i = 0; i < BandCount; i++)
        {
            var (top, bottom, left, right) = _bands[i];
            Quad(0, top, left, bottom, windowWidth, windowHeight);
            Quad(right, top, windowWidth, bottom, windowWidth, windowHeight);
        }
        EndQuads();
        BeginQuads(blur.Composite, _view.Texture, blur);
        for (int i = 0; i < BandCount; i++)
        {
            var (top, bottom, left, right) = _bands[i];
            Quad(left, top, right, bottom, windowWidth, windowHeight);
        }
        EndQuads();
    }

    /// <summary>Starts a batch of window quads drawn with this pass over this picture, written as they come (no blending); with <paramref name="composite"/>, the laying-over that also reads the smear.</summary>
    private void BeginQuads(Shader shader, Texture2D picture, MotionBlur? composite)
    {
        Raylib.BeginShaderMode(shader);
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        // After the blend mode: changing it draws what is queued and forgets the extra texture bound for the next draw.
        composite?.SetComposite(_blurred.Texture);
        Rlgl.SetTexture(picture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
    }

    private static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    /// <summary>Rows of the window the laying-over is worked out for at a time: the stretch where the view shows through is a rounded patch, and bands follow it.</summary>
    private const int BandCount = 8;

    private readonly (int Top, int Bottom, int Left, int Right)[] _bands = new (int, int, int, int)[BandCount];

    /// <summary>
    /// Cuts the window into bands of rows and finds in each the columns where some of the sharp view
    /// shows through the smear (an empty stretch where none does), a margin of two smear pixels wider
    /// all round, as the window's pixels read the smear between its own.
    /// </summary>
    private void FindBands(System.Numerics.Vector2 focus, float strength, int windowWidth, int windowHeight, int smearW, int smearH)
    {
        float marginX = 2f / smearW, marginY = 2f / smearH;
        for (int i = 0; i < BandCount; i++)
        {
            int top = i * windowHeight / BandCount, bottom = (i + 1) * windowHeight / BandCount;
            var span = MotionBlur.ShortSmearSpan(focus, strength, Width, Height,
                (float)top / windowHeight - marginY, (float)bottom / windowHeight + marginY, MotionBlur.FullSmear + 0.5f);
            int left = 0, right = 0;
            if (span is var (l, r))
            {
                left = Math.Clamp((int)MathF.Floor((l - marginX) * windowWidth), 0, windowWidth);
                right = Math.Clamp((int)MathF.Ceiling((r + marginX) * windowWidth), left, windowWidth);
            }
            _bands[i] = (top, bottom, left, right);
        }
    }

    /// <summary>One quad of the window (y down) carrying the same picture coordinates a copy of the whole view over the window would.</summary>
    private static void Quad(int x0, int y0, int x1, int y1, int windowWidth, int windowHeight)
    {
        if (x1 <= x0 || y1 <= y0) return;
        // The picture's top is the textures' last row.
        float u0 = (float)x0 / windowWidth, u1 = (float)x1 / windowWidth;
        float v0 = 1f - (float)y0 / windowHeight, v1 = 1f - (float)y1 / windowHeight;
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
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
