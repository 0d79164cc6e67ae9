using System.Numerics;

namespace Quillbay.Platform.Rendering;

/// <summary>The simple parts procedural models are made of; sizes are full sizes, not half sizes.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>A box around <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion? rotation = null, Color? color = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        // Each face from two axes u, v with cross(u, v) its outward normal.
        AddBoxFace(center, q, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), color);
        AddBoxFace(center, q, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), color);
        AddBoxFace(center, q, new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), color);
        AddBoxFace(center, q, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), color);
        AddBoxFace(center, q, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), color);
        AddBoxFace(center, q, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), color);
    }

    private void AddBoxFace(Vector3 center, Quaternion q, Vector3 normalOffset, Vector3 u, Vector3 v, Color? color)
    {
        Vector3 P(Vector3 local) => center + Vector3.Transform(local, q);
        AddQuad(P(normalOffset - u - v), P(normalOffset + u - v), P(normalOffset + u + v), P(normalOffset - u + v), color);
    }

    /// <summary>
    /// A cylinder along the local y axis, one ring of <paramref name="sides"/> quads (the light kind the
    /// window draws fast), with smooth sides and flat caps when <paramref name="capped"/>.
    /// </summary>
    public void AddCylinder(Vector3 center, float radius, float height, int sides = 12, Quaternion? rotation = null, Color? color = null, bool capped = true)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "A cylinder needs at least 3 sides");
        var q = rotation ?? Quaternion.Identity;
        float hy = height * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), q);
        Vector3 N(Vector3 local) => Vector3.Normalize(Vector3.Transform(local, q));

        for (int i = 0; i < sides; i++)
        {
            // The last side closes on the exact first rim point.
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * ((i + 1) % sides) / sides;
            float c0 = MathF.Cos(a0), s0 = MathF.Sin(a0), c1 = MathF.Cos(a1), s1 = MathF.Sin(a1);
            var n0 = N(new Vector3(c0, 0, s0));
            var n1 = N(new Vector3(c1, 0, s1));
            float u0 = (float)i / sides, u1 = (float)(i + 1) / sides;
            int b0 = AddVertex(P(radius * c0, -hy, radius * s0), n0, new Vector2(u0, 0f), color);
            int t0 = AddVertex(P(radius * c0, hy, radius * s0), n0, new Vector2(u0, 1f), color);
            int t1 = AddVertex(P(radius * c1, hy, radius * s1), n1, new Vector2(u1, 1f), color);
            int b1 = AddVertex(P(radius * c1, -hy, radius * s1), n1, new Vector2(u1, 0f), color);
            AddTriangle(b0, t0, t1);
            AddTriangle(b0, t1, b1);
        }
        if (!capped) return;
        var up = N(Vector3.UnitY);
        int top = AddVertex(P(0, hy, 0), up, new Vector2(0.5f, 0.5f), color);
        int bottom = AddVertex(P(0, -hy, 0), -up, new Vector2(0.5f, 0.5f), color);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * ((i + 1) % sides) / sides;
            float c0 = MathF.Cos(a0), s0 = MathF.Sin(a0), c1 = MathF.Cos(a1), s1 = MathF.Sin(a1);
            var uv0 = new Vector2(0.5f + 0.5f * c0, 0.5f + 0.5f * s0);
            var uv1 = new Vector2(0.5f + 0.5f * c1, 0.5f + 0.5f * s1);
            AddTriangle(top, AddVertex(P(radius * c1, hy, radius * s1), up, uv1, color), AddVertex(P(radius * c0, hy, radius * s0), up, uv0, color));
            AddTriangle(bottom, AddVertex(P(radius * c0, -hy, radius * s0), -up, uv0, color), AddVertex(P(radius * c1, -hy, radius * s1), -up, uv1, color));
        }
    }

    /// <summary>A low-poly sphere of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole, smooth normals.</summary>
    public void AddSphere(Vector3 center, float radius, int segments = 10, int rings = 6, Color? color = null)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A sphere needs at least 3 segments");
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), rings, "A sphere needs at least 2 rings");
        int V(int ring, int seg)
        {
            float phi = MathF.PI * ring / rings, theta = MathF.Tau * (seg % segments) / segments;
            var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            // The poles share one vertex whatever the segment.
            float u = ring == 0 || ring == rings ? 0.5f : (float)seg / segments;
            return AddVertex(center + n * radius, n, new Vector2(u, 1f - (float)ring / rings), color);
        }
        for (int j = 0; j < rings; j++)
        {
            for (int i = 0; i < segments; i++)
            {
                int upper0 = V(j, i), upper1 = V(j, i + 1), lower0 = V(j + 1, i), lower1 = V(j + 1, i + 1);
                if (j > 0) AddTriangle(lower0, upper0, upper1);
                if (j < rings - 1) AddTriangle(lower0, upper1, lower1);
            }
        }
    }

    /// <summary>
    /// A ramp filling the box around <paramref name="center"/>: flat underneath, rising from the
    /// bottom at the back (−z) to full height at the front (+z), with a vertical front face.
    /// </summary>
    public void AddWedge(Vector3 center, Vector3 size, Quaternion? rotation = null, Color? color = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x, y, z), q);
        var b0 = P(-h.X, -h.Y, -h.Z);
        var b1 = P(h.X, -h.Y, -h.Z);
        var b2 = P(h.X, -h.Y, h.Z);
        var b3 = P(-h.X, -h.Y, h.Z);
        var t2 = P(h.X, h.Y, h.Z);
        var t3 = P(-h.X, h.Y, h.Z);
        AddQuad(b0, b1, b2, b3, color);
        AddQuad(b3, b2, t2, t3, color);
        AddQuad(b0, t3, t2, b1, color);
        AddTriangle(b0, b3, t3, color);
        AddTriangle(b1, t2, b2, color);
    }
}
