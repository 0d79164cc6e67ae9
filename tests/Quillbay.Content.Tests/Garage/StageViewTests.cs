/*
 * Checks how the garage camera adapts to the window's shape. One theory tests the field-of-view
 * formula alone, one fact checks that the menu's real camera uses it, and the last theory turns
 * the vehicle on show and projects it onto the screen each frame, to see that it stays in view and
 * off the list card. GarageOnShow supplies the opened garage at each window size.
 */
using Quillbay.Content.Garage;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Tests.Garage;

public sealed class StageViewTests
{
    /// <summary>
    /// Turns a vertical field of view in degrees into the horizontal one. Dividing by 360 instead
    /// of 180 halves the angle as it becomes radians: 45 degrees stays 45 at aspect 1 and becomes
    /// about 72.7 at 16:9.
    /// </summary>
    private static float Across(float verticalFov, float aspect) =>
        2f * MathF.Atan(MathF.Tan(verticalFov * MathF.PI / 360f) * aspect) * 180f / MathF.PI;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(3840, 1080)]  // wider: the same lens, the sides simply show more
    [InlineData(1024, 768)]
    [InlineData(720, 720)]
    [InlineData(405, 720)]    // an upright phone: opened up as far as it goes
    [InlineData(320, 1000)]
    public void The_lens_keeps_the_framed_side_to_side_view_on_narrow_windows_up_to_its_widest(int w, int h)
    {
        float fov = StageViewFollowsVehicle.FieldOfViewFor(w, h, 45f);
        float aspect = (float)w / h;
        float framed = Across(45f, StageViewFollowsVehicle.FramedAspect);
        Assert.InRange(fov, 45f, StageViewFollowsVehicle.WidestFieldOfView + 0.01f);
        // There are three cases: a wide window keeps 45 exactly, a narrower one keeps the framed
        // horizontal view, and one so narrow that the lens hits its limit must still show over 1.8
        // times the width that 45 degrees would.
        if (aspect >= StageViewFollowsVehicle.FramedAspect) Assert.Equal(45f, fov);
        else if (fov < StageViewFollowsVehicle.WidestFieldOfView) Assert.Equal(framed, Across(fov, aspect), 0.01f);
        else Assert.True(Across(fov, aspect) > Across(45f, aspect) * 1.8f, $"{w}x{h}: the sides opened only to {Across(fov, aspect)} degrees");
    }

    [Fact]
    public void The_garage_camera_of_the_menu_opens_up_on_an_upright_window()
    {
        var engine = GarageOnShow.Open(405, 720);
        var lens = engine.FindAll<CameraView>().Single(c => c.Owner.Name == "Garage Camera");
        Assert.Equal(StageViewFollowsVehicle.FieldOfViewFor(405, 720, 45f), lens.FieldOfView, 0.01f);
        // The check above would also pass if formula and camera both stayed at 45, so this one
        // demands real widening.
        Assert.True(lens.FieldOfView > 60f);
    }

    // The list card stands at the left; on a narrower window the vehicle on show turned under it (an
    // upright phone showed half a car). Watched through the orbit's spin, for the shortest and the longest vehicle.
    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(1024, 768, 0)]
    [InlineData(720, 720, 5)]
    [InlineData(600, 720, 5)]
    [InlineData(570, 720, 0)]
    [InlineData(405, 720, 0)]
    [InlineData(405, 720, 4)]
    [InlineData(360, 800, 5)]
    public void The_vehicle_on_show_stays_clear_of_the_list_card_and_on_screen(int w, int h, int vehicle)
    {
        var engine = GarageOnShow.Open(w, h);
        var garage = global::Quillbay.Garage.Instance!;
        garage.SelectVehicleByIndex(vehicle);
        var driver = new HeadlessDriver(engine, 1f / 30f);
        // The choice gets 45 frames to settle before anything is measured.
        driver.RunSeconds(1.5f);
        var lens = engine.FindAll<CameraView>().Single(c => c.Owner.Name == "Garage Camera");
        var card = engine.FindObject("Shop Panel")!.GetComponent<Quillbay.Platform.UI.UiRect>()!;
        var worst = new List<string>();
        // 240 frames of 1/30 second watch eight seconds of the spin.
        for (int frame = 0; frame < 240; frame++)
        {
            driver.RunFrames(1);
            var list = card.GetScreenRect(w, h);
            var shown = Projected(lens, garage.Vehicle[vehicle]!, w, h);
            // Clear means wholly right of, below or above the card. Left is not accepted, as the
            // card stands at that side.
            bool beside = shown.Min.X >= list.X + list.Width || shown.Min.Y >= list.Y + list.Height || shown.Max.Y <= list.Y;
            bool inside = shown.Min.X >= 0f && shown.Max.X <= w && shown.Min.Y >= 0f && shown.Max.Y <= h;
            if (!beside || !inside) worst.Add($"frame {frame}: vehicle {shown.Min}-{shown.Max}, list card {list}");
        }
        Assert.True(worst.Count == 0, string.Join('\n', worst.Take(5)));
    }

    /// <summary>
    /// Gives the screen rectangle around the corners of each mesh's world bounding box. Boxes are
    /// looser than the meshes inside them, so the test errs on the strict side.
    /// </summary>
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Projected(CameraView lens, SceneObject vehicle, int w, int h)
    {
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        var parts = new List<MeshRenderer>();
        vehicle.GetComponentsInChildren(parts);
        foreach (var part in parts)
        {
            var b = part.WorldBounds;
            for (int c = 0; c < 8; c++)
            {
                // The three bits of c choose minimum or maximum on X, Y and Z, so 0 to 7 visit all
                // eight corners: 5 is maximum X, minimum Y, maximum Z.
                var corner = new System.Numerics.Vector3((c & 1) == 0 ? b.Min.X : b.Max.X, (c & 2) == 0 ? b.Min.Y : b.Max.Y, (c & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = lens.WorldToScreen(corner, w, h);
                min = System.Numerics.Vector2.Min(min, new(p.X, p.Y));
                max = System.Numerics.Vector2.Max(max, new(p.X, p.Y));
            }
        }
        return (min, max);
    }
}
