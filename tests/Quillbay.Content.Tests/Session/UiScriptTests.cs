/*
 * Covers the small script language that drives the game's UI, first its parsing and then its
 * running. The parsing tests compare the step list or the error text for a given script. The
 * running tests build a Screen with a few overlapping, hidden and plain buttons, whose Run method
 * feeds a script to a runner frame by frame, and then read the clicks, pointer, keys and failure
 * it left behind.
 */
using System.Numerics;
using Quillbay.Content.Session;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Tests.Session;

public class UiScriptTests
{
    [Fact]
    public void Every_step_is_read_with_its_line_and_comments_and_blank_lines_are_skipped()
    {
        var script = UiScript.Parse("# replay\nwait 1.5\n\nclick PlayBtn\n  click? ClaimReward 2\npress 540 960\nmove 700 960 0.5\nrelease\nkey escape\nkey Space 2\nscreenshot out/a.png\n", out var error);
        Assert.Null(error);
        Assert.Equal(
            [
                new WaitStep(2, "wait 1.5", 1.5f),
                new ClickStep(4, "click PlayBtn", "PlayBtn", 0, false),
                new ClickStep(5, "click? ClaimReward 2", "ClaimReward", 2, true),
                new PressStep(6, "press 540 960", new Vector2(540, 960)),
                new MoveStep(7, "move 700 960 0.5", new Vector2(700, 960), 0.5f),
                new ReleaseStep(8, "release"),
                new KeyStep(9, "key escape", Key.Escape, null),
                new KeyStep(10, "key Space 2", Key.Space, 2f),
                new ScreenshotStep(11, "screenshot out/a.png", "out/a.png"),
            ],
            script!.Steps);
    }

    /// <summary>
    /// NaN is refused even though it parses as a float, and "key 3" is refused because a key must
    /// be given by name and not by number. The quoted step in each message is the line as written.
    /// </summary>
    [Theory]
    [InlineData("wait 1\njump 3", "line 2 (jump 3): unknown step 'jump' (steps: wait, click, click?, press, move, release, key, screenshot)")]
    [InlineData("wait", "line 1 (wait): expected 'wait SECONDS' with a number of seconds of 0 or more")]
    [InlineData("wait -1", "line 1 (wait -1): expected 'wait SECONDS' with a number of seconds of 0 or more")]
    [InlineData("wait NaN", "line 1 (wait NaN): expected 'wait SECONDS' with a number of seconds of 0 or more")]
    [InlineData("click", "line 1 (click): expected 'click HANDLER [N]' with N a whole number from 0")]
    [InlineData("click? Home -1", "line 1 (click? Home -1): expected 'click? HANDLER [N]' with N a whole number from 0")]
    [InlineData("click Home 1 2", "line 1 (click Home 1 2): expected 'click HANDLER [N]' with N a whole number from 0")]
    [InlineData("press 10", "line 1 (press 10): expected 'press X Y' with two numbers")]
    [InlineData("move 1 2", "line 1 (move 1 2): expected 'move X Y SECONDS' with three numbers")]
    [InlineData("release now", "line 1 (release now): expected 'release' alone")]
    [InlineData("key Banana", "line 1 (key Banana): no key named 'Banana'")]
    [InlineData("key 3", "line 1 (key 3): no key named '3'")]
    [InlineData("key Enter soon", "line 1 (key Enter soon): expected 'key NAME [SECONDS]'")]
    [InlineData("screenshot a.jpg", "line 1 (screenshot a.jpg): a screenshot is a .png file")]
    public void A_line_it_cannot_read_is_named_with_what_is_wrong(string text, string error)
    {
        Assert.Null(UiScript.Parse(text, out var message));
        // Only the start is compared, so a message may go on after the expected text.
        Assert.StartsWith(error, message, StringComparison.Ordinal);
    }

    /// <summary>A 1280×720 screen; a canvas in pixels (y up) with two "Go" buttons in a row, a covered one and a hidden one.</summary>
    private sealed class Screen
    {
        public readonly Engine Engine = new();
        public readonly List<string> Clicks = new();

        /// <summary>The frames whose picture a screenshot step asked for.</summary>
        public readonly List<int> ShotFrames = new();

        public Screen()
        {
            var canvas = new SceneObject(Engine, "Canvas");
            canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
            // Y points up here, so Left and Right at 300 form the upper row and Low at 50 comes
            // last. They are created with Right first, so reading order (Left, Right, Low) differs
            // from creation order and a lookup by creation would be caught.
            foreach (var (name, x, y) in new[] { ("Right", 900f, 300f), ("Left", 100f, 300f), ("Low", 500f, 50f) })
                Button(canvas, name, x, y).OnClick.AddListener(new Handler(name, Clicks).Go);
            Button(canvas, "Under", 500, 500).OnClick.AddListener(new Handler("covered", Clicks).Covered);
            // Placed on the same spot as Under and added after it, this one is drawn on top and
            // takes the tap. It has no handler, so a tap that lands on it records nothing.
            Button(canvas, "Cover", 500, 500);
            // A lambda has no usable method name, so the name a script looks for is passed in.
            Button(canvas, "Hidden", 100, 600).OnClick.AddListener(() => Clicks.Add("hidden"), "Hidden");
            Engine.FindObject("Hidden")!.SetActive(false);
        }

