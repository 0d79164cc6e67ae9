using Raylib_cs;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// A multisampled colour and depth buffer the 3D view is drawn into at the highest quality, then
/// resolved into the ordinary render texture (which cannot be multisampled itself).
/// </summary>
internal sealed class MultisampleBuffer : IDisposable
{
    private uint _fbo, _color, _depth;

    private MultisampleBuffer(int width, int height, int samples)
    {
        Width = width;
        Height = height;
        Samples = samples;
    }

    public int Width { get; }
    public int Height { get; }
    public int Samples { get; }

    /// <summary>Something BeginTextureMode can draw into: it only reads the framebuffer id and the size.</summary>
    public RenderTexture2D Target => new() { Id = _fbo, Texture = new Texture2D { Width = Width, Height = Height, Mipmaps = 1 } };

    /// <summary>Makes the buffer, or returns null with the reason when the driver cannot.</summary>
    public static MultisampleBuffer? TryCreate(int width, int height, int samples, out string? failure)
    {
        failure = null;
        var b = new MultisampleBuffer(width, height, samples);
        try
        {
            Rlgl.DrawRenderBatchActive();
            Gl.GenFramebuffers(1, out b._fbo);
            Gl.BindFramebuffer(Gl.Framebuffer, b._fbo);
            Gl.GenRenderbuffers(1, out b._color);
            Gl.BindRenderbuffer(Gl.Renderbuffer, b._color);
            Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, samples, Gl.Rgba8, width, height);
            Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.ColorAttachment0, Gl.Renderbuffer, b._color);
            Gl.GenRenderbuffers(1, out b._depth);
            Gl.BindRenderbuffer(Gl.Renderbuffer, b._depth);
            Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, samples, Gl.DepthComponent24, width, height);
            Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.DepthAttachment, Gl.Renderbuffer, b._depth);
            uint status = Gl.CheckFramebufferStatus(Gl.Framebuffer);
            Gl.BindRenderbuffer(Gl.Renderbuffer, 0);
            Gl.BindFramebuffer(Gl.Framebuffer, 0);
            if (status == Gl.FramebufferComplete) return b;
            failure = $"the multisampled framebuffer is incomplete (status 0x{status:X})";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            failure = e.Message;
        }
        b.Dispose();
        return null;
    }

    /// <summary>Resolves the samples into a render texture of the same size.</summary>
    public void ResolveInto(RenderTexture2D target)
    {
        Rlgl.DrawRenderBatchActive();
        Gl.BindFramebuffer(Gl.ReadFramebuffer, _fbo);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, target.Id);
        Gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, Gl.ColorBufferBit, Gl.Nearest);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    public void Dispose()
    {
        try
        {
            if (_color != 0) Gl.DeleteRenderbuffers(1, _color);
            if (_depth != 0) Gl.DeleteRenderbuffers(1, _depth);
            if (_fbo != 0) Gl.DeleteFramebuffers(1, _fbo);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Nothing was made, so nothing is left behind.
        }
        _color = _depth = _fbo = 0;
    }
}
