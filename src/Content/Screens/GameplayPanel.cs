using System.Numerics;
using Quillbay.Content.Audio;
using Quillbay.Content.Ui;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Screens;

/// <summary>
/// The race canvas's HUD panel: the level badge and the pause button at the top left, the wallet at the
/// top right, the pulsing "Tap to Start" hint low in the middle, the hand of the drag tutorial, and the
/// pause menu over everything.
/// </summary>
public static class GameplayPanel
{
    public static GameplayPanelControl Build(Engine engine, SceneObject raceCanvas, HandTutorialControl tutorial)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(raceCanvas);
        var root = UiPanels.Cover(engine, raceCanvas, "Gameplay Panel");
        // The panel's switches are set before it wakes: its creation hides what they switch off.
        var panel = new GameplayPanelControl();
        panel.useLevelNumber = true;
        panel.useProgressBar = false;
        panel.useTapControlTutorial = true;
        panel.useHandSliderTutorial = true;
        panel.handTutorialControl = tutorial;

        // The badge is the level number's own object, so hiding the number hides the whole badge.
        var badge = Image(engine, root, "Level Badge", new Vector2(0f, 1f), new Vector2(300f, 130f), new Vector2(230f, -50f), new Color(0.03f, 0.05f, 0.1f, 0.72f), Sprite.RoundedRect(65f));
        badge.RaycastTarget = false;
        var number = badge.Owner.AddComponent<UiText>();
        number.FontSize = 72f;
        number.Bold = true;
        number.Alignment = TextAlignment.Bottom;
        panel.levelNumberText = number;
        var caption = Text(engine, badge.Owner, "Level Caption", 40f, UiLook.Soft, new Vector2(0f, 34f), new Vector2(280f, 50f));
        caption.Text = "Level";
        caption.Bold = true;
        Translated(caption);
        BestCard(engine, badge.Owner, panel);

        var bar = Image(engine, root, "Level Progress", new Vector2(0.5f, 1f), new Vector2(520f, 26f), new Vector2(0f, -300f), new Color(1f, 1f, 1f, 0.18f), Sprite.RoundedRect(13f));
        bar.RaycastTarget = false;
        var fill = Image(engine, bar.Owner, "Level Progress Fill", new Vector2(0.5f, 0.5f), new Vector2(520f, 26f), Vector2.Zero, UiLook.Cash, Sprite.RoundedRect(13f));
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        panel.progressBar = bar.Owner;
        panel.progressFillBar = fill;

        var hint = Text(engine, root, "Tap To Play", 96f, Color.White, Vector2.Zero, new Vector2(1200f, 140f));
        var hintRect = hint.Owner.GetComponent<UiRect>()!;
        hintRect.Place(new Vector2(0.5f, 0f), new Vector2(1200f, 140f), new Vector2(0f, 420f));
        hint.Text = "Tap to Start";
        hint.Bold = true;
        Translated(hint);
        panel.tapToPlayText = hint;

        panel.cashCounter = UiCounters.Counter(engine, root, "Cash Counter", SpriteIcon.Plus, UiLook.Cash, new Vector2(1f, 1f), new Vector2(-60f, -50f));
        panel.coinsCounter = UiCounters.Counter(engine, root, "Coins Counter", SpriteIcon.Coin, UiLook.Gold, new Vector2(1f, 1f), new Vector2(-60f, -190f));

        var click = Child(engine, root, "Click Sound").AddComponent<AudioSource>();
        click.Clip = SharedClips.Click;
        panel.ClickSound = click;

        // The component goes on last so that its creation finds everything above in place.
        root.AddComponent(panel);
        // Esc and the pad's Start pause; the arrows steer in a race, so they never land on this button.
        panel.PauseButton = UiButtons.IconButton(engine, root, panel.GamePause, SpriteIcon.Pause, UiLook.Orange, new Vector2(0f, 1f), 150f, new Vector2(50f, -40f));
        panel.PauseButton.Focusable = false;
        panel.PausePanel = PausePanel(engine, root, panel);
        return panel;
    }

    /// <summary>Under the level badge until the start: the level's best time and place, when it has one.</summary>
    private static void BestCard(Engine engine, SceneObject badge, GameplayPanelControl panel)
    {
        var card = Image(engine, badge, "Best Card", new Vector2(0.5f, 0f), new Vector2(300f, 72f), new Vector2(0f, -56f), new Color(0.03f, 0.05f, 0.1f, 0.72f), Sprite.RoundedRect(30f));
        card.RaycastTarget = false;
        var text = Text(engine, card.Owner, "Best Time", 46f, UiLook.Gold, Vector2.Zero, new Vector2(290f, 68f));
        text.Bold = true;
        panel.bestText = text;
        card.Owner.SetActive(false);
    }

    private static SceneObject PausePanel(Engine engine, SceneObject parent, GameplayPanelControl panel)
    {
        var cover = UiPanels.Cover(engine, parent, "Pause Panel", UiLook.Dim);
        // A layer of its own over the level's HUD and the countdown, so the pause covers the whole race.
        cover.AddComponent<Canvas>().SortOrder = 30;
        var card = UiPanels.Card(engine, cover, "Pause Card", new Vector2(900f, 1000f), new Vector2(0f, 40f), "Game Paused", UiLook.Orange);
        var note = Text(engine, card, "Pause Note", 48f, UiLook.Soft, new Vector2(0f, 270f), new Vector2(760f, 200f));
        note.Text = "Your Game Has Been Paused Press Resume Button to Continue.";
        note.WordWrap = true;
        Translated(note);
        var places = UiLists.Column(3, 200f, new Vector2(0f, -110f));
        UiButtons.Button(engine, card, panel.GameResume, "Resume", UiLook.Green, new Vector2(0.5f, 0.5f), new Vector2(620f, 160f), places[0], SpriteIcon.Play);
        UiButtons.Button(engine, card, panel.Restart, "Restart", UiLook.Orange, new Vector2(0.5f, 0.5f), new Vector2(620f, 160f), places[1], SpriteIcon.Restart);
        UiButtons.Button(engine, card, panel.Home, "Home", UiLook.Blue, new Vector2(0.5f, 0.5f), new Vector2(620f, 160f), places[2], SpriteIcon.Home);
        cover.SetActive(false);
        return cover;
    }
}
