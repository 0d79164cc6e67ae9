using Quillbay.Content.Race;

namespace Quillbay.Bench;

/// <summary>
/// The frames a race's allocation count covers: every frame from one second after "GO !!" to the
/// player's crossing of the line, whatever happens in it (bumps, bursts, flights, hurdles).
/// </summary>
internal static class RaceWindow
{
    /// <summary>Game seconds after "GO !!" left out: the first calls of the race's code and its pools filling.</summary>
    public const float SettleSeconds = 1f;

    public static bool Counts(AutoplayRace race) =>
        race.Recorder.GoTime is float go && race.Engine.Clock.GameTime - go >= SettleSeconds && race.Recorder.PlayerFinishedAt == null;
}
