/*
 * Checks the wheel meshes that VehicleModelBuilder and PlainWheelMeshes make for the player and
 * opponent cars. The first test compares a wheel set's detailed renderers with the one plain mesh
 * drawn in their place far off. The second compares the left wheel inside an axle's mesh with a
 * wheel posed on its own, and the third checks the direction and winding of the plain rim faces.
 * The expected winding comes from WindingSign, so the third test holds for whichever order
 * MeshBuilder uses. xUnit makes a new instance per test case, so the cases do not share an engine.
 */
using System.Numerics;
using Quillbay.Content.Vehicles;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Tests.Vehicles;

public class WheelDrawTests
{
    private readonly Engine _engine = new(seed: 3);

    [Theory]
    [MemberData(nameof(VehicleModelTests.Designs), MemberType = typeof(VehicleModelTests))]
    public void Each_wheel_set_has_one_plain_mesh_on_the_far_side_of_the_wheels_own_switch(string kind, int index)
    {
        // The index counts within the list that kind names; a kind other than "player" falls to
        // the opponents.
        var model = kind == "player" ? PlayerVehicles.All[index] : OpponentVehicles.All[index];
        var car = new VehicleModelBuilder().Build(model, new SceneObject(_engine, "Car"));
        foreach (var set in car.WheelSets)
        {
            var near = set.Wheels.Select(w => w.GetComponent<MeshRenderer>()!).ToList();
            var under = new List<MeshRenderer>();
            // Inactive objects are searched too, so a second far renderer on a disabled object
            // would still fail the Single below.
            set.Root.GetComponentsInChildren(under, includeInactive: true);
            var far = under.Where(r => r.DetailFar).ToList();
            var plain = Assert.Single(far);
            var detail = near[0].Detail;
            Assert.NotNull(detail);
            // Same compares references: the near wheels, the plain mesh and the body details must
            // hold one switch object, not equal copies.
            Assert.All(near, r => Assert.Same(detail, r.Detail));
            Assert.All(near, r => Assert.False(r.DetailFar));
            Assert.Same(detail, plain.Detail);
            Assert.Same(car.Solid, detail!.Measured);
            // The size is the wheel's diameter, compared to four decimals: a radius of 0.35 must
            // give 0.7.
            Assert.Equal(model.WheelRadius * 2f, detail.Size, 4);

            // Far off the body's details are drawn with the plain wheels in one mesh, so they leave the near side too.
            var details = car.Solid.Children.Single(c => c.Name == "Details").GetComponent<MeshRenderer>()!;
            Assert.Same(detail, details.Detail);
            Assert.False(details.DetailFar);
            var mesh = plain.Mesh!;
            // The far mesh holds the body details first. With 500 detail vertices, 0 to 499 must
            // equal them in order and the wheels start at 500, which is the split Skip(body)
            // relies on below.
            int body = details.Mesh!.VertexCount;
            Assert.Equal(details.Mesh.Vertices, mesh.Vertices.Take(body));
            Assert.Equal(details.Mesh.Colors, mesh.Colors!.Take(body));

            // The plain wheels stand where the detailed ones do and no wider: the car's box on screen
            // (the garage's framing, the culling) stays as it was.
            var detailed = near.Select(r => r.Mesh!.Bounds.Transform(r.Owner.LocalToWorld)).ToList();
            var all = detailed.Aggregate((a, b) => a.Encapsulate(b.Min).Encapsulate(b.Max));
            var wheels = mesh.Vertices.Skip(body).Select(v => Vector3.Transform(v, plain.Owner.LocalToWorld)).ToList();
            // The box grows from the first wheel vertex; a start at the origin would stretch it to
            // a point that no wheel need touch.
            var plainBox = wheels.Aggregate(new Bounds(wheels[0], wheels[0]), (b, v) => b.Encapsulate(v));
            Assert.InRange(Vector3.Distance(plainBox.Center, all.Center), 0f, 0.03f);
            // Only an overhang counts, since Max drops the axes on which the plain box is smaller:
            // a difference of (-0.02, 0.0005, 0) becomes (0, 0.0005, 0) and passes.
            Assert.True(Vector3.Max(plainBox.Size - all.Size, Vector3.Zero).Length() < 0.001f, $"{model.Name} {set.Design.Name}: {plainBox.Size} past {all.Size}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(37f)]
    [InlineData(251f)]
    public void An_axle_turned_about_its_right_wheel_puts_the_left_wheel_where_it_stood_on_its_own(float roll)
    {
        foreach (var model in PlayerVehicles.All.Concat(OpponentVehicles.All))
        {
            var car = new VehicleModelBuilder().Build(model, new SceneObject(_engine, "Car"));
            var left = VehicleModelBuilder.MeshesOf(model).WheelSets[0].Left;
            foreach (var axle in car.WheelSets[0].Wheels)
            {
                axle.LocalEulerAngles = new Vector3(roll, 0f, 0f);
                var mesh = axle.GetComponent<MeshRenderer>()!.Mesh!;
                // The left wheel is the tail of the axle's mesh: of 900 vertices with 450 in the
                // left wheel, it starts at 450.
                int first = mesh.VertexCount - left.VertexCount;
                // The left wheel as it was drawn on an object of its own at the mirrored place, rolled alike.
                var own = Matrix4x4.CreateRotationX(roll * MathF.PI / 180f) * Matrix4x4.CreateTranslation(axle.LocalPosition with { X = -axle.LocalPosition.X });
                // The matrix above rolls first and then moves, as row vectors take the left factor
                // first; swapped, the wheel would swing around the car's X axis. Vertices are
                // paired by index, so their order matters as well as their place.
                for (int i = 0; i < left.VertexCount; i++)
                {
                    var was = Vector3.Transform(left.Vertices[i], own);
                    // This point is in world space and the other in the car's, so they agree only
                    // while the car object stands untransformed.
                    var now = Vector3.Transform(mesh.Vertices[first + i], axle.LocalToWorld);
                    Assert.True(Vector3.Distance(was, now) < 1e-4f, $"{model.Name} at {roll}°: {now} instead of {was}");
                }
            }
        }
    }

    [Fact]
    public void The_rim_faces_look_outward_on_both_sides_of_the_car()
    {
        var model = PlayerVehicles.All[0];
        // The base mesh is empty, so the result holds wheels alone.
        var mesh = PlainWheelMeshes.Build(new MeshBuilder().Build(), WheelDesigns.Street, model.WheelRadius, model.WheelWidth, model.AllWheels(), "plain");
        var rim = PlainWheelMeshes.RimFace(WheelDesigns.Street);
        // Rim vertices are known by their exact colour. NotEmpty matters because Assert.All passes
        // on an empty list.
        var faces = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Colors![i] == rim).ToList();
        Assert.NotEmpty(faces);
        // A face drawn toward the body would be culled from outside and show the tyre's bare side.
        Assert.All(faces, i => Assert.True(mesh.Normals[i].X * mesh.Vertices[i].X > 0f));
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            // The triangle's first corner decides whether it belongs to the rim.
            if (!faces.Contains(mesh.Indices[t])) continue;
            var wound = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(wound, mesh.Normals[mesh.Indices[t]]) * WindingSign() > 0f, "the rim face is wound against its normal");
        }
    }

    // The winding the builder's own boxes give a face whose normal points out.
    private static float WindingSign()
    {
        // The first triangle of a box gives the sign. With corners (0,0,0), (1,0,0) and (0,1,0)
        // the cross product is (0,0,1), so a normal along +Z gives 1 and one along -Z gives -1.
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        var m = b.Build();
        var (a, p, c) = (m.Vertices[m.Indices[0]], m.Vertices[m.Indices[1]], m.Vertices[m.Indices[2]]);
        return MathF.Sign(Vector3.Dot(Vector3.Cross(p - a, c - a), m.Normals[m.Indices[0]]));
    }
}
