/*
 * Checks moving the UI focus with keys, pad buttons and stick, pressing the focused button, and
 * losing the focus. Board builds a small canvas of buttons on its own engine and records clicks by
 * button name. The tests feed input to Engine.Input and then tick the engine, since input takes
 * effect in a tick, and read the result from Engine.Ui.Focus and the click list. Focus carries
 * over from one step to the next, so the order of the inputs matters.
 */
using System.Numerics;
using Quillbay.Platform.UI;

namespace Quillbay.Platform.Tests.UI;

public class UiFocusTests
{
    // A 1000x1000 screen: a row of three buttons across the middle (A B C, y up in canvas units), D below B,
    // a disabled one above B, and one under a cover (out of reach of a tap) further right.
    private sealed class Board
    {
        public readonly Engine Engine = new(seed: 1);
        public readonly Dictionary<string, UiButton> Buttons = new();
        public readonly List<string> Clicks = new();
        public readonly SceneObject Root;

        public Board()
        {
            // Screen and reference resolution are the same size, so positions in canvas units keep
            // their scale on screen.
            Engine.App.ScreenWidth = 1000;
            Engine.App.ScreenHeight = 1000;
            Root = new SceneObject(Engine, "Canvas");
            Root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1000f, 1000f);
            Add("A", new Vector2(200f, 500f));
            Add("B", new Vector2(500f, 500f));
            Add("C", new Vector2(800f, 500f));
            Add("D", new Vector2(500f, 200f));
            Add("Off", new Vector2(500f, 800f)).Interactable = false;
            Add("Hidden", new Vector2(950f, 500f));
            // Larger than the button (120 against 100), on the same centre and added after it, so
            // no part of Hidden is left to tap.
            var cover = new SceneObject(Engine, "Cover");
            cover.SetParent(Root, keepWorldPlacement: false);
            cover.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(120f, 120f), new Vector2(950f, 500f));
            cover.AddComponent<UiImage>();
        }

        /// <summary>
        /// Returns the button so that the caller can adjust it, as is done for the disabled one.
        /// </summary>
        private UiButton Add(string name, Vector2 at)
        {
            var o = new SceneObject(Engine, name);
            o.SetParent(Root, keepWorldPlacement: false);
            o.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(100f, 100f), at);
            o.AddComponent<UiImage>();
            var b = o.AddComponent<UiButton>();
            b.OnClick.AddListener(() => Clicks.Add(name));
            Buttons[name] = b;
            return b;
        }

        /// <summary>
        /// Null while nothing is focused.
        /// </summary>
        public string? Focused => Engine.Ui.Focus.Focused?.Owner.Name;

        /// <summary>
        /// Press and release each get a tick of their own; fed together, the key would already be
        /// up again when the engine looked. The release also lets the next Tap count as a new
        /// press.
        /// </summary>
        public void Tap(Key key)
        {
            Engine.Input.FeedKey(key, true);
            Engine.Tick(0.02f);
            Engine.Input.FeedKey(key, false);
            Engine.Tick(0.02f);
        }
    }

    /// <summary>
    /// The last row goes B, A, D: D lies 300 across and 300 down from A, so a button on the
    /// diagonal still counts as being that way.
    /// </summary>
    [Theory]
    // The first arrow shows the focus on the button nearest the centre, whichever way it points.
    [InlineData(new[] { Key.Left }, "B")]
    [InlineData(new[] { Key.Right, Key.Right }, "C")]
    [InlineData(new[] { Key.Right, Key.Left, Key.Left }, "A")]
    // No wrap at the edge; the covered button is out of reach, the disabled one is skipped.
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, "C")]
    [InlineData(new[] { Key.Down, Key.Up }, "B")]
    [InlineData(new[] { Key.Down, Key.Down }, "D")]
    [InlineData(new[] { Key.Down, Key.Left, Key.Down }, "D")]
    public void Arrows_move_the_focus_to_the_nearest_reachable_button_that_way(Key[] keys, string expected)
    {
        var board = new Board();
        // A tick without input must not focus anything by itself.
        board.Engine.Tick(0.02f);
        Assert.Null(board.Focused);
        foreach (var k in keys) board.Tap(k);
        Assert.Equal(expected, board.Focused);
        // The focused button takes on the look it has under a pointer.
        Assert.Equal(ButtonState.Hover, board.Buttons[expected].State);
    }

    [Fact]
    public void Enter_and_the_pad_press_the_focused_button_only_and_a_pointer_press_or_the_button_going_drops_the_focus()
    {
        var board = new Board();
        var engine = board.Engine;
        board.Tap(Key.Enter);
        Assert.Empty(board.Clicks); // nothing focused, nothing pressed
        Assert.False(engine.Ui.Focus.PressedThisFrame);

        // The first arrow focuses B and the second moves to C, so Enter clicks C.
        board.Tap(Key.Right);
        board.Tap(Key.Right);
        board.Tap(Key.Enter);
        engine.Input.FeedPadButton(PadButton.DpadLeft, true);
        engine.Tick(0.02f);
        // D-pad left has moved the focus back to B. Its release and the South press can share a
        // tick, as they are different buttons.
        engine.Input.FeedPadButton(PadButton.DpadLeft, false);
        engine.Input.FeedPadButton(PadButton.South, true);
        engine.Tick(0.02f);
        // Read straight after the tick that saw the press, since it speaks for that frame alone.
        Assert.True(engine.Ui.Focus.PressedThisFrame);
        engine.Input.FeedPadButton(PadButton.South, false);
        engine.Tick(0.02f);
        Assert.Equal(["C", "B"], board.Clicks);

        // The stick steps once per push past half way.
        engine.Input.FeedPadAxis(PadAxis.LeftY, 0.9f);
        for (int i = 0; i < 5; i++) engine.Tick(0.02f);
        // A positive LeftY moves the focus down, from B to D, although y goes up in canvas units.
        Assert.Equal("D", board.Focused);
        // The stick is back at rest before the next part, so that it can't move the focus again.
        engine.Input.FeedPadAxis(PadAxis.LeftY, 0f);
        engine.Tick(0.02f);

        // A press on an empty corner: it hits no button, yet it drops the focus.
        engine.Input.FeedPointer(true, new Vector2(10f, 10f));
        engine.Tick(0.02f);
        engine.Input.FeedPointer(false, new Vector2(10f, 10f));
        engine.Tick(0.02f);
        Assert.Null(board.Focused);

        // With no focus left, the arrow starts over at the button nearest the centre, which is B.
        board.Tap(Key.Up);
        Assert.Equal("B", board.Focused);
        // Switched off while focused: Enter must not click it, and the focus has to be gone after
        // the tick.
        board.Buttons["B"].Owner.SetActive(false);
        board.Tap(Key.Enter);
        Assert.Null(board.Focused);
        Assert.Equal(["C", "B"], board.Clicks);
    }
}
