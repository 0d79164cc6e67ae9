/*
 * Loads the light demo scene without a window and works it as a player would, through its buttons
 * and keys. Demo builds the engine, loads the scene and runs one frame; Tap then presses whatever
 * button is wired to a named handler, and the driver runs frames so the effects show. The last
 * test takes the longer way in, from the init scene through the debug strip, and back out to the
 * menu.
 */
using Quillbay.Content.LightDemo;
using Quillbay.Content.Session;
using Quillbay.Platform;
using Quillbay.Platform.Animation;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Tests.Scenery;

public class LightDemoSceneTests
{
    private static (Engine Engine, HeadlessDriver Driver) Demo()
    {
        ChallengeLevelController.enableChallenge = false;
        var engine = new Engine(seed: 5);
        BuildList.RegisterAll(engine);
        engine.Scenes.LoadNow(SceneNames.LightDemo);
        var driver = new HeadlessDriver(engine, 1f / 30f);
        driver.RunFrame();
        return (engine, driver);
    }

    /// <summary>
    /// Takes the first button wired to the handler and gives false when there is none, so a test
    /// can tell a missing button from one that did nothing.
    /// </summary>
    private static bool Tap(Engine engine, string handler)
    {
        var buttons = ScreenButtons.WiredTo(engine, handler);
        if (buttons.Count == 0) return false;
        buttons[0].Button.OnClick.Invoke(engine.Log);
        return true;
    }

    [Fact]
    public void The_demo_cars_lamps_are_all_there_dark_and_light_up_from_the_panels_buttons()
    {
        var (engine, driver) = Demo();
        Assert.Equal(0, engine.Log.ErrorCount);
        var car = engine.FindObject("Demo Car")!;
        var lamps = LightEffects.LightNames.ToDictionary(n => n, n => car.FindChild("Solid")!.FindChild(n)!);
        Assert.All(lamps.Values, l => Assert.False(l.ActiveSelf));
        // The brake button is not wired up at the start; it can be found after the tail lights are
        // tapped and a frame has run, so the order of the taps below matters.
        Assert.Empty(ScreenButtons.WiredTo(engine, "BrakeLights"));

        Assert.True(Tap(engine, "TailLights"));
        driver.RunFrame();
        Assert.True(Tap(engine, "BrakeLights"));
        Assert.True(Tap(engine, "FrontLights"));
        driver.RunFrame();
        foreach (var name in new[] { LightEffects.TailLightsName, LightEffects.BrakeLightsName, LightEffects.FrontLightsName })
        {
            Assert.True(lamps[name].IsActive);
            var lens = lamps[name].GetComponentInChildren<MeshRenderer>()!;
            // An active lamp object is not enough: the lens must also be drawn with a red glow
            // above 0.2.
            Assert.True(lens.DrawnMaterial!.DrawnEmission.R > 0.2f, name);
            Assert.NotNull(lamps[name].GetComponentInChildren<Light>());
        }
        Assert.True(Tap(engine, "Indicators"));
        driver.RunFrame();
        Assert.True(lamps[LightEffects.LeftIndicatorsName].IsActive);
        Assert.True(lamps[LightEffects.RightIndicatorsName].IsActive);
    }

    [Fact]
    public void The_door_opens_on_key_1_the_path_grows_after_two_seconds_and_the_sky_draw_leaves_the_engine_source_alone()
    {
        var (engine, driver) = Demo();
        // The first number an engine with the same seed gives. The demo engine must still give it
        // at the end, which shows that nothing in the scene drew from the shared source.
        var untouched = new Engine(seed: 5).Random.NextUInt();
        var line = engine.FindFirst<PathLine>()!;
        float first = line.DrawnLength;
        Assert.True(first > 5f);
        var door = engine.FindFirst<Animator>()!;
        engine.Input.FeedKey(Key.Digit1, true);
        driver.RunFrame();
        engine.Input.FeedKey(Key.Digit1, false);
        // 75 frames at 1/30 s are 2.5 s, enough to pass the path's two seconds and to let the door
        // finish its transition.
        for (int i = 0; i < 75; i++) driver.RunFrame();
        Assert.Equal(LightDemoStage.OpenState, door.CurrentState);
        Assert.False(door.IsInTransition);
        Assert.True(line.DrawnLength > first + 5f);
        Assert.Equal(1, engine.FindAll<SkyAndFog>().Count(s => s.Enabled));
        Assert.Equal(untouched, engine.Random.NextUInt());
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void The_debug_strips_lights_button_opens_the_demo_at_full_speed_and_its_back_button_returns_to_the_menu()
    {
        ChallengeLevelController.enableChallenge = false;
        var engine = new Engine(seed: 5);
        BuildList.RegisterAll(engine);
        engine.Scenes.LoadNow(SceneNames.Init);
        var driver = new HeadlessDriver(engine, 1f / 30f);
        for (int i = 0; i < 5; i++) driver.RunFrame();
        var strip = engine.FindFirst<LevelDebugControl>(includeInactive: true)!;
        strip.permitDebugging = true;
        // As a paused race leaves the clock.
        engine.Clock.TimeScale = 0f;
        strip.OpenLightDemo();
        for (int i = 0; i < 3; i++) driver.RunFrame();
        Assert.Equal(SceneNames.LightDemo, engine.Scenes.ActiveScene.Name);
        // The clock was stopped at 0 before the demo opened, so a scale of 1 here shows that
        // opening it restarts time.
        Assert.Equal(1f, engine.Clock.TimeScale);
        Assert.True(Tap(engine, "Back"));
        for (int i = 0; i < 5; i++) driver.RunFrame();
        Assert.Equal(SceneNames.MainMenu, engine.Scenes.ActiveScene.Name);
    }
}
