/*
 * Checks when a directional light source yields a flare position on screen and when it yields
 * null. The first class moves through the reasons for null one at a time, undoing each before the
 * next, so that a null has a single cause. The second loads two scenes together and checks that a
 * camera sees only the sun of its own scene.
 */
using System.Numerics;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Platform.Tests.Visuals;

public class LensFlareTests
{
    [Fact]
    public void A_sun_shows_where_it_stands_in_view_and_not_behind_the_camera_a_collider_or_the_occluder()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.02f);
        CameraView camera;
        LensFlare sun;
        SceneObject wall;
        using (engine.Batch())
        {
            camera = new SceneObject(engine, "Camera").AddComponent<CameraView>();
            camera.FieldOfView = 60f;
            // The sun's light points back at the camera from straight ahead and a little up.
            sun = new SceneObject(engine, "Sun") { Rotation = Rotations.FromEuler(10f, 180f, 0f) }.AddComponent<LensFlare>();
            sun.Directional = true;
            wall = new SceneObject(engine, "Wall") { Position = new Vector3(0f, 3f, 20f) };
            // The wall spans heights -2 to 8 with its near face at z = 19.5, where the line to the
            // sun is about 3.4 high, so it blocks the view once active.
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 1f);
            wall.SetActive(false);
        }
        driver.RunFrame();

        var point = sun.ScreenPoint(camera, 800, 600);
        Assert.NotNull(point);
        // The sun stands 10° up in a 60° view, so Y is about 300 - 300 · tan 10° / tan 30° = 208.
        Assert.Equal(400f, point.Value.X, 1);
        Assert.True(point.Value.Y < 300f, $"{point}");

        wall.SetActive(true);
        driver.RunFrame();
        Assert.Null(sun.ScreenPoint(camera, 800, 600));
        wall.SetActive(false);
        driver.RunFrame();

        float asked = 0f;
        // Returning true means blocked. The upward direction shows that the query runs from the
        // camera towards the sun, and the recorded length shows that the delegate was really
        // asked.
        sun.Occluder = (from, dir, length) =>
        {
            asked = length;
            return dir.Y > 0f;
        };
        Assert.Null(sun.ScreenPoint(camera, 800, 600));
        Assert.Equal(LensFlare.SightRange, asked);
        sun.Occluder = null;

        // Turned round, or dimmed to nothing, there is no flare.
        camera.Owner.Rotation = Rotations.FromEuler(0f, 180f, 0f);
        Assert.Null(sun.ScreenPoint(camera, 800, 600));
        camera.Owner.Rotation = Quaternion.Identity;
        sun.Brightness = 0f;
        Assert.Null(sun.ScreenPoint(camera, 800, 600));
    }
}

public class LensFlareSceneTests
{
    [Fact]
    public void A_camera_of_another_scene_does_not_see_the_sun_of_the_race_behind_it()
    {
        var engine = new Engine(seed: 1);
        LensFlare? sun = null;
        CameraView? own = null, other = null;
        engine.Scenes.Register(new SceneDefinition(1, "Race", s =>
        {
            own = new SceneObject(engine, "Race camera").AddComponent<CameraView>();
            sun = new SceneObject(engine, "Sun") { Rotation = Rotations.FromEuler(10f, 180f, 0f) }.AddComponent<LensFlare>();
            sun.Directional = true;
        }));
        engine.Scenes.Register(new SceneDefinition(2, "Showroom", s => other = new SceneObject(engine, "Showroom camera").AddComponent<CameraView>()));
        engine.Scenes.LoadNow("Race");
        // OnTop keeps the race loaded, so its sun is still live. Both cameras have the same
        // default placement and view, which leaves the scene as the only difference between the
        // two results.
        engine.Scenes.LoadNow("Showroom", LoadMode.OnTop);
        Assert.NotNull(sun!.ScreenPoint(own!, 800, 600));
        Assert.Null(sun.ScreenPoint(other!, 800, 600));
    }
}