        private UiButton Button(SceneObject canvas, string name, float x, float y)
        {
            var o = new SceneObject(Engine, name);
            o.SetParent(canvas, keepWorldPlacement: false);
            o.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(200, 100), new Vector2(x, y));
            o.AddComponent<UiImage>();
            return o.AddComponent<UiButton>();
        }

        /// <summary>Wired as method groups, so the buttons are found by the methods' names.</summary>
        private sealed class Handler(string name, List<string> clicks)
        {
            /// <summary>
            /// The three buttons share this method name, which is what a script's "Go" matches; the
            /// name given to the constructor tells them apart in Clicks.
            /// </summary>
            public void Go() => clicks.Add(name);

            public void Covered() => clicks.Add(name);
        }

        public UiScriptRunner Run(string text, int frames = 120, Action? eachFrame = null)
        {
            // A script that does not parse throws with the parser's message, so a typing slip in a
            // test cannot pass for a run that did nothing.
            var runner = new UiScriptRunner(Engine, UiScript.Parse(text, out var error) ?? throw new InvalidOperationException(error));
            // The request comes from BeforeFrame, before Tick has advanced the count, so the frame
            // being prepared is the current count plus one.
            runner.ScreenshotRequested += _ => ShotFrames.Add(Engine.Clock.FrameCount + 1);
            for (int i = 0; i < frames && !runner.Done; i++)
            {
                // The runner has to act before the tick so that the engine sees its input in that
                // same frame; eachFrame then looks at the result.
                runner.BeforeFrame();
                Engine.Tick(1f / 60f);
                eachFrame?.Invoke();
            }
            return runner;
        }
    }

    [Fact]
    public void Clicks_tap_buttons_in_reading_order_through_the_pointer_and_the_pointer_and_keys_follow_the_steps()
    {
        var screen = new Screen();
        var input = screen.Engine.Input;
        var drag = new List<Vector2>();
        float escapeHeld = 0f;
        int shotAt = -1, escapeAt = -1;
        // N counts from 0 in reading order: "Go 1" is Right, plain "Go" is Left and "Go 2" is Low.
        // "Go 3" and "Missing" find no button, and the question mark lets the script carry on.
        var runner = screen.Run("click Go 1\nclick Go\nclick? Go 3\nclick? Missing\nclick Go 2\nscreenshot a.png\nkey Escape 0.5\npress 0 960\nmove 1920 960 0.5\nrelease", 200, () =>
        {
            if (input.WasKeyPressed(Key.Escape)) escapeAt = screen.Engine.Clock.FrameCount;
            if (input.IsKeyHeld(Key.Escape)) escapeHeld += 1f / 60f;
            // Only held positions on the drag's own line are kept, so the taps made by the click
            // steps stay out of the list.
            if (input.PointerHeld && input.PointerPosition.Y == 360f) drag.Add(input.PointerPosition);
        });
        Assert.True(runner.Done);
        Assert.Null(runner.Failure);
        // The picture is of the frame the screenshot step ran in, before the next step's key.
        shotAt = Assert.Single(screen.ShotFrames);
        // Both are frame counts that start at -1, so this also fails when no Escape press was
        // seen.
        Assert.True(escapeAt > shotAt && shotAt > 0, $"screenshot at frame {shotAt}, Escape at {escapeAt}");
        // Top row left to right, then the low one; each a real tap where the button is.
        Assert.Equal(["Right", "Left", "Low"], screen.Clicks);
        // Half a second is 30 frames of a sixtieth; the range leaves about three frames either
        // way.
        Assert.InRange(escapeHeld, 0.45f, 0.55f);
        // The drag: 1920 units high fill 720 pixels, so (0, 960) is (0, 360) and the slide ends at (720, 360).
        Assert.Equal(new Vector2(0, 360), drag[0]);
        // The scale is 720 / 1920 = 0.375, so X 1920 lands on 720 and Y 960 on 360.
        Assert.Equal(new Vector2(720, 360), drag[^1]);
        // The slide takes about 30 frames, and the upper bound leaves room for frames held before
        // and after it. A pointer that jumped straight to the end would give far fewer.
        Assert.InRange(drag.Count, 25, 40);
        Assert.False(input.PointerHeld);
    }

    /// <summary>
    /// A covered or hidden button counts as not on screen, just like a missing one. The second case
    /// has three matches, numbered 0 to 2, so asking for 3 fails.
    /// </summary>
    [Theory]
    [InlineData("wait 0.1\nclick Missing", "line 2 (click Missing): no button wired to 'Missing' is on screen")]
    [InlineData("click Go 3", "line 1 (click Go 3): only 3 button(s) wired to 'Go' are on screen, so there is no number 3")]
    [InlineData("click Covered", "line 1 (click Covered): no button wired to 'Covered' is on screen")]
    [InlineData("click Hidden", "line 1 (click Hidden): no button wired to 'Hidden' is on screen")]
    public void A_button_that_is_not_on_screen_stops_the_script_naming_the_line(string text, string failure)
    {
        var screen = new Screen();
        var runner = screen.Run(text);
        // A failed script also ends as done, so Failure has to be read to tell it from one that
        // finished.
        Assert.True(runner.Done);
        Assert.Equal(failure, runner.Failure);
        Assert.Empty(screen.Clicks);
    }
}
