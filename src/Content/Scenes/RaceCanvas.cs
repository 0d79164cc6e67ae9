using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Scenes;

/// <summary>
/// The race's screens: the touch area under everything, the HUD shown from the start (speed,
/// hits, the nitro button tagged "NOS" with its fill), the countdown with its backdrop on top,
/// and the hand that teaches the drag, waiting for the in-race panel.
/// </summary>
public static class RaceCanvas
{
    private static readonly Color Panel = new(0.06f, 0.08f, 0.12f, 0.55f);
    private static readonly Color UnitColor = new(0.72f, 0.82f, 0.92f);
    private static readonly Color NitroBackdrop = new(0.05f, 0.06f, 0.1f, 0.88f);
    private static readonly Color NitroTrack = new(1f, 1f, 1f, 0.14f);

    public static RaceCanvasParts Build(Engine engine, AudioClip?[] countdownSounds)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(countdownSounds);
        var race = new SceneObject(engine, "Race Canvas");
        race.AddComponent<Canvas>().SortOrder = 0;
        var control = race.AddComponent<GameCanvasControl>();

        var touch = Child(engine, race, "Touch Area");
        touch.AddComponent<UiRect>().Stretch();
        touch.AddComponent<UiImage>().Color = Color.Clear;
        var touchButton = touch.AddComponent<UiButton>();
        touchButton.OnPointerDown.AddListener(control.OnTouched);

        var tutorial = HandTutorial(engine, race);
        control.gameplayPanelControl = Screens.GameplayPanel.Build(engine, race, tutorial);

        var hudObject = new SceneObject(engine, "Gameplay HUD");
        var hud = hudObject.AddComponent<Canvas>();
        hud.SortOrder = 1;
        var speedPanel = Image(engine, hudObject, "Speed Panel", new Vector2(0f, 0f), new Vector2(340f, 190f), new Vector2(60f, 60f), Panel, Sprite.RoundedRect(40f));
        var speed = Text(engine, speedPanel.Owner, "Speed", 110f, Color.White, new Vector2(0f, 22f), new Vector2(320f, 120f));
        speed.Bold = true;
        speed.Text = "0";
        control.speedUnit = speed;
        Text(engine, speedPanel.Owner, "Speed Unit", 54f, UnitColor, new Vector2(0f, -58f), new Vector2(320f, 64f)).Text = "km/h";
        var hitsPanel = Image(engine, hudObject, "Hits Panel", new Vector2(0f, 1f), new Vector2(240f, 120f), new Vector2(560f, -55f), Panel, Sprite.RoundedRect(30f));
        var hits = Text(engine, hitsPanel.Owner, "Hits", 72f, Color.White);

        var (nitro, fill, nos) = NitroButton(engine, hudObject);

        var gameplay = new SceneObject(engine, "GameplayManager").AddComponent<GameplayManager>();
        gameplay.mainGameplayCanvas = hud;
        gameplay.hitsText = hits;

