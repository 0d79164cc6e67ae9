using System.Numerics;
using Quillbay.Desktop.Rendering;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;
using Layers = Quillbay.Layers;

namespace Quillbay.Desktop.Tests.Rendering;

public class NearLensTests
{
    // The race camera 7 up and 10 behind the followed car at the origin.
    private static readonly Vector3 Eye = new(0f, 7f, -10f);

    /// <summary>A car whose root stands at <paramref name="root"/> and whose body (a van's box) is drawn at <paramref name="body"/>.</summary>
    private static (SceneObject Root, MeshRenderer Body) Car(Engine engine, Vector3 root, Vector3 body, int layer = Layers.Cars)
    {
        var o = new SceneObject(engine, "Car") { Layer = layer, Position = root };
        var part = new SceneObject(engine, "Body") { Layer = layer };
        part.SetParent(o, keepWorldPlacement: false);
        part.Position = body;
        var box = new MeshBuilder();
        box.AddBox(new Vector3(0f, 1.1f, 0f), new Vector3(2f, 2.2f, 4.9f));
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = box.Build("Van");
        return (o, renderer);
    }

    [Theory]
    [InlineData(-2.75f, -10f, true)]  // a van in the next lane, right under the camera
    [InlineData(0f, -6f, true)]       // under the front of the lens
    [InlineData(0f, -3f, false)]      // clear of the lens, its rear in view
    [InlineData(2.75f, 0f, false)]    // beside the followed car
    public void Cars_under_the_race_camera_step_out_of_sight_by_their_distance_along_the_ground(float x, float z, bool hidden)
    {
        var engine = new Engine();
        var (followed, own) = Car(engine, Vector3.Zero, Vector3.Zero);
        var (other, body) = Car(engine, new Vector3(x, 0f, z), new Vector3(x, 0f, z));
        var lens = new NearLens();
        lens.Begin([own, body], Eye, followed);
        Assert.Equal(hidden, lens.Hides(other));
        Assert.False(lens.Hides(followed));
    }

    [Fact]
    public void A_mesh_of_several_pieces_goes_by_each_piece_where_its_box_centre_would_not()
    {
        var engine = new Engine();
        var (followed, own) = Car(engine, Vector3.Zero, Vector3.Zero);
        // An axle 8 wide whose middle is clear of the lens but whose left wheel is under it.
        var (other, body) = Car(engine, new Vector3(7f, 0f, -8f), new Vector3(7f, 0f, -8f));
        var axle = new MeshBuilder();
        axle.AddBox(new Vector3(4f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 0.8f));
        axle.AddBox(new Vector3(-4f, 0.4f, 0f), new Vector3(0.3f, 0.8f, 0.8f));
        body.Mesh = axle.Build("Axle");
        var lens = new NearLens();
        lens.Begin([own, body], Eye, followed);
        Assert.False(lens.Hides(other));

        body.Mesh.PieceCentres = [new Vector3(4f, 0.4f, 0f), new Vector3(-4f, 0.4f, 0f)];
        lens.Begin([own, body], Eye, followed);
        Assert.True(lens.Hides(other));
    }

    [Fact]
    public void A_car_goes_by_where_it_is_drawn_and_what_is_no_car_by_its_distance_in_space()
    {
        var engine = new Engine();
        var (followed, own) = Car(engine, Vector3.Zero, Vector3.Zero);
        // Thrown off the road: the root left under the camera, the body flying well ahead of it.
        var (flying, flyingBody) = Car(engine, new Vector3(0f, 0f, -10f), new Vector3(12f, 6f, 30f));
        // The road under the camera is no car: seven metres away in space.
        var (road, roadMesh) = Car(engine, new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, -10f), Layers.Drivable);
        var lens = new NearLens();
        lens.Begin([own, flyingBody, roadMesh], Eye, followed);
        Assert.False(lens.Hides(flying));
        Assert.False(lens.Hides(road));

        // No car followed (the garage's orbit swung up high over its car): only the distance in space counts.
        var (stage, stageBody) = Car(engine, Vector3.Zero, Vector3.Zero);
        lens.Begin([stageBody], new Vector3(3f, 5.7f, 0f), followed: null);
        Assert.False(lens.Hides(stage));
        lens.Begin([stageBody], new Vector3(3f, 2f, 0f), followed: null);
        Assert.True(lens.Hides(stage));
    }
}
