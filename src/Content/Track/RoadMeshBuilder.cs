using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Track;

/// <summary>
/// Lays the road along the track spline: tarmac as wide as the track, raised kerbs with red and white
/// stripes on both edges, side walls down into the ground, and white lane markings; plus the bare
/// surface (tarmac and kerb tops) that the cars' downward rays hit.
/// </summary>
internal static class RoadMeshBuilder
{
    public const float Step = 2f;
    public const float KerbWidth = 1.2f;
    public const float KerbHeight = 0.25f;
    public const float SkirtDepth = 1.6f;
    /// <summary>Straight tarmac before the start and after the end of the spline.</summary>
    public const float RunOff = 40f;

    // Chunks stop a little short of the limit: a segment adds a few dozen vertices at most.
    private const int ChunkVertices = Mesh.MaxVertices - 512;
    private const float MarkingLift = 0.02f;

    private static readonly Color KerbRed = new(0.82f, 0.12f, 0.1f);
    private static readonly Color KerbWhite = new(0.95f, 0.95f, 0.93f);
    private static readonly Color Paint = new(0.96f, 0.96f, 0.92f);

    /// <param name="withMeshes">False: only the drivable surface, for a run that draws nothing.</param>
    public static RoadGeometry Build(BezierPath path, float width, ThemePalette palette, bool withMeshes = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Build(Frames(path), width, palette, withMeshes);
    }

    /// <summary>
    /// The road between two distances of the spline only, with no run-off: a stretch that meets the
    /// next stretch end to end (an endless track's patch).
    /// </summary>
    public static RoadGeometry Build(BezierPath path, float width, ThemePalette palette, float from, float to, bool withMeshes)
    {
        ArgumentNullException.ThrowIfNull(path);
        var frames = new List<RoadFrame>();
        int count = Math.Max(1, (int)MathF.Ceiling((to - from) / Step));
        for (int i = 0; i <= count; i++) frames.Add(RoadFrame.Sample(path, from + (to - from) * i / count));
        return Build(frames, width, palette, withMeshes);
    }

    private static RoadGeometry Build(List<RoadFrame> frames, float width, ThemePalette palette, bool withMeshes)
    {
        float half = width * 0.5f;
        var meshes = new List<Mesh>();
        var builder = new MeshBuilder();
        for (int i = 0; withMeshes && i + 1 < frames.Count; i++)
        {
            AddSegment(builder, frames[i], frames[i + 1], half, palette);
            if (builder.VertexCount >= ChunkVertices)
            {
                meshes.Add(builder.Build($"Road {meshes.Count + 1}"));
                builder = new MeshBuilder();
            }
        }
        if (builder.VertexCount > 0) meshes.Add(builder.Build($"Road {meshes.Count + 1}"));
        var (vertices, triangles) = Surface(frames, half);
        return new RoadGeometry(meshes, vertices, triangles);
    }

    /// <summary>Cross-section frames every <see cref="Step"/> units, from before the start to past the end.</summary>
    public static List<RoadFrame> Frames(BezierPath path)
    {
        var frames = new List<RoadFrame>();
        float end = path.Length + RunOff;
        int count = (int)MathF.Ceiling((end + RunOff) / Step);
        for (int i = 0; i <= count; i++) frames.Add(RoadFrame.Sample(path, Math.Min(-RunOff + i * Step, end)));
        return frames;
    }

    private static void AddSegment(MeshBuilder b, RoadFrame a, RoadFrame c, float half, ThemePalette palette)
    {
        float outer = half + KerbWidth;
        var kerb = ((int)MathF.Floor(a.Distance / 3f) & 1) == 0 ? KerbRed : KerbWhite;
        // Left to right across the road; each strip's outside is to the left of its direction.
        Strip(b, a, c, -outer, -SkirtDepth, -outer, KerbHeight, palette.Skirt);
        Strip(b, a, c, -outer, KerbHeight, -half, KerbHeight, kerb);
        Strip(b, a, c, -half, KerbHeight, -half, 0f, Shade(kerb, 0.8f));
        Strip(b, a, c, -half, 0f, half, 0f, palette.Road);
        Strip(b, a, c, half, 0f, half, KerbHeight, Shade(kerb, 0.8f));
        Strip(b, a, c, half, KerbHeight, outer, KerbHeight, kerb);
        Strip(b, a, c, outer, KerbHeight, outer, -SkirtDepth, palette.Skirt);

        // Solid edge lines and dashed lane lines (four units on, four off), just above the tarmac.
        Strip(b, a, c, -half + 0.35f, MarkingLift, -half + 0.65f, MarkingLift, Paint);
        Strip(b, a, c, half - 0.65f, MarkingLift, half - 0.35f, MarkingLift, Paint);
        if (((int)MathF.Floor(a.Distance / 4f) & 1) == 0)
        {
            float lane = half / 3f;
            Strip(b, a, c, -lane - 0.18f, MarkingLift, -lane + 0.18f, MarkingLift, Paint);
            Strip(b, a, c, lane - 0.18f, MarkingLift, lane + 0.18f, MarkingLift, Paint);
        }
    }

    /// <summary>One quad between two frames, from (lateral, height) p to q of the cross-section.</summary>
    private static void Strip(MeshBuilder b, RoadFrame a, RoadFrame c, float pl, float ph, float ql, float qh, Color color)
    {
        var a0 = a.At(pl, ph);
        var a1 = a.At(ql, qh);
        var c0 = c.At(pl, ph);
        var c1 = c.At(ql, qh);
        var na = Normal(a, ql - pl, qh - ph);
        var nc = Normal(c, ql - pl, qh - ph);
        int i0 = b.AddVertex(a0, na, new Vector2(pl, a.Distance * 0.1f), color);
        int i1 = b.AddVertex(a1, na, new Vector2(ql, a.Distance * 0.1f), color);
        int i2 = b.AddVertex(c1, nc, new Vector2(ql, c.Distance * 0.1f), color);
        int i3 = b.AddVertex(c0, nc, new Vector2(pl, c.Distance * 0.1f), color);
        b.AddTriangle(i0, i3, i2);
        b.AddTriangle(i0, i2, i1);
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Vector3 Normal(RoadFrame f, float dl, float dh)
    {
        var across = f.Right * dl + f.Up * dh;
        return Vector3.Normalize(Vector3.Cross(f.Forward, across));
    }

    /// <summary>
    /// The drivable surface: left kerb top, tarmac, right kerb top, each shared between neighbouring
    /// frames. The kerbs' upright faces are left out: a downward ray can only graze them.
    /// </summary>
    private static (Vector3[] Vertices, int[] Triangles) Surface(List<RoadFrame> frames, float half)
    {
        float outer = half + KerbWidth;
        (float L, float H)[][] strips = [[(-outer, KerbHeight), (-half, KerbHeight)], [(-half, 0f), (half, 0f)], [(half, KerbHeight), (outer, KerbHeight)]];
        var vertices = new List<Vector3>(frames.Count * 6);
        var triangles = new List<int>((frames.Count - 1) * 18);
        foreach (var strip in strips)
        {
            int first = vertices.Count;
            foreach (var f in frames)
            {
                vertices.Add(f.At(strip[0].L, strip[0].H));
                vertices.Add(f.At(strip[1].L, strip[1].H));
            }
            for (int i = 0; i + 1 < frames.Count; i++)
            {
                int a0 = first + 2 * i, a1 = a0 + 1, c0 = a0 + 2, c1 = a0 + 3;
                triangles.AddRange([a0, c0, c1, a0, c1, a1]);
            }
        }
        return (vertices.ToArray(), triangles.ToArray());
    }
}