        var countdown = Countdown(engine, countdownSounds);
        var layout = hudObject.AddComponent<RaceHudLayout>();
        layout.canvases.AddRange([race.GetComponent<Canvas>()!, hud, countdown.Owner.GetComponent<Canvas>()!]);
        layout.hits = RectOf(hitsPanel.Owner);
        layout.speed = RectOf(speedPanel.Owner);
        layout.nitro = RectOf(nitro.Owner);
        layout.countdown = RectOf(countdown.bg);
        layout.counter = RectOf(countdown.counter?.Owner);
        layout.handSlider = RectOf(tutorial.HandSlider?.Owner);
        layout.hand = RectOf(tutorial.Hand?.Owner);
        if (control.gameplayPanelControl is { } panel)
        {
            layout.pause = RectOf(panel.Owner.FindChild(nameof(GameplayPanelControl.GamePause)));
            layout.badge = RectOf(panel.levelNumberText?.Owner.Parent);
            layout.progress = RectOf(panel.progressBar);
            layout.hint = RectOf(panel.tapToPlayText?.Owner);
            layout.cash = RectOf(panel.cashCounter?.Owner.Parent);
            layout.coins = RectOf(panel.coinsCounter?.Owner.Parent);
        }
        return new RaceCanvasParts(control, gameplay, countdown, hud, nos, fill, touchButton, tutorial);
    }

    private static UiRect? RectOf(SceneObject? o) => o?.GetComponent<UiRect>();

    /// <summary>
    /// The nitro button: a dark disc with a ring that fills as the meter does, bright against the
    /// road and the kerb behind it, and a centre that lights up when the meter is full.
    /// </summary>
    private static (UiImage Backdrop, UiImage Fill, UiButton Button) NitroButton(Engine engine, SceneObject hud)
    {
        var backdrop = Image(engine, hud, "NOS Backdrop", new Vector2(1f, 0f), new Vector2(300f, 300f), new Vector2(-60f, 60f), NitroBackdrop, Sprite.Circle);
        backdrop.RaycastTarget = false;
        var track = Image(engine, backdrop.Owner, "NOS Track", new Vector2(0.5f, 0.5f), new Vector2(270f, 270f), Vector2.Zero, NitroTrack, Sprite.Circle);
        track.RaycastTarget = false;
        var fill = Image(engine, backdrop.Owner, "NOS Button", new Vector2(0.5f, 0.5f), new Vector2(270f, 270f), Vector2.Zero, NitroLook.Filling, Sprite.Circle);
        fill.Owner.Tag = Tags.NOS;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0f;
        var centre = Image(engine, fill.Owner, "NOS Centre", new Vector2(0.5f, 0.5f), new Vector2(200f, 200f), Vector2.Zero, NitroLook.CentreWaiting, Sprite.Circle);
        centre.RaycastTarget = false;
        var nos = fill.Owner.AddComponent<UiButton>();
        // The button's tints (dimmed while it cannot be pressed) act on the centre, so the ring keeps its colour while it fills.
        nos.TargetGraphic = centre;
        nos.DisabledTint = Color.White;
        var label = Text(engine, fill.Owner, "NOS Label", 76f, NitroLook.LabelWaiting, "NOS");
        label.Bold = true;
        var look = backdrop.Owner.AddComponent<NitroLook>();
        look.fill = fill;
        look.centre = centre;
        look.label = label;
        return (backdrop, fill, nos);
    }

    private static Timer Countdown(Engine engine, AudioClip?[] sounds)
    {
        var canvasObject = new SceneObject(engine, "Countdown Canvas");
        canvasObject.AddComponent<Canvas>().SortOrder = 10;
        var timer = canvasObject.AddComponent<Timer>();
        var backdrop = Image(engine, canvasObject, "Counter Backdrop", new Vector2(0.5f, 0.5f), new Vector2(560f, 380f), new Vector2(0f, 260f), Panel, Sprite.RoundedRect(60f));
        backdrop.RaycastTarget = false;
        var counterObject = Child(engine, canvasObject, "Counter");
        counterObject.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(900f, 380f), new Vector2(0f, 260f));
        var counter = counterObject.AddComponent<UiText>();
        counter.FontSize = 240f;
        counter.Bold = true;
        counter.Color = new Color(1f, 0.86f, 0.2f);
        timer.counter = counter;
        timer.bg = backdrop.Owner;
        var clips = new AudioSource?[sounds.Length];
        for (int i = 0; i < sounds.Length; i++)
        {
            if (sounds[i] == null) continue;
            var source = Child(engine, canvasObject, $"Count {3 - i} Sound").AddComponent<AudioSource>();
            source.Clip = sounds[i];
            clips[i] = source;
        }
        timer.countDownClip = clips;
        return timer;
    }

    private static HandTutorialControl HandTutorial(Engine engine, SceneObject canvas)
    {
        var root = Child(engine, canvas, "Hand Tutorial");
        root.AddComponent<UiRect>().Stretch();
        var tutorial = root.AddComponent<HandTutorialControl>();
        var slider = Image(engine, root, "Hand Slider", new Vector2(0.5f, 0.5f), new Vector2(560f, 28f), new Vector2(0f, -520f), new Color(1f, 1f, 1f, 0.6f), Sprite.RoundedRect(14f));
        var hand = Image(engine, root, "Hand", new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), new Vector2(0f, -520f), Color.White, Sprite.Circle);
        slider.RaycastTarget = hand.RaycastTarget = false;
        tutorial.Hand = hand;
        tutorial.HandSlider = slider;
        // The in-race panel opens it with its animation; until then it stays out of sight.
        root.SetActive(false);
        return tutorial;
    }
}
