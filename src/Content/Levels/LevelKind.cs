namespace Quillbay.Content.Levels;

/// <summary>
/// What a level is for; its file names it in lower case under "kind" (career when left out).
/// A clock level is a career track that also serves the race-the-clock mode, so its scene carries the clock.
/// </summary>
public enum LevelKind
{
    Career,
    Clock,
    Challenge,
    Endless,
}
