using System.Numerics;
using Quillbay.Platform.Rendering;
using PMesh = Quillbay.Platform.Rendering.Mesh;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// Cuts a mesh that spans much of the level (the road, the ground) into square tiles of the ground
/// plane, in world space, each triangle going to the tile its centre lies in. Culled one by one, only
/// the tiles in front of the camera and inside the draw distance are drawn, not the whole level.
/// </summary>
internal static class MeshTiles
{
    /// <summary>Whether a mesh of these world bounds reaches well past one tile, so cutting it pays.</summary>
    public static bool Spans(Bounds worldBounds, float tileSize) =>
        worldBounds.Size.X > tileSize * 1.5f || worldBounds.Size.Z > tileSize * 1.5f;

    /// <summary>The mesh carried into the world by <paramref name="transform"/> and cut into tiles, keyed by the tile's column and row.</summary>
    public static List<(int X, int Z, PMesh Mesh)> Split(PMesh mesh, Matrix4x4 transform, float tileSize)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0f;
        var world = new Vector3[mesh.VertexCount];
        for (int i = 0; i < world.Length; i++) world[i] = Vector3.Transform(mesh.Vertices[i], transform);

        var tiles = new Dictionary<(int, int), Tile>();
        var order = new List<(int, int)>();
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = mirrored ? idx[t + 2] : idx[t + 1], c = mirrored ? idx[t + 1] : idx[t + 2];
            var centre = (world[a] + world[b] + world[c]) / 3f;
            var key = ((int)MathF.Floor(centre.X / tileSize), (int)MathF.Floor(centre.Z / tileSize));
            if (!tiles.TryGetValue(key, out var tile))
            {
                tiles[key] = tile = new Tile(mesh.VertexCount);
                order.Add(key);
            }
            tile.Add(a, b, c);
        }

        var result = new List<(int, int, PMesh)>(order.Count);
        foreach (var key in order)
        {
            var tile = tiles[key];
            int n = tile.Used.Count;
            var positions = new Vector3[n];
            var normals = new Vector3[n];
            var uvs = new Vector2[n];
            var colors = mesh.Colors != null ? new Quillbay.Platform.Color[n] : null;
            for (int i = 0; i < n; i++)
            {
                int v = tile.Used[i];
                positions[i] = world[v];
                var normal = Vector3.TransformNormal(mesh.Normals[v], normalMatrix);
                float len = normal.Length();
                normals[i] = len > 1e-12f ? normal / len : Vector3.UnitY;
                uvs[i] = v < mesh.Uvs.Length ? mesh.Uvs[v] : Vector2.Zero;
                if (colors != null) colors[i] = mesh.Colors![v];
            }
            result.Add((key.Item1, key.Item2, new PMesh(positions, normals, uvs, [.. tile.Indices], colors, $"{mesh.Name} tile {key.Item1},{key.Item2}")));
        }
        return result;
    }

    /// <summary>The triangles of one tile, with the source vertices it uses renumbered from 0.</summary>
    private sealed class Tile(int sourceVertices)
    {
        private readonly int[] _map = CreateMap(sourceVertices);
        public readonly List<int> Used = new();
        public readonly List<int> Indices = new();

        public void Add(int a, int b, int c)
        {
            Indices.Add(Map(a));
            Indices.Add(Map(b));
            Indices.Add(Map(c));
        }

        private int Map(int v)
        {
            if (_map[v] < 0)
            {
                _map[v] = Used.Count;
                Used.Add(v);
            }
            return _map[v];
        }

        private static int[] CreateMap(int n)
        {
            var map = new int[n];
            Array.Fill(map, -1);
            return map;
        }
    }
}
