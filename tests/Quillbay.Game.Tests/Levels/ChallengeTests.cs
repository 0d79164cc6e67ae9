/*
 * Runs the challenge chooser and the level router together on a RouterRig, whose menu scene
 * creates one of each. A test seeds the store, opens the menu, lets the router load a level behind
 * it and ticks until the load is done, then checks the loaded scenes and the stored values. The
 * request flag `enableChallenge` is static and outlives scene loads, and the rig's constructor
 * clears it, so a test has to build the rig before it raises the flag.
 */
using Quillbay.Platform;

namespace Quillbay.Game.Tests.Levels;

public class ChallengeTests
{
    /// <summary>
    /// The rows pair save keys with build indices: key 9 leads to 29, key 10 to 30, key 11 to 32
    /// (31 is passed over) and key 15 to 36. With 10 and 11 stored but 9 absent the answer is still
    /// 29, because the lowest absent key wins. When keys 9 to 15 are all stored, the answer is 22.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 29)]
    [InlineData(new[] { 9 }, 30)]
    [InlineData(new[] { 9, 10 }, 32)]
    [InlineData(new[] { 10, 11 }, 29)]
    [InlineData(new[] { 9, 10, 11, 12, 13, 14 }, 36)]
    [InlineData(new[] { 9, 10, 11, 12, 13, 14, 15 }, 22)]
    public void The_chooser_offers_the_first_challenge_whose_key_is_absent(int[] done, int expected)
    {
        // No level scenes are registered, as the chooser answers from the store and nothing is
        // loaded here.
        var rig = new RouterRig([]);
        foreach (int n in done) rig.Store.SetText(SaveKeys.ChallengeLevel(n), n == 10 ? "anything" : "Done"); // presence is what counts
        rig.Store.SetInt(SaveKeys.CurrentLevel, 6);
        rig.OpenMenu();
        var chooser = ChallengeLevelController.Instance!;
        Assert.Equal(expected, chooser.GetChallengeLevel());
        Assert.Equal(6, chooser.tempCurrentLevelIndex);
    }

