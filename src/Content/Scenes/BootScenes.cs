using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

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

    /// <summary>The boot screen: the game's name on a dark ground while the splash counts its five seconds.</summary>
    private static void BuildSplash(Scene scene)
    {
        var engine = Engine.Current;
        var root = new SceneObject(engine, "Splash Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        root.AddComponent<Splash>();

        var ground = new SceneObject(engine, "Background");
        ground.SetParent(root, keepWorldPlacement: false);
        ground.AddComponent<UiRect>().Stretch();
        ground.AddComponent<UiImage>().Color = new Color(0.07f, 0.09f, 0.16f);

        var title = new SceneObject(engine, "Title");
        title.SetParent(root, keepWorldPlacement: false);
        title.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 160f), new Vector2(0f, 30f));
        var text = title.AddComponent<UiText>();
        text.Text = "Quillbay";
        text.FontSize = 110f;
        text.Bold = true;
        text.Color = new Color(1f, 0.78f, 0.28f);
    }

    /// <summary>
    /// The hub's services: the level router (made anew with every load), the challenge bookkeeper and the
    /// ad manager (both kept through loads: the copies of later loads destroy themselves).
    /// </summary>
    private static void BuildMainMenu(Scene scene)
    {
        var engine = Engine.Current;
        new SceneObject(engine, nameof(LevelLoader)).AddComponent<LevelLoader>();
        new SceneObject(engine, nameof(ChallengeLevelController)).AddComponent<ChallengeLevelController>();
        new SceneObject(engine, nameof(AdsManager)).AddComponent<AdsManager>();
    }
}
