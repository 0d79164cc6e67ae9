/*
 * Checks the geometry that a mesh builder collects and the mesh it turns into: vertex sharing,
 * winding, normals, colours, bounds and limits. Shapes are added to a MeshBuilder, and Build then
 * produces the Mesh whose counts and arrays are read. Other tests cover meshes whose data is made
 * on first read, and meshes edited in place, which must be marked as changed afterwards.
 */
using System.Numerics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Platform.Tests.Visuals;

public class MeshBuilderTests
{
    [Fact]
    public void A_box_shares_the_corners_of_each_face()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(2, 1, 4));
        var mesh = b.Build();
        // Six faces of 4 corners give 24 vertices and 12 triangles. Faces do not share corners
        // with each other, since their normals differ.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(12, mesh.TriangleCount);
        // Without any colour given, no colour array is made.
        Assert.Null(mesh.Colors);
        Assert.Equal(new Vector3(-1, -0.5f, -2), mesh.Bounds.Min);
        Assert.Equal(new Vector3(1, 0.5f, 2), mesh.Bounds.Max);
    }

    [Fact]
    public void A_deferred_mesh_is_built_once_when_first_read_and_data_set_by_hand_wins()
    {
        // Counts the calls of the factory, which shows when and how often the data is made.
        int built = 0;
        Mesh Box()
        {
            built++;
            var b = new MeshBuilder();
            b.AddBox(Vector3.Zero, new Vector3(2, 1, 4));
            return b.Build("made");
        }
        var mesh = Mesh.Deferred("Box", Box);
        Assert.Equal("Box", mesh.Name);
        Assert.Equal(0, built);
        // Read first through its bounds, as the collider sizes do: the data and the version of a mesh built at once.
        Assert.Equal(new Vector3(1, 0.5f, 2), mesh.Bounds.Max);
        Assert.Equal(1, mesh.Version);
        Assert.Equal(24, mesh.VertexCount);
        // The name given to Deferred wins over the "made" that the factory passes to Build.
        Assert.Equal("Box", mesh.Name);
        Assert.Equal(1, built);

        var replaced = Mesh.Deferred("Replaced", Box);
        // Setting data before any read means the factory is not needed, so the count stays at the
        // 1 left by the first mesh.
        replaced.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], new Vector3[3], new Vector2[3], [0, 1, 2]);
        Assert.Equal(3, replaced.VertexCount);
        Assert.Equal(1, built);
    }

    [Fact]
    public void Identical_vertices_are_stored_once_and_different_colours_are_not()
    {
        var b = new MeshBuilder();
        Vector3 p0 = new(0, 0, 0), p1 = new(1, 0, 0), p2 = new(1, 0, 1), p3 = new(0, 0, 1);
        b.AddQuad(p0, p1, p2, p3);
        b.AddQuad(p0, p1, p2, p3);
        // The second quad finds its four corners already stored and adds only its two triangles.
        Assert.Equal(4, b.VertexCount);
        Assert.Equal(4, b.TriangleCount);
        b.AddQuad(p0, p1, p2, p3, Color.Red);
        var mesh = b.Build();
        Assert.Equal(8, mesh.VertexCount);
        Assert.NotNull(mesh.Colors);
        // The first coloured quad gives the whole mesh a colour array, in which earlier vertices
        // count as white. Red differs from white, so its corners are stored anew as vertices 4 to
        // 7.
        Assert.Equal(Color.White, mesh.Colors![0]);
        Assert.Equal(Color.Red, mesh.Colors[7]);
    }

    [Fact]
    public void A_cylinder_is_one_ring_with_caps()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.5f, 2f, sides: 8);
        var mesh = b.Build();
        // Side: two rows of 9 (the seam repeats for its texture coordinate); caps: a centre and 8 rim points each.
        Assert.Equal(18 + 2 * 9, mesh.VertexCount);
        // Eight sides of two triangles make 16, and each cap adds a fan of 8. Without caps only
        // the 16 side triangles remain.
        Assert.Equal(16 + 16, mesh.TriangleCount);
        b.Clear();
        b.AddCylinder(Vector3.Zero, 0.5f, 2f, sides: 8, capped: false);
        Assert.Equal(16, b.TriangleCount);
    }

    /// <summary>
    /// Each name picks a case in the switch below; "mirrored copy" has none of its own and falls to
    /// the default, as would a misspelt name.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "rotated box", "cylinder", "sphere", "wedge", "mirrored copy" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outward_and_its_normals_agree(string shape)
    {
        var b = new MeshBuilder();
        var center = new Vector3(3, -2, 5);
        var turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f);
        switch (shape)
        {
            case "box": b.AddBox(center, new Vector3(2, 1, 3)); break;
            case "rotated box": b.AddBox(center, new Vector3(2, 1, 3), turn); break;
            case "cylinder": b.AddCylinder(center, 1f, 0.5f, 10, turn); break;
            case "sphere": b.AddSphere(center, 2f); break;
            case "wedge": b.AddWedge(center, new Vector3(2, 1, 3), turn); break;
            default:
                var inner = new MeshBuilder();
                inner.AddBox(Vector3.Zero, Vector3.One);
                // A negative scale on one axis reverses the winding of each triangle, so AddMesh
                // has to turn the order back or the copy would face inward.
                b.AddMesh(inner.Build(), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(center));
                break;
        }
        var mesh = b.Build();
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[i]], v1 = mesh.Vertices[mesh.Indices[i + 1]], v2 = mesh.Vertices[mesh.Indices[i + 2]];
            // The cross product points to the side set by the corner order. Comparing it with the
            // direction from the centre works only for shapes whose centre lies behind every face,
            // which a new shape must also meet.
            var face = Vector3.Cross(v1 - a, v2 - a);
            var centroid = (a + v1 + v2) / 3f;
            Assert.True(Vector3.Dot(face, centroid - center) > 0f, $"{shape}: triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[i]]) > 0f, $"{shape}: triangle {i / 3} normal disagrees with winding");
        }
    }

    [Fact]
    public void A_mesh_copied_through_a_transform_lands_there_with_its_tint()
    {
        var part = new MeshBuilder();
        part.AddBox(Vector3.Zero, Vector3.One);
        var b = new MeshBuilder();
        b.AddMesh(part.Build(), Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(10, 0, 0), Color.Blue);
        var mesh = b.Build();
        // The unit box reaches from -0.5 to 0.5; scaled by 2 and then moved by 10 along X it spans
        // 9 to 11.
        Assert.Equal(new Vector3(9, -1, -1), mesh.Bounds.Min);
        Assert.Equal(new Vector3(11, 1, 1), mesh.Bounds.Max);
        Assert.All(mesh.Colors!, c => Assert.Equal(Color.Blue, c));
    }

    [Fact]
    public void Too_many_vertices_or_bad_data_are_refused_with_a_message()
    {
        var b = new MeshBuilder();
        // 2800 boxes of 24 vertices make 67200, above 65535. They stand 2 apart so that no corners
        // coincide and merge. The adding happens outside the Throws call, so the refusal has to
        // come from Build.
        for (int i = 0; i < 2800; i++) b.AddBox(new Vector3(i * 2, 0, 0), Vector3.One);
        var e = Assert.Throws<InvalidOperationException>(() => b.Build("Road"));
        Assert.Contains("65535", e.Message);
        Assert.Contains("Road", e.Message);

        // With a single vertex only index 0 is valid. The next case has no normal for its one
        // vertex, so the array lengths disagree.
        var bad = Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 1]));
        Assert.Contains("index 1", bad.Message);
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [], [Vector2.Zero], []));
    }

    [Fact]
    public void Changing_a_mesh_moves_its_version_and_bounds()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1));
        var mesh = b.Build();
        int v = mesh.Version;
        // Writing into the array goes unnoticed by the mesh; MarkChanged is what moves the version
        // and brings the bounds up to date.
        mesh.Vertices[2] = new Vector3(5, 5, 5);
        mesh.MarkChanged();
        Assert.NotEqual(v, mesh.Version);
        Assert.Equal(new Vector3(5, 5, 5), mesh.Bounds.Max);
    }
}
