using Quillbay.Platform;

namespace Quillbay.Content.Race;

/// <summary>
/// Starts the race of a level loaded straight from the command line, as the menu's Play button
/// will: once the race manager has had its first frame (which resets it), <c>StartGame</c> is called once.
/// A host that draws calls <see cref="AfterFrame"/> too, so the first frame on screen already shows
/// the race's HUD; pressing then or just before the second frame is the same to the race.
/// </summary>
public sealed class RaceLauncher
{
    private readonly Engine _engine;

    public RaceLauncher(Engine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public bool Started { get; private set; }

    /// <summary>Call before every tick.</summary>
    public void BeforeFrame() => TryStart();

    /// <summary>Call after every tick, before the frame is drawn.</summary>
    public void AfterFrame() => TryStart();

    private void TryStart()
    {
        if (Started) return;
        var gameplay = GameplayManager.Instance.LiveIn(_engine);
        // The manager's first frame clears the start flag; press Play once it has run.
        if (gameplay == null || _engine.Clock.FrameCount < 1) return;
        gameplay.StartGame();
        Started = true;
    }
}
