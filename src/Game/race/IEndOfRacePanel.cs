namespace Quillbay;

/// <summary>The end-of-race panel as the finish line and the crashes open it.</summary>
public interface IEndOfRacePanel
{
    /// <summary>Shows the outcome; the panel's content appears after <paramref name="appearDelay"/> seconds.</summary>
    void EnablePanel(GameState gameState, float appearDelay);
}
