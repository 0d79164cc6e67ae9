/*
 * Drives a text input field with simulated pointer, text and key input and reads back its text,
 * focus and label. Screen builds the canvas, the field and its label, and Tap presses and releases
 * at a point. Input is only fed in at first; the following Tick makes the field act on it, so each
 * assertion comes after a tick.
 */
using System.Numerics;
using Quillbay.Platform.UI;

namespace Quillbay.Platform.Tests.Visuals;

public class InputFieldTests
{
    private static (Engine Engine, UiInputField Field) Screen()
    {
        var engine = new Engine(seed: 1);
        engine.App.ScreenWidth = 1000;
        engine.App.ScreenHeight = 1000;
        var root = new SceneObject(engine, "Canvas");
        // The reference resolution equals the screen size, so canvas units are pixels: (500, 500)
        // hits the field and (50, 50) only the background.
        root.AddComponent<Canvas>().ReferenceResolution = new Vector2(1000f, 1000f);
        var background = new SceneObject(engine, "Background");
        background.SetParent(root, keepWorldPlacement: false);
        background.AddComponent<UiRect>().Stretch();
        background.AddComponent<UiImage>();
        var box = new SceneObject(engine, "Field");
        box.SetParent(root, keepWorldPlacement: false);
        box.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 100f));
        box.AddComponent<UiImage>();
        box.AddComponent<UiButton>();
        var field = box.AddComponent<UiInputField>();
        var label = new SceneObject(engine, "Label");
        label.SetParent(box, keepWorldPlacement: false);
        label.AddComponent<UiRect>().Stretch();
        field.Display = label.AddComponent<UiText>();
        field.Placeholder = "number";
        field.CharacterLimit = 3;
        field.Accepts = char.IsAsciiDigit;
        return (engine, field);
    }

    private static void Tap(Engine engine, Vector2 at)
    {
        // Press and release get a tick each, so that both states are seen.
        engine.Input.FeedPointer(true, at);
        engine.Tick(0.02f);
        engine.Input.FeedPointer(false, at);
        engine.Tick(0.02f);
    }

    [Fact]
    public void A_tap_focuses_it_typed_digits_go_in_up_to_the_limit_backspace_takes_one_off_and_a_tap_elsewhere_lets_go()
    {
        var (engine, field) = Screen();
        engine.Tick(0.02f);
        Assert.Equal("number", field.Display!.Text);

        engine.Input.FeedText("12");
        engine.Tick(0.02f);
        Assert.Equal("", field.Text); // not focused yet

        Tap(engine, new Vector2(500f, 500f));
        Assert.True(field.IsFocused);
        // The x and the space are refused and do not count towards the limit of 3, so 4, 5 and 6
        // fit and 7 is dropped.
        engine.Input.FeedText("4x56 7");
        engine.Tick(0.02f);
        Assert.Equal("456", field.Text);
        engine.Input.FeedKey(Key.Backspace, true);
        engine.Tick(0.02f);
        engine.Input.FeedKey(Key.Backspace, false);
        Assert.Equal("45", field.Text);
        // While focused only the start of the label is compared, leaving room for something after
        // the text; once focus is gone it must match exactly.
        Assert.StartsWith("45", field.Display.Text, StringComparison.Ordinal);

        Tap(engine, new Vector2(50f, 50f));
        Assert.False(field.IsFocused);
        engine.Input.FeedText("9");
        engine.Tick(0.02f);
        Assert.Equal("45", field.Text);
        Assert.Equal("45", field.Display.Text);
    }
}
