/*
 * Exercises the debug panel's two jobs: showing and hiding itself, and racing a level typed into
 * its field. A valid number passes through the static `LevelLoader.DirectLevel` and a reload by
 * way of Init, after which the new menu's router loads that level once. The tests therefore tick
 * twice after the button and then call the router themselves.
 */
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Game.Tests.Levels;

public class LevelDebugControlTests
{
    /// <summary>
    /// Wires the control by hand, with its panel hidden at first. Career progress 4 would route to
    /// Level_05, so any other level behind the menu must come from the typed text.
    /// </summary>
    private static (RouterRig Rig, LevelDebugControl Control) Panel(bool permit)
    {
        var rig = new RouterRig(RouterRig.GameLevels);
        rig.Store.SetInt(SaveKeys.CareerCurrentLevel, 4);
        rig.OpenMenu();
        var o = new SceneObject(rig.Engine, "Debug");
        var control = o.AddComponent<LevelDebugControl>();
        control.permitDebugging = permit;
        control.bottomPanel = new SceneObject(rig.Engine, "Bottom Panel");
        control.bottomPanel.SetActive(false);
        control.levelInput = new SceneObject(rig.Engine, "Field").AddComponent<UiInputField>();
        return (rig, control);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_key_and_the_button_show_and_hide_the_panel_only_when_debugging_is_permitted(bool permit)
    {
        var (rig, control) = Panel(permit);
        // The key goes down in one frame and up in the next, which makes one press; the release
        // must not toggle the panel back.
        rig.Engine.Input.FeedKey(LevelDebugControl.PanelKey, true);
        rig.Tick();
        rig.Engine.Input.FeedKey(LevelDebugControl.PanelKey, false);
        rig.Tick();
        Assert.Equal(permit, control.bottomPanel!.ActiveSelf);
        // With permission this hides the panel the key has shown; without it the panel was never
        // shown and stays hidden.
        control.OnPanelActivateButtonPressed();
        Assert.False(control.bottomPanel.ActiveSelf);
    }

    [Fact]
    public void The_typed_level_is_shown_and_raced_behind_the_menu_whatever_the_progress()
    {
        var (rig, control) = Panel(permit: false); // loading does not look at the permission
        // The spaces around the digit are deliberate: " 7 " must still be read as 7.
        control.levelInput!.Text = " 7 ";
        control.OnLevelLoadButtonPressed();
        rig.Tick(2); // Init, then the menu
        rig.Router.LoadLevelAdditive(); // the menu's start
        rig.Tick();
        Assert.Equal([SceneNames.MainMenu, "Level_07"], rig.Loaded);
        Assert.Equal(7, rig.Store.GetInt(SaveKeys.CurrentLevel));
        Assert.Equal(4, rig.Store.GetInt(SaveKeys.CareerCurrentLevel));

        // The next menu load routes by the progress again.
        rig.OpenMenu();
        rig.Router.LoadLevelAdditive();
        rig.Tick();
        Assert.Equal([SceneNames.MainMenu, "Level_05"], rig.Loaded);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("7.5")]
    public void Text_that_is_no_number_is_ignored_without_a_word(string typed)
    {
        var (rig, control) = Panel(permit: true);
        rig.Store.SetInt(SaveKeys.CurrentLevel, 3);
        // Comparing the log's length before and after catches an entry of any level, whatever its
        // wording.
        int logged = rig.Engine.Log.Entries.Count;
        control.levelInput!.Text = typed;
        control.OnLevelLoadButtonPressed();
        rig.Tick(2);
        Assert.Equal(3, rig.Store.GetInt(SaveKeys.CurrentLevel));
        Assert.Equal([SceneNames.MainMenu], rig.Loaded);
        Assert.Equal(logged, rig.Engine.Log.Entries.Count);
    }

    [Fact]
    public void A_typed_level_with_no_scene_is_named_in_an_error_and_the_menu_comes_back()
    {
        var (rig, control) = Panel(permit: true);
        control.levelInput!.Text = "77";
        control.OnLevelLoadButtonPressed();
        rig.Tick(2);
        Assert.True(rig.Engine.Log.Contains("Level 77 has no scene in the build list", LogLevel.Error));
        Assert.Equal([SceneNames.MainMenu], rig.Loaded);
        // The request is cleared although no router load was asked for, so a later menu load does
        // not try 77 again.
        Assert.Null(LevelLoader.DirectLevel);
    }
}
