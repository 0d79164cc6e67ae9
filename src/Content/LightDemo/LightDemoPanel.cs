/*
 * Builds a single canvas object that holds the screen together with the LightEffects and
 * LightDemoExit components its buttons call. Build creates LightEffects before the button table,
 * because the table stores methods bound to that instance. A loop turns each table row into a
 * button, and the brake button's object is handed back to LightEffects. The Back button and the
 * key strip stand apart from the table, and the caller receives the LightEffects.
 */
using System.Numerics;
using Quillbay.Content.Ui;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.LightDemo;

/// <summary>
/// The light demo's screen, laid out on a 1920 × 1080 canvas that scales with the window: the light
/// buttons down the left ("Brake Lights" only while the tail lights are on), Back at the top right and
/// a line naming the demo's keys along the bottom.
/// </summary>
public static class LightDemoPanel
{
    /// <summary>
    /// Display text only: rebinding a key in a component does not change it, so both have to be
    /// edited together.
    /// </summary>
    public const string KeysHelp = "1 open the door   2 close it   F distortion   R sharpen noise   F2 frame rate   Esc back";

    private static readonly Vector2 ButtonSize = new(400f, 92f);

    public static LightEffects Build(Engine engine, SceneObject car)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var canvasObject = new SceneObject(engine, "Light Demo Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 20;
        canvasObject.AddComponent<UiRect>().Stretch();
        var fit = canvasObject.AddComponent<CanvasFit>();
        fit.canvas = canvas;
        fit.width = 1920f;
        fit.height = 1080f;

        var effects = canvasObject.AddComponent<LightEffects>();
        effects.car = car;
        var topLeft = new Vector2(0f, 1f);
        (Action Handler, string Caption, ButtonLook Look)[] buttons =
        [
            (effects.FrontLights, "Front Lights", UiLook.Blue),
            (effects.TailLights, "Tail Lights", UiLook.Red),
            (effects.BrakeLights, "Brake Lights", UiLook.Red),
            (effects.ReverseLights, "Reverse Lights", UiLook.Slate),
            (effects.LeftIndicators, "Left Indicators", UiLook.Orange),
            (effects.RightIndicators, "Right Indicators", UiLook.Orange),
            (effects.Indicators, "INDICATORS", UiLook.Orange),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (handler, caption, look) = buttons[i];
            // Rows step down by button height plus a gap of 26, so 118 each: row 0 sits at Y -70,
            // row 1 at -188 and the last, row 6, at -778. X is 40 plus half the width, 240.
            var position = new Vector2(40f + ButtonSize.X * 0.5f, -70f - i * (ButtonSize.Y + 26f));
            var button = UiButtons.Button(engine, canvasObject, handler, caption, look, topLeft, ButtonSize, position, captionSize: 42f);
            // Delegates are equal when target and method match, so this finds the brake row
            // wherever it stands in the table.
            if (handler == effects.BrakeLights) effects.brakeButton = button.Owner;
        }

        var exit = canvasObject.AddComponent<LightDemoExit>();
        UiButtons.Button(engine, canvasObject, exit.Back, "Back", UiLook.Slate, new Vector2(1f, 1f), new Vector2(240f, 92f), new Vector2(-160f, -70f), captionSize: 44f);

        var strip = Image(engine, canvasObject, "Keys Strip", new Vector2(0.5f, 0f), new Vector2(1500f, 70f), new Vector2(0f, 55f), UiLook.Card, Sprite.RoundedRect(24f));
        // Parented to the strip, not the canvas, and 40 narrower than it.
        var help = Text(engine, strip.Owner, "Keys Help", 34f, UiLook.Soft, new Vector2(0f, 0f), new Vector2(1460f, 70f));
        help.Text = KeysHelp;
        return effects;
    }
}
