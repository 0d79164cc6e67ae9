using Quillbay.Content.Race;
using Quillbay.Platform;

namespace Quillbay.Content.Session;

/// <summary>
/// Counts the races of a session across scene loads. A race is a level scene's race manager whose
/// Play was pressed; it has ended once the race canvas (or the player's arrival) says how. Each race
/// gets its own recorder. Its entry's wallet is read when its scene goes away (or at the session's
/// end), so what the end-of-race panel paid, the video's tripling included, is in it.
/// </summary>
public sealed class RaceTally
{
    private readonly Engine _engine;
    private readonly List<RaceEntry> _closed = new();
    private GameplayManager? _manager;
    private int _buildIndex;
    private RaceEntry? _open;

    public RaceTally(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Recorder = new RaceRecorder(engine);
    }

    /// <summary>The recorder of the current race scene (or the last one).</summary>
    public RaceRecorder Recorder { get; private set; }

    /// <summary>Races that have ended so far (crossed the line or lost; not those left from the pause panel).</summary>
    public int Ended => _closed.Count - _leftCount + (_open != null ? 1 : 0);

    /// <summary>The real time at which the last race ended.</summary>
    public float? LastEndedAt { get; private set; }

    /// <summary>True while a race has been started and has not ended.</summary>
    public bool Racing => _manager is { IsDestroyed: false, isGameStarted: true } && !_endedThisRace;

    /// <summary>True once the current race scene's race has ended (its panel is up or coming).</summary>
    public bool RaceOver => _endedThisRace;

    private bool _endedThisRace;

    /// <summary>Call after every tick.</summary>
    public void AfterFrame()
    {
        var manager = GameplayManager.Instance.LiveIn(_engine);
        if (manager != _manager)
        {
            NoteLeft();
            Close();
            _manager = manager;
            _endedThisRace = false;
            _clockSeen = false;
            _rank = 0;
            _vehicle = -1;
            if (manager != null)
            {
                _buildIndex = manager.Owner.Scene.BuildIndex;
                _endless = _engine.FindFirst<EndlessPatchManager>() is { } road && road.Owner.Scene == manager.Owner.Scene;
                Recorder = new RaceRecorder(_engine);
            }
        }
        Recorder.AfterFrame();
        WatchClock();
        if (_manager != null && _endedThisRace && RaceResult.Of(_engine) == RaceResult.Unfinished)
        {
            // A continue took the lost race up again: it ends afresh later.
            _endedThisRace = false;
            _open = null;
        }
        if (_manager == null || !_manager.isGameStarted || _endedThisRace) return;
        NoteStanding();
        string result = RaceResult.Of(_engine);
        if (result == RaceResult.Unfinished) return;
        _endedThisRace = true;
        LastEndedAt = _engine.Clock.RealTime;
        NoteStanding(vehicle: true);
        _open = Entry(result);
    }

    // How the race stood at its last frame: its scene (the car with it) is gone by the time a race left
    // from the pause panel is seen to have ended.
    private int _rank;
    private int _vehicle = -1;
    private float _gameTime;

    private void NoteStanding(bool vehicle = false)
    {
        _gameTime = _engine.Clock.GameTime;
        if (PathFollower.Instance is not { IsDestroyed: false } car)
        {
            _rank = 0;
            if (vehicle) _vehicle = -1;
            return;
        }
        _rank = car.Owner.GetComponent<DistanceCounter>()?.rank ?? 0;
        // The car it set off in (read once) stands for a race left early; a race that ends reads it then.
        if (vehicle || _vehicle < 0) _vehicle = WornLooks.Of(car).Vehicle;
    }

    private RaceEntry Entry(string result)
    {
        float? seconds = Recorder.PlayerFinishSeconds
            ?? (Recorder.GoTime is float go ? _gameTime - go : null);
        return new RaceEntry(_buildIndex, Mode, result, _rank, seconds, 0, 0) { Clock = Clock, Vehicle = _vehicle };
    }

    // The endless road is Free Spirit however it was reached (from the menu's mode, or asked for by its
    // build index while the save is in another mode); any other race is the saved mode's.
    private bool _endless;

    private int Mode => _endless ? GameModes.Endless : _engine.Store.ReadInt(SaveKeys.Mode, 1);

    // A started race the player left from the pause panel (an endless run ends no other way but a wreck)
    // is listed as unfinished, with how it was left. It does not count among the races ended, which the
    // autoplay's plan and the memory log count.
    private void NoteLeft()
    {
        if (_manager is not { isGameStarted: true, LeftBy: string how } || _endedThisRace) return;
        _closed.Add(WithWallet(Entry(RaceResult.Unfinished) with { EndedBy = how }));
        _leftCount++;
    }

    private int _leftCount;

    // What the race's clock last read. The entry's copy is made when the race ends and when the reading
    // moves after that (a continue's extra time), not at every frame of a race against the clock.
    private bool _clockSeen;
    private float _timeLeft;
    private int _continues;

    private ClockEntry? Clock => _clockSeen ? new ClockEntry(_timeLeft, _continues) : null;

    // The clock goes with its scene, so the race's entry keeps what it last read.
    private void WatchClock()
    {
        if (_manager == null)
        {
            return;
        }
        if (_engine.Store.ReadInt(SaveKeys.Mode, 1) == GameModes.RaceTheClock && TimeMode.Instance.LiveIn(_engine) is { } clock)
        {
            if (_clockSeen && clock.timeRemaining == _timeLeft && clock.Continues == _continues) return;
            _clockSeen = true;
            _timeLeft = clock.timeRemaining;
            _continues = clock.Continues;
            if (_open != null) _open = _open with { Clock = Clock };
        }
    }

    /// <summary>Every ended race and every race left from the pause panel, in the order they ended; the one still on screen with the wallet as it stands now.</summary>
    public IReadOnlyList<RaceEntry> Entries()
    {
        var all = new List<RaceEntry>(_closed);
        if (_open != null) all.Add(WithWallet(_open));
        return all;
    }

    private void Close()
    {
        if (_open != null) _closed.Add(WithWallet(_open));
        _open = null;
    }

    private RaceEntry WithWallet(RaceEntry e) =>
        e with { Cash = _engine.Store.ReadInt(SaveKeys.TotalCash, 0), Coins = _engine.Store.ReadInt(SaveKeys.TotalCoins, 0) };
}
