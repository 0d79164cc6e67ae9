/*
 * Binds straight to the system's OpenGL library, so a context must be current on the calling
 * thread. A multisampled target is built in order: generate and bind a renderbuffer, give it
 * storage, attach it to a bound framebuffer, then check the status. Drawing into it is followed by
 * a blit that resolves the samples into an ordinary framebuffer.
 */
using System.Runtime.InteropServices;

namespace Quillbay.Desktop.Rendering;

/// <summary>The few OpenGL 3.0 calls raylib does not wrap: a multisampled framebuffer and its resolve, and finishing the queue.</summary>
internal static partial class Gl
{
    private const string Library = "libGL.so.1";

    /// <summary>
    /// Binding to this target sets both the read and the draw framebuffer; the next two set one
    /// each, as a blit needs.
    /// </summary>
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Renderbuffer = 0x8D41;
    public const uint Rgba8 = 0x8058;
    public const uint DepthComponent24 = 0x81A6;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint DepthAttachment = 0x8D00;
    public const uint FramebufferComplete = 0x8CD5;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;

    /// <summary>
    /// Pass 1 for n: the out parameter has room for a single name, and a larger count would write
    /// past it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGenFramebuffers")]
    public static partial void GenFramebuffers(int n, out uint framebuffer);

    [LibraryImport(Library, EntryPoint = "glDeleteFramebuffers")]
    public static partial void DeleteFramebuffers(int n, in uint framebuffer);

    /// <summary>
    /// Name 0 selects the window's own framebuffer.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBindFramebuffer")]
    public static partial void BindFramebuffer(uint target, uint framebuffer);

    [LibraryImport(Library, EntryPoint = "glGenRenderbuffers")]
    public static partial void GenRenderbuffers(int n, out uint renderbuffer);

    [LibraryImport(Library, EntryPoint = "glDeleteRenderbuffers")]
    public static partial void DeleteRenderbuffers(int n, in uint renderbuffer);

    [LibraryImport(Library, EntryPoint = "glBindRenderbuffer")]
    public static partial void BindRenderbuffer(uint target, uint renderbuffer);

    /// <summary>
    /// Acts on the bound renderbuffer; colour and depth storage need equal sample counts for the
    /// framebuffer to be complete.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glRenderbufferStorageMultisample")]
    public static partial void RenderbufferStorageMultisample(uint target, int samples, uint format, int width, int height);

    [LibraryImport(Library, EntryPoint = "glFramebufferRenderbuffer")]
    public static partial void FramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint renderbuffer);

    [LibraryImport(Library, EntryPoint = "glCheckFramebufferStatus")]
    public static partial uint CheckFramebufferStatus(uint target);

    /// <summary>Waits until the driver has carried out every command so far: the stage timer's boundary.</summary>
    [LibraryImport(Library, EntryPoint = "glFinish")]
    public static partial void Finish();

    /// <summary>
    /// When the source is multisampled, both rectangles must have the same size, or OpenGL raises
    /// an error and copies nothing.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
}
