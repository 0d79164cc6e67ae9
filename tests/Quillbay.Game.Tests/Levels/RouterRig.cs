using Quillbay.Platform;

namespace Quillbay.Game.Tests.Levels;

/// <summary>
/// An engine with the hub's build list in small: "Init" (build index 0) leading to the menu, the menu
/// with its router and challenge bookkeeper, and empty level scenes at the indices asked for.
/// </summary>
internal sealed class RouterRig
{
    public const int MenuIndex = 49;

    public RouterRig(IEnumerable<int> levels, KeyValueStore? store = null)
    {
        ChallengeLevelController.enableChallenge = false;
        ChallengeLevelController.RequestedLevel = null;
        LevelLoader.DirectLevel = null;
        Engine = new Engine(store, seed: 1);
        AnalyticsManager.Init();
        Engine.Scenes.Register(new SceneDefinition(SceneNames.InitIndex, SceneNames.Init, _ => new SceneObject(Engine, "Init").AddComponent<BootLoader>()));
        Engine.Scenes.Register(new SceneDefinition(MenuIndex, SceneNames.MainMenu, _ =>
        {
            new SceneObject(Engine, "LevelLoader").AddComponent<LevelLoader>();
            new SceneObject(Engine, "ChallengeLevelController").AddComponent<ChallengeLevelController>();
        }));
        foreach (int i in levels) Engine.Scenes.Register(new SceneDefinition(i, $"Level_{i:00}", _ => new SceneObject(Engine, "Track").SetActive(true)));
    }

    /// <summary>Career 1–28 and the seven challenges, as the game has them (no endless scenes).</summary>
    public static IEnumerable<int> GameLevels => Enumerable.Range(1, 30).Concat(Enumerable.Range(32, 5));

    public Engine Engine { get; }
    public KeyValueStore Store => Engine.Store;
    public LevelLoader Router => LevelLoader.Instance;

    /// <summary>Loads the menu as the only scene, and ticks until the loads asked for are done.</summary>
    public void OpenMenu()
    {
        Engine.Scenes.LoadNow(SceneNames.MainMenu);
        Tick();
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(1f / 60f);
    }

    /// <summary>The names of the loaded scenes, in load order.</summary>
    public string[] Loaded => Engine.Scenes.Loaded.Select(s => s.Name).ToArray();

    public int Warnings(string fragment) => Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(fragment, StringComparison.Ordinal));
}
