using System.Numerics;

namespace Quillbay.Platform.Rendering;

/// <summary>
/// An indexed triangle mesh as the window uploads it. Triangles are wound so that
/// cross(b − a, c − a) points out of the surface. The window re-uploads when <see cref="Version"/> moves.
/// A mesh made with <see cref="Deferred"/> is built when its data is first read, so a run that draws
/// nothing and never asks for it never builds it.
/// </summary>
public sealed class Mesh
{
    /// <summary>The window draws with 16-bit indices, so one mesh holds at most this many vertices.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[]? _colors;
    private int[] _indices = [];
    private Bounds _bounds;
    private int _version;
    private Vector3[]? _pieces;
    private Func<Mesh>? _make;
    private readonly object? _making;

    public Mesh(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null, string name = "Mesh")
    {
        Name = name ?? "Mesh";
        SetData(vertices, normals, uvs, indices, colors);
    }

    private Mesh(string name, Func<Mesh> make)
    {
        Name = name ?? "Mesh";
        _make = make ?? throw new ArgumentNullException(nameof(make));
        _making = new object();
    }

    /// <summary>A mesh named <paramref name="name"/> whose data is <paramref name="make"/>'s mesh, built on first read.</summary>
    public static Mesh Deferred(string name, Func<Mesh> make) => new(name, make);

    public string Name { get; set; }
    public Vector3[] Vertices { get { Made(); return _vertices; } }
    public Vector3[] Normals { get { Made(); return _normals; } }
    public Vector2[] Uvs { get { Made(); return _uvs; } }
    /// <summary>Per-vertex colours multiplied with the material colour; null when the mesh has none.</summary>
    public Color[]? Colors { get { Made(); return _colors; } }
    public int[] Indices { get { Made(); return _indices; } }
    public Bounds Bounds { get { Made(); return _bounds; } }

    /// <summary>
    /// For a mesh that joins pieces drawn apart before (two wheels on one axle), each piece's own box
    /// centre in the mesh's space, so what the window weighs part by part (a car in the way of the
    /// view, a car at the lens) still sees each piece where it is; null for a mesh of one piece.
    /// </summary>
    public Vector3[]? PieceCentres
    {
        get { Made(); return _pieces; }
        set { Made(); _pieces = value; }
    }

    /// <summary>Bumped on every change of the data.</summary>
    public int Version { get { Made(); return _version; } }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    private void Made()
    {
        if (Volatile.Read(ref _make) == null) return;
        lock (_making!)
        {
            var make = _make;
            if (make == null) return;
            var made = make();
            Store(made.Vertices, made.Normals, made.Uvs, made.Indices, made.Colors);
            _pieces = made.PieceCentres;
            Volatile.Write(ref _make, null);
        }
    }

    /// <summary>Replaces all data at once; arrays are checked and kept (not copied).</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        // Data set by hand replaces whatever a deferred mesh would have built.
        if (_make != null) lock (_making!) _make = null;
        Store(vertices, normals, uvs, indices, colors);
    }

    private void Store(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        int n = vertices.Length;
        if (n > MaxVertices)
            throw new ArgumentException($"Mesh '{Name}' has {n} vertices; one mesh holds at most {MaxVertices}", nameof(vertices));
        if (normals.Length != n) throw new ArgumentException($"Mesh '{Name}': {normals.Length} normals for {n} vertices", nameof(normals));
        if (uvs.Length != n) throw new ArgumentException($"Mesh '{Name}': {uvs.Length} texture coordinates for {n} vertices", nameof(uvs));
        if (colors != null && colors.Length != n) throw new ArgumentException($"Mesh '{Name}': {colors.Length} colours for {n} vertices", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {indices.Length} indices is not a whole number of triangles", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)n)
                throw new ArgumentException($"Mesh '{Name}': index {indices[i]} at {i} is outside the {n} vertices", nameof(indices));
        }
        _vertices = vertices;
        _normals = normals;
        _uvs = uvs;
        _indices = indices;
        _colors = colors;
        RecalculateBounds();
        _version++;
    }

    /// <summary>Call after editing the arrays in place: bounds are recomputed and the window re-uploads.</summary>
    public void MarkChanged()
    {
        Made();
        RecalculateBounds();
        _version++;
    }

    private void RecalculateBounds()
    {
        var vertices = _vertices;
        if (vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        var min = vertices[0];
        var max = min;
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        _bounds = new Bounds(min, max);
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
