using Quillbay.Platform;

namespace Quillbay.Content.Tests.Garage;

/// <summary>The menu built headless on a screen of the given size, with its garage opened and settled.</summary>
internal static class GarageOnShow
{
    public static Engine Open(int width = 1280, int height = 720)
    {
        ChallengeLevelController.enableChallenge = false;
        GameManager.isRestart = false;
        var engine = new Engine(seed: 4);
        engine.App.ScreenWidth = width;
        engine.App.ScreenHeight = height;
        AnalyticsManager.Init();
        BuildList.RegisterAll(engine);
        engine.Scenes.LoadNow(SceneNames.MainMenu);
        var driver = new HeadlessDriver(engine, 1f / 30f);
        driver.RunSeconds(0.7f);
        MainMenu.Instance!.GarageBtn();
        driver.RunSeconds(0.3f);
        return engine;
    }
}
