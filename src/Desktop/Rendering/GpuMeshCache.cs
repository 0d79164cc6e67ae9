using Quillbay.Platform;
using RMesh = Raylib_cs.Mesh;
using Raylib_cs;
using PMesh = Quillbay.Platform.Rendering.Mesh;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// The game's meshes on the graphics card: each uploaded once, again only when its version moves,
/// and freed when no frame has drawn it for a while.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<PMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly UnusedSweep<PMesh> _sweep = new();

    public int Uploads { get; private set; }
    public int Count => _entries.Count;

    /// <summary>Bytes of vertex and index data the uploaded meshes hold on the card (and in the driver's copy).</summary>
    public long Bytes { get; private set; }

    /// <summary>The uploaded mesh, uploading it first if it is new or changed; false for an empty mesh.</summary>
    public bool TryGet(PMesh mesh, out RMesh gpu)
    {
        if (_entries.TryGetValue(mesh, out var e))
        {
            _sweep.Touch(mesh);
            if (e.Version == mesh.Version)
            {
                gpu = e.Gpu;
                return e.Valid;
            }
            Unload(e);
        }
        e = new Entry { Version = mesh.Version };
        _sweep.Touch(mesh);
        if (mesh.VertexCount > 0 && mesh.Indices.Length > 0)
        {
            e.Gpu = Upload(mesh);
            e.Valid = true;
            e.Bytes = (long)mesh.VertexCount * (mesh.Colors != null ? 36 : 32) + mesh.Indices.Length * 2L;
            Bytes += e.Bytes;
            Uploads++;
        }
        _entries[mesh] = e;
        gpu = e.Gpu;
        return e.Valid;
    }

    /// <summary>Frees one mesh now (the merged scenery it replaced, say).</summary>
    public void Release(PMesh mesh)
    {
        _sweep.Forget(mesh);
        if (_entries.Remove(mesh, out var e)) Unload(e);
    }

    private void Unload(Entry e)
    {
        if (!e.Valid) return;
        Raylib.UnloadMesh(e.Gpu);
        e.Valid = false;
        Bytes -= e.Bytes;
    }

    /// <summary>Runs once a frame; every few seconds frees meshes nothing has drawn lately.</summary>
    public void EndFrame()
    {
        foreach (var m in _sweep.EndFrame()) Release(m);
    }

    /// <summary>Frees now every mesh no frame has drawn in the last <paramref name="frames"/> frames; returns how many.</summary>
    public int ReleaseUnusedFor(int frames)
    {
        var stale = _sweep.TakeUnusedFor(frames);
        int n = stale.Count;
        foreach (var m in stale)
            if (_entries.Remove(m, out var e)) Unload(e);
        return n;
    }

    private static unsafe RMesh Upload(PMesh source)
    {
        int n = source.VertexCount;
        var m = new RMesh(n, source.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var v = source.Vertices;
        var nor = source.Normals;
        var uv = source.Uvs;
        for (int i = 0; i < n; i++)
        {
            m.Vertices[i * 3] = v[i].X;
            m.Vertices[i * 3 + 1] = v[i].Y;
            m.Vertices[i * 3 + 2] = v[i].Z;
            m.Normals[i * 3] = nor[i].X;
            m.Normals[i * 3 + 1] = nor[i].Y;
            m.Normals[i * 3 + 2] = nor[i].Z;
            m.TexCoords[i * 2] = uv[i].X;
            m.TexCoords[i * 2 + 1] = uv[i].Y;
        }
        if (source.Colors is { } colors)
        {
            m.AllocColors();
            for (int i = 0; i < n; i++)
            {
                var c = colors[i];
                m.Colors[i * 4] = ColorConvert.Byte(c.R);
                m.Colors[i * 4 + 1] = ColorConvert.Byte(c.G);
                m.Colors[i * 4 + 2] = ColorConvert.Byte(c.B);
                m.Colors[i * 4 + 3] = ColorConvert.Byte(c.A);
            }
        }
        var idx = source.Indices;
        for (int i = 0; i < idx.Length; i++) m.Indices[i] = (ushort)idx[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
        _sweep.Clear();
    }

    private sealed class Entry
    {
        public RMesh Gpu;
        public bool Valid;
        public int Version;
        public long Bytes;
    }
}
