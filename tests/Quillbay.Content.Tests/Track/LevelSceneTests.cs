/*
 * Runs level scenes headlessly on a real engine, from loading by build index to a whole race.
 * Three tests load through engine.Scenes after BuildList.RegisterAll; the two driving tests call
 * LevelScene.Build and assemble bare cars by hand inside engine.Batch. A HeadlessDriver or a plain
 * Tick then moves time on, and the assertions read the components left behind. Managers are
 * reached through static Instance properties, so they are read only after the test's own engine
 * has built its scene and run at least a frame or load.
 */
using Quillbay.Content.Levels;
using Quillbay.Content.Scenes;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Tests.Track;

public class LevelSceneTests
{
    [Fact]
    public void A_level_scene_loads_from_the_build_list_and_counts_down_after_the_start()
    {
        var engine = new Engine(seed: 1);
        BuildList.RegisterAll(engine);
        Assert.True(engine.Scenes.Has(1));
        var scene = engine.Scenes.LoadNow(1);
        Assert.NotNull(scene);
        Assert.Equal(LevelScene.SceneName(1), scene.Name);
        var driver = new HeadlessDriver(engine, 1f / 60f);
        driver.RunFrame();
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.NotNull(GameManager.Instance?.path?.Path);
        Assert.NotNull(GameManager.Instance!.cameraManagement);
        Assert.Empty(engine.FindWithTag(Tags.NOS)); // the nitro button is the hub's, on its race canvas
        Assert.Single(engine.FindWithTag(Tags.MainCamera));
        // Assert.Single hands back the one match, so a second finish in the scene fails here as
        // surely as none would.
        var finish = Assert.Single(engine.FindWithTag(Tags.Finish)).GetComponent<Finish>()!;
        Assert.True(finish.finishParticle is { IsPlaying: false, IsActiveAndEnabled: true }, "the finish's confetti waits, live, for the first car home");
        Assert.NotNull(engine.FindObject("Directional Light"));

        var gameplay = GameplayManager.Instance!;
        Assert.False(gameplay.mainGameplayCanvas!.Enabled);
        gameplay.StartGame();
        Assert.True(gameplay.mainGameplayCanvas.Enabled);
        var seen = new List<string>();
        var counter = Timer.Instance!.counter!;
        // 240 frames of 1/60 s are 4 seconds, within which all five captions have to appear and
        // the countdown has to end.
        for (int i = 0; i < 240; i++)
        {
            driver.RunFrame();
            // Only a change of text is recorded, so a caption that stays up for many frames is
            // entered once. The Count test must come first, because seen[^1] throws on an empty
            // list.
            if (counter.Owner.IsActive && (seen.Count == 0 || seen[^1] != counter.Text)) seen.Add(counter.Text);
        }
        Assert.Equal(["3", "2", "1", "0", "GO !!"], seen);
        Assert.True(Timer.IsCountdownFinished);
    }

    [Fact]
    public void On_the_hub_the_level_behind_finds_the_race_canvas_and_its_nitro_button_and_a_touch_starts_the_race_state()
    {
        // These flags are static and outlive any one engine, so they are set here rather than left
        // as an earlier test had them.
        ChallengeLevelController.enableChallenge = false;
        GameManager.isRestart = false;
        var engine = new Engine(seed: 1);
        AnalyticsManager.Init();
        BuildList.RegisterAll(engine);
        engine.Scenes.LoadNow(SceneNames.MainMenu);
        var driver = new HeadlessDriver(engine, 1f / 60f);
        // The menu is loaded directly, while the level behind it arrives during these frames; the
        // next assertion also fixes their order, menu first.
        driver.RunFrames(5);
        Assert.Equal([SceneNames.MainMenu, LevelScene.SceneName(1)], engine.Scenes.Loaded.Select(s => s.Name));
        var race = GameCanvasControl.Instance!;
        var nos = Assert.Single(engine.FindWithTag(Tags.NOS));
        Assert.Same(engine.Scenes.GetLoaded(SceneNames.MainMenu), nos.Scene);
        // Compares references: the nitro system must hold the very button found on the hub's
        // canvas, not merely one like it.
        Assert.Same(nos.GetComponent<UiButton>(), NOSSystem.Instance!.nosButton);
        Assert.False(race.Owner.GetComponent<Canvas>()!.Enabled); // hidden while the menu is up

        MainMenu.Instance!.PlayBtn();
        Assert.True(race.Owner.GetComponent<Canvas>()!.Enabled);
        Assert.True(GameplayManager.Instance!.mainGameplayCanvas!.Enabled);
        // Play shows the canvases but leaves the state at None; only the press on the touch area
        // below moves it to LevelStarted.
        Assert.Equal(GameState.None, race.gameState);
        engine.FindObject("Touch Area")!.GetComponent<UiButton>()!.OnPointerDown.Invoke();
        Assert.Equal(GameState.LevelStarted, race.gameState);
    }

