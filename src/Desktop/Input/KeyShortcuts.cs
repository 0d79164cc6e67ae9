using Quillbay.Content.Session;
using Quillbay.Platform;

namespace Quillbay.Desktop.Input;

/// <summary>
/// The desktop's keys for the game's screens: Esc closes an ad card once it may be closed, pauses and
/// resumes a race, backs out of a menu panel, and on the menu itself opens the exit panel; Enter presses
/// the main button of the panel on screen. A key presses the first button of its list that a player could tap now (shown, enabled, not covered),
/// so it does exactly what tapping that button does, and nothing when none is on screen.
/// </summary>
public static class KeyShortcuts
{
    /// <summary>What Esc presses, first match wins: an ad card's cross, resume before pause, panels' ways back, then the exit panel.</summary>
    public static readonly string[] Escape =
    [
        "CloseAd", "GameResume", "GamePause",
        "LanguagesBackBtn", "SettingBack", "ExitNo", "Back",
        "Ok", "GarageBack",
        "ExitPanel",
    ];

    /// <summary>What Enter presses: the way on from the end of a race, resume, the exit panel's yes, the daily reward due, Play (the menu's or the garage's).</summary>
    public static readonly string[] Enter = ["OnNextButtonPressed", "GameResume", "ExitYes", "ClaimReward", "PlayBtn", "Ok", "Play"];

    /// <summary>Runs after every tick: a key pressed this frame presses its button.</summary>
    public static void AfterFrame(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var input = engine.Input;
        // The pad's Start (or its right face button) is Esc; its bottom button is Enter.
        if (input.WasKeyPressed(Key.Escape) || input.WasPadPressed(PadButton.Start) || input.WasPadPressed(PadButton.East)) Press(engine, Escape);
        // A focused button took Enter already: it is what the player pointed the keys at.
        if (engine.Ui.Focus.PressedThisFrame) return;
        if (input.WasKeyPressed(Key.Enter) || input.WasPadPressed(PadButton.South)) Press(engine, Enter);
    }

    /// <summary>Presses the first of these handlers' buttons on screen; the handler's name, or null when none is.</summary>
    public static string? Press(Engine engine, IReadOnlyList<string> handlers)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(handlers);
        foreach (var handler in handlers)
        {
            var buttons = ScreenButtons.WiredTo(engine, handler);
            if (buttons.Count == 0) continue;
            // A key is not a pointer: the button is pressed and clicked as a tap would, without moving the pointer.
            var button = buttons[0].Button;
            button.OnPointerDown.Invoke(engine.Log);
            button.OnPointerUp.Invoke(engine.Log);
            button.OnClick.Invoke(engine.Log);
            return handler;
        }
        return null;
    }
}
