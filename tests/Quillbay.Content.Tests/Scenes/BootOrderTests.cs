/*
 * Follows the scenes from start-up to the menu, and the case where the level behind the menu
 * cannot be built. Game makes an engine with the whole build list registered; each test loads a
 * scene at once and ticks by hand, since scene changes take effect as frames run. Static state
 * such as the challenge flag and the level folder is put back afterwards.
 */
using Quillbay.Content.Levels;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Scenes;

public class BootOrderTests
{
    private static Engine Game()
    {
        ChallengeLevelController.enableChallenge = false;
        var engine = new Engine(seed: 1);
        BuildList.RegisterAll(engine);
        return engine;
    }

    [Fact]
    public void Init_is_build_index_0_and_leads_to_the_menu_on_its_first_frame_with_the_flags_intact()
    {
        var engine = Game();
        Assert.Equal(SceneNames.Init, engine.Scenes.Definition(0)!.Name);
        // Set before Init loads, so finding it still true on the menu shows that the boot scene
        // does not clear it.
        ChallengeLevelController.enableChallenge = true;
        engine.Scenes.LoadNow(0);
        engine.Tick(1f / 60f);
        Assert.Equal(SceneNames.MainMenu, engine.Scenes.ActiveScene.Name);
        Assert.Single(engine.Scenes.Loaded);
        Assert.True(ChallengeLevelController.enableChallenge);
        Assert.NotNull(engine.FindFirst<LevelLoader>());
        ChallengeLevelController.enableChallenge = false;
    }

    [Fact]
    public void The_app_opens_on_the_splash_which_gives_way_to_the_menu_after_five_seconds()
    {
        var engine = Game();
        engine.Scenes.LoadNow(BuildList.StartSceneName);
        Assert.Equal(SceneNames.Splash, engine.Scenes.ActiveScene.Name);
        // 19 ticks of 0.25 s reach 4.75 s, just short of the five; the two after them go to 5.25
        // s.
        for (int i = 0; i < 19; i++) engine.Tick(0.25f);
        Assert.Equal(SceneNames.Splash, engine.Scenes.ActiveScene.Name);
        engine.Tick(0.25f);
        engine.Tick(0.25f);
        Assert.Equal(SceneNames.MainMenu, engine.Scenes.ActiveScene.Name);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_bad_level_loaded_on_top_of_the_menu_goes_away_and_leaves_the_menu()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"quillbay-levels-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string saved = LevelFiles.Folder;
        try
        {
            File.WriteAllText(Path.Combine(folder, LevelFiles.FileName(1)), """{"format": 1}""");
            // The folder is static and shared by later loads, so it is restored in the finally
            // block even when an assert fails.
            LevelFiles.Folder = folder;
            var engine = Game();
            engine.Scenes.LoadNow(SceneNames.MainMenu); // the menu loads the level behind itself on its first frame
            engine.Tick(1f / 60f);
            engine.Tick(1f / 60f);
            Assert.Equal([SceneNames.MainMenu], engine.Scenes.Loaded.Select(s => s.Name));
            // Exactly one error: the bad file must be reported, but once and without follow-on
            // failures.
            Assert.Equal(1, engine.Log.ErrorCount);
        }
        finally
        {
            LevelFiles.Folder = saved;
            Directory.Delete(folder, recursive: true);
        }
    }
}
