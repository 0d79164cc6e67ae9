using Quillbay.Content.Race;
using Quillbay.Platform;

namespace Quillbay.Content.Session;

/// <summary>
/// The built-in player of a whole session, through the input alone: in a race the
/// <see cref="AutoplayDriver"/> drives; elsewhere it taps the way a person goes on (the end-of-race
/// panel's "next" or "retry", the menu's Play), and first deals with panels that open by themselves.
/// </summary>
public sealed class SessionAutoplay
{
    /// <summary>
    /// The handlers it taps when not racing, the first one on screen wins: an advert's close button
    /// (once it can be closed), the way on from the end-of-race panel, then the daily reward (claim
    /// the day's cash, or go back when there is nothing to claim), then Play.
    /// </summary>
    public static readonly string[] Handlers = ["CloseAd", "OnNextButtonPressed", "ClaimReward", "Back", "PlayBtn"];

    /// <summary>After the last race of the plan the panel is left on screen: everything but the way on.</summary>
    private static readonly string[] LastRaceHandlers = ["CloseAd", "ClaimReward", "Back"];

    private readonly Engine _engine;
    private readonly RaceTally _races;
    private readonly ButtonTapper _tapper;
    private readonly int _planned;

    /// <param name="races">How many races to play; once they have ended it stops going on.</param>
    public SessionAutoplay(Engine engine, int seed, RaceTally tally, int races)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _races = tally ?? throw new ArgumentNullException(nameof(tally));
        _planned = races;
        _tapper = new ButtonTapper(engine);
        Driver = new AutoplayDriver(engine, seed);
    }

    public AutoplayDriver Driver { get; }

    /// <summary>Feeds this frame's input; call before every tick.</summary>
    public void BeforeFrame()
    {
        if (!_tapper.Tapping && !_races.RaceOver && GameplayManager.Instance.LiveIn(_engine) is { isGameStarted: true })
        {
            Driver.BeforeFrame();
            return;
        }
        Driver.Lift();
        _tapper.BeforeFrame(_races.Ended >= _planned ? LastRaceHandlers : Handlers);
    }
}
