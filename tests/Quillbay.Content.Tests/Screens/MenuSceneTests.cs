/*
 * Opens the real menu scene on a headless engine and checks what it reads from the store, what it
 * writes back and which level scene it keeps loaded behind it. Most tests go through OpenMenu,
 * then call the menu's button methods directly and run the driver so that loads and timed steps
 * can finish. Passing one store to several OpenMenu calls imitates closing and reopening the game.
 * The menu, gameplay and restart state is reached through statics, so a scene reload means reading
 * the instance again.
 */
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Screens;

public class MenuSceneTests
{
    /// <summary>The game's own build list on a fresh engine, opened on the menu scene and run for a moment.</summary>
    private static (Engine Engine, HeadlessDriver Driver, MainMenu Menu) OpenMenu(KeyValueStore? store = null, float seconds = 1f)
    {
        // These flags are static and outlive an engine, so a challenge or restart asked for by an
        // earlier test would otherwise steer this menu.
        ChallengeLevelController.enableChallenge = false;
        GameManager.isRestart = false;
        var engine = new Engine(store, seed: 3);
        AnalyticsManager.Init();
        BuildList.RegisterAll(engine);
        // Loading the menu by name goes past the start scene, so the tests need no time for a
        // splash.
        engine.Scenes.LoadNow(SceneNames.MainMenu);
        var driver = new HeadlessDriver(engine, 1f / 30f);
        driver.RunSeconds(seconds);
        return (engine, driver, MainMenu.Instance!);
    }

    private static string[] Loaded(Engine engine) => engine.Scenes.Loaded.Select(s => s.Name).ToArray();

