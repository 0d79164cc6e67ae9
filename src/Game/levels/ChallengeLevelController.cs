using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// The challenge bookkeeper: which of the seven challenges comes next, which are done, and the level
/// the race HUD showed before a challenge was chosen. One copy lives through every scene load; a later
/// copy destroys its own object.
/// </summary>
public sealed class ChallengeLevelController : Component
{
    /// <summary>The chooser's numbers, in the order offered, with the build index of each challenge scene (31 is the endless track, so it is skipped).</summary>
    public static readonly IReadOnlyList<(int Number, int BuildIndex)> Challenges =
        [(9, 29), (10, 30), (11, 32), (12, 33), (13, 34), (14, 35), (15, 36)];

    /// <summary>Offered once all seven challenges are done (the scene of career level 22).</summary>
    public const int AllDoneLevel = 22;

    public const string DoneValue = "Done";

    public static ChallengeLevelController? Instance;

    /// <summary>A challenge race has been asked for and not yet won or abandoned.</summary>
    public static bool enableChallenge;

    /// <summary>The challenge scene being raced while <see cref="enableChallenge"/> is set, once the router has taken it; null when none.</summary>
    public static int? RequestedLevel { get; internal set; }

    /// <summary>"CurrentLevel" as it was when the challenge was chosen; a won challenge puts it back.</summary>
    public int tempCurrentLevelIndex;

    protected override void OnCreated()
    {
        if (Instance.IsLiveIn(Engine) && !ReferenceEquals(Instance, this))
        {
            Owner.Destroy();
            return;
        }
        Instance = this;
        Owner.SurviveLoads();
    }

    /// <summary>Remembers "CurrentLevel" and returns the build index of the first challenge not yet done (22 when all are).</summary>
    public int GetChallengeLevel()
    {
        var store = Engine.Store;
        tempCurrentLevelIndex = store.ReadCount(SaveKeys.CurrentLevel);
        return NextChallenge(store);
    }

    /// <summary>Marks challenge <paramref name="level"/> done ("ChallengeLevel_" + level = "Done") and saves.</summary>
    public void SetChallengeCompleted(int level) => MarkDone(Engine.Store, level);

    /// <summary>The first challenge whose key is absent, without touching anything.</summary>
    public static int NextChallenge(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var (number, buildIndex) in Challenges)
            if (!store.Has(SaveKeys.ChallengeLevel(number))) return buildIndex;
        return AllDoneLevel;
    }

    /// <summary>The chooser's number of a challenge scene, or null for a scene that is none of the seven.</summary>
    public static int? NumberOf(int buildIndex)
    {
        foreach (var (number, index) in Challenges)
            if (index == buildIndex) return number;
        return null;
    }

    /// <summary>True for the build indices the chooser can answer.</summary>
    public static bool IsChallengeLevel(int buildIndex) => buildIndex == AllDoneLevel || NumberOf(buildIndex) != null;

    internal static void MarkDone(KeyValueStore store, int number)
    {
        store.SetText(SaveKeys.ChallengeLevel(number), DoneValue);
        store.Save();
    }
}