    [Fact]
    public void A_requested_challenge_races_the_chosen_scene_and_its_win_moves_the_chooser_on()
    {
        // The store is a real file so that a second Open of the same path can show what has
        // reached the disk; the GUID keeps concurrent runs apart.
        string path = Path.Combine(Path.GetTempPath(), $"quillbay-challenge-{Guid.NewGuid():N}.store");
        var rig = new RouterRig(RouterRig.GameLevels, KeyValueStore.Open(path));
        rig.Store.SetInt(SaveKeys.Mode, 1);
        rig.Store.SetInt(SaveKeys.CareerCurrentLevel, 4);
        rig.Store.SetInt(SaveKeys.CurrentLevel, 4);
        rig.OpenMenu();

        // The cooldown button: ask twice, store the answer, request the challenge and reload build index 0.
        var chooser = ChallengeLevelController.Instance!;
        // The first answer is thrown away to show that asking uses nothing up: the second call
        // still gives 29.
        _ = chooser.GetChallengeLevel();
        rig.Store.SetInt(SaveKeys.CurrentLevel, chooser.GetChallengeLevel());
        ChallengeLevelController.enableChallenge = true;
        rig.Engine.Scenes.Load(SceneNames.InitIndex);
        rig.Tick(2);

        // The menu loads the level behind itself, then asks which one it loaded (the career write comes after).
        rig.Router.LoadLevelAdditive();
        Assert.Equal(29, rig.Router.Actual_Level_Index());
        rig.Tick();
        Assert.Equal([SceneNames.MainMenu, "Level_29"], rig.Loaded);
        Assert.Same(chooser, ChallengeLevelController.Instance); // kept through the loads, the menu's new copy gone
        Assert.Single(rig.Engine.FindAll<ChallengeLevelController>());

        // Winning level 29 stores "Done" under key 9, drops the request and puts the shown level
        // back from 29 to 4, while the career progress stays as it was.
        rig.Router.LevelCompleted();
        Assert.False(ChallengeLevelController.enableChallenge);
        Assert.Equal("Done", rig.Store.GetText(SaveKeys.ChallengeLevel(9)));
        Assert.True(KeyValueStore.Open(path).Has(SaveKeys.ChallengeLevel(9))); // saved at once, not left to the next flush
        Assert.Equal(4, rig.Store.GetInt(SaveKeys.CareerCurrentLevel));
        Assert.Equal(4, rig.Store.GetInt(SaveKeys.CurrentLevel));
        Assert.Equal(30, chooser.GetChallengeLevel());

        // Back in the menu the career goes on where it was.
        rig.OpenMenu();
        rig.Router.LoadLevelAdditive();
        rig.Tick();
        Assert.Equal([SceneNames.MainMenu, "Level_05"], rig.Loaded);
        foreach (var f in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + "*")) File.Delete(f);
    }

    [Fact]
    public void A_lost_challenge_is_raced_again_and_abandoning_it_returns_to_the_career()
    {
        var rig = new RouterRig(RouterRig.GameLevels);
        rig.Store.SetText(SaveKeys.ChallengeLevel(9), "Done");
        // Key 9 is already stored, so the open challenge is key 10 with build index 30.
        rig.Store.SetInt(SaveKeys.CurrentLevel, 30);
        ChallengeLevelController.enableChallenge = true;
        rig.OpenMenu();
        rig.Router.LoadLevelAdditive();
        rig.Tick();
        Assert.Equal(30, rig.Engine.Scenes.Loaded[^1].BuildIndex);

        rig.Store.SetInt(SaveKeys.CurrentLevel, 0); // the race HUD and the menu write the shown level meanwhile
        rig.OpenMenu();
        rig.Router.LoadLevelAdditive();
        rig.Tick();
        // The shown level was 0 by now, so this 30 can only come from a request remembered apart
        // from CurrentLevel.
        Assert.Equal(30, rig.Engine.Scenes.Loaded[^1].BuildIndex);

        ChallengeLevelController.enableChallenge = false; // the race HUD's Home button
        rig.OpenMenu();
        rig.Router.LoadLevelAdditive();
        rig.Tick();
        // No career progress was stored, which counts as 0 and routes to build index 1.
        Assert.Equal(1, rig.Engine.Scenes.Loaded[^1].BuildIndex);
        Assert.False(rig.Store.Has(SaveKeys.ChallengeLevel(10)));
    }

    [Fact]
    public void A_requested_challenge_with_no_scene_is_dropped_with_an_error_and_the_menu_routes_as_usual()
    {
        var rig = new RouterRig(Enumerable.Range(1, 28));
        rig.Store.SetInt(SaveKeys.CareerCurrentLevel, 4);
        rig.Store.SetInt(SaveKeys.CurrentLevel, 4);
        rig.OpenMenu();
        var chooser = ChallengeLevelController.Instance!;
        // The chooser does not consult the build list: it answers 29 although the scenes end at
        // 28, and the gap only shows when the router loads.
        rig.Store.SetInt(SaveKeys.CurrentLevel, chooser.GetChallengeLevel());
        ChallengeLevelController.enableChallenge = true;

        rig.OpenMenu();
        rig.Router.LoadLevelAdditive();
        rig.Tick();
        Assert.True(rig.Engine.Log.Contains("Challenge level 29 has no scene in the build list", LogLevel.Error));
        Assert.False(ChallengeLevelController.enableChallenge);
        Assert.Equal([SceneNames.MainMenu, "Level_05"], rig.Loaded);
        // CurrentLevel held the refused 29; dropping the request brings back 4.
        Assert.Equal(4, rig.Store.GetInt(SaveKeys.CurrentLevel));
        Assert.False(rig.Store.Has(SaveKeys.ChallengeLevel(9)));
    }
}
