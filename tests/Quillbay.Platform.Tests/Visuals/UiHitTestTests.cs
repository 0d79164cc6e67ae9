/*
 * Feeds pointer samples into the engine and checks which button or trigger hears them, and in what
 * order. A press is resolved against the topmost image under the pointer and then to the button on
 * that image or above it in the hierarchy; the release goes back to the button that was pressed,
 * and a click follows only if the pointer is still over it. Handlers append to one shared list, so
 * comparing that list checks order as well as presence. Other tests skip the pointer and use
 * Click, Press and Release by name, which must raise the same events.
 */
using System.Numerics;
using Quillbay.Platform.UI;

namespace Quillbay.Platform.Tests.Visuals;

/// <summary>A 1280×720 screen with a canvas of the same reference size, so canvas units are pixels (y up).</summary>
public class UiHitTestTests
{
    private readonly Engine _engine = new();
    private readonly SceneObject _canvas;
    /// <summary>
    /// Filled by the handlers in the order they run. Tests with several phases clear it in between
    /// or expect the entries to add up.
    /// </summary>
    private readonly List<string> _events = new();

    public UiHitTestTests()
    {
        _canvas = new SceneObject(_engine, "Canvas");
        // The canvas default is a portrait reference, under which this screen would scale by 0.375
        // and the fixed test points would miss the panels.
        _canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
    }

    private UiButton Button(string name, float x, SceneObject? parent = null)
    {
        var o = Panel(name, x, parent);
        var b = o.AddComponent<UiButton>();
        // Each handler writes the button's name, so a test can tell which of two overlapping
        // buttons was reached.
        b.OnClick.AddListener(() => _events.Add($"click {name}"));
        b.OnPointerDown.AddListener(() => _events.Add($"down {name}"));
        b.OnPointerUp.AddListener(() => _events.Add($"up {name}"));
        return b;
    }

