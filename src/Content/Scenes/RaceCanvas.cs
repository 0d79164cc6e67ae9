using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Scenes;

/// <summary>
/// The race's screens, in two halves: the hub's race canvas (touch area, HUD panel, hand tutorial,
/// speed, the nitro button tagged "NOS"), built with the menu scene; and a level's own (hits, the
/// countdown with its backdrop on top, the race manager), built with the level.
/// </summary>
public static class RaceCanvas
{
    private static readonly Color Panel = new(0.06f, 0.08f, 0.12f, 0.55f);
    private static readonly Color UnitColor = new(0.72f, 0.82f, 0.92f);
    private static readonly Color NitroBackdrop = new(0.05f, 0.06f, 0.1f, 0.88f);
    private static readonly Color NitroTrack = new(1f, 1f, 1f, 0.14f);

    /// <summary>
    /// The hub's race canvas: the touch area under everything, the hand tutorial, the HUD panel, the
    /// speed read-out and the nitro button tagged "NOS" (the car finds it by the tag). Hidden until a
    /// race starts; <paramref name="gameOver"/> is the end-of-race panel it resets when it comes on.
    /// </summary>
    public static GameCanvasControl BuildHub(Engine engine, GameOverPanelControl? gameOver)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var race = new SceneObject(engine, "Race Canvas");
        var canvas = race.AddComponent<Canvas>();
        canvas.SortOrder = 0;
        var control = new GameCanvasControl { gameOverPanelControl = gameOver };

        var touch = Child(engine, race, "Touch Area");
        touch.AddComponent<UiRect>().Stretch();
        touch.AddComponent<UiImage>().Color = Color.Clear;
        var touchButton = touch.AddComponent<UiButton>();
        touchButton.OnPointerDown.AddListener(control.OnTouched);
        // The road is for the finger; the keys drive the car, not a focus.
        touchButton.Focusable = false;

        var tutorial = HandTutorial(engine, race);
        control.gameplayPanelControl = Screens.GameplayPanel.Build(engine, race, tutorial);

        var speedPanel = Image(engine, race, "Speed Panel", new Vector2(0f, 0f), new Vector2(340f, 190f), new Vector2(60f, 60f), Panel, Sprite.RoundedRect(40f));
        var speed = Text(engine, speedPanel.Owner, "Speed", 110f, Color.White, new Vector2(0f, 22f), new Vector2(320f, 120f));
        speed.Bold = true;
        speed.Text = "0";
        control.speedUnit = speed;
        var unit = Text(engine, speedPanel.Owner, "Speed Unit", 54f, UnitColor, new Vector2(0f, -58f), new Vector2(320f, 64f));
        unit.Text = "km/h";
        Translated(unit);
        NitroButton(engine, race);
        race.AddComponent(control);
        canvas.Enabled = false;
        return control;
    }

    /// <summary>
    /// The level's own race screens: the hits read-out on the HUD canvas the standings join, the race
    /// manager that shows it (with the hub's race canvas) at the start, the countdown, and the layout
    /// that fits them and the hub's race canvas to the window.
    /// </summary>
    public static RaceCanvasParts Build(Engine engine, AudioClip?[] countdownSounds)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(countdownSounds);
        var hudObject = new SceneObject(engine, "Gameplay HUD");
        var hud = hudObject.AddComponent<Canvas>();
        hud.SortOrder = 1;
        var hitsPanel = Image(engine, hudObject, "Hits Panel", new Vector2(0f, 1f), new Vector2(240f, 120f), new Vector2(560f, -55f), Panel, Sprite.RoundedRect(30f));
        var hits = Text(engine, hitsPanel.Owner, "Hits", 72f, Color.White);

        var gameplay = new SceneObject(engine, "GameplayManager").AddComponent<GameplayManager>();
        gameplay.mainGameplayCanvas = hud;
        gameplay.hitsText = hits;

        var countdown = Countdown(engine, countdownSounds);
        var layout = hudObject.AddComponent<RaceHudLayout>();
        layout.canvases.AddRange([hud, countdown.Owner.GetComponent<Canvas>()!]);
        layout.hits = RectOf(hitsPanel.Owner);
        layout.countdown = RectOf(countdown.bg);
        layout.counter = RectOf(countdown.counter?.Owner);
        return new RaceCanvasParts(gameplay, countdown, hud);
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
        nos.Focusable = false; // Space and the pad have nitro keys of their own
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
            var source = Child(engine, canvasObject, i < 3 ? $"Count {3 - i} Sound" : "Go Sound").AddComponent<AudioSource>();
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
