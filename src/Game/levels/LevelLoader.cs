using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// The level router of the menu scene: turns the saved mode and progress into the build index of the
/// level to race, loads it, and moves the progress on when a race is won. It is made anew with every
/// load of the menu scene (it is neither kept through loads nor registered when it wakes).
/// </summary>
public sealed partial class LevelLoader : Singleton<LevelLoader>
{
    /// <summary>Career levels before the career starts again at level 1.</summary>
    public const int LevelCount = 28;
    /// <summary>Race the clock cycles through build indices 10 to 19.</summary>
    public const int TimeCycle = 10;
    public const int TimeOffset = 10;
    /// <summary>The endless track as the router answers it (the menu itself loads 47 for that mode).</summary>
    public const int EndlessLevel = 31;

    /// <summary>The build index of the last career level resolved; analytics report it as the level number.</summary>
    public static int LevelNo;

    /// <summary>
    /// A level asked for from outside the game (the command line's <c>--level N</c>): the next router
    /// to load a level loads this one instead of the saved progress's, once, and answers it as its level.
    /// </summary>
    public static int? DirectLevel;

    private int? _direct;

    /// <summary>Set once the race HUD has written the active scene's build index for this router.</summary>
    public bool isInitScene;

    /// <summary>Replaces the base's creation step: the router belongs to its menu scene and dies with it.</summary>
    protected override void OnCreated() { }

    private KeyValueStore Store => Engine.Store;

    /// <summary>The build index of the level to race now.</summary>
    public int Actual_Level_Index()
    {
        if (_direct is int direct) return direct;
        // A requested challenge races the scene the chooser picked, not the mode's next level.
        if (ChallengeLevelController.enableChallenge) return RequestedChallenge();

        int mode = Store.ReadMode();
        if (mode == GameModes.Endless) return EndlessLevel;
        if (mode == GameModes.RaceTheClock) return Store.ReadCount(SaveKeys.TimeCurrentLevel) % TimeCycle + TimeOffset;

        // A stored mode outside 1–3 routes as career with no progress.
        int career = mode == GameModes.Career ? Store.ReadCount(SaveKeys.CareerCurrentLevel) : 0;
        Store.SetInt(SaveKeys.CurrentLevel, career);
        int level = career + 1;
        AnalyticsManager.TrackLevelEnter(GameModes.AnalyticsName(GameModes.Career), level);
        LevelNo = level;
        return level;
    }

    /// <summary>
    /// Loads the level in place of every loaded scene (a level asked for from outside the game, when one
    /// is, else the routed one). A level stands on the hub (its race canvas, its panels), so the hub is
    /// loaded alone through "Init" and the level behind it; a level with no scene is logged and the menu
    /// comes back without it.
    /// </summary>
    public void LoadLevel()
    {
        int level = DirectLevel ?? Actual_Level_Index();
        DirectLevel = HasScene(level) ? level : null;
        Engine.Scenes.Load(SceneNames.InitIndex, LoadMode.Alone);
    }

    /// <summary>Loads the level on top of the loaded scenes (the menu's way); past the last career level the mode starts again.</summary>
    public void LoadLevelAdditive()
    {
        if (DirectLevel is int asked)
        {
            // Asked for from outside the game, once: this router races it, whatever the progress says.
            DirectLevel = null;
            _direct = asked;
            LevelNo = asked;
            LoadOnTop(asked);
            return;
        }
        if (ChallengeLevelController.enableChallenge)
        {
            int challenge = Actual_Level_Index();
            if (Engine.Scenes.Has(challenge))
            {
                LoadOnTop(challenge);
                return;
            }
            // Left standing, the request would start a race with no track on every menu load.
            Log.Error($"Challenge level {challenge} has no scene in the build list; the challenge is dropped and the menu goes on as usual");
            ChallengeLevelController.enableChallenge = false;
            if (ChallengeLevelController.Instance.LiveIn(Engine) is { } bookkeeper) Store.SetInt(SaveKeys.CurrentLevel, bookkeeper.tempCurrentLevelIndex);
        }
        // No challenge is asked for: one taken earlier was won or abandoned.
        ChallengeLevelController.RequestedLevel = null;
        if (Actual_Level_Index() > LevelCount)
        {
            int mode = Store.ReadMode();
            if (GameModes.ProgressKey(mode) is { } key) Store.SetInt(key, 0);
            Store.SetInt(SaveKeys.CurrentLevel, 0);
        }
        LoadOnTop(Actual_Level_Index());
    }

    /// <summary>Records a won race: a challenge is marked done and the shown level restored; otherwise the mode's progress goes up by one.</summary>
    public void LevelCompleted()
    {
        int mode = Store.ReadMode();
        if (ChallengeLevelController.enableChallenge)
        {
            int level = Actual_Level_Index();
            ChallengeLevelController.enableChallenge = false;
            ChallengeLevelController.RequestedLevel = null;
            var bookkeeper = ChallengeLevelController.Instance.LiveIn(Engine);
            // The chooser tests its own numbers (9 to 15), so the win marks the number of the scene raced.
            if (ChallengeLevelController.NumberOf(level) is int number)
            {
                if (bookkeeper != null) bookkeeper.SetChallengeCompleted(number);
                else ChallengeLevelController.MarkDone(Store, number);
            }
            if (bookkeeper != null) Store.SetInt(SaveKeys.CurrentLevel, bookkeeper.tempCurrentLevelIndex);
            return;
        }
        if (GameModes.ProgressKey(mode) is { } key)
        {
            int progress = Store.ReadCount(key) + 1;
            Store.SetInt(key, progress);
            Store.SetInt(SaveKeys.CurrentLevel, progress);
        }
        else
        {
            Store.SetInt(SaveKeys.CurrentLevel, Store.ReadCount(SaveKeys.CurrentLevel) + 1);
        }
    }

    /// <summary>Races won in mode 1, 2 or 3; 0 for any other code.</summary>
    public int GetModeProgress(int modeId) => GameModes.ProgressKey(modeId) is { } key ? Store.ReadCount(key) : 0;

    /// <summary>Clears the mode's progress (modes 1–3) and, in every case, the shown level.</summary>
    public void ResetModeProgress(int modeId)
    {
        if (GameModes.ProgressKey(modeId) is { } key) Store.SetInt(key, 0);
        Store.SetInt(SaveKeys.CurrentLevel, 0);
    }

    /// <summary>Writes the active scene's build index as the shown level, once per router, and returns it.</summary>
    public int SetLevelIndexForDirectPlay()
    {
        isInitScene = true;
        int index = Engine.Scenes.ActiveScene.BuildIndex;
        Store.SetInt(SaveKeys.CurrentLevel, index);
        return index;
    }
}
