using System.Numerics;
using Quillbay.Content.Audio;
using Quillbay.Content.Ui;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Screens;

/// <summary>
/// The menu's two time-gated rewards on its right-hand side: the daily reward's entry point and the
/// daily-challenge button, whose caption gives way to the time left while it cools down.
/// </summary>
public static class ChallengeButton
{
    private static readonly Vector2 Size = new(480f, 230f);

    public static RealTimeButtonTimer Build(Engine engine, SceneObject menuPanel, DailyRewardsSystem daily)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(menuPanel);
        ArgumentNullException.ThrowIfNull(daily);
        UiButtons.Button(engine, menuPanel, daily.DailyReward, "Daily", UiLook.Orange, new Vector2(1f, 1f), new Vector2(480f, 150f), new Vector2(-60f, -250f), SpriteIcon.Gift, 60f);

        var timer = new RealTimeButtonTimer();
        // The button is wired by the timer itself at its start, so it can refuse a press while cooling down.
        var shell = UiButtons.Button(engine, menuPanel, timer.OnButtonClick, string.Empty, UiLook.Red, new Vector2(1f, 1f), Size, new Vector2(-60f, -450f));
        shell.OnClick.RemoveAllListeners();
        var face = shell.Owner.Children[0];
        var icon = Image(engine, face, "Icon", new Vector2(0.5f, 0.5f), new Vector2(100f, 100f), new Vector2(-160f, 40f), Color.White, Sprite.Icon(SpriteIcon.Trophy));
        icon.RaycastTarget = false;
        var caption = Text(engine, face, "Caption", 56f, Color.White, new Vector2(50f, 45f), new Vector2(340f, 90f));
        caption.Text = "Challenge";
        caption.Bold = true;
        Translated(caption);
        var time = Text(engine, face, "Timer", 58f, UiLook.Gold, new Vector2(0f, -55f), new Vector2(440f, 80f));
        time.Bold = true;
        timer.timerButton = shell;
        timer.timerText = time;
        var click = Child(engine, shell.Owner, "Click Sound").AddComponent<AudioSource>();
        click.Clip = SharedClips.Click;
        timer.ClickSound = click;
        shell.Owner.AddComponent(timer);
        return timer;
    }
}
