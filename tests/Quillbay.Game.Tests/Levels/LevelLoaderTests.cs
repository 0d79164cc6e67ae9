/*
 * Checks how the router turns a game mode and its stored progress into a build index, and what it
 * writes back on routing, on a win and on a reset. Most tests seed the store, open the menu to get
 * a new router, call LoadLevelAdditive and tick once so that the queued load completes. Progress
 * counts from 0 while level scenes count from 1, so career progress 4 means Level_05.
 * `DirectLevel` and `LevelNo` are static and shared between routers, and the rig clears the first
 * of them when built.
 */
using Quillbay.Platform;

namespace Quillbay.Game.Tests.Levels;

public class LevelLoaderTests
{
    [Fact]
    public void A_fresh_career_routes_to_level_1_writes_the_shown_level_and_reports_the_entry()
    {
        var rig = new RouterRig(RouterRig.GameLevels);
        rig.Store.SetInt(SaveKeys.Mode, 1);
        rig.OpenMenu();
        // The wrong value 7 is written after the menu has opened, so the 0 found below must come
        // from the Actual_Level_Index call itself.
        rig.Store.SetInt(SaveKeys.CurrentLevel, 7);
        Assert.Equal(1, rig.Router.Actual_Level_Index());
        // The default of -1 tells a stored 0 from a key that is missing.
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.CurrentLevel, -1));
        Assert.Equal(1, LevelLoader.LevelNo);
        Assert.Equal(1, rig.Engine.Analytics.CountOf("level_enter"));
    }

    [Fact]
    public void The_career_wraps_after_level_28()
    {
        var rig = new RouterRig(RouterRig.GameLevels);
        // Progress 27 is the last career step, Level_28.
        rig.Store.SetInt(SaveKeys.CareerCurrentLevel, 27);
        rig.OpenMenu();
        rig.Router.LoadLevelAdditive();
        rig.Tick();
        Assert.Equal([SceneNames.MainMenu, "Level_28"], rig.Loaded);

        rig.Router.LevelCompleted();
        // The win only adds one, giving 28. The wrap to 0 is written by the next routing, as the
        // end of this test shows.
        Assert.Equal(28, rig.Store.GetInt(SaveKeys.CareerCurrentLevel));
        Assert.Equal(28, rig.Store.GetInt(SaveKeys.CurrentLevel));

        rig.OpenMenu();
        rig.Router.LoadLevelAdditive();
        rig.Tick();
        Assert.Equal([SceneNames.MainMenu, "Level_01"], rig.Loaded);
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.CareerCurrentLevel, -1));
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.CurrentLevel, -1));
    }

    /// <summary>
    /// The level is 10 plus the progress modulo 10: 9 gives 19, 10 starts over at 10, and 23 gives
    /// 13.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(9, 19)]
    [InlineData(10, 10)]
    [InlineData(23, 13)]
    public void Race_the_clock_cycles_10_to_19_and_its_progress_keeps_growing(int progress, int level)
    {
        var rig = new RouterRig(RouterRig.GameLevels);
        rig.Store.SetInt(SaveKeys.Mode, 2);
        rig.Store.SetInt(SaveKeys.TimeCurrentLevel, progress);
        rig.OpenMenu();
        rig.Router.LoadLevelAdditive();
        rig.Tick();
        Assert.Equal(level, rig.Engine.Scenes.Loaded[^1].BuildIndex);
        // Unlike career, routing in this mode leaves the shown level unwritten; only the win below
        // writes it.
        Assert.False(rig.Store.Has(SaveKeys.CurrentLevel));

        rig.Router.LevelCompleted();
        // The stored progress is not wrapped with the level: 23 becomes 24 although the level
        // raced was 13.
        Assert.Equal(progress + 1, rig.Store.GetInt(SaveKeys.TimeCurrentLevel));
        Assert.Equal(progress + 1, rig.Store.GetInt(SaveKeys.CurrentLevel));
    }

    [Fact]
    public void Endless_answers_31_without_writing_and_a_missing_level_scene_leaves_the_menu_standing()
    {
        // The rig's levels leave out index 31, so the endless answer has no scene to load.
        var rig = new RouterRig(RouterRig.GameLevels);
        rig.Store.SetInt(SaveKeys.Mode, 3);
        rig.Store.SetInt(SaveKeys.EndlessCurrentLevel, 4);
        rig.OpenMenu();
        Assert.Equal(31, rig.Router.Actual_Level_Index());
        Assert.False(rig.Store.Has(SaveKeys.CurrentLevel));

        rig.Router.LoadLevelAdditive(); // 31 is above 28: the endless progress starts again
        rig.Tick();
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.EndlessCurrentLevel, -1));
        Assert.Equal([SceneNames.MainMenu], rig.Loaded);
        Assert.True(rig.Engine.Log.Contains("Level 31 has no scene in the build list; staying in the menu", LogLevel.Error));

        rig.Router.LoadLevel(); // in place of every scene: the hub comes back through Init, without the level
        rig.Tick(2);
        Assert.Equal([SceneNames.MainMenu], rig.Loaded);
    }

    [Fact]
    public void Progress_queries_and_resets_answer_only_for_the_three_modes()
    {
        var rig = new RouterRig([]);
        rig.Store.SetInt(SaveKeys.CareerCurrentLevel, 5);
        rig.Store.SetInt(SaveKeys.TimeCurrentLevel, 6);
        rig.Store.SetInt(SaveKeys.EndlessCurrentLevel, 7);
        rig.Store.SetInt(SaveKeys.CurrentLevel, 9);
        rig.OpenMenu();
        var router = rig.Router;
        int[] Progress(int from, int count) => Enumerable.Range(from, count).Select(router.GetModeProgress).ToArray();
        // The modes asked for are 0 to 4; the two outside 1 to 3 answer 0 rather than failing.
        Assert.Equal([0, 5, 6, 7, 0], Progress(0, 5));

        // Resetting an unknown mode clears the shown level from 9 to 0 and leaves the three
        // progress values alone.
        router.ResetModeProgress(7);
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.CurrentLevel, -1));
        Assert.Equal([5, 6, 7], Progress(1, 3));
        // A known mode clears its own progress only, here the clock's 6.
        router.ResetModeProgress(2);
        Assert.Equal([5, 0, 7], Progress(1, 3));
    }

    /// <summary>
    /// The first row has both values wrong, yet the mode is the one reported, since career progress
    /// is not consulted for an unknown mode. In the last row the valid career 12 is likewise passed
    /// over and level 1 is raced.
    /// </summary>
    [Theory]
    [InlineData(9, -3)]
    [InlineData(1, -3)]
    [InlineData(0, 12)]
    public void A_mode_outside_1_to_3_or_a_negative_career_routes_to_level_1_with_a_warning(int mode, int career)
    {
        var rig = new RouterRig(RouterRig.GameLevels);
        rig.Store.SetInt(SaveKeys.Mode, mode);
        rig.Store.SetInt(SaveKeys.CareerCurrentLevel, career);
        rig.OpenMenu();
        rig.Router.LoadLevelAdditive();
        rig.Tick();
        Assert.Equal([SceneNames.MainMenu, "Level_01"], rig.Loaded);
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.CurrentLevel, -1));
        string key = mode == 1 ? "\"Career_CurrentLevel\"" : "\"mode\"";
        Assert.Equal(1, rig.Warnings(key)); // one warning, though the value was read several times

        // A won race counts from 0: in career the progress becomes 1; in an unknown mode only the shown level moves on.
        rig.Router.LevelCompleted();
        Assert.Equal(mode == 1 ? 1 : career, rig.Store.GetInt(SaveKeys.CareerCurrentLevel));
        Assert.Equal(1, rig.Store.GetInt(SaveKeys.CurrentLevel));
    }

    [Fact]
    public void A_negative_clock_progress_routes_as_0()
    {
        var rig = new RouterRig(RouterRig.GameLevels);
        rig.Store.SetInt(SaveKeys.Mode, 2);
        rig.Store.SetInt(SaveKeys.TimeCurrentLevel, -4);
        rig.OpenMenu();
        // Taken as 0, the progress -4 gives 10 + 0.
        Assert.Equal(10, rig.Router.Actual_Level_Index());
        Assert.Equal(1, rig.Warnings("\"Time_CurrentLevel\" is -4"));
    }

    [Fact]
    public void Each_menu_load_makes_a_new_router_that_writes_the_direct_play_level_once()
    {
        var rig = new RouterRig(RouterRig.GameLevels);
        rig.OpenMenu();
        var first = rig.Router;
        Assert.False(first.isInitScene);
        // The call returns the menu's own build index, 49, and stores it as the shown level;
        // `isInitScene` then marks that this router has done so.
        Assert.Equal(RouterRig.MenuIndex, first.SetLevelIndexForDirectPlay());
        Assert.True(first.isInitScene);
        Assert.Equal(RouterRig.MenuIndex, rig.Store.GetInt(SaveKeys.CurrentLevel));

        rig.Engine.Scenes.Load(SceneNames.Init);
        rig.Tick(2); // Init, then the menu on Init's first frame
        Assert.Equal([SceneNames.MainMenu], rig.Loaded);
        // The old router goes with its scene and the static Instance moves to the new one, whose
        // flag starts false again. A reference to a router must therefore not be kept across menu
        // loads.
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, rig.Router);
        Assert.False(rig.Router.isInitScene);
        Assert.Single(rig.Engine.FindAll<LevelLoader>());
    }

    [Fact]
    public void A_level_asked_for_directly_is_loaded_once_by_the_next_router_and_the_progress_then_routes_again()
    {
        var rig = new RouterRig(RouterRig.GameLevels);
        rig.Store.SetInt(SaveKeys.CareerCurrentLevel, 4);
        // Set after the rig is built, because the rig's constructor sets it to null.
        LevelLoader.DirectLevel = 12;
        try
        {
            rig.OpenMenu();
            rig.Router.LoadLevelAdditive();
            rig.Tick();
            Assert.Equal([SceneNames.MainMenu, "Level_12"], rig.Loaded);
            // The router still answers 12 after the request has been used up, so it keeps the
            // level for its own lifetime while the static is already null.
            Assert.Equal((12, 12), (rig.Router.Actual_Level_Index(), LevelLoader.LevelNo));
            Assert.Null(LevelLoader.DirectLevel);

            rig.OpenMenu();
            rig.Router.LoadLevelAdditive();
            rig.Tick();
            Assert.Equal([SceneNames.MainMenu, "Level_05"], rig.Loaded);
        }
        finally
        {
            // The value is static, so a failure before the router takes it would otherwise carry
            // level 12 into later code.
            LevelLoader.DirectLevel = null;
        }
    }
}
