namespace Quillbay;

/// <summary>
/// The game keeps a few flags and choices in statics that live as long as the process: the challenge
/// asked for, the restart, the level asked for directly, the vehicle on show, the countdown and the
/// sled's run. A new game on a new engine starts from them as a fresh process does, so nothing an
/// earlier game in the same process left behind (a challenge still asked for, a vehicle still on show)
/// reaches its menus or races.
/// </summary>
public static class ProcessFlags
{
    public static void ResetForNewGame()
    {
        ChallengeLevelController.enableChallenge = false;
        ChallengeLevelController.RequestedLevel = null;
        GameManager.isRestart = false;
        LevelLoader.DirectLevel = null;
        LevelLoader.LevelNo = 0;
        Garage._index = 0;
        Timer.IsCountdownFinished = false;
        Movements.Moving = false;
        TobogganGenerator.TotalPath.Clear();
    }
}
