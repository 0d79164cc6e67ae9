using Quillbay.Content.Levels;
using Quillbay.Content.Scenes;
using Quillbay.Platform;

namespace Quillbay.Content;

/// <summary>Every scene of the game, registered with the engine by build index and name.</summary>
public static class BuildList
{
    /// <summary>The scene the program opens with when no level is asked for: the splash, which goes on to the menu.</summary>
    public const string StartSceneName = SceneNames.Splash;

    public static void RegisterAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // A new game: what an earlier game in this process left in the game's statics is forgotten.
        ProcessFlags.ResetForNewGame();
        engine.Scenes.Register(BootScenes.Init);
        engine.Scenes.Register(BootScenes.Splash);
        engine.Scenes.Register(BootScenes.MainMenu);
        // The render benchmark's scene, and a scene to look at.
        engine.Scenes.Register(Showroom.ShowroomScene.Definition);
        // The testers' light demo (the debug strip's button opens it; --scene LightDemo in any build).
        engine.Scenes.Register(LightDemo.LightDemoScene.Definition);
        // Every level file shipped beside the program is a race scene at its build index.
        foreach (int index in LevelFiles.Available())
        {
            // A level file never replaces a scene the game itself defines ("Init", the first scene).
            if (engine.Scenes.Definition(index) is { } taken)
            {
                engine.Log.Error($"Level file '{LevelFiles.PathOf(index)}': build index {index} belongs to the scene '{taken.Name}'; the file is left out");
                continue;
            }
            engine.Scenes.Register(new SceneDefinition(index, LevelScene.SceneName(index), scene => LevelScene.Build(scene, index)));
        }
    }
}
