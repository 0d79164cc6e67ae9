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
        AnalyticsManager.TrackReturnToMenu(LevelLoader.LevelNo, "restart");
        Engine.Scenes.Load(Engine.Scenes.ActiveScene.BuildIndex);
    }

    public void Home()
    {
        ClickSound?.Play();
        NormalTime.Restore(Engine.Clock);
        SoundSetting.Apply(Engine);
        // The vehicle raced with is the one the menu shows first.
        Engine.Store.SetInt(SaveKeys.SelectedVehicleIndex, Math.Max(0, Garage._index));
        Engine.Store.Save();
        ChallengeLevelController.enableChallenge = false;
        AnalyticsManager.TrackReturnToMenu(LevelLoader.LevelNo, "menu");
        Engine.Scenes.Load(SceneNames.Init);
    }
}
