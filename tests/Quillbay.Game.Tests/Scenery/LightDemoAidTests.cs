/*
 * Checks the helpers of a lighting demo: the car's light switches, keys that flip material values
 * or fire animator triggers, and the scripts that build a path and run along it. Each test sets up
 * a small engine, hands the component its references, and runs a frame to let it start before
 * switching anything. LitCar, Lamp and Glows serve the car tests, Press the key tests and Marks
 * the path tests. Time is counted in frames of 0.05 or 0.1 s, so expected moments are frame
 * counts.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Animation;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Game.Tests.Scenery;

public class LightDemoAidTests
{
    /// <summary>
    /// Holds the key for one frame and releases it for the next, so a later press of the same key
    /// is seen as a new one. Each call therefore moves time on by two frames, which the animator
    /// test has to count in.
    /// </summary>
    private static void Press(Engine engine, HeadlessDriver driver, Key key)
    {
        engine.Input.FeedKey(key, true);
        driver.RunFrame();
        engine.Input.FeedKey(key, false);
        driver.RunFrame();
    }

    /// <summary>
    /// The renderer sits on a child of the named lamp, so the switches have to look below the
    /// object they find by name. Each lamp has its own material, which keeps the glow of one from
    /// showing on another.
    /// </summary>
    private static SceneObject Lamp(Engine engine, SceneObject car, string name)
    {
        var lamp = new SceneObject(engine, name);
        lamp.SetParent(car, keepWorldPlacement: false);
        var lens = new SceneObject(engine, name + " lens");
        lens.SetParent(lamp, keepWorldPlacement: false);
        lens.AddComponent<MeshRenderer>().Material = new Material(name) { Emission = Color.White };
        return lamp;
    }

    /// <summary>
    /// True only if the lamp is on and its drawn material has the emission keyword. A false result
    /// does not tell which of the two is missing, so tests that care about the material of a dark
    /// lamp read the keyword themselves.
    /// </summary>
    private static bool Glows(SceneObject lamp) =>
        lamp.ActiveSelf && lamp.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.DrawnMaterial!.IsKeywordEnabled(Material.EmissionKeyword);

    /// <summary>
    /// Builds a car whose lamps hang under a body object, one level below the car, so they must be
    /// found at depth. The car and the brake button are set before the single frame that starts the
    /// panel, and that frame leaves all the lamps dark and the button hidden.
    /// </summary>
    private static (Engine, HeadlessDriver, LightEffects, Dictionary<string, SceneObject>, SceneObject) LitCar(params string[] leaveOut)
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.05f);
        var car = new SceneObject(engine, "Car");
        var body = new SceneObject(engine, "Solid");
        body.SetParent(car, keepWorldPlacement: false);
        var lamps = LightEffects.LightNames.Where(n => !leaveOut.Contains(n)).ToDictionary(n => n, n => Lamp(engine, body, n));
        var brake = new SceneObject(engine, "BrakeLights button");
        var effects = new SceneObject(engine, "Panel").AddComponent<LightEffects>();
        effects.car = car;
        effects.brakeButton = brake;
        driver.RunFrame();
        return (engine, driver, effects, lamps, brake);
    }

    [Fact]
    public void Each_switch_lights_its_lamps_and_their_glow_together_and_every_lamp_starts_dark()
    {
        var (_, _, effects, lamps, _) = LitCar();
        Assert.All(lamps.Values, l => Assert.False(Glows(l)));
        // Glows is already false for a lamp that is switched off, so the keyword is read
        // separately to show that the material has stopped glowing too.
        Assert.All(lamps.Values, l => Assert.False(l.GetComponentInChildren<MeshRenderer>(true)!.DrawnMaterial!.IsKeywordEnabled(Material.EmissionKeyword)));

        effects.FrontLights();
        effects.ReverseLights();
        Assert.True(Glows(lamps[LightEffects.FrontLightsName]));
        Assert.True(Glows(lamps[LightEffects.ReverseLightsName]));
        Assert.False(Glows(lamps[LightEffects.TailLightsName]));
        // Each call flips its own light, so the second one turns the front lights off.
        effects.FrontLights();
        Assert.False(lamps[LightEffects.FrontLightsName].ActiveSelf);
        Assert.False(lamps[LightEffects.FrontLightsName].GetComponentInChildren<MeshRenderer>(true)!.DrawnMaterial!.IsKeywordEnabled(Material.EmissionKeyword));
    }

    [Fact]
    public void The_brake_lights_are_offered_only_while_the_tail_lights_are_on_and_go_out_with_them()
    {
        var (_, _, effects, lamps, brakeButton) = LitCar();
        Assert.False(brakeButton.ActiveSelf);
        // Hiding the button is not the only guard: calling the switch itself with the tail lights
        // off lights nothing.
        effects.BrakeLights();
        Assert.False(Glows(lamps[LightEffects.BrakeLightsName]));

        effects.TailLights();
        Assert.True(brakeButton.ActiveSelf);
        effects.BrakeLights();
        Assert.True(Glows(lamps[LightEffects.BrakeLightsName]));

        effects.TailLights();
        Assert.False(brakeButton.ActiveSelf);
        Assert.False(Glows(lamps[LightEffects.BrakeLightsName]));
        // The brake switch's own state is cleared along with the lamp, not merely hidden by it.
        Assert.False(effects.IsOn(LightEffects.BrakeLightsName));
    }

    [Fact]
    public void Indicators_blink_on_their_timers_one_side_or_both_in_step()
    {
        var (_, driver, effects, lamps, _) = LitCar();
        var left = lamps[LightEffects.LeftIndicatorsName];
        var right = lamps[LightEffects.RightIndicatorsName];
        effects.blinkOn = 0.4f;
        effects.blinkOff = 0.3f;
        effects.LeftIndicators();
        var seen = new List<bool>();
        // 28 frames cover two full blinks of 14. Each sample is taken before its frame runs, so
        // the first one shows that the lamp lights at once when switched on, without waiting for a
        // frame.
        for (int i = 0; i < 28; i++)
        {
            seen.Add(Glows(left));
            Assert.False(Glows(right));
            driver.RunFrame();
        }
        // 0.05 s frames: 8 lit, 6 dark, 8 lit, 6 dark.
        bool[] expected = [.. Enumerable.Repeat(true, 8), .. Enumerable.Repeat(false, 6), .. Enumerable.Repeat(true, 8), .. Enumerable.Repeat(false, 6)];
        Assert.Equal(expected, seen);

        // Called while the left side is already blinking at some point of its cycle, this must
        // bring both sides onto one timer. Thirty frames span more than two blinks, so a side that
        // kept its old timing would show up as a mismatch.
        effects.Indicators();
        for (int i = 0; i < 30; i++)
        {
            Assert.Equal(Glows(left), Glows(right));
            driver.RunFrame();
        }
        effects.Indicators();
        driver.RunFrame();
        // After the second call a frame is run first, so a blink still pending would have had its
        // chance to light a lamp again.
        Assert.False(Glows(left) || Glows(right));
        Assert.False(effects.IsOn(LightEffects.LeftIndicatorsName) || effects.IsOn(LightEffects.RightIndicatorsName));
    }

    [Fact]
    public void A_missing_lamp_or_a_lamp_without_renderer_is_reported_once_by_name_and_the_rest_still_switch()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.05f);
        var car = new SceneObject(engine, "Car");
        // One lamp is left out altogether and another is added below without a lens, to meet both
        // kinds of faulty car at once. The others hang straight from the car here, without a body
        // between.
        foreach (var name in LightEffects.LightNames.Where(n => n != LightEffects.ReverseLightsName && n != LightEffects.TailLightsName)) Lamp(engine, car, name);
        new SceneObject(engine, LightEffects.TailLightsName).SetParent(car, keepWorldPlacement: false);
        var effects = new SceneObject(engine, "Panel").AddComponent<LightEffects>();
        effects.car = car;
        driver.RunFrame();
        effects.ReverseLights();
        effects.ReverseLights();
        effects.TailLights();
        driver.RunFrame();
        // One error for the missing lamp, although its switch was used twice, and one for the lamp
        // without a renderer.
        Assert.Equal(2, engine.Log.ErrorCount);
        Assert.True(engine.Log.Contains("'ReverseLights'", LogLevel.Error));
        Assert.True(engine.Log.Contains("'TailLights' has no renderer", LogLevel.Error));
        effects.FrontLights();
        // A lamp that is complete still lights after the errors, so a faulty one does not stop the
        // panel.
        Assert.True(Glows(car.FindChild(LightEffects.FrontLightsName)!));
    }

    [Theory]
    [InlineData(Key.F, "_Enabledistortion")]
    [InlineData(Key.R, "_Sharpennoise")]
    public void The_effect_keys_flip_their_material_float(Key key, string property)
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.05f);
        var material = new Material();
        // Starting from 0.25 tells a flip from a plain on and off: 1 − 0.25 gives 0.75, and 1 −
        // 0.75 gives 0.25 again, where a switch writing 0 or 1 would fail.
        material.SetFloat(property, 0.25f);
        var o = new SceneObject(engine, "Board");
        o.AddComponent<ToggleDistortion>().mat = material;
        // Both toggles share one material, so a key that reached the wrong component would show in
        // it.
        o.AddComponent<ToggleNoise>().mat = material;
        driver.RunFrame();
        Press(engine, driver, key);
        Assert.Equal(0.75f, material.GetFloat(property), 5);
        Press(engine, driver, key);
        Assert.Equal(0.25f, material.GetFloat(property), 5);
        // Only the property set at the start may exist, so neither toggle adds its own value at
        // start or on the other's key.
        Assert.Single(material.Floats);
    }

    [Fact]
    public void Keys_1_and_2_fire_the_rigs_two_triggers_and_a_missing_animator_or_material_is_reported_once()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.1f);
        var door = new SceneObject(engine, "Door");
        var rig = new SceneObject(engine, "Garage");
        var animator = rig.AddComponent<Animator>();
        // The two states are poses of the door, 0 and 1 up, and the triggers lead from one to the
        // other in 0.2 s.
        animator.AddState("Closed", new AnimatorPose(door, Vector3.Zero, Vector3.Zero));
        animator.AddState("Open", new AnimatorPose(door, Vector3.UnitY, Vector3.Zero));
        animator.AddTransition(new AnimatorTransition("Closed", "Open", animationController.ForwardTrigger, 0.2f));
        animator.AddTransition(new AnimatorTransition("Open", "Closed", animationController.BackTrigger, 0.2f));
        rig.AddComponent<animationController>().anim = animator;
        var idle = new SceneObject(engine, "Idle");
        // This object has no animator and no material, yet its components hear the same keys as
        // the working rig.
        idle.AddComponent<animationController>();
        idle.AddComponent<ToggleNoise>();
        driver.RunFrame();

        Press(engine, driver, Key.Digit1);
        // The press has already run two frames, so these three bring the time to about 0.5 s, well
        // past the 0.2 s transition.
        for (int i = 0; i < 3; i++) driver.RunFrame();
        Assert.Equal("Open", animator.CurrentState);
        Assert.Equal(Vector3.UnitY, door.LocalPosition);
        Press(engine, driver, Key.Digit2);
        for (int i = 0; i < 3; i++) driver.RunFrame();
        Assert.Equal(Vector3.Zero, door.LocalPosition);

        Press(engine, driver, Key.R);
        // Keys 1 and 2 both reach the idle controller and R its noise toggle, yet each component
        // reports only once, which makes two.
        Assert.Equal(2, engine.Log.ErrorCount);
        Assert.True(engine.Log.Contains("animationController on 'Idle'", LogLevel.Error));
        Assert.True(engine.Log.Contains("ToggleNoise on 'Idle'", LogLevel.Error));
    }

    /// <summary>
    /// Makes a list of way points, each a scene object of its own, in the order given, which is the
    /// order the path runs through them.
    /// </summary>
    private static WayPoints Marks(Engine engine, string name, params Vector3[] points)
    {
        var list = new SceneObject(engine, name).AddComponent<WayPoints>();
        foreach (var p in points) list.waypoints.Add(new SceneObject(engine, name + " point") { Position = p });
        return list;
    }

    [Fact]
    public void The_path_test_builds_through_the_first_list_and_two_seconds_later_grows_through_the_second()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.1f);
        var holder = new SceneObject(engine, "Path").AddComponent<PathHolder>();
        var script = holder.Owner.AddComponent<TestingScript>();
        script.Paths = [Marks(engine, "A", new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(5, 0, 15)), Marks(engine, "B", new Vector3(10, 0, 15), new Vector3(15, 0, 20))];
        script.pathHolder = holder;
        int changes = 0;
        // Listening starts before the first frame, so a change raised by the first build is not
        // missed.
        holder.PathChanged += () => changes++;
        driver.RunFrame();
        var path = holder.Path!;
        Assert.Equal(3, path.Points.Count);
        Assert.Equal(3, script.mainControlPoints.Count);
        // 1.5 s after the build the second list is not due yet. The ten frames after that bring
        // the time to 2.5 s, past the two-second mark.
        for (int i = 0; i < 15; i++) driver.RunFrame();
        Assert.Equal(3, path.Points.Count);
        for (int i = 0; i < 10; i++) driver.RunFrame();
        // The path object is extended, not replaced, so anything already holding it sees the new
        // points: three from the first list and two from the second.
        Assert.Same(path, holder.Path);
        Assert.Equal(new Vector3(15, 0, 20), path.Points[^1]);
        Assert.Equal(5, path.Points.Count);
        Assert.Equal(3, changes);
    }

    [Fact]
    public void The_runner_drives_the_path_facing_along_it_and_starts_again_at_its_end()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.1f);
        var holder = new SceneObject(engine, "Path").AddComponent<PathHolder>();
        holder.Path = new BezierPath([Vector3.Zero, new Vector3(10f, 0f, 0f)]);
        var runner = new SceneObject(engine, "Runner").AddComponent<PathRunner>();
        runner.holder = holder;
        runner.speed = 4f;
        // At 4 m/s a frame of 0.1 s moves the runner 0.4 m, so ten frames bring it to 4 m. The
        // first frame moves it too.
        for (int i = 0; i < 10; i++) driver.RunFrame();
        Assert.Equal(4f, runner.Owner.Position.X, 3);
        Assert.True(Vector3.Distance(Vector3.UnitX, runner.Owner.Forward) < 1e-3f);
        // Sixteen more frames make 26 in all, or 10.4 m of travel. The 0.4 m beyond the end are
        // not carried into the next lap, so the runner stands at 0.
        for (int i = 0; i < 16; i++) driver.RunFrame();
        // 10.4 m is past the 10 m end: it went back to the start.
        Assert.Equal(0f, runner.Owner.Position.X, 3);
    }

    [Fact]
    public void A_path_test_with_too_few_points_is_reported_and_gives_no_path()
    {
        var engine = new Engine(seed: 1);
        var driver = new HeadlessDriver(engine, 0.1f);
        var holder = new SceneObject(engine, "Path").AddComponent<PathHolder>();
        var script = holder.Owner.AddComponent<TestingScript>();
        // The two marks of the first list lie on the same spot and so give only one distinct
        // point, too few for a path. The second list has a single point.
        script.Paths = [Marks(engine, "A", new Vector3(1, 0, 1), new Vector3(1, 0, 1)), Marks(engine, "B", new Vector3(3, 0, 3))];
        script.pathHolder = holder;
        // Three seconds go past the moment when the second list would be added, so its point must
        // neither produce a path nor bring a second error.
        for (int i = 0; i < 30; i++) driver.RunFrame();
        Assert.Null(holder.Path);
        Assert.Equal(1, engine.Log.ErrorCount);
        Assert.True(engine.Log.Contains("TestingScript on 'Path'", LogLevel.Error));
    }
}
