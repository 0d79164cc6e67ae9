using System.Numerics;

namespace Quillbay.Content.Track;

/// <summary>
/// The ground's heights as its mesh is drawn: a square grid whose cells are split into two triangles
/// along the same diagonal the mesh uses, so a height read here is the height on screen. The heights
/// are given whole, or worked out corner by corner on first use (a run that draws nothing reads few).
/// </summary>
internal sealed class GroundGrid
{
    private readonly Vector2 _min;
    private readonly float _cell;
    private readonly int _nx;
    private readonly int _nz;
    private readonly float[] _heights;
    private readonly Func<int, int, float>? _corner;
    private readonly bool[]? _known;

    public GroundGrid(Vector2 min, float cell, int nx, int nz, float[] heights)
    {
        (_min, _cell, _nx, _nz, _heights) = (min, cell, nx, nz, heights);
    }

    /// <summary>A grid whose corner (i, j) is <paramref name="corner"/>(i, j), each asked for once.</summary>
    public GroundGrid(Vector2 min, float cell, int nx, int nz, Func<int, int, float> corner)
    {
        (_min, _cell, _nx, _nz) = (min, cell, nx, nz);
        _heights = new float[nx * nz];
        _known = new bool[nx * nz];
        _corner = corner;
    }

    /// <summary>The drawn ground's height under (x, z), or null outside the grid.</summary>
    public float? HeightAt(float x, float z)
    {
        float fx = (x - _min.X) / _cell, fz = (z - _min.Y) / _cell;
        int i = (int)MathF.Floor(fx), j = (int)MathF.Floor(fz);
        if (i < 0 || j < 0 || i >= _nx - 1 || j >= _nz - 1) return null;
        float u = fx - i, v = fz - j;
        float a = Corner(i, j), b = Corner(i, j + 1);
        float c = Corner(i + 1, j), d = Corner(i + 1, j + 1);
        // Triangles (a, b, d) above the diagonal and (a, d, c) below it, as the mesh is built.
        return v >= u ? a + v * (b - a) + u * (d - b) : a + u * (c - a) + v * (d - c);
    }

    private float Corner(int i, int j)
    {
        int k = i * _nz + j;
        if (_known is { } known && !known[k])
        {
            _heights[k] = _corner!(i, j);
            known[k] = true;
        }
        return _heights[k];
    }
}
