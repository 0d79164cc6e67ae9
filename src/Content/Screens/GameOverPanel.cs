/*
 * Assembles the end-of-race screen as a tree of UI objects and stores the pieces that change at
 * run time in a GameOverPanelControl, which is returned to the caller. Build makes the canvas and
 * its cover, then calls Banner, Summary and WayOn, each of which adds its part under the cover and
 * fills fields of the same control. GameOverLayout receives the two columns and places them again
 * after each frame's updates. The control itself joins the tree last, when those fields are set.
 */
using System.Numerics;
using Quillbay.Content.Audio;
using Quillbay.Content.Ui;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Screens;

/// <summary>
/// The end-of-race panel on a canvas of its own, under the leaderboard so the standings stay in view
/// between its two columns: the outcome banner across the top, the player's place with its trophy and
/// the wallet on the left, the way on and the rewarded video on the right.
/// </summary>
public static class GameOverPanel
{
    private static readonly Vector2 NextSize = new(640f, 210f);

    public static GameOverPanelControl Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Order 4 puts the canvas below the leaderboard's 5. Both numbers are the wide window's
        // values; GameOverLayout switches them to 6 and 1080 on a narrow one, so a change here
        // must be made there too.
        var canvas = UiPanels.Canvas(engine, "Game Over Canvas", 4, 3300f);
        var root = UiPanels.Cover(engine, canvas.Owner, "Game Over Panel");
        var panel = new GameOverPanelControl { useBGColor = true, useBanner = true, useFailBanner = false, useTextUI = false };

        var bg = root.AddComponent<UiImage>();
        bg.Color = panel.BGColor = new Color(0.02f, 0.03f, 0.08f, 0.55f);
        panel.BGImage = bg;

        Banner(engine, root, panel);
        var layout = canvas.Owner.AddComponent<GameOverLayout>();
        layout.canvas = canvas;
        layout.fit = canvas.Owner.GetComponent<CanvasFit>();
        layout.summary = Summary(engine, root, panel);
        // The size is read back from the built column, and the layout passes it to Place on each
        // run. Resizing a column in its builder therefore lasts, while a new position there is
        // overwritten by the layout's own.
        layout.summarySize = layout.summary.SizeDelta;
        // Must follow Summary, which sets TotalCash. The parent of that text is the cash row, so
        // the row is what the burst is given.
        panel.cashCounter = RewardBurst.Build(engine, "Prize Burst Canvas", panel.TotalCash!.Owner.Parent!);
        layout.wayOn = WayOn(engine, root, panel);
        layout.wayOnSize = layout.wayOn.SizeDelta;

