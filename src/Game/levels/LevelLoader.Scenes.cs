using Quillbay.Platform;

namespace Quillbay;

/// <summary>The router's loads and the scene of a requested challenge.</summary>
public sealed partial class LevelLoader
{
    private void LoadOnTop(int level)
    {
        if (HasScene(level)) Engine.Scenes.Load(level, LoadMode.OnTop);
    }

    /// <summary>True when the build list holds the level; otherwise the error says so and the caller stays in (or goes to) the menu.</summary>
    private bool HasScene(int level)
    {
        if (Engine.Scenes.Has(level)) return true;
        Log.Error($"Level {level} has no scene in the build list; staying in the menu");
        return false;
    }

    /// <summary>
    /// The challenge scene to race. The cooldown button leaves the chosen build index in "CurrentLevel"
    /// before the menu reloads; the first router to be asked takes it from there (the menu overwrites
    /// "CurrentLevel" right after) and it holds until the challenge is won or abandoned. A value that is
    /// no challenge scene falls back to the chooser's next challenge.
    /// </summary>
    private int RequestedChallenge()
    {
        if (ChallengeLevelController.RequestedLevel is int taken) return taken;
        int stored = Store.ReadCount(SaveKeys.CurrentLevel);
        int level = ChallengeLevelController.IsChallengeLevel(stored) ? stored : ChallengeLevelController.NextChallenge(Store);
        ChallengeLevelController.RequestedLevel = level;
        Log.Info($"Challenge level {level} requested");
        return level;
    }
}
