using Quillbay.Platform;

namespace Quillbay.Content.Session;

/// <summary>Follows the challenge flags over a run: whether a challenge was asked for and the scene its race ran on.</summary>
public sealed class ChallengeWatch(Engine engine)
{
    private readonly Engine _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>A challenge was asked for at some point of the run.</summary>
    public bool Requested { get; private set; }

    /// <summary>The challenge scene the router took, the last one when there were several.</summary>
    public int? BuildIndex { get; private set; }

    /// <summary>Call after every tick.</summary>
    public void AfterFrame()
    {
        if (!ChallengeLevelController.enableChallenge) return;
        Requested = true;
        if (ChallengeLevelController.RequestedLevel is int level) BuildIndex = level;
    }

    /// <summary>The "ChallengeLevel_" keys the store holds now, in the chooser's order.</summary>
    public IReadOnlyList<string> DoneKeys() =>
        ChallengeLevelController.Challenges.Select(c => SaveKeys.ChallengeLevel(c.Number)).Where(_engine.Store.Has).ToList();
}
