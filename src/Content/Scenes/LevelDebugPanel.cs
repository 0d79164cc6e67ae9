using System.Numerics;
using Quillbay.Content.Ui;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Scenes;

/// <summary>
/// The testers' level panel of the hub: a strip at the bottom left with a number field and a load
/// button, shown and hidden with F3 (or the small bug button) in debug builds; Release builds carry it
/// switched off. Two more buttons reset the daily challenge's cooldown or move its last press a day back, and
/// the last opens the light demo.
/// </summary>
public static class LevelDebugPanel
{
    /// <summary>Debugging is permitted in debug builds only.</summary>
    public static bool PermitDebugging =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <param name="flagParent">the menu's panel, so the flag button shows with the menu only; without one it
    /// stands on the strip's own canvas, over every screen.</param>
    public static LevelDebugControl Build(Engine engine, bool? permit = null, SceneObject? flagParent = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var canvas = UiPanels.Canvas(engine, "Level Debug Canvas", 150);
        var control = canvas.Owner.AddComponent<LevelDebugControl>();
        control.permitDebugging = permit ?? PermitDebugging;

        var panel = Image(engine, canvas.Owner, "Level Debug Panel", new Vector2(0f, 0f), new Vector2(2100f, 170f), new Vector2(40f, 40f), UiLook.Card, Sprite.RoundedRect(40f));
        panel.Owner.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        var label = Text(engine, panel.Owner, "Level Label", 54f, UiLook.Soft, new Vector2(-810f, 0f), new Vector2(200f, 120f));
        label.Text = "Level";

        var field = Image(engine, panel.Owner, "Level Field", new Vector2(0.5f, 0.5f), new Vector2(360f, 120f), new Vector2(-510f, 0f), new Color(1f, 1f, 1f, 0.12f), Sprite.RoundedRect(30f));
        field.Owner.AddComponent<UiButton>();
        var input = field.Owner.AddComponent<UiInputField>();
        var shown = Text(engine, field.Owner, "Level Text", 62f, Color.White);
        input.Display = shown;
        input.Placeholder = "1–49";
        input.CharacterLimit = 4;
        input.Accepts = c => char.IsAsciiDigit(c) || c == '-';
        control.levelInput = input;

        UiButtons.Button(engine, panel.Owner, control.OnLevelLoadButtonPressed, "Load", UiLook.Green, new Vector2(0.5f, 0.5f), new Vector2(300f, 120f), new Vector2(-110f, 5f), captionSize: 56f);
        UiButtons.Button(engine, panel.Owner, control.ResetTimer, "Reset", UiLook.Slate, new Vector2(0.5f, 0.5f), new Vector2(340f, 120f), new Vector2(250f, 5f), captionSize: 50f);
        UiButtons.Button(engine, panel.Owner, control.SimulateTimePassage, "+25 h", UiLook.Slate, new Vector2(0.5f, 0.5f), new Vector2(340f, 120f), new Vector2(620f, 5f), captionSize: 50f);
        UiButtons.Button(engine, panel.Owner, control.OpenLightDemo, "Lights", UiLook.Purple, new Vector2(0.5f, 0.5f), new Vector2(220f, 120f), new Vector2(920f, 5f), captionSize: 50f);
        control.bottomPanel = panel.Owner;
        panel.Owner.SetActive(false);

        if (control.permitDebugging)
        {
            // Above the menu's garage button, clear of it; on the strip's canvas it would also have covered the
            // garage's list and the race's speed read-out.
            UiButtons.IconButton(engine, flagParent ?? canvas.Owner, control.OnPanelActivateButtonPressed, SpriteIcon.Flag, UiLook.Slate, new Vector2(0f, 0f), 110f, new Vector2(115f, 370f));
        }
        return control;
    }
}
