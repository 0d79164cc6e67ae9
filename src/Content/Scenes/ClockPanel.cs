using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Scenes;

/// <summary>
/// The race-the-clock screens on a level's HUD canvas: the clock panel under the standings and the big
/// warning number of the last five seconds, with the <see cref="TimeMode"/> that drives them.
/// </summary>
public static class ClockPanel
{
    private static readonly Color Backdrop = new(0.06f, 0.08f, 0.12f, 0.7f);
    private static readonly Color Caption = new(0.72f, 0.82f, 0.92f);

    /// <param name="timeLimit">the level's time from the race start in seconds; 0 keeps the clock's own</param>
    public static TimeMode Build(Engine engine, Canvas hud, float timeLimit = 0f)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(hud);
        var clock = new SceneObject(engine, "TimeMode").AddComponent<TimeMode>();
        if (timeLimit > 0f) clock.timeRemaining = timeLimit;
        var bar = Image(engine, hud.Owner, "Timer Bar", new Vector2(0.5f, 1f), new Vector2(420f, 150f), new Vector2(0f, -330f), Backdrop, Sprite.RoundedRect(40f));
        bar.RaycastTarget = false;
        var caption = Text(engine, bar.Owner, "Timer Caption", 40f, Caption, new Vector2(0f, 44f), new Vector2(380f, 50f));
        caption.Text = "Time left";
        Translated(caption);
        var text = Text(engine, bar.Owner, "Timer Text", 92f, Color.White, new Vector2(0f, -18f), new Vector2(380f, 110f));
        text.Bold = true;
        text.Text = TimeMode.Display(clock.timeRemaining);
        clock.timerText = text;
        clock.TimerBar = bar.Owner;

        var warning = Text(engine, hud.Owner, "Low Time Text", 560f, Color.White, new Vector2(0f, 330f), new Vector2(900f, 600f));
        warning.Bold = true;
        clock.lowTimeText = warning;
        return clock;
    }
}
