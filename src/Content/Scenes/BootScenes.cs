using Quillbay.Platform;

namespace Quillbay.Content.Scenes;

/// <summary>
/// The scenes outside the races: "Init" (build index 0) that leads straight on to the menu, the splash
/// the app opens on, and the menu scene "02_MainMenu", the hub the level scenes load on top of.
/// </summary>
public static class BootScenes
{
    public const int SplashIndex = 48;
    public const int MainMenuIndex = 49;

    public static SceneDefinition Init { get; } = new(SceneNames.InitIndex, SceneNames.Init, BuildInit);
    public static SceneDefinition Splash { get; } = new(SplashIndex, SceneNames.Splash, BuildSplash);
    public static SceneDefinition MainMenu { get; } = new(MainMenuIndex, SceneNames.MainMenu, BuildMainMenu);

    private static void BuildInit(Scene scene) => new SceneObject(Engine.Current, "Init").AddComponent<BootLoader>();

    /// <summary>The boot screen: its own painted picture, the game's name, and a bar filling over the five seconds.</summary>
    private static void BuildSplash(Scene scene) => Screens.SplashScreen.Build(Engine.Current);

    /// <summary>
    /// The hub: the level router (made anew with every load), the challenge bookkeeper, the ad manager and
    /// the haptics (kept through loads: the copies of later loads destroy themselves), the menu with its panels,
    /// the garage with its stage, and the race canvas with its HUD and end-of-race panels.
    /// </summary>
    private static void BuildMainMenu(Scene scene)
    {
        var engine = Engine.Current;
        new SceneObject(engine, nameof(LevelLoader)).AddComponent<LevelLoader>();
        new SceneObject(engine, nameof(ChallengeLevelController)).AddComponent<ChallengeLevelController>();
        new SceneObject(engine, nameof(AdsManager)).AddComponent<AdsManager>();
        // Kept through loads like the ad manager; made here, it is not made at the first bump of the first race.
        new SceneObject(engine, nameof(HapticManager)).AddComponent<HapticManager>();
        var gameOver = Screens.GameOverPanel.Build(engine);
        RaceCanvas.BuildHub(engine, gameOver);
        var menu = Screens.MenuScene.Build(engine);
        Garage.GarageSetup.Build(engine, menu);
        LevelDebugPanel.Build(engine, flagParent: menu.MenuPanel);
        // The frame-rate read-out (F2) is built with the first hub and kept; later hubs' copies remove themselves.
        Scenery.FrameRateOverlay.Build(engine);
    }
}
