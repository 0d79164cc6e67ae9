using System.Numerics;

namespace Quillbay.Content.Track;

/// <summary>
/// The ground's heights as its mesh is drawn: a square grid whose cells are split into two triangles
/// along the same diagonal the mesh uses, so a height read here is the height on screen.
/// </summary>
internal sealed class GroundGrid(Vector2 min, float cell, int nx, int nz, float[] heights)
{
    /// <summary>The drawn ground's height under (x, z), or null outside the grid.</summary>
    public float? HeightAt(float x, float z)
    {
        float fx = (x - min.X) / cell, fz = (z - min.Y) / cell;
        int i = (int)MathF.Floor(fx), j = (int)MathF.Floor(fz);
        if (i < 0 || j < 0 || i >= nx - 1 || j >= nz - 1) return null;
        float u = fx - i, v = fz - j;
        float a = heights[i * nz + j], b = heights[i * nz + j + 1];
        float c = heights[(i + 1) * nz + j], d = heights[(i + 1) * nz + j + 1];
        // Triangles (a, b, d) above the diagonal and (a, d, c) below it, as the mesh is built.
        return v >= u ? a + v * (b - a) + u * (d - b) : a + u * (c - a) + v * (d - c);
    }
}