        // Shares its handler with the visible next button, so either press takes the same path.
        var hidden = UiButtons.Invisible(engine, root, panel.OnNextButtonPressed);
        panel.HiddenNextButton = hidden.Owner;
        var tap = Text(engine, root, "Tap To Next", 70f, Color.White, Vector2.Zero, new Vector2(1400f, 120f));
        // Text has only placed the line around the middle; this moves it to the bottom edge, 140
        // units up.
        tap.Owner.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(1400f, 120f), new Vector2(0f, 140f));
        tap.Bold = true;
        panel.tapToNextText = tap;

        panel.ClickSound = Sound(engine, root, "Click Sound", SharedClips.Click);
        panel.CrashSound = Sound(engine, root, "Crash Sound", SharedClips.Crash);
        // Attached only after the sounds, buttons and texts are assigned, so the control never
        // sits in the tree half wired.
        root.AddComponent(panel);
        return panel;
    }

    /// <summary>
    /// The state banner can switch between two faces of one size, while the fail panel is a
    /// separate object on the same spot; showing both would lay one over the other.
    /// </summary>
    private static void Banner(Engine engine, SceneObject root, GameOverPanelControl panel)
    {
        var size = new Vector2(1100f, 270f);
        panel.CompleteBannerSprite = UiLook.Face(UiLook.Green, size.X, size.Y, 90f);
        panel.FailBannerSprite = UiLook.Face(UiLook.Red, size.X, size.Y, 90f);
        var banner = Image(engine, root, "Level State Panel", new Vector2(0.5f, 1f), size, new Vector2(0f, -30f), Color.White, panel.CompleteBannerSprite);
        banner.RaycastTarget = false;
        panel.LevelStatePanel = banner;
        var text = Text(engine, banner.Owner, "Level State", 96f, Color.White);
        text.Bold = true;
        panel.LevelStateText = text;

        var fail = Image(engine, root, "Fail Panel", new Vector2(0.5f, 1f), size, new Vector2(0f, -30f), Color.White, panel.FailBannerSprite);
        fail.RaycastTarget = false;
        Text(engine, fail.Owner, "Fail Text", 96f, Color.White, "You Lose").Bold = true;
        panel.FailPanel = fail.Owner;
        var failBanner = Image(engine, fail.Owner, "Fail Banner", new Vector2(0.5f, 0f), new Vector2(700f, 90f), new Vector2(0f, -60f), new Color(0f, 0f, 0f, 0.5f), Sprite.RoundedRect(45f));
        Text(engine, failBanner.Owner, "Fail Note", 44f, Color.White, "Speed Was Not Enough But You Will Out Run Them Next Time.").WordWrap = true;
        // A child of the fail panel, so hiding that panel hides the note too.
        panel.FailBanner = failBanner.Owner;
    }

    private static UiRect Summary(Engine engine, SceneObject root, GameOverPanelControl panel)
    {
        var card = UiPanels.Card(engine, root, "Result Card", new Vector2(760f, 1060f), Vector2.Zero, "Position", UiLook.Blue);
        // Card returns the inner object that content goes into; the rectangle that positions the
        // whole card is two levels up. Placing the inner one would shift the content out of its
        // frame.
        var cardRect = card.Parent!.Parent!.GetComponent<UiRect>()!;
        cardRect.Place(new Vector2(0f, 0.5f), new Vector2(784f, 1084f), new Vector2(90f, -40f));

        var medal = Image(engine, card, "Trophy", new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), new Vector2(0f, 230f), Color.White, UiLook.Face(UiLook.Orange, 300f, 300f, 150f));
        medal.RaycastTarget = false;
        // At zero scale the medal and the flag inside it are invisible until the medal is scaled
        // up.
        medal.Owner.LocalScale = Vector3.Zero;
        var cup = Image(engine, medal.Owner, "Flag", new Vector2(0.5f, 0.5f), new Vector2(190f, 190f), new Vector2(6f, 6f), Color.White, Sprite.Icon(SpriteIcon.Flag));
        cup.RaycastTarget = false;
        panel.trophies.Add(medal.Owner);

        panel.PlaceText = Text(engine, card, "Place", 150f, UiLook.Gold, new Vector2(0f, 10f), new Vector2(700f, 170f));
        panel.PlaceText.Bold = true;
        panel.BestText = Text(engine, card, "Best", 50f, Color.White, new Vector2(0f, -98f), new Vector2(700f, 56f));
        panel.BestText.Bold = true;

        // Rows are 100 high and 120 apart (-170, -290, -410), which leaves 20 units between them.
        Row(engine, card, "Prize", "Win prize", UiLook.Gold, new Vector2(0f, -170f), out panel.LevelReward);
        Row(engine, card, "Cash", "Cash", UiLook.Cash, new Vector2(0f, -290f), out panel.TotalCash);
        Row(engine, card, "Coins", "Coins", UiLook.Gold, new Vector2(0f, -410f), out panel.CoinsCollectedText);
        return cardRect;
    }

    /// <summary>
    /// Only the caption is registered for translation; the value is handed back through the out
    /// parameter for the control to write. Both texts stop 20 units short of the row's ends: 330 -
    /// 310.
    /// </summary>
    private static void Row(Engine engine, SceneObject card, string name, string caption, Color color, Vector2 at, out UiText? value)
    {
        var row = Image(engine, card, name + " Row", new Vector2(0.5f, 0.5f), new Vector2(660f, 100f), at, new Color(1f, 1f, 1f, 0.07f), Sprite.RoundedRect(50f));
        row.RaycastTarget = false;
        var label = Text(engine, row.Owner, "Label", 52f, UiLook.Soft, new Vector2(-120f, 0f), new Vector2(380f, 90f));
        label.Alignment = TextAlignment.Left;
        label.Text = caption;
        Translated(label);
        value = Text(engine, row.Owner, "Value", 60f, color, new Vector2(160f, 0f), new Vector2(300f, 90f));
        value.Alignment = TextAlignment.Right;
        value.Bold = true;
    }

    private static UiRect WayOn(Engine engine, SceneObject root, GameOverPanelControl panel)
    {
        var column = Child(engine, root, "Way On");
        var columnRect = column.AddComponent<UiRect>();
        columnRect.Place(new Vector2(1f, 0.5f), new Vector2(760f, 760f), new Vector2(-90f, -40f));
        // Both faces are cut to the button's own size, so swapping one for the other needs no
        // resizing.
        panel.CompleteButtonSprite = UiLook.Face(UiLook.Green, NextSize.X, NextSize.Y, NextSize.Y * 0.3f);
        panel.FailButtonSprite = UiLook.Face(UiLook.Orange, NextSize.X, NextSize.Y, NextSize.Y * 0.3f);
        var next = UiButtons.Button(engine, column, panel.OnNextButtonPressed, "next", UiLook.Green, new Vector2(0.5f, 0.5f), NextSize, new Vector2(0f, 120f), SpriteIcon.ArrowRight, 96f);
        panel.NextButton = next;
        // Takes the last child of the button's face as its caption; anything added to the face
        // after the caption would break this lookup.
        panel.NextButtonText = next.Owner.Children[0].Children[^1].GetComponent<UiText>();

        // GameOverLayout's offer constants repeat these numbers: the button's top is -170 + 85 =
        // -85, the note's lower edge -310 - 40 = -350, and half the note's width 350. Move or
        // resize either and those constants must follow.
        var offer = UiButtons.Button(engine, column, panel.WatchAd500Cash, "x3 Cash", UiLook.Purple, new Vector2(0.5f, 0.5f), new Vector2(560f, 170f), new Vector2(0f, -170f), SpriteIcon.Play, 72f);
        panel.CashOfferButton = offer;
        var note = Text(engine, column, "Offer Note", 44f, UiLook.Soft, new Vector2(0f, -310f), new Vector2(700f, 80f));
        note.Text = "Watch a video to triple your cash";
        Translated(note);
        ExtraTime(engine, column, offer.Owner, note.Owner);
        return columnRect;
    }

    /// <summary>After a time-out the cash video gives way to the continue: a video for extra time on the clock.</summary>
    private static void ExtraTime(Engine engine, SceneObject column, params SceneObject[] replaced)
    {
        // The control sits on the column, not on the button it shows, so it stays on an active
        // object while the button is hidden.
        var control = column.AddComponent<ExtraTimeOffer>();
        control.replaced.AddRange(replaced);
        var button = UiButtons.Button(engine, column, control.WatchAdForExtraTime, "Extra Time", UiLook.Purple, new Vector2(0.5f, 0.5f), new Vector2(560f, 170f), new Vector2(0f, -190f), SpriteIcon.Play, 72f);
        // Centred 125 above the button's middle, at -65 in the column, the line spans -100 to -30:
        // between this button's top at -105 and the next button's bottom at 15.
        var watch = Text(engine, button.Owner, "Watch Ad Get", 46f, UiLook.Soft, new Vector2(0f, 125f), new Vector2(560f, 70f));
        watch.Text = "Watch Ad Get";
        watch.Bold = true;
        Translated(watch);
        button.Owner.SetActive(false);
        control.offer = button.Owner;
    }

    /// <summary>
    /// Each sound gets a child object and source of its own, so one clip does not replace the
    /// other.
    /// </summary>
    private static AudioSource Sound(Engine engine, SceneObject parent, string name, AudioClip clip)
    {
        var source = Child(engine, parent, name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
