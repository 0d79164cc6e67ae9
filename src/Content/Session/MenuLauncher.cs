using Quillbay.Platform;

namespace Quillbay.Content.Session;

/// <summary>
/// Starts the race of a level asked for on the command line the way a player does: the menu comes up
/// with that level behind it, and Play is tapped once, through the pointer, as soon as it shows. It
/// gives up (with a warning) when no Play shows within <see cref="PatienceSeconds"/>, so the window's
/// mouse is never kept from the player.
/// </summary>
public sealed class MenuLauncher
{
    public const float PatienceSeconds = 15f;

    // The daily reward panel opens over the menu when a day is due: it is closed, unclaimed, on the way to Play.
    private static readonly string[] Play = ["PlayBtn", "Back"];
    private readonly Engine _engine;
    private readonly ButtonTapper _tapper;
    private bool _gaveUp;
    private bool _played;

    public MenuLauncher(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _tapper = new ButtonTapper(engine);
    }

    /// <summary>True once the race has started (by the tap or otherwise) and the finger is up, or it gave up.</summary>
    public bool Done => _gaveUp || (!_tapper.Tapping && (_played || GameplayManager.Instance.LiveIn(_engine) is { isGameStarted: true }));

    /// <summary>Call before every tick.</summary>
    public void BeforeFrame()
    {
        if (Done) return;
        if (!_tapper.Tapping && _engine.Clock.RealTime > PatienceSeconds)
        {
            _gaveUp = true;
            _engine.Log.Warning($"No Play button showed within {PatienceSeconds:0} s; the race is not started");
            return;
        }
        if (_tapper.BeforeFrame(Play) == Play[0]) _played = true;
    }
}
