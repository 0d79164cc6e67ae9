/*
 * Gathers one SessionSummary from the objects in play at the moment of the call, the session's
 * current recorder, and the session's race tally and log counts. Read takes the car, opponents and
 * clock live, so what it reports about them depends on which scene is up when it is called. Races
 * that have already gone with their scenes appear only through the tally's entries.
 */
using Quillbay.Content.Race;
using Quillbay.Platform;

namespace Quillbay.Content.Session;

/// <summary>Reads a session's summary off the recorders and the race still on screen.</summary>
internal static class SummaryReader
{
    public static SessionSummary Read(RaceSession session)
    {
        var engine = session.Engine;
        // The tally replaces its recorder only when a new race manager appears, so back on a menu
        // the finish order and camera count still come from the last race.
        var recorder = session.Recorder;
        PlayerSummary? player = null;
        int? rank = null;
        var opponents = new List<OpponentSummary>();
        var car = Live(PathFollower.Instance, engine);
        // Without a live player car, Player and Rank stay null and Opponents stays empty, even if
        // opponent cars exist.
        if (car != null)
        {
            player = new PlayerSummary(car.distanceTravelled, recorder.PlayerMaxSpeed, car.FlightCount, car.LandingCount,
                Live(NOSSystem.Instance, engine)?.BoostCount ?? 0, recorder.PlayerFinishSeconds)
            {
                Tally = CarTallySummary.Of(car.Owner.GetComponent<CarTally>()),
                Looks = WornLooks.Of(car),
            };
            rank = car.Owner.GetComponent<DistanceCounter>()?.rank;
            // An opponent without a DistanceCounter gets rank 0, while the player's rank is null
            // in that case.
            foreach (var o in engine.FindAll<AIPathFollower>())
                opponents.Add(new OpponentSummary(o.Owner.Name, o.distanceTravelled, o.isfinish, o.Owner.GetComponent<DistanceCounter>()?.rank ?? 0) { Ejections = o.EjectionCount });
        }
        return new SessionSummary(
            session.Plan.Level,
            // The scene on top: the level standing behind the menu, or the menu or screen alone.
            engine.Scenes.Loaded.Count > 0 ? engine.Scenes.Loaded[^1].Name : engine.Scenes.ActiveScene.Name,
            RaceResult.Of(engine),
            engine.Clock.FrameCount,
            engine.Clock.GameTime,
            player,
            rank,
            [.. recorder.FinishOrder],
            opponents,
            session.Races.Entries(),
            session.Failure,
            engine.Log.WarningCount,
            engine.Log.ErrorCount)
        {
            CameraBelowSurfaceFrames = recorder.CameraBelowSurfaceFrames,
            Clock = engine.Store.ReadInt(SaveKeys.Mode, 1) == GameModes.RaceTheClock && Live(TimeMode.Instance, engine) is { } clock
                ? new ClockEntry(clock.timeRemaining, clock.Continues) : null,
            Endless = engine.FindFirst<EndlessPatchManager>() is { } endless
                ? new EndlessSummary(endless.PatchesMoved, endless.pathHolder?.Path?.Length ?? 0f) : null,
        };
    }

    /// <summary>
    /// Passes a static Instance through LiveIn with this session's engine; callers take null to
    /// mean it is absent.
    /// </summary>
    private static T? Live<T>(T? component, Engine engine) where T : Component => component.LiveIn(engine);
}