    [Fact]
    public void A_bad_level_file_gives_one_error_naming_file_and_field_and_the_game_lands_in_the_menu()
    {
        // The Guid gives each run a folder of its own, so runs side by side cannot overwrite or
        // delete each other's files.
        string folder = Path.Combine(Path.GetTempPath(), $"quillbay-levels-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        // LevelFiles.Folder is static. It is put back in the finally block, since a failed
        // assertion would otherwise leave later tests looking for levels in a deleted folder.
        string saved = LevelFiles.Folder;
        try
        {
            // The negative trackWidth is the field the error must name, and the 7 in the file
            // matches the build index asked for.
            File.WriteAllText(Path.Combine(folder, LevelFiles.FileName(7)), """{"format": 1, "buildIndex": 7, "name": "x", "theme": "snow", "trackWidth": -3}""");
            LevelFiles.Folder = folder;
            var engine = new Engine(seed: 1);
            BuildList.RegisterAll(engine);
            var scene = engine.Scenes.LoadNow(7);
            // A failed load still returns a scene, but an empty one. The next tick replaces it
            // with the menu, after which level 7 must no longer be among the loaded scenes.
            Assert.NotNull(scene);
            Assert.Equal(0, scene.ObjectCount);
            Assert.Equal(1, engine.Log.ErrorCount);
            Assert.True(engine.Log.Contains("level_07.json': field 'trackWidth'", LogLevel.Error));
            engine.Tick(1f / 60f);
            Assert.Equal(SceneNames.MainMenu, engine.Scenes.ActiveScene.Name);
            Assert.Null(engine.Scenes.GetLoaded(7));
        }
        finally
        {
            LevelFiles.Folder = saved;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Cars_joining_the_scene_start_on_their_grid_places_and_the_player_drives_off_at_GO()
    {
        var engine = new Engine(seed: 1);
        RaceScene race;
        PathFollower player;
        AIPathFollower opponent;
        // Scene, player and opponent are all put together before the batch closes and the first
        // frame runs, so that frame already finds both cars attached.
        using (engine.Batch())
        {
            race = LevelScene.Build(engine, LevelFiles.Load(1, engine.Log)!);
            var root = new SceneObject(engine, "Player car");
            player = root.AddComponent<PathFollower>();
            root.AddComponent<Player>();
            root.AddComponent<NOSSystem>();
            root.AddComponent<DistanceCounter>();
            var body = new SceneObject(engine, "Car") { Tag = Tags.Player };
            body.SetParent(root, keepWorldPlacement: false);
            body.AddComponent<Quillbay.Platform.Physics.RigidBody>().IsKinematic = true;
            player.MaxSpeed = 50f;
            race.AttachPlayerCar(root);

            var rival = new SceneObject(engine, "Opponent");
            opponent = rival.AddComponent<AIPathFollower>();
            new SceneObject(engine, "Car").SetParent(rival, keepWorldPlacement: false);
            // Index 2 is the grid place, checked below against OpponentGrid[2].
            race.AttachOpponentCar(rival, 2);
        }
        // The finger goes down once f passes 30 and then stays at one point, so it is already held
        // during the countdown. That is what makes the zero speed below a real check.
        var driver = new HeadlessDriver(engine, 1f / 60f) { PointerScript = f => new PointerSample(f > 30, new System.Numerics.Vector2(640f, 500f)) };
        driver.RunFrame();
        Assert.Same(race.Track.Holder, player.pathHolder);
        Assert.Equal(race.Level.PlayerStartDistance, player.distanceTravelled);
        Assert.Equal(race.Level.OpponentGrid[2].Distance, opponent.distanceTravelled);
        Assert.Same(player.Owner, race.Rig.Follow);

        race.Canvas.Gameplay.StartGame();
        // 120 frames are 2 seconds, still inside the countdown; the second 120 bring the total to
        // 4 seconds, past GO.
        driver.RunFrames(120);
        Assert.False(Timer.IsCountdownFinished);
        Assert.Equal(0f, player.speed); // held on the grid through the countdown, finger or not
        Assert.Equal(race.Level.PlayerStartDistance, player.distanceTravelled, 3);
        driver.RunFrames(120);
        Assert.True(Timer.IsCountdownFinished);
        Assert.True(player.speed > 20f, $"speed {player.speed}, touching {player.playerControl?.IsTouching}, onPath {player.onPath}, deviation {player.deviation}");
        Assert.True(player.distanceTravelled > race.Level.PlayerStartDistance + 10f);
        Assert.True(race.View.FieldOfView > 80f, "the view widens as the car picks up speed");
        // Only Z is compared, so this holds as "behind" just where the road runs towards +Z, as it
        // has to on this first stretch of level 1.
        Assert.True(race.View.Owner.Position.Z < player.Owner.Position.Z, "the camera follows from behind");
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void Holding_the_finger_the_player_covers_the_whole_track_and_stops_past_the_finish()
    {
        var engine = new Engine(seed: 1);
        RaceScene race;
        PathFollower player;
        using (engine.Batch())
        {
            race = LevelScene.Build(engine, LevelFiles.Load(1, engine.Log)!);
            var root = new SceneObject(engine, "Player car");
            player = root.AddComponent<PathFollower>();
            root.AddComponent<Player>();
            root.AddComponent<DistanceCounter>();
            var body = new SceneObject(engine, "Car") { Tag = Tags.Player };
            body.SetParent(root, keepWorldPlacement: false);
            body.AddComponent<Quillbay.Platform.Physics.RigidBody>().IsKinematic = true;
            // This car carries a box 2 wide, 1.2 high and 4 long, unlike the one in the grid test,
            // because its run goes through the finish's trigger box.
            body.AddComponent<Quillbay.Platform.Physics.BoxCollider>().Size = new System.Numerics.Vector3(2f, 1.2f, 4f);
            player.MaxSpeed = 50f;
            player.ejectionThresold = 1.2f;
            race.AttachPlayerCar(root);
        }
        var driver = new HeadlessDriver(engine, 1f / 60f) { PointerScript = f => new PointerSample(f > 5, new System.Numerics.Vector2(640f, 500f)) };
        driver.RunFrame();
        race.Canvas.Gameplay.StartGame();
        // Turns the finish's world position into a distance along the path, the same measure as
        // distanceTravelled, so that the two can be compared.
        float finishLine = race.Track.Path.GetClosestDistanceAlongPath(race.Track.Finish!.Owner.Position);
        // The limit is 60 * 90 = 5400 frames, or 90 seconds of race; running out of it fails with
        // how far the car got.
        Assert.True(driver.RunUntil(() => player.isfinish, 60 * 90), $"the car reached {player.distanceTravelled} of the finish at {finishLine}");
        Assert.InRange(player.distanceTravelled, finishLine - 5f, finishLine + 5f);
        driver.RunSeconds(8f);
        // Stop 0 is the one for the first car home, and 8 seconds are allowed for reaching it.
        // Precision 0 rounds both distances to whole units: 99.6 and 100.4 agree, 100.4 and 100.6
        // do not.
        float stop = race.Track.Path.GetClosestDistanceAlongPath(race.Track.Finish.finishLineFinishPositions[0].Position);
        Assert.Equal(stop, player.distanceTravelled, 0);
        Assert.True(player.onPath);
        Assert.Equal(0, engine.Log.ErrorCount);
    }
}
