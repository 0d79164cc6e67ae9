namespace Quillbay;

/// <summary>Where the race stands; set by the panels, read by hurdles.</summary>
public enum GameState
{
    None = 0,
    LevelStarted = 1,
    LevelFailed = 2,
    LevelCompleted = 3,
}
