using System.Numerics;

namespace Quillbay.Platform.Rendering;

/// <summary>
/// Builds light, indexed meshes from simple parts. Vertices equal in position, normal, texture
/// coordinate and colour are stored once, so a box has 24 vertices and 12 triangles, not 36 vertices.
/// Faces are flat (hard edges) except round surfaces, which share their normals.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private readonly Dictionary<VertexKey, int> _lookup = new();
    private bool _anyColor;

    /// <summary>The colour given to parts added without one.</summary>
    public Color DefaultColor { get; set; } = Color.White;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        _lookup.Clear();
        _anyColor = false;
    }

    /// <summary>Adds a vertex, or finds the identical one already stored; returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        if (color.HasValue) _anyColor = true;
        var c = color ?? DefaultColor;
        var key = new VertexKey(position, normal, uv, c);
        if (_lookup.TryGetValue(key, out int index)) return index;
        index = _positions.Count;
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(c);
        _lookup.Add(key, index);
        return index;
    }

    /// <summary>A triangle of stored vertices; cross(b − a, c − a) is its outside.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        int n = _positions.Count;
        if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
            throw new ArgumentOutOfRangeException(nameof(a), $"Triangle ({a}, {b}, {c}) refers past the {n} vertices");
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat triangle; its normal follows the winding.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color? color = null)
    {
        var n = FaceNormal(a, b, c);
        AddTriangle(AddVertex(a, n, Vector2.Zero, color), AddVertex(b, n, Vector2.UnitX, color), AddVertex(c, n, Vector2.One, color));
    }

    /// <summary>A flat quad a-b-c-d (in order around its edge); texture coordinates (0,0), (1,0), (1,1), (0,1).</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color? color = null)
    {
        var n = FaceNormal(a, b, c);
        if (n == Vector3.Zero) n = FaceNormal(a, c, d);
        int ia = AddVertex(a, n, new Vector2(0f, 0f), color);
        int ib = AddVertex(b, n, new Vector2(1f, 0f), color);
        int ic = AddVertex(c, n, new Vector2(1f, 1f), color);
        int id = AddVertex(d, n, new Vector2(0f, 1f), color);
        AddTriangle(ia, ib, ic);
        AddTriangle(ia, ic, id);
    }

    /// <summary>Copies a mesh through a transform (row-vector form, as <see cref="SceneObject.LocalToWorld"/>); a mirroring transform keeps faces outward.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0f;
        var verts = mesh.Vertices;
        var map = new int[verts.Length];
        for (int i = 0; i < verts.Length; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float len = n.Length();
            n = len > 1e-12f ? n / len : Vector3.UnitY;
            Color? c = mesh.Colors != null ? mesh.Colors[i] : null;
            if (tint.HasValue) c = (c ?? Color.White) * tint.Value;
            map[i] = AddVertex(Vector3.Transform(verts[i], transform), n, mesh.Uvs[i], c);
        }
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            if (mirrored) AddTriangle(map[idx[i]], map[idx[i + 2]], map[idx[i + 1]]);
            else AddTriangle(map[idx[i]], map[idx[i + 1]], map[idx[i + 2]]);
        }
    }

    /// <summary>The mesh built so far; vertex colours are kept only when some part was given a colour.</summary>
    public Mesh Build(string name = "Mesh")
    {
        if (_positions.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"Mesh '{name}' would have {_positions.Count} vertices; split it, one mesh holds at most {Mesh.MaxVertices}");
        return new Mesh(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _anyColor ? _colors.ToArray() : null, name);
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.Zero;
    }

    private readonly record struct VertexKey(Vector3 Position, Vector3 Normal, Vector2 Uv, Color Color);
}
