using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Track;

/// <summary>
/// The land around the track: just under the road next to it, rolling hills further out and higher
/// ground towards the horizon; by the sea, past the beach on the sea's side, the land falls away
/// under the water. Scenery stands on the same heights the ground mesh is built from.
/// </summary>
internal sealed class Terrain
{
    public const float Cell = 12f;
    public const float Margin = 420f;
    /// <summary>How far the ground sits under the road's surface beside it.</summary>
    public const float Sink = 0.6f;

    private readonly BezierPath _path;
    private readonly float _flatUntil;
    private readonly float _seedX;
    private readonly float _seedZ;

    public Terrain(BezierPath path, float trackWidth, int seed, Shore? shore = null)
    {
        _path = path ?? throw new ArgumentNullException(nameof(path));
        Shore = shore;
        _flatUntil = trackWidth * 0.5f + RoadMeshBuilder.KerbWidth + 8f;
        _seedX = seed * 17.31f % 200f;
        _seedZ = seed * 29.77f % 200f;
    }

    /// <summary>The sea beside the road, or null for land all round.</summary>
    public Shore? Shore { get; }

    /// <summary>Whether a point of the plane lies in the sea (a prop there would stand in the water).</summary>
    public bool InSea(float x, float z) => Shore != null && HeightAt(x, z) < Shore.SeaLevel + 0.4f;

    /// <summary>The ground's height under a point of the plane.</summary>
    public float HeightAt(float x, float z)
    {
        var probe = new Vector3(x, 0f, z);
        float d = _path.GetClosestDistanceAlongPath(probe);
        var frame = RoadFrame.Sample(_path, d);
        var off = new Vector2(x - frame.Center.X, z - frame.Center.Z);
        float lateral = off.Length();
        // Past the ends the nearest road point is the end itself; the straight run-off continues there.
        float road = frame.Center.Y - Sink;
        float t = SmoothStep((lateral - _flatUntil) / 45f);
        float hills = (PerlinNoise.Sample(x / 95f + _seedX, z / 95f + _seedZ) - 0.5f) * 2f * 9f;
        float far = SmoothStep((lateral - 160f) / 320f) * PerlinNoise.Sample(x / 260f + _seedZ, z / 260f + _seedX) * 70f;
        // Near the road the ground may only fall away, so it never pokes through the tarmac.
        if (lateral < _flatUntil + Cell * 2f) hills = MathF.Min(hills, 0f);
        float land = road + t * hills + far;
        return Shore == null ? land : Shore.Sink(land, off.X * frame.Right.X + off.Y * frame.Right.Z);
    }

    /// <summary>The heights of the ground as <see cref="Build"/> drew it (null until then).</summary>
    public GroundGrid? Grid { get; private set; }

    /// <summary>The ground's heights, and (unless <paramref name="withMeshes"/> is false, for a run that draws nothing) its meshes under the vertex limit.</summary>
    public List<Mesh> Build(ThemePalette palette, bool withMeshes = true)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in _path.Points)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        int nx = (int)MathF.Ceiling((max.X - min.X) / Cell) + 1;
        int nz = (int)MathF.Ceiling((max.Y - min.Y) / Cell) + 1;
        if (!withMeshes)
        {
            // Nothing is drawn: only the few cells a camera or a car ever stands over are read, so each
            // corner's height is worked out when first asked for, the same number the full grid holds.
            Grid = new GroundGrid(min, Cell, nx, nz, (i, j) => HeightAt(min.X + i * Cell, min.Y + j * Cell));
            return [];
        }
        var all = new Vector3[nx * nz];
        // Tens of thousands of heights, each a nearest-point search along the path: they are shared out
        // over the cores, every worker taking every n-th column (the costly far-off columns then spread
        // evenly). A path's queries keep scratch state, so each worker asks its own copy of the path
        // (built from the same points, it answers exactly the same).
        int workers = Math.Clamp(Environment.ProcessorCount, 1, 8);
        Parallel.For(0, workers, worker =>
        {
            var own = worker == 0 ? this : new Terrain(this, new BezierPath(_path.Points));
            for (int i = worker; i < nx; i += workers)
            {
                for (int j = 0; j < nz; j++)
                {
                    float x = min.X + i * Cell, z = min.Y + j * Cell;
                    all[i * nz + j] = new Vector3(x, own.HeightAt(x, z), z);
                }
            }
        });
        Grid = new GroundGrid(min, Cell, nx, nz, [.. all.Select(p => p.Y)]);
        return Meshes(all, nx, nz, palette);
    }

    private Terrain(Terrain shape, BezierPath path)
    {
        _path = path;
        Shore = shape.Shore;
        _flatUntil = shape._flatUntil;
        _seedX = shape._seedX;
        _seedZ = shape._seedZ;
    }

    private static List<Mesh> Meshes(Vector3[] all, int nx, int nz, ThemePalette palette)
    {
        // Strips of whole columns, each under the vertex limit, sharing their border column.
        int columns = Math.Max(2, (Mesh.MaxVertices - 1) / nz);
        var meshes = new List<Mesh>();
        for (int start = 0; start + 1 < nx; start += columns - 1)
        {
            int end = Math.Min(nx - 1, start + columns - 1);
            var b = new MeshBuilder();
            var index = new int[end - start + 1, nz];
            for (int i = start; i <= end; i++)
                for (int j = 0; j < nz; j++)
                {
                    var p = all[i * nz + j];
                    var n = NormalAt(all, nx, nz, i, j);
                    float shade = 0.5f + 0.5f * PerlinNoise.Sample(p.X / 40f, p.Z / 40f);
                    var color = Color.Lerp(palette.GroundFar, palette.Ground, shade);
                    index[i - start, j] = b.AddVertex(p, n, new Vector2(p.X / 20f, p.Z / 20f), color);
                }
            for (int i = 0; i < end - start; i++)
                for (int j = 0; j + 1 < nz; j++)
                {
                    int a = index[i, j], bb = index[i, j + 1], c = index[i + 1, j], d = index[i + 1, j + 1];
                    b.AddTriangle(a, bb, d);
                    b.AddTriangle(a, d, c);
                }
            meshes.Add(b.Build($"Ground {meshes.Count + 1}"));
        }
        return meshes;
    }

    private static Vector3 NormalAt(Vector3[] all, int nx, int nz, int i, int j)
    {
        var left = all[Math.Max(i - 1, 0) * nz + j];
        var right = all[Math.Min(i + 1, nx - 1) * nz + j];
        var back = all[i * nz + Math.Max(j - 1, 0)];
        var front = all[i * nz + Math.Min(j + 1, nz - 1)];
        var n = Vector3.Cross(front - back, right - left);
        return n.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(n);
    }

    private static float SmoothStep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