    /// <summary>A 200×100 image whose left edge is at x, spanning screen y 520…620.</summary>
    private SceneObject Panel(string name, float x, SceneObject? parent = null)
    {
        var o = new SceneObject(_engine, name);
        o.SetParent(parent ?? _canvas, keepWorldPlacement: false);
        // Anchored at the bottom left with y up, the panel covers canvas y 100 to 200. Screen y
        // runs down, so that is 720 − 200 = 520 to 720 − 100 = 620.
        o.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(200, 100), new Vector2(x, 100));
        // The image is what the pointer hits, so a panel without a button still stops a press.
        o.AddComponent<UiImage>();
        return o;
    }

    /// <summary>Presses at one point on frame 1 and releases at another on frame 3.</summary>
    private void Tap(Vector2 down, Vector2 up)
    {
        // The frame count goes on from earlier taps, so the script works with frames relative to
        // this start; without it a second Tap in the same test would never match frames 1 to 3.
        int start = _engine.Clock.FrameCount;
        var driver = new HeadlessDriver(_engine)
        {
            PointerScript = f => (f - start) switch
            {
                1 => new PointerSample(true, down),
                2 => new PointerSample(true, up),
                3 => new PointerSample(false, up),
                _ => null,
            },
        };
        // The move to the release point happens on frame 2 while still held, before the release on
        // frame 3. The fourth frame has no sample and lets the tap settle.
        driver.RunFrames(4);
    }

    /// <summary>
    /// With A at x 100 to 300 and B at 200 to 400, x = 150 lies in A alone, 250 in the overlap and
    /// 350 in B alone. Their y of 570 is the middle of the panels; the last point is outside both.
    /// </summary>
    private static readonly Vector2 OnlyA = new(150, 570), Both = new(250, 570), OnlyB = new(350, 570), Nowhere = new(900, 100);

    [Fact]
    public void The_topmost_button_takes_the_press_and_a_release_over_it_clicks()
    {
        Button("A", 100);
        Button("B", 200);
        // B was added after A under the same parent, so it is drawn on top and takes the press; A
        // hears nothing.
        Tap(Both, Both);
        Assert.Equal(["down B", "up B", "click B"], _events);
    }

    [Fact]
    public void Releasing_over_another_button_or_nothing_tells_pointer_up_but_does_not_click()
    {
        Button("A", 100);
        Button("B", 200);
        Tap(OnlyA, OnlyB);
        Tap(OnlyA, Nowhere);
        // The up goes to A, which was pressed, and not to B under the pointer. B stays silent
        // because a release without a press of its own means nothing to it.
        Assert.Equal(["down A", "up A", "down A", "up A"], _events);
    }

    [Fact]
    public void Press_and_release_between_two_frames_still_clicks()
    {
        Button("A", 100);
        _engine.Input.FeedPointer(true, OnlyA);
        _engine.Input.FeedPointer(false, OnlyA);
        // Both samples arrive before this one tick, so input has to keep the press and not just
        // the latest state; otherwise a quick tap would be lost.
        _engine.Tick(1f / 60f);
        Assert.Equal(["down A", "up A", "click A"], _events);
    }

    [Fact]
    public void An_image_on_top_blocks_the_button_below_unless_it_lets_hits_through()
    {
        Button("A", 100);
        var cover = Panel("Cover", 100);
        Tap(OnlyA, OnlyA);
        Assert.Empty(_events);
        // The cover counts as UI although it has no button, so a game can tell that this press was
        // not meant for the world behind.
        Assert.True(_engine.Ui.IsPointerOverUi);

        // With hits let through, the search goes on to the next image down, which is A's.
        cover.GetComponent<UiImage>()!.RaycastTarget = false;
        Tap(OnlyA, OnlyA);
        Assert.Equal(["down A", "up A", "click A"], _events);
    }

    [Fact]
    public void A_child_image_hits_its_parent_button_and_a_higher_canvas_lies_on_top()
    {
        var a = Button("A", 100);
        var inner = new SceneObject(_engine, "Icon");
        inner.SetParent(a.Owner, keepWorldPlacement: false);
        // The icon fills the button and is drawn over it, so it is what the pointer hits. The
        // press reaches the button only by climbing from the icon to its parent.
        inner.AddComponent<UiRect>().Stretch();
        inner.AddComponent<UiImage>();
        Tap(OnlyA, OnlyA);
        Assert.Equal(["down A", "up A", "click A"], _events);

        _events.Clear();
        var popupCanvas = new SceneObject(_engine, "Popup");
        var popup = popupCanvas.AddComponent<Canvas>();
        popup.ReferenceResolution = new Vector2(1280, 720);
        // Order 5 puts the popup's shade above the main canvas, where it swallows the tap; at −1
        // further down it lies below and A is reached again.
        popup.SortOrder = 5;
        Panel("Shade", 100, popupCanvas);
        Tap(OnlyA, OnlyA);
        Assert.Empty(_events);
        popup.SortOrder = -1;
        Tap(OnlyA, OnlyA);
        Assert.Equal(["down A", "up A", "click A"], _events);
    }

    [Fact]
    public void A_disabled_button_neither_presses_nor_clicks_and_shows_it()
    {
        var a = Button("A", 100);
        a.Interactable = false;
        Tap(OnlyA, OnlyA);
        Assert.Empty(_events);
        Assert.Equal(ButtonState.Disabled, a.State);
        // The disabled look is checked through the tint in effect, not just the state, since the
        // tint is what a player sees.
        Assert.Equal(a.DisabledTint, a.CurrentTint);
    }

    [Fact]
    public void Button_states_follow_the_pointer()
    {
        var a = Button("A", 100);
        _engine.Input.FeedPointer(false, OnlyA);
        _engine.Tick(0.016f);
        Assert.Equal(ButtonState.Hover, a.State);
        _engine.Input.FeedPointer(true, OnlyA);
        _engine.Tick(0.016f);
        Assert.Equal(ButtonState.Pressed, a.State);
        Assert.Same(a, _engine.Ui.PressedButton);
        // The pointer is still down but has left the button, so the pressed look must go even
        // before the release.
        _engine.Input.FeedPointer(true, Nowhere);
        _engine.Tick(0.016f);
        Assert.Equal(ButtonState.Normal, a.State);
        Assert.False(_engine.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Click_by_name_presses_a_live_button_and_reports_what_it_cannot()
    {
        var a = Button("Play", 100);
        Assert.True(_engine.Ui.Click("Play"));
        // Clicking by name raises the full sequence at once, with no tick and no pointer sample.
        Assert.Equal(["down Play", "up Play", "click Play"], _events);

        Assert.False(_engine.Ui.Click("Garage"));
        Assert.Contains(_engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Garage'"));
        a.Interactable = false;
        Assert.False(_engine.Ui.Click("Play"));
        a.Interactable = true;
        a.Owner.SetActive(false);
        Assert.False(_engine.Ui.Click("Play"));
        // Still the three events of the first click: an unknown name, a disabled button and an
        // inactive one were refused without running a handler.
        Assert.Equal(3, _events.Count);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var a = Button("A", 100);
        // Added between two working listeners, so a throw that ended the loop would keep "after"
        // from being recorded. Click still returns true because the button was found and pressed.
        a.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        a.OnClick.AddListener(() => _events.Add("after"));
        Assert.True(_engine.Ui.Click("A"));
        Assert.Contains("after", _events);
        Assert.Contains(_engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
        // Held in a variable because removal needs an equal delegate; the second removal finds
        // nothing and returns false.
        Action h = () => _events.Add("removed");
        a.OnClick.AddListener(h);
        Assert.True(a.OnClick.RemoveListener(h));
        Assert.False(a.OnClick.RemoveListener(h));
    }

    [Fact]
    public void Handler_names_follow_every_change_of_the_handlers()
    {
        var e = new ButtonEvent();
        Assert.False(e.HasHandler("Go"));
        e.AddListener(() => _events.Add("go"), "Go");
        Assert.True(e.HasHandler("Go"));
        // Added without a name, so the event takes the method's own name, as the next line
        // expects.
        e.AddListener(Handler);
        Assert.Equal(["Go", nameof(Handler)], e.HandlerNames);
        // Passing the method again makes a new delegate, which still matches since delegates
        // compare by target and method.
        Assert.True(e.RemoveListener(Handler));
        Assert.False(e.HasHandler(nameof(Handler)));
        e.RemoveAllListeners();
        Assert.False(e.HasHandler("Go"));
        Assert.Empty(e.HandlerNames);
    }

    private void Handler() => _events.Add("handler");

    private UiPointerTrigger Trigger(UiButton button)
    {
        // Sits on the same object as the button, so both hear one press and the shared list shows
        // which comes first.
        var t = button.Owner.AddComponent<UiPointerTrigger>();
        t.OnPointerDown.AddListener(() => _events.Add("trigger down"));
        t.OnPointerUp.AddListener(() => _events.Add("trigger up"));
        t.OnPointerClick.AddListener(() => _events.Add("trigger click"));
        return t;
    }

    [Fact]
    public void A_pointer_trigger_hears_the_pointer_on_a_disabled_button()
    {
        var nos = Button("NOS", 100);
        var trigger = Trigger(nos);
        nos.Interactable = false;
        Tap(OnlyA, OnlyA);
        // Interactable governs only the button; the trigger gets its whole sequence while the
        // button stays silent.
        Assert.Equal(["trigger down", "trigger up", "trigger click"], _events);

        // Held while the button turns off under the finger: up still arrives, the button does not click.
        _events.Clear();
        nos.Interactable = true;
        _engine.Input.FeedPointer(true, OnlyA);
        _engine.Tick(0.016f);
        Assert.True(trigger.IsHeld);
        nos.Interactable = false;
        _engine.Input.FeedPointer(false, OnlyA);
        _engine.Tick(0.016f);
        Assert.False(trigger.IsHeld);
        // The trigger is told before the button at both press and release. The button still gets
        // its up, so nothing stays stuck as held, but its click is dropped because it was disabled
        // by then.
        Assert.Equal(["trigger down", "down NOS", "trigger up", "trigger click", "up NOS"], _events);
    }

    [Fact]
    public void Press_by_name_holds_over_frames_until_released()
    {
        var nos = Button("NOS", 100);
        var trigger = Trigger(nos);
        Assert.True(_engine.Ui.Press("NOS"));
        // No pointer samples come in during these frames, and their absence must not end a press
        // made by name.
        new HeadlessDriver(_engine).RunFrames(3);
        Assert.True(trigger.IsHeld);
        Assert.Equal(ButtonState.Pressed, nos.State);
        Assert.True(_engine.Ui.Release());
        // The first release ended the press, so there is nothing left to let go and the result is
        // false.
        Assert.False(_engine.Ui.Release());
        Assert.Equal(["trigger down", "down NOS", "trigger up", "trigger click", "up NOS", "click NOS"], _events);
        Assert.False(_engine.Ui.Press("Brake"));
    }

    /// <summary>
    /// Runs the same steps with Headless off and on, as both modes must give the same events and
    /// the same pointer target.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_window_taps_still_click_and_the_pointer_target_follows_the_pointer(bool headless)
    {
        _engine.App.Headless = headless;
        Button("A", 100);
        var b = Button("B", 200);
        Tap(Both, Both);
        Assert.Equal(["down B", "up B", "click B"], _events);

        // Frames with no press or release: what is under the pointer is still right when asked.
        _engine.Input.FeedPointer(false, OnlyA);
        _engine.Tick(0.016f);
        Assert.Equal("A", _engine.Ui.PointerTarget?.Owner.Name);
        // Moves B to x 100 to 300, exactly over A. The pointer stays where it was, so a target
        // remembered from the last frame would wrongly still be A.
        b.Owner.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(100, 100);
        _engine.Input.FeedPointer(false, OnlyA);
        _engine.Tick(0.016f);
        Assert.Equal("B", _engine.Ui.PointerTarget?.Owner.Name);
        _engine.Input.FeedPointer(false, Nowhere);
        _engine.Tick(0.016f);
        Assert.False(_engine.Ui.IsPointerOverUi);

        // Held across frames and released over the button it went down on: one click.
        _events.Clear();
        _engine.Input.FeedPointer(true, OnlyA);
        // The pointer was fed once and stays down over three ticks, which must yield a single
        // down. B receives it because it now covers A.
        for (int i = 0; i < 3; i++) _engine.Tick(0.016f);
        _engine.Input.FeedPointer(false, OnlyA);
        _engine.Tick(0.016f);
        Assert.Equal(["down B", "up B", "click B"], _events);
    }
}
