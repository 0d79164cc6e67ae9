using Quillbay.Platform;

namespace Quillbay;

/// <summary>The pause menu: pause freezes the game and silences it; resume, restart and home give both back.</summary>
public sealed partial class GameplayPanelControl
{
    public void GamePause()
    {
        ClickSound?.Play();
        PausePanel?.SetActive(true);
        Engine.Audio.GlobalVolume = 0f;
        Engine.Clock.TimeScale = 0f;
    }

    public void GameResume()
    {
        ClickSound?.Play();
        NormalTime.Restore(Engine.Clock);
        PausePanel?.SetActive(false);
        SoundSetting.Apply(Engine);
    }

    /// <summary>The same race again: the hub is reloaded, and seeing the restart flag it presses Play by itself.</summary>
    public void Restart()
    {
        ClickSound?.Play();
        NormalTime.Restore(Engine.Clock);
        SoundSetting.Apply(Engine);
        GameManager.isRestart = true;
        if (GameplayManager.Instance.LiveIn(Engine) is { } race) race.LeftBy = "restart";
        AnalyticsManager.TrackReturnToMenu(LevelLoader.LevelNo, "restart");
        Engine.Scenes.Load(Engine.Scenes.ActiveScene.BuildIndex);
    }

    public void Home()
    {
        ClickSound?.Play();
        NormalTime.Restore(Engine.Clock);
        SoundSetting.Apply(Engine);
        // The vehicle raced with is the one the menu shows first. The garage's Back leaves a vehicle only
        // looked at on show; saving one the player does not own would make the menu fall back to the first
        // car and lose the one they race, so the saved choice stands then.
        int shown = Garage._index;
        if (shown >= 0 && Engine.Store.ReadInt(SaveKeys.Bus(shown)) == 1) Engine.Store.SetInt(SaveKeys.SelectedVehicleIndex, shown);
        Engine.Store.Save();
        ChallengeLevelController.enableChallenge = false;
        if (GameplayManager.Instance.LiveIn(Engine) is { } race) race.LeftBy = "home";
        AnalyticsManager.TrackReturnToMenu(LevelLoader.LevelNo, "menu");
        Engine.Scenes.Load(SceneNames.Init);
    }
}
