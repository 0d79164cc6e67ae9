using System.Numerics;
using Quillbay.Desktop.Rendering;
using Quillbay.Platform;
using Layers = Quillbay.Layers;

namespace Quillbay.Desktop.Tests.Rendering;

public class NearLensTests
{
    // The race camera 7 up and 10 behind the followed car at the origin; the other object stands on the road.
    [Theory]
    [InlineData(Layers.Cars, -2.75f, -10f, true)]  // a van in the next lane, right under the camera
    [InlineData(Layers.Cars, 0f, -6f, true)]       // under the front of the lens
    [InlineData(Layers.Cars, 0f, -14f, true)]      // passing under from behind
    [InlineData(Layers.Cars, 0f, -3f, false)]      // clear of the lens, its rear in view
    [InlineData(Layers.Cars, 2.75f, 0f, false)]    // beside the followed car
    [InlineData(Layers.Drivable, 0f, -10f, false)] // the road under the camera is no car: seven metres away in space
    public void Cars_under_the_race_camera_step_out_of_sight_by_their_distance_along_the_ground(int layer, float x, float z, bool hidden)
    {
        var engine = new Engine();
        var followed = new SceneObject(engine, "Player") { Layer = Layers.Cars };
        var other = new SceneObject(engine, "Other") { Layer = layer, Position = new Vector3(x, 0f, z) };
        var eye = new Vector3(0f, 7f, -10f);
        Assert.Equal(hidden, NearLens.Hides(other, eye, followed));
        Assert.False(NearLens.Hides(followed, eye, followed));
    }

    [Fact]
    public void Without_a_followed_car_only_what_is_within_reach_in_space_hides()
    {
        var engine = new Engine();
        // The garage's orbit swung up high over its car: near along the ground, far enough in space.
        var car = new SceneObject(engine, "Stage car") { Layer = Layers.Cars };
        Assert.False(NearLens.Hides(car, new Vector3(3f, 5.7f, 0f), followed: null));
        Assert.True(NearLens.Hides(car, new Vector3(3f, 2f, 0f), followed: null));
    }
}
