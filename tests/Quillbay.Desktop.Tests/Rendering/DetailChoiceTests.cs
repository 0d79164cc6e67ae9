using System.Numerics;
using Quillbay.Desktop.Rendering;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Desktop.Tests.Rendering;

public class DetailChoiceTests
{
    private readonly Engine _engine = new(seed: 1);

    // A 90° view 576 pixels tall: one unit at depth 1 covers 288 pixels, a 1-unit object 14.4 at depth 20.
    [Theory]
    [InlineData(0f, 0f, 20f, 1f, false)]
    [InlineData(0f, 0f, 21f, 1f, true)]
    [InlineData(15f, 0f, 20f, 1f, false)]   // off to the side it is measured along the view, as the projection sizes it
    [InlineData(0f, 0f, 20f, 0.9f, true)]   // a car shrunk by its pop-up tween
    [InlineData(0f, 0f, 10f, 0f, true)]     // not grown yet
    [InlineData(0f, 0f, -30f, 1f, false)]   // behind the eye: never the plain look
    public void The_plain_look_is_drawn_below_the_bound_at_the_objects_depth(float x, float y, float z, float scale, bool far)
    {
        var car = new SceneObject(_engine, "Car") { Position = new Vector3(x, y, z), LocalScale = new Vector3(scale) };
        var detail = new DetailSwitch(car, 1f, 14f);
        var choice = new DetailChoice(Vector3.Zero, Quaternion.Identity, 90f, 576, false, 5f);
        Assert.Equal(far, choice.Far(detail));

        // Exactly one side of the switch is drawn; a renderer on no switch always is.
        var near = car.AddComponent<MeshRenderer>();
        near.Detail = detail;
        var plain = new SceneObject(_engine, "Plain").AddComponent<MeshRenderer>();
        plain.Detail = detail;
        plain.DetailFar = true;
        var body = new SceneObject(_engine, "Body").AddComponent<MeshRenderer>();
        Assert.Equal((!far, far, true), (choice.Draws(near), choice.Draws(plain), choice.Draws(body)));
    }

    [Fact]
    public void A_turned_or_orthographic_view_measures_its_own_way()
    {
        var car = new SceneObject(_engine, "Car") { Position = new Vector3(30f, 0f, 0f) };
        var detail = new DetailSwitch(car, 1f, 14f);
        // Turned a quarter right, the car 30 ahead: 9.6 pixels; the unturned view has it beside the eye.
        var turned = new DetailChoice(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 90f, 576, false, 5f);
        Assert.True(turned.Far(detail));
        Assert.False(new DetailChoice(Vector3.Zero, Quaternion.Identity, 90f, 576, false, 5f).Far(detail));
        // Orthographic, 10 units tall in 576 pixels: 57.6 pixels whatever the distance; 4 pixels at 100 units tall.
        Assert.False(new DetailChoice(Vector3.Zero, Quaternion.Identity, 90f, 576, true, 5f).Far(detail));
        Assert.True(new DetailChoice(Vector3.Zero, Quaternion.Identity, 90f, 576, true, 72f).Far(detail));
    }
}
