using Raylib_cs;
using PTexture = Quillbay.Platform.Rendering.Texture;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// The game's pictures on the graphics card, re-sent when their version moves, and freed when no
/// frame has drawn them for a while: the pictures a scene paints for itself (its standings rows, its
/// signs) would otherwise stay on the card, and in memory, for the rest of the session.
/// </summary>
internal sealed class GpuTextureCache : IDisposable
{
    private readonly Dictionary<PTexture, (Texture2D Gpu, int Version, bool Smooth, bool Repeat)> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly UnusedSweep<PTexture> _sweep = new();
    private byte[] _scratch = [];

    public int Count => _entries.Count;

    /// <summary>Bytes of pixels the uploaded pictures hold.</summary>
    public long Bytes { get; private set; }

    public Texture2D Get(PTexture texture)
    {
        _sweep.Touch(texture);
        if (_entries.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                Fill(texture);
                Raylib.UpdateTexture(e.Gpu, _scratch);
            }
            if (e.Smooth != texture.Smooth || e.Repeat != texture.Repeat) Sample(e.Gpu, texture);
            if (e.Version != texture.Version || e.Smooth != texture.Smooth || e.Repeat != texture.Repeat)
                _entries[texture] = (e.Gpu, texture.Version, texture.Smooth, texture.Repeat);
            return e.Gpu;
        }
        var gpu = Upload(texture);
        Bytes += texture.Width * (long)texture.Height * 4;
        _entries[texture] = (gpu, texture.Version, texture.Smooth, texture.Repeat);
        return gpu;
    }

    /// <summary>Runs once a frame, after the frame's draws; every few seconds frees the pictures nothing has drawn lately.</summary>
    public void EndFrame() => Free(_sweep.EndFrame());

    /// <summary>Frees now every picture no frame has drawn in the last <paramref name="frames"/> frames; returns how many.</summary>
    public int ReleaseUnusedFor(int frames)
    {
        var stale = _sweep.TakeUnusedFor(frames);
        int n = stale.Count;
        Free(stale);
        // The upload buffer grows to the largest picture ever sent; the next upload makes it again.
        _scratch = [];
        return n;
    }

    private void Free(IReadOnlyList<PTexture> stale)
    {
        foreach (var texture in stale)
            if (_entries.Remove(texture, out var e))
            {
                Raylib.UnloadTexture(e.Gpu);
                Bytes -= e.Gpu.Width * (long)e.Gpu.Height * 4;
            }
    }

    private unsafe Texture2D Upload(PTexture texture)
    {
        Fill(texture);
        Texture2D gpu;
        fixed (byte* p = _scratch)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Sample(gpu, texture);
        return gpu;
    }

    private static void Sample(Texture2D gpu, PTexture texture)
    {
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private void Fill(PTexture texture)
    {
        var px = texture.Pixels;
        if (_scratch.Length != px.Length * 4) _scratch = new byte[px.Length * 4];
        for (int i = 0; i < px.Length; i++)
        {
            _scratch[i * 4] = ColorConvert.Byte(px[i].R);
            _scratch[i * 4 + 1] = ColorConvert.Byte(px[i].G);
            _scratch[i * 4 + 2] = ColorConvert.Byte(px[i].B);
            _scratch[i * 4 + 3] = ColorConvert.Byte(px[i].A);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
        Bytes = 0;
        _sweep.Clear();
    }
}