    [Fact]
    public void On_first_launch_the_menu_grants_cash_highlights_career_and_medium_plays_sound_and_stands_level_one_behind_itself()
    {
        var (engine, _, menu) = OpenMenu();
        Assert.Equal(1000, engine.Store.GetInt("TotalCash"));
        Assert.Equal(1, engine.Store.GetInt("mode"));
        Assert.Equal(1, engine.Store.GetInt("Quality"));
        // The stored choice and the engine's level are separate scales: stored 1, the medium
        // choice, goes with engine level 3.
        Assert.Equal(3, engine.App.QualityLevel);
        Assert.True(menu.CareerSelect!.ActiveSelf);
        Assert.False(menu.TimeSelect!.ActiveSelf);
        Assert.False(menu.EndlessSelect!.ActiveSelf);
        Assert.True(menu.MedSelect!.ActiveSelf);
        Assert.False(menu.LowSelect!.ActiveSelf);
        Assert.False(menu.HighSelect!.ActiveSelf);
        // SoundOff is the control on show while sound plays, and SoundOn the one on show when
        // muted, so the active object names the action and not the state.
        Assert.True(menu.SoundOff!.ActiveSelf);
        Assert.False(menu.SoundOn!.ActiveSelf);
        Assert.Equal(1f, engine.Audio.GlobalVolume);
        Assert.Equal([SceneNames.MainMenu, "Level_01"], Loaded(engine));
        Assert.Equal(1, menu.currentLoadedLevelIndex);
        Assert.False(menu.LoadingPanel!.ActiveSelf);
        Assert.Equal("1000", menu.CashText!.Text);
        Assert.Equal(0.8f, engine.App.RenderScale);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void Muted_from_the_menu_the_game_comes_back_muted_and_a_never_muted_store_plays()
    {
        var store = KeyValueStore.InMemory();
        var (first, _, menu) = OpenMenu(store);
        menu.Soundoff();
        Assert.Equal(0f, first.Audio.GlobalVolume);

        // The second engine is new and shares only the store with the first, so a volume of 0 here
        // must have come from what Soundoff saved.
        var (again, _, reopened) = OpenMenu(store);
        Assert.Equal(0f, again.Audio.GlobalVolume);
        Assert.True(reopened.SoundOn!.ActiveSelf);
        Assert.False(reopened.SoundOff!.ActiveSelf);

        store.SetInt("music", 0); // "sound" 0 without the menu's mute mark: sound comes back on
        var (third, _, _) = OpenMenu(store);
        Assert.Equal(1f, third.Audio.GlobalVolume);
        // The stored value is put right as well as the volume, so the next start reads sound as
        // on.
        Assert.Equal(1, store.GetInt("sound"));
    }

    [Fact]
    public void Out_of_range_quality_and_mode_leave_the_scene_as_it_was_built_with_one_warning()
    {
        var store = KeyValueStore.InMemory();
        // A first launch stores mode 1 and Quality 1 itself. Marking the store as already played
        // lets the bad values below reach the menu.
        store.SetInt("FirstPlay", 1);
        store.SetInt("Quality", 7);
        store.SetInt("mode", 0);
        var (engine, _, menu) = OpenMenu(store);
        Assert.True(menu.MedSelect!.ActiveSelf); // as the scene made it
        Assert.True(menu.CareerSelect!.ActiveSelf);
        // Single fails on none and on two, so each bad key has to be reported exactly once.
        Assert.Single(engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Quality\""));
        Assert.Single(engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"mode\""));
        Assert.Contains("Level_01", Loaded(engine)); // a mode outside the codes routes as career level 1
    }

    [Fact]
    public void The_endless_button_swaps_the_level_behind_the_menu_once_and_a_second_press_only_refreshes()
    {
        var (engine, driver, menu) = OpenMenu();
        menu.EndlessModeBtn();
        // No frame has run since the press, so the cover and the highlight must change inside the
        // call itself; the scene swap is checked only after the driver has run.
        Assert.True(menu.LoadingPanel!.ActiveSelf);
        Assert.True(menu.EndlessSelect!.ActiveSelf);
        Assert.False(menu.CareerSelect!.ActiveSelf);
        driver.RunSeconds(0.6f);
        Assert.Equal(3, engine.Store.GetInt("mode"));
        Assert.DoesNotContain("Level_01", Loaded(engine));
        Assert.Equal(MainMenu.EndlessSceneIndex, menu.currentLoadedLevelIndex);
        Assert.False(menu.LoadingPanel.ActiveSelf);

        // The count is taken after the first swap, so the comparison below concerns the second
        // press alone.
        int errors = engine.Log.ErrorCount;
        menu.EndlessModeBtn();
        driver.RunSeconds(0.6f);
        Assert.Equal(errors, engine.Log.ErrorCount); // no second load asked for
        Assert.True(menu.EndlessSelect.ActiveSelf);
    }

    [Fact]
    public void A_requested_challenge_starts_by_itself_under_the_loading_cover()
    {
        var store = KeyValueStore.InMemory();
        // OpenMenu clears the challenge flag, so the request can only be made after it returns.
        // The short 0.1 s gets the menu up and leaves the waiting to the steps below.
        var (engine, driver, menu) = OpenMenu(store, seconds: 0.1f);
        ChallengeLevelController.enableChallenge = true;
        driver.RunSeconds(0.5f);
        Assert.True(menu.LoadingPanel!.ActiveSelf);
        // This notice is logged at error level on a normal challenge start, so a zero error count
        // cannot be expected on this path.
        Assert.True(engine.Log.Contains("Challenge Mode Active", LogLevel.Error));
        Assert.False(GameplayManager.Instance!.isGameStarted);
        // The start is timed: about 0.6 s after opening, the cover is up and the race waits; by
        // about 2.7 s the cover is gone and the race runs.
        driver.RunSeconds(2.1f);
        Assert.False(menu.LoadingPanel.ActiveSelf);
        Assert.False(menu.MenuCanvas!.ActiveSelf);
        Assert.True(GameplayManager.Instance.isGameStarted);
        ChallengeLevelController.enableChallenge = false;
    }

    [Fact]
    public void Restart_from_the_pause_reloads_the_hub_which_presses_play_by_itself_on_the_same_level()
    {
        var (engine, driver, menu) = OpenMenu();
        menu.PlayBtn();
        driver.RunSeconds(1f);
        GameplayPanelControl.Instance!.GamePause();
        GameplayPanelControl.Instance.Restart();
        Assert.True(GameManager.isRestart);
        // The two waits catch both halves of a restart: at 0.3 s the hub and level are loaded
        // again with the race not started, and 0.4 s later play has been pressed.
        driver.RunSeconds(0.3f);
        Assert.Equal([SceneNames.MainMenu, "Level_01"], Loaded(engine));
        Assert.False(GameplayManager.Instance!.isGameStarted);
        driver.RunSeconds(0.4f);
        Assert.True(GameplayManager.Instance.isGameStarted);
        // The instance is read again because the hub was reloaded; the menu variable still refers
        // to the one opened at the start.
        Assert.False(MainMenu.Instance!.MenuCanvas!.ActiveSelf);
        // The request is used up by the restart, so a later visit to the menu does not start a
        // race by itself.
        Assert.False(GameManager.isRestart);
        // The pause stops the clock, and a restart has to set it running again or the new race
        // would stand still.
        Assert.Equal(1f, engine.Clock.TimeScale);
    }

    [Fact]
    public void Privacy_and_more_games_open_the_pages_that_ship_with_the_game()
    {
        Assert.EndsWith("/content/pages/privacy.html", Quillbay.Content.Screens.MenuScene.PrivacyPolicyAddress, StringComparison.Ordinal);
        Assert.EndsWith("/content/pages/more-games.html", Quillbay.Content.Screens.MenuScene.MoreGamesAddress, StringComparison.Ordinal);
        var (engine, _, menu) = OpenMenu();
        string page = Quillbay.Content.Tests.Fonts.ContentFolder.File("pages", "privacy.html");
        string games = Quillbay.Content.Tests.Fonts.ContentFolder.File("pages", "more-games.html");
        engine.App.ShippedPagesFolder = Path.GetDirectoryName(page)!;
        // The addresses are replaced with file URIs of the pages on disk, and the folder set above
        // is the one that holds them.
        menu.privacyPolicyUrl = new Uri(page).AbsoluteUri;
        menu.moreGamesUrl = new Uri(games).AbsoluteUri;
        menu.MoreGames();
        Assert.Equal(new Uri(games).AbsoluteUri, engine.App.LastOpenedUrl);
        menu.PrivacyPolicy();
        Assert.Equal(new Uri(page).AbsoluteUri, engine.App.LastOpenedUrl);
        Assert.Contains("sends nothing anywhere", File.ReadAllText(page), StringComparison.Ordinal);
        Assert.Contains("Race The Clock", File.ReadAllText(games), StringComparison.Ordinal);
        // Without an address the button only clicks.
        menu.moreGamesUrl = string.Empty;
        menu.MoreGames();
        // The privacy page was the last one opened, so finding it still here shows that the empty
        // address opened nothing.
        Assert.Equal(new Uri(page).AbsoluteUri, engine.App.LastOpenedUrl);
    }

    /// <summary>
    /// Halves go to the even neighbour, as Math.Round does by default: 60.5 gives 60 while 61.5
    /// gives 62. Rounding halves up would break the 60.5 case.
    /// </summary>
    [Theory]
    [InlineData(59.94, 60)]
    [InlineData(90.0, 90)]
    [InlineData(60.5, 60)]
    [InlineData(61.5, 62)]
    public void The_frame_rate_follows_the_screen_to_the_nearest_whole_number(double refresh, int target) =>
        Assert.Equal(target, MainMenu.TargetFrameRateFor(refresh));
}
