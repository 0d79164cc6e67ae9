using System.Numerics;

namespace Quillbay.Platform.Rendering;

/// <summary>
/// An indexed triangle mesh as the window uploads it. Triangles are wound so that
/// cross(b − a, c − a) points out of the surface. The window re-uploads when <see cref="Version"/> moves.
/// </summary>
public sealed class Mesh
{
    /// <summary>The window draws with 16-bit indices, so one mesh holds at most this many vertices.</summary>
    public const int MaxVertices = 65535;

    public Mesh(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null, string name = "Mesh")
    {
        Name = name ?? "Mesh";
        SetData(vertices, normals, uvs, indices, colors);
    }

    public string Name { get; set; }
    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uvs { get; private set; } = [];
    /// <summary>Per-vertex colours multiplied with the material colour; null when the mesh has none.</summary>
    public Color[]? Colors { get; private set; }
    public int[] Indices { get; private set; } = [];
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped on every change of the data.</summary>
    public int Version { get; private set; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces all data at once; arrays are checked and kept (not copied).</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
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
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        RecalculateBounds();
        Version++;
    }

    /// <summary>Call after editing the arrays in place: bounds are recomputed and the window re-uploads.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    private void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = Vertices[0];
        var max = min;
        for (int i = 1; i < Vertices.Length; i++)
        {
            min = Vector3.Min(min, Vertices[i]);
            max = Vector3.Max(max, Vertices[i]);
        }
        Bounds = new Bounds(min, max);
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
